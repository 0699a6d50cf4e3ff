using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Platform;

/// <summary>
/// Answers from other threads (D-Bus, child processes, timers) waiting for the frame loop. Any thread may post; what
/// was posted before a frame ends (<see cref="Cut"/>) runs in the next frame (<see cref="RunReady"/>), on the frame's
/// thread, so game code never runs off the main thread and an answer never arrives inside the frame that asked.
/// An empty queue costs a lock and nothing else; the lists are swapped, never copied, so this allocates nothing.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> incoming = new();
    private List<Action> ready = new();
    private List<Action> running = new();

    /// <summary>Actions waiting to run.</summary>
    public int Count
    {
        get { lock (gate) return incoming.Count + ready.Count; }
    }

    /// <summary>Cuts and runs at once: everything posted so far (tests and the windowless reminder run).</summary>
    public void Drain()
    {
        Cut();
        RunReady();
    }

    /// <summary>Queues an action for the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) incoming.Add(action);
    }

    /// <summary>Makes what was posted so far ready for the next <see cref="RunReady"/>.</summary>
    public void Cut()
    {
        lock (gate)
        {
            if (incoming.Count == 0) return;
            if (ready.Count == 0) (incoming, ready) = (ready, incoming);
            else
            {
                ready.AddRange(incoming);
                incoming.Clear();
            }
        }
    }

    /// <summary>Runs what was ready, in posting order; what those actions post waits for the next cut.</summary>
    public void RunReady()
    {
        lock (gate)
        {
            if (ready.Count == 0) return;
            (ready, running) = (running, ready);
        }
        for (int i = 0; i < running.Count; i++)
        {
            try
            {
                running[i]();
            }
            catch (Exception e)
            {
                // One faulty answer must not drop the ones behind it.
                Log.Error($"a platform answer failed: {e}");
            }
        }
        running.Clear();
    }
}
