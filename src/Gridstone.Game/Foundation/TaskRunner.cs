using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The one task service: a <see cref="MonoTask"/> on the root object "TaskRunner" of the current world, made on the
/// first use from that world's main thread. When its object is gone or another world has become current, the next
/// use from the main thread makes it anew there, and the actions still waiting move along with it.
/// </summary>
public sealed class TaskRunner
{
    /// <summary>Name of the root object that carries the runner's component.</summary>
    public const string ObjectName = "TaskRunner";

    private static readonly object Gate = new();
    private static TaskRunner? instance;
    private readonly World world;

    private TaskRunner(World world, MonoTask task)
    {
        this.world = world;
        this.task = task;
    }

    /// <summary>The component that runs the actions and hosts the routines.</summary>
    public MonoTask task { get; }

    /// <summary>
    /// The runner. From another thread this is the runner as it stands (actions handed to it are kept); only the
    /// main thread of the current world makes or remakes it.
    /// </summary>
    /// <exception cref="InvalidOperationException">No runner exists yet and this is not a world's main thread.</exception>
    public static TaskRunner Instance
    {
        get
        {
            lock (Gate)
            {
                var now = instance;
                var current = World.Current;
                if (now != null && !now.task.IsDestroyed && ReferenceEquals(now.world, current)) return now;
                if (current == null || current.MainThreadId != Environment.CurrentManagedThreadId)
                {
                    return now ?? throw new InvalidOperationException(
                        "The task runner is made on the main thread of the current world: use it there first");
                }
                instance = Create(current, now);
                return instance;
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
