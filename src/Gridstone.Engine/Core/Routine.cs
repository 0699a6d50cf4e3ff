namespace Gridstone.Engine.Core;

/// <summary>
/// A running timed routine: an iterator stepped by the world. It yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>,
/// <see cref="WaitUntil"/>, another
/// <see cref="Routine"/> (wait for it to end) or a nested iterator (run it to its end first).
/// </summary>
public sealed class Routine
{
    // The iterator being stepped, and below it those it is nested in: most routines nest none, and then start
    // without a stack of their own.
    private IEnumerator<object?>? top;
    private Stack<IEnumerator<object?>>? outer;

    internal Routine(Component? host, IEnumerator<object?> body)
    {
        Host = host;
        top = body;
    }

    /// <summary>The iterator to step next; null once every one ended.</summary>
    internal IEnumerator<object?>? Top => top;

    /// <summary>Runs <paramref name="nested"/> to its end before the iterator that yielded it goes on.</summary>
    internal void Push(IEnumerator<object?> nested)
    {
        if (top != null) (outer ??= new()).Push(top);
        top = nested;
    }

    /// <summary>Disposes the iterator on top; true when one it was nested in takes its place.</summary>
    internal bool PopTop()
    {
        var ended = top;
        top = outer is { Count: > 0 } ? outer.Pop() : null;
        ended?.Dispose();
        return top != null;
    }

    /// <summary>The component that hosts it (its object's deactivation stops it); null for a world routine.</summary>
    public Component? Host { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when it ended because it was stopped.</summary>
    public bool WasStopped { get; internal set; }

    internal WaitKind Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal Routine? WaitFor { get; set; }
    internal Func<bool>? WaitCondition { get; set; }
    internal int ResumeFrame { get; set; }

    /// <summary>
    /// Ends the routine where it stands; nothing after its current wait runs. A routine stopped from inside its own
    /// step (its host deactivated by that step, say) finishes that step first. Stopping an ended routine does nothing.
    /// </summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
        // An iterator disposed while it runs loses its locals under its own feet; the scheduler disposes it after the step.
        if (!Running) DisposeAll();
    }

    internal bool Running { get; set; }

    internal void DisposeAll()
    {
        while (top != null) PopTop();
    }

    internal enum WaitKind
    {
        NextFrame,
        Scaled,
        Unscaled,
        EndOfFrame,
        Routine,
        Condition,
        FixedStep,
    }
}
