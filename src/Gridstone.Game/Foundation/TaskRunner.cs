using System.Runtime.CompilerServices;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The task service: a <see cref="MonoTask"/> on the root object "TaskRunner" of the current world, made on the first
/// use from that world's main thread. When its object is gone, or its thread has moved on to a newer world, the next
/// use from the main thread makes it anew, and the actions still waiting move along with it.
/// </summary>
public sealed class TaskRunner
{
    /// <summary>Name of the root object that carries the runner's component.</summary>
    public const string ObjectName = "TaskRunner";

    private static readonly object Gate = new();
    private static readonly ConditionalWeakTable<World, TaskRunner> ByWorld = new();
    private static TaskRunner? latest;
    private readonly World world;

    private TaskRunner(World world, MonoTask task)
    {
        this.world = world;
        this.task = task;
    }

    /// <summary>The component that runs the actions and hosts the routines.</summary>
    public MonoTask task { get; }

    /// <summary>
    /// The runner of the current world, on that world's main thread. From another thread, the runner the last main
    /// thread used (actions handed to it are kept); only a main thread makes or remakes one.
    /// </summary>
    /// <exception cref="InvalidOperationException">No runner exists yet and this is not a world's main thread.</exception>
    public static TaskRunner Instance
    {
        get
        {
            lock (Gate)
            {
                var current = World.Current;
                if (current == null || current.MainThreadId != Environment.CurrentManagedThreadId)
                {
                    return latest ?? throw new InvalidOperationException(
                        "The task runner is made on the main thread of the current world: use it there first");
                }
                ByWorld.TryGetValue(current, out var own);
                if (own == null || own.task.IsDestroyed)
                {
                    // What waits in this world's lost runner, or in the runner of a world this thread had before, comes along.
                    var previous = own ?? (latest != null && !ReferenceEquals(latest.world, current)
                        && latest.world.MainThreadId == current.MainThreadId ? latest : null);
                    own = Create(current, previous);
                    ByWorld.AddOrUpdate(current, own);
                }
                latest = own;
                return own;
            }
        }
    }

    private static TaskRunner Create(World world, TaskRunner? previous)
    {
        SceneObject? holder = null;
        foreach (var root in world.Roots)
        {
            if (root.Name == ObjectName && !root.IsDestroyed && !root.DestroyPendingPublic)
            {
                holder = root;
                break;
            }
        }
        holder ??= world.CreateObject(ObjectName);
        var task = holder.AddComponent<MonoTask>();
        previous?.task.ForwardTo(task);
        return new TaskRunner(world, task);
    }

    /// <summary>Queues an action for the main thread's next frame; any thread may call it.</summary>
    public void Run(Action? action) => task.ExecuteOnMainThread(action);

    /// <summary>
    /// Starts a timed routine on the runner's component (activating its object) and returns its handle; null, and
    /// nothing started, when the component is gone or disabled. Main thread only.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from another thread.</exception>
    public Routine? StartRoutine(IEnumerator<object?> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Environment.CurrentManagedThreadId != world.MainThreadId)
            throw new InvalidOperationException("Routines start on the main thread; other threads hand in actions with Run");
        if (task.IsDestroyed || !task.Enabled) return null;
        task.Owner.SetActive(true);
        return task.StartRoutine(routine);
    }
}
