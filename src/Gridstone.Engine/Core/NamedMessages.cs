using System.Collections.Concurrent;
using System.Reflection;

namespace Gridstone.Engine.Core;

/// <summary>
/// Messages sent by name: every component of an active object that has a method of that name (taking the argument,
/// or nothing) gets the call; objects without one are skipped silently.
/// </summary>
public static class NamedMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Handlers = new();

    /// <summary>Sends the message to every active root object of the world and to all of their active children.</summary>
    public static void BroadcastToRoots(World world, string name, object? argument)
    {
        foreach (var root in world.Roots.ToArray())
            if (root.ActiveInHierarchy) Broadcast(root, name, argument);
    }

    /// <summary>Sends the message to an object and all of its active children.</summary>
    public static void Broadcast(SceneObject target, string name, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            var method = Handlers.GetOrAdd((c.GetType(), name), key => Find(key.Item1, key.Item2));
            if (method == null) continue;
            method.Invoke(c, method.GetParameters().Length == 0 ? null : [argument]);
        }
        var t = target.Transform;
        for (int i = 0; i < t.ChildCount; i++) Broadcast(t.GetChild(i).Owner, name, argument);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        }
        return null;
    }
}
