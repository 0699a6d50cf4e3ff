/*
 * Finds by reflection which life-cycle methods a component type overrides and keeps the flags per
 * type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gridstone.Engine.Core;

/// <summary>Remembers, per component type, which life-cycle methods it overrides.</summary>
internal static class FrameCallCache
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> cache = new();

    public static FrameCalls For(Type type) => cache.GetOrAdd(type, Compute);

    private static FrameCalls Compute(Type type)
    {
        var calls = FrameCalls.None;
        // The names are plain strings: if one no longer matches its method on Component, the flag
        // silently stays unset.
        if (Overrides(type, "Update")) calls |= FrameCalls.Update;
        if (Overrides(type, "FixedUpdate")) calls |= FrameCalls.FixedUpdate;
        if (Overrides(type, "LateUpdate")) calls |= FrameCalls.LateUpdate;
        if (Overrides(type, "OnApplicationPause", typeof(bool))) calls |= FrameCalls.ApplicationPause;
        if (Overrides(type, "OnApplicationQuit")) calls |= FrameCalls.ApplicationQuit;
        if (Overrides(type, "Awake")) calls |= FrameCalls.Awake;
        if (Overrides(type, "OnEnable")) calls |= FrameCalls.Enable;
        if (Overrides(type, "OnDisable")) calls |= FrameCalls.Disable;
        return calls;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // The base definition must be Component's own, so a method that merely hides it with "new"
        // does not count. An override inherited from an intermediate class does, since its
        // declaring type is that class, not Component.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
