using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Game.Foundation;

/// <summary>Class-wide ways into <see cref="TaskRunner"/>: run later by frames or seconds, or on the main thread.</summary>
public static class TaskShortcuts
{
    /// <summary>A routine that runs the action once <paramref name="frames"/> frames have passed (at its first step for 0 or less).</summary>
    public static WaitFramesRoutine WaitFrames(Action action, int frames) => new(action, frames);

    /// <summary>A routine that runs the action after <paramref name="seconds"/> of scaled game time.</summary>
    public static WaitSecondsRoutine WaitSeconds(Action action, float seconds) => new(action, seconds);

    /// <summary>Runs the action <paramref name="frames"/> frames from now, on the runner. Main thread only.</summary>
    public static void RunAfterFrames(Action action, int frames) => TaskRunner.Instance.StartRoutine(WaitFrames(action, frames));

    /// <summary>Runs the action after <paramref name="seconds"/> of scaled game time, on the runner. Main thread only.</summary>
    public static void RunAfterSeconds(Action action, float seconds) => TaskRunner.Instance.StartRoutine(WaitSeconds(action, seconds));

    /// <summary>Starts a routine on the runner; null when it could not. Main thread only.</summary>
    public static Routine? StartRoutine(IEnumerator<object?> routine) => TaskRunner.Instance.StartRoutine(routine);

    /// <summary>Queues an action for the main thread's next frame; any thread may call it.</summary>
    public static void RunOnMainThread(Action action) => TaskRunner.Instance.Run(action);

    /// <summary>Runs an action for the runner's routines: a failing one is logged, as a failing queued action is.</summary>
    private static void RunLogged(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"A delayed action failed: {e}");
        }
    }

    /// <summary>Counts frames, then runs its action and finishes.</summary>
    public sealed class WaitFramesRoutine : IEnumerator<object?>
    {
        private readonly Action action;
        private readonly int frames;
        private int counter;
        private bool done;

        internal WaitFramesRoutine(Action action, int frames)
        {
            this.action = action ?? throw new ArgumentNullException(nameof(action));
            this.frames = frames;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (done) return false;
            if (counter >= frames)
            {
                done = true;
                RunLogged(action);
                return false;
            }
            counter++;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }

    /// <summary>Waits its seconds of scaled time, then runs its action and finishes.</summary>
    public sealed class WaitSecondsRoutine : IEnumerator<object?>
    {
        private readonly Action action;
        private readonly float seconds;
        private int state;
        private object? current;

        internal WaitSecondsRoutine(Action action, float seconds)
        {
            this.action = action ?? throw new ArgumentNullException(nameof(action));
            this.seconds = seconds;
        }

        public object? Current => current;

        public bool MoveNext()
        {
            switch (state)
            {
                case 0:
                    state = 1;
                    current = new WaitForSeconds(seconds);
                    return true;
                case 1:
                    state = 2;
                    current = null;
                    RunLogged(action);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
