namespace Gridstone.Engine.Core;

/// <summary>Steps the world's timed routines. One per world.</summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly World world;
    private readonly List<Routine> active = new();
    private readonly List<Routine> pass = new();

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines not yet ended.</summary>
    public int Count => active.Count;

    /// <summary>
    /// Routines in the middle of something: those that resume in the next frame, at the end of a frame or after a
    /// fixed step, rather than after some time, another routine or a condition.
    /// </summary>
    public int CountStepping()
    {
        int stepping = 0;
        foreach (var r in active)
            if (!r.IsDone && r.Wait is Routine.WaitKind.NextFrame or Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) stepping++;
        return stepping;
    }

    /// <summary>Starts a routine; its first step runs before this returns.</summary>
    public Routine Start(Component? host, IEnumerator<object?> body)
    {
        var r = new Routine(host, body);
        if (host != null && !host.Owner.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"routine not started: {host.Owner.Name} is inactive");
            r.IsDone = true;
            r.WasStopped = true;
            return r;
        }
        active.Add(r);
        if (host != null) host.Owner.HostedRoutines++;
        Advance(r);
        return r;
    }

    /// <summary>Stops every routine hosted by a component.</summary>
    public void StopAll(Component host)
    {
        if (host.Owner.HostedRoutines == 0) return;
        foreach (var r in active)
            if (r.Host == host) r.Stop();
    }

    internal void StopAllOf(SceneObject owner)
    {
        if (owner.HostedRoutines == 0) return; // most objects host none: no walk over every routine for each
        foreach (var r in active)
            if (r.Host != null && r.Host.Owner == owner) r.Stop();
    }

    /// <summary>The routine pass after the per-frame calls: resumes every routine whose wait is over.</summary>
    internal void StepFrame() => Step(Routine.WaitKind.NextFrame);

    /// <summary>The end-of-frame pass: resumes routines waiting for the end of the frame.</summary>
    internal void StepEndOfFrame() => Step(Routine.WaitKind.EndOfFrame);

    /// <summary>The pass after each fixed step's calls: resumes routines waiting for a fixed step.</summary>
    internal void StepFixed()
    {
        // Most frames have no routine waiting for a fixed step: skip the copy of the list then.
        bool any = false;
        foreach (var r in active)
            if (!r.IsDone && r.Wait == Routine.WaitKind.FixedStep) { any = true; break; }
        if (any) Step(Routine.WaitKind.FixedStep);
    }

    /// <summary>One pass: <see cref="Routine.WaitKind.NextFrame"/> stands for every wait the frame pass resumes.</summary>
    private void Step(Routine.WaitKind passKind)
    {
        pass.Clear();
        pass.AddRange(active);
        foreach (var r in pass)
        {
            if (r.IsDone) continue;
            bool ready = passKind == Routine.WaitKind.NextFrame ? Ready(r) : r.Wait == passKind;
            if (ready) Advance(r);
        }
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.IsDone)
            {
                if (r.Host != null) r.Host.Owner.HostedRoutines--;
                continue;
            }
            active[kept++] = r;
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    private bool Ready(Routine r)
    {
        var time = world.Time;
        return r.Wait switch
        {
            Routine.WaitKind.NextFrame => time.FrameCount > r.ResumeFrame,
            Routine.WaitKind.Scaled => time.Time + Epsilon >= r.WaitUntilTime,
            Routine.WaitKind.Unscaled => time.UnscaledTime + Epsilon >= r.WaitUntilTime,
            Routine.WaitKind.Routine => r.WaitFor!.IsDone,
            Routine.WaitKind.Condition => r.WaitCondition!(),
            _ => false,
        };
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Host != null && (r.Host.IsDestroyed || !r.Host.Owner.ActiveInHierarchy))
            {
                r.Stop();
                return;
            }
            var top = r.Top!;
            bool more;
            r.Running = true;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                r.Running = false;
                r.Stop();
                throw;
            }
            finally
            {
                r.Running = false;
            }
            if (r.IsDone)
            {
                r.DisposeAll(); // stopped from inside its own step
                return;
            }
            if (!more)
            {
                if (!r.PopTop())
                {
                    r.IsDone = true;
                    return;
                }
                continue;
            }
            var time = world.Time;
            switch (top.Current)
            {
                case null:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = time.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.Wait = Routine.WaitKind.Scaled;
                    r.WaitUntilTime = time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Wait = Routine.WaitKind.Unscaled;
                    r.WaitUntilTime = time.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Wait = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    r.Wait = Routine.WaitKind.FixedStep;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    r.Wait = Routine.WaitKind.Condition;
                    r.WaitCondition = w.Condition;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.Wait = Routine.WaitKind.Routine;
                    r.WaitFor = other;
                    return;
                case IEnumerator<object?> nested:
                    r.Push(nested);
                    continue;
                default:
                    r.Wait = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = time.FrameCount;
                    return;
            }
        }
    }
}
