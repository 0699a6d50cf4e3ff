using System.Buffers;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The event bus: listeners subscribe callbacks under an <see cref="EventID"/>; a post calls them in the order they
/// subscribed, with the payload. The bus is a scene component that creates itself on first use.
/// </summary>
public sealed class EventDispatcher : Component
{
    /// <summary>This bus outlives its scene.</summary>
    public bool dontDestroy;

    private Dictionary<EventID, List<Action<object?>>> listeners = new();
    private List<Action> gamePlayListeners = new();

    /// <summary>The bus, created when none exists in the current world.</summary>
    public static EventDispatcher Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("no world to put the event bus in");
            var bus = world.GetSingleton<EventDispatcher>();
            if (!Alive(bus))
            {
                var o = world.CreateObject("Singleton - EventDispatcher");
                bus = o.AddComponent<EventDispatcher>();
                world.SetSingleton(bus);
            }
            return bus!;
        }
    }

    /// <summary>True when a bus exists in the current world.</summary>
    public static bool HasInstance() => Alive(World.Current?.GetSingleton<EventDispatcher>());

    private static bool Alive(EventDispatcher? bus) => bus != null && !bus.IsDestroyed;

    protected override void Awake()
    {
        var bus = Scene.GetSingleton<EventDispatcher>();
        if (!Alive(bus) || bus == this)
        {
            Scene.SetSingleton(this);
            return;
        }
        Scene.Destroy(Owner);
    }

    protected override void OnDestroy()
    {
        if (Scene.GetSingleton<EventDispatcher>() != this) return;
        ClearAllListener();
        Scene.RemoveSingleton(this);
    }

    public void RegisterListener(EventID id, Action<object?>? callback)
    {
        if (!listeners.TryGetValue(id, out var chain)) listeners[id] = chain = new List<Action<object?>>();
        if (callback != null) chain.Add(callback);
    }

    public void RemoveListener(EventID id, Action<object?>? callback)
    {
        if (callback == null || !listeners.TryGetValue(id, out var chain)) return;
        int i = chain.LastIndexOf(callback);
        if (i >= 0) chain.RemoveAt(i);
    }

    /// <summary>
    /// Calls the listeners of an id as they stood when the post began. A listener that throws ends the post: the
    /// ones after it are not called, and the failure reaches the poster.
    /// </summary>
    public void PostEvent(EventID id, object? payload = null)
    {
        if (!listeners.TryGetValue(id, out var chain)) return;
        if (chain.Count == 0)
        {
            listeners.Remove(id);
            return;
        }
        // The listeners as they stand now, in a rented array: a post allocates nothing.
        int count = chain.Count;
        var snapshot = ArrayPool<Action<object?>>.Shared.Rent(count);
        chain.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i](payload);
        }
        finally
        {
            ArrayPool<Action<object?>>.Shared.Return(snapshot, clearArray: true);
        }
    }

    public void ClearAllListener() => listeners.Clear();

    public void RegisterGamePlay(Action callback) => gamePlayListeners.Add(callback);

    public void PostEventGamePlay()
    {
        foreach (var callback in gamePlayListeners.ToArray()) callback();
    }

    /// <summary>Number of callbacks under an id; -1 when the id has no entry (for tests and tools).</summary>
    internal int CountListeners(EventID id) => listeners.TryGetValue(id, out var chain) ? chain.Count : -1;
}
