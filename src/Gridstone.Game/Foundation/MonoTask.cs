using System.Collections;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Runs handed-in actions on the main thread, in the order they came, at the next frame, and steps routines of its
/// own once per fixed step. <see cref="ExecuteOnMainThread"/> is the one member other threads may call: the queue's
/// lock is held only while an action goes in or comes out, never while one runs.
/// </summary>
public sealed class MonoTask : Component
{
    /// <summary>
    /// Most actions run in one frame. An action that hands itself in again would otherwise keep the frame from ever
    /// ending; what is left runs in the next frames.
    /// </summary>
    public const int MaxActionsPerFrame = 10_000;

    private readonly Queue<Action?> actions = new();
    private List<IEnumerator> routines = new();
    private MonoTask? successor;
    private bool overflowTold;

    // The queue's length, written under the lock and read without it, so an idle frame takes no lock.
    private int queued;

    /// <summary>While true the routines keep their place; queued actions still run.</summary>
    public bool paused { get; set; }

    /// <summary>Actions waiting for the next frame.</summary>
    public int PendingActions
    {
        get { lock (actions) return actions.Count; }
    }

    protected override void Awake()
    {
        routines = new List<IEnumerator>();
        paused = false;
    }

    /// <summary>Queues an action for the main thread's next frame; any thread may call it. A null entry is skipped.</summary>
    public void ExecuteOnMainThread(Action? action)
    {
        MonoTask? next;
        lock (actions)
        {
            next = successor;
            if (next == null)
            {
                actions.Enqueue(action);
                Volatile.Write(ref queued, actions.Count);
                return;
            }
        }
        next.ExecuteOnMainThread(action);
    }

    /// <summary>Adds a routine that advances once per fixed step until it reports that it has finished.</summary>
    public void AddRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routines.Add(routine);
    }

    /// <summary>
    /// Hands every waiting action to <paramref name="next"/>, in order, and sends it whatever comes in from now on,
    /// so that nothing queued to this one by a thread that has not seen the change is lost.
    /// </summary>
    internal void ForwardTo(MonoTask next)
    {
        if (ReferenceEquals(next, this)) return;
        lock (actions)
        {
            successor = next;
            while (actions.Count > 0) next.ExecuteOnMainThread(actions.Dequeue());
            Volatile.Write(ref queued, 0);
        }
    }

    protected override void Update()
    {
        if (Volatile.Read(ref queued) == 0 && !overflowTold) return;
        for (int ran = 0; ; ran++)
        {
            Action? action;
            lock (actions)
            {
                if (actions.Count == 0)
                {
                    overflowTold = false;
                    return;
                }
                if (ran == MaxActionsPerFrame) break;
                action = actions.Dequeue();
                Volatile.Write(ref queued, actions.Count);
            }
            if (action == null) continue;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"A main-thread action failed and was dropped: {e}");
            }
        }
        if (overflowTold) return;
        overflowTold = true;
        Log.Warning($"More than {MaxActionsPerFrame} main-thread actions in one frame (an action that queues itself?); the rest run in the next frames");
    }

    protected override void FixedUpdate()
    {
        if (paused || routines.Count == 0) return;
        for (int i = 0; i < routines.Count;)
        {
            bool more;
            try
            {
                more = routines[i].MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"A task routine failed and was dropped: {e}");
                more = false;
            }
            if (more) i++;
            else routines.RemoveAt(i);
        }
    }
}
