using System.Numerics;

namespace Gridstone.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>. The world calls the life-cycle methods in
/// the order documented on <see cref="World"/>; every method is optional.
/// </summary>
public abstract class Component : IDestroyable
{
    private bool enabled = true;
    private FrameCalls calls;

    protected Component() => calls = FrameCallCache.For(GetType());

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>The owner's transform.</summary>
    public Transform Transform => Owner.Transform;

    /// <summary>The world the owner lives in; null for a template.</summary>
    public World? World => Owner.World;

    /// <summary>The owner's world; throws for a template, which has none.</summary>
    protected World Scene => Owner.World ?? throw new InvalidOperationException($"{GetType().Name} on template {Owner.Name} has no world");

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>Disabled components get no frame calls; toggling calls <see cref="OnEnable"/>/<see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.World?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the owner is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Owner != null && Owner.ActiveInHierarchy && Owner.World != null;

    public bool IsDestroyed => Owner == null || Owner.IsDestroyed;

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void Awake() { }

    internal void RunAwake()
    {
        if ((calls & FrameCalls.Awake) != 0) Awake();
    }

    protected virtual void OnEnable() { }

    internal void RunOnEnable()
    {
        if ((calls & FrameCalls.Enable) != 0) OnEnable();
    }

    protected virtual void Start() { }
    internal void RunStart() => Start();
    protected virtual void Update() { }
    internal void RunUpdate() => Update();
    protected virtual void FixedUpdate() { }
    internal void RunFixedUpdate() => FixedUpdate();
    protected virtual void LateUpdate() { }
    internal void RunLateUpdate() => LateUpdate();
    protected virtual void OnDisable() { }

    internal void RunOnDisable()
    {
        if ((calls & FrameCalls.Disable) != 0) OnDisable();
    }

    protected virtual void OnDestroy() { }
    internal void RunOnDestroy() => OnDestroy();
    protected virtual void OnApplicationPause(bool paused) { }
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    protected virtual void OnApplicationQuit() { }
    internal void RunOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Called on the copy after it was cloned from a template, before it wakes.</summary>
    protected virtual void OnCloned(CloneMap map) { }
    internal void RunOnCloned(CloneMap map) => OnCloned(map);

    /// <summary>Which life-cycle methods a subclass overrides, so the world only calls those.</summary>
    internal FrameCalls Calls => calls;

    /// <summary>A copy made without a constructor takes the overrides of its source, which is of the same type.</summary>
    internal void CopyCallsFrom(Component source) => calls = source.calls;

    // Convenience forwards used by game code.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Starts a timed routine hosted by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => Scene.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component (nothing when it already ended).</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => World?.Routines.StopAll(this);

    /// <summary>Calls an action repeatedly: first after <paramref name="firstDelay"/>, then every <paramref name="interval"/> seconds of scaled time.</summary>
    public Routine InvokeRepeating(Action action, float firstDelay, float interval) => StartRoutine(Repeat(action, firstDelay, interval));

    private static IEnumerator<object?> Repeat(Action action, float firstDelay, float interval)
    {
        yield return new WaitForSeconds(firstDelay);
        var wait = new WaitForSeconds(interval); // one wait for every round: a repeating call allocates nothing
        while (true)
        {
            action();
            yield return wait;
        }
    }

    /// <summary>Shorthand for the owner's world position.</summary>
    protected Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
