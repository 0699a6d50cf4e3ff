using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Input;
using Gridstone.Engine.Tweening;

namespace Gridstone.Engine.Core;

/// <summary>
/// The scene and its frame loop. One <see cref="Step"/> is one frame, always in this order:
/// <list type="number">
/// <item>clocks advance (capped); the input snapshot for the frame is taken;</item>
/// <item>start calls for components that have not started (once, before their first frame call);</item>
/// <item>fixed steps: 0.02 s of scaled time each, at most <see cref="GameTime.MaxFixedStepsPerFrame"/>, each followed
/// by the routines waiting for a fixed step;</item>
/// <item>pointer events (press, drag, release, click) to the widget or collider under the pointer;</item>
/// <item>per-frame calls (<see cref="Component.Update"/>), in the order the components were added;</item>
/// <item>timed routines whose wait is over;</item>
/// <item>tweens;</item>
/// <item>after-frame calls (<see cref="Component.LateUpdate"/>);</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>audio, then the preference store is written if anything changed;</item>
/// <item>deferred destroys.</item>
/// </list>
/// Drawing (desktop only) follows the step. Wake and enable run when a component becomes active (at once), or, for
/// a scene being loaded with <see cref="Load"/>, after every object of it exists. Disable runs on every
/// deactivation, also through a parent, and before destroy.
/// <para>
/// Each pass walks a list of the components that have its call (see <see cref="ComponentList"/>). A component added
/// during a pass is first called in the next pass of that kind, and only once it has started; one destroyed at once,
/// disabled or deactivated during a pass gets no call after that. A destroy asked for with <see cref="Destroy"/>
/// waits for the end of the frame, so the object still gets the rest of the frame's calls.
/// </para>
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = new();
    private readonly ComponentList components = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<SceneObject> rootScratch = new();
    private List<Component> startQueue = new();
    private List<Component> startBatch = new();
    private readonly List<IFrameService> services = new();
    private readonly WorldSingletons singletons = new();
    private int loadDepth;

    [ThreadStatic] private static World? current;

    public World(int? seed = null)
    {
        Routines = new RoutineScheduler(this);
        Random = new RandomSource(seed);
        Input = new InputState();
        Pointer = new PointerDispatcher(this);
    }

    /// <summary>
    /// The world of the calling thread: the last one made current on it, else the first one stepped on it. Game code
    /// with no object at hand uses it. Each thread has its own, so worlds on different threads (tests) stay apart.
    /// </summary>
    public static World? Current => current;

    /// <summary>Makes this world the current one of the calling thread.</summary>
    public World MakeCurrent()
    {
        current = this;
        return this;
    }

    /// <summary>The thread that made the world: the one that steps it and the only one its scene may be touched from.</summary>
    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Makes <paramref name="value"/> this world's one <typeparamref name="T"/>, replacing any before it: the object
    /// behind a class-wide name such as a controller's <c>Ins</c>, registered in its wake call.
    /// </summary>
    public void SetSingleton<T>(T value) where T : class => singletons.Set(value);

    /// <summary>This world's <typeparamref name="T"/>, or null when none was set (or it was removed).</summary>
    public T? GetSingleton<T>() where T : class => singletons.Get<T>();

    /// <summary>Forgets this world's <typeparamref name="T"/> if it is <paramref name="value"/> (one going away).</summary>
    public void RemoveSingleton<T>(T value) where T : class => singletons.Remove(value);

    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public PointerDispatcher Pointer { get; }

    /// <summary>The world's tweens, stepped after the routine pass.</summary>
    public TweenManager Tweens { get; } = new();

    /// <summary>Logical screen size in pixels (portrait); the desktop letterboxes it into the window.</summary>
    public ScreenSize Screen { get; set; } = new(720, 1280);

    /// <summary>Root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every live component, in the order it was added.</summary>
    public IReadOnlyList<Component> Components => components.All;

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> (subtypes too), in the order it was added, as
    /// <see cref="Components"/> holds them: a list the world keeps up to date, for lookups that run often.
    /// </summary>
    public IReadOnlyList<T> ComponentsOf<T>() where T : Component => components.OfKind<T>();

    /// <summary>True once the game asked to quit; the host closes the program at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit (the back key on the start page).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while the app is in the background.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Adds a service stepped with the frame (tweens, audio, preference flushing) in registration order.</summary>
    public T AddService<T>(T service) where T : IFrameService
    {
        services.Add(service);
        return service;
    }

    public T? GetService<T>() where T : class
    {
        foreach (var s in services)
            if (s is T t) return t;
        return null;
    }

    /// <summary>A new scene object at the root (or under a parent, keeping local values).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, this);
        if (parent != null) parent.AddChildDirect(o.Transform);
        else roots.Add(o);
        return o;
    }

    /// <summary>
    /// Builds a scene: objects and components made inside <paramref name="build"/> wake only once it returns, in
    /// hierarchy order, so that every wake call finds the whole scene in place.
    /// </summary>
    public void Load(Action build)
    {
        loadDepth++;
        try
        {
            build();
        }
        finally
        {
            loadDepth--;
        }
        if (loadDepth == 0) ActivateRoots();
    }

    /// <summary>Activates the roots there were when the load ended; a wake call may add or move roots meanwhile.</summary>
    private void ActivateRoots()
    {
        // A wake call may load another scene, so each call keeps its own stretch at the end of the scratch list.
        int from = rootScratch.Count;
        rootScratch.AddRange(roots);
        int to = rootScratch.Count;
        try
        {
            for (int i = from; i < to; i++) Activate(rootScratch[i]);
        }
        finally
        {
            rootScratch.RemoveRange(from, rootScratch.Count - from);
        }
    }

    /// <summary>
    /// A deep copy of a template (or of a scene object) placed at the root, or under <paramref name="parent"/> with
    /// the template's local values. The copy wakes at once when it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"cannot copy destroyed {template.Name}");
        var copy = Cloner.Clone(template, this);
        if (parent != null) parent.AddChildDirect(copy.Transform);
        else roots.Add(copy);
        RegisterTree(copy);
        if (loadDepth == 0) Activate(copy);
        return copy;
    }

    private void RegisterTree(SceneObject o)
    {
        foreach (var c in o.Components) components.Add(c);
        foreach (var child in o.Transform.Children) RegisterTree(child.Owner);
    }

    /// <summary>Marks an object for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        destroyQueue.Add(o);
    }

    /// <summary>Destroys an object at once (tests and shutdown).</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.ActiveInHierarchy) CallDisable(o);
        CallDestroy(o);
        if (o.Transform.Parent != null)
        {
            o.Transform.Parent.RemoveChildDirect(o.Transform);
            o.Transform.ClearParentDirect();
        }
        else roots.Remove(o);
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (see the class summary for the order).</summary>
    public void Step(float deltaSeconds, InputSnapshot input = default)
    {
        current ??= this;
        float unscaled = Math.Clamp(float.IsNaN(deltaSeconds) ? 0f : deltaSeconds, 0f, GameTime.MaxDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = scaled;
        Time.UnscaledTime += unscaled;
        Time.Time += scaled;
        Input.Begin(input);

        RunStarts();

        Time.FixedAccumulator += scaled;
        int steps = 0;
        while (Time.FixedAccumulator + 1e-6f >= GameTime.FixedDeltaTime && steps < GameTime.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= GameTime.FixedDeltaTime;
            Time.DeltaTime = GameTime.FixedDeltaTime;
            CallFrame(FrameCalls.FixedUpdate);
            Routines.StepFixed();
            steps++;
        }
        if (steps == GameTime.MaxFixedStepsPerFrame) Time.FixedAccumulator = 0f;
        Time.DeltaTime = scaled;

        RunStarts();
        Pointer.Dispatch();
        CallFrame(FrameCalls.Update);
        Routines.StepFrame();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        foreach (var s in services) s.OnFrame(this, FramePhase.Tweens);
        CallFrame(FrameCalls.LateUpdate);
        Routines.StepEndOfFrame();
        foreach (var s in services) s.OnFrame(this, FramePhase.EndOfFrame);
        FlushDestroys();
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var list = components.BeginPass(FrameCalls.ApplicationPause);
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Awoken && !c.IsDestroyed) c.RunOnApplicationPause(paused);
        }
        foreach (var s in services) s.OnApplicationPause(this, paused);
    }

    /// <summary>The app quits: every woken component hears it, then the services (which save).</summary>
    public void Quit()
    {
        var list = components.BeginPass(FrameCalls.ApplicationQuit);
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (c.Awoken && !c.IsDestroyed) c.RunOnApplicationQuit();
        }
        foreach (var s in services) s.OnQuit(this);
    }

    private void CallFrame(FrameCalls which)
    {
        var list = components.BeginPass(which);
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            switch (which)
            {
                case FrameCalls.Update: c.RunUpdate(); break;
                case FrameCalls.FixedUpdate: c.RunFixedUpdate(); break;
                case FrameCalls.LateUpdate: c.RunLateUpdate(); break;
            }
        }
    }

    private void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            // Start calls may queue more starts: they go to the other list, started in the next round.
            (startBatch, startQueue) = (startQueue, startBatch);
            try
            {
                foreach (var c in startBatch)
                {
                    c.StartQueued = false;
                    if (c.Started || c.IsDestroyed) continue;
                    if (!c.IsActiveAndEnabled) continue; // queued again when enabled
                    c.Started = true;
                    c.RunStart();
                }
            }
            finally
            {
                startBatch.Clear();
            }
        }
    }

    private void FlushDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (!o.IsDestroyed) DestroyImmediate(o);
        }
        destroyQueue.Clear();
        components.RemoveDestroyed();
    }

    private void CallDestroy(SceneObject o)
    {
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) CallDestroy(o.Transform.GetChild(i).Owner);
        Routines.StopAllOf(o);
        foreach (var c in o.Components)
            if (c.Awoken) c.RunOnDestroy();
        o.MarkDestroyed();
        components.Destroyed();
    }

    // ---- activity bookkeeping, called by objects, transforms and components ----

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void ComponentAdded(Component c)
    {
        components.Add(c);
        if (loadDepth > 0 || !c.Owner.ActiveInHierarchy) return;
        WakeAndEnable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.Owner.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.RunOnEnable();
            QueueStart(c);
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.RunOnDisable();
        }
    }

    internal void HierarchyActivityChanged(SceneObject o, bool wasActive)
    {
        if (loadDepth > 0) return;
        bool now = o.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(o);
        else CallDisable(o);
    }

    /// <summary>
    /// Where a walk of <paramref name="children"/> goes on after visiting the one at <paramref name="i"/>: a call may
    /// have moved it away (the next one now stands at its place) or elsewhere among its siblings.
    /// </summary>
    private static int WalkedAt(List<Transform> children, int i, Transform visited)
    {
        if (i < children.Count && children[i] == visited) return i;
        int at = children.IndexOf(visited);
        return at >= 0 ? at : i - 1;
    }

    private void Activate(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        // Components are only ever appended: walking the count found here skips those a wake call adds (they woke).
        var list = o.OwnComponents;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            if (!o.ActiveInHierarchy) return; // a wake call deactivated it
            WakeAndEnable(list[i]);
        }
        var children = o.Transform.ChildTransforms;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf) continue;
            Activate(child.Owner);
            i = WalkedAt(children, i, child);
        }
    }

    private void WakeAndEnable(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.RunAwake();
        }
        if (c.Enabled && !c.EnabledCalled && c.Owner.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            c.RunOnEnable();
        }
        QueueStart(c);
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        startQueue.Add(c);
    }

    private void CallDisable(SceneObject o)
    {
        var list = o.OwnComponents;
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled) continue;
            c.EnabledCalled = false;
            c.RunOnDisable();
        }
        Routines.StopAllOf(o);
        var children = o.Transform.ChildTransforms;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveSelf) continue;
            CallDisable(child.Owner);
            i = WalkedAt(children, i, child);
        }
    }
}
