using System.Collections.Concurrent;
using System.Reflection;

namespace Gridstone.Engine.Core;

/// <summary>Remembers, per component type, which frame methods it overrides.</summary>
internal static class FrameCallCache
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> cache = new();

    public static FrameCalls For(Type type) => cache.GetOrAdd(type, Compute);

    private static FrameCalls Compute(Type type)
    {
        var calls = FrameCalls.None;
        if (Overrides(type, "Update")) calls |= FrameCalls.Update;
        if (Overrides(type, "FixedUpdate")) calls |= FrameCalls.FixedUpdate;
        if (Overrides(type, "LateUpdate")) calls |= FrameCalls.LateUpdate;
        return calls;
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
