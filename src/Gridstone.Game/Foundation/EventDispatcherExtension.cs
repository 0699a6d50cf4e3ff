/*
 * Passes calls on to EventDispatcher.Instance, which creates the bus when the current world has
 * none, so even a post can create it; without a current world the calls throw.
 */
using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>Bus shortcuts on any component; the component itself is not used.</summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component _, EventID id, Action<object?> callback) =>
        EventDispatcher.Instance.RegisterListener(id, callback);

    public static void PostEvent(this Component _, EventID id, object? payload) =>
        EventDispatcher.Instance.PostEvent(id, payload);

    public static void PostEvent(this Component _, EventID id) => EventDispatcher.Instance.PostEvent(id, null);
}
