/*
 * Checks how a world runs routines: when they start, what their yields wait for, and what ends
 * them. A test gets a fresh world and host from NewWorld, starts iterator functions on the host,
 * and then moves time on by hand with world.Step, so the frame lengths it passes decide when a
 * wait comes due. The iterators report through captured locals and lists, which the test reads
 * between steps. StartRoutine already runs a body up to its first yield, so expected counts
 * include that stretch before any frame has passed.
 */
using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static (World, Host) NewWorld()
    {
        var world = new World();
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var (world, host) = NewWorld();
        var log = new List<string>();
        IEnumerator<object?> Body()
        {
            log.Add("first");
            yield return null;
            log.Add("second");
        }
        IEnumerator<object?> Waiting() { yield return new WaitForSeconds(1f); }
        host.StartRoutine(Body());
        host.StartRoutine(Waiting());
        Assert.Equal(new[] { "first" }, log);
        // The one due next frame is in the middle of something; the one waiting out a time is not.
        Assert.Equal((2, 1), (world.Routines.Count, world.Routines.CountStepping()));
        // Body needs only a new frame and ends here, while Waiting has used 0.01 s of its 1 s and
        // stays in the scheduler without counting as stepping.
        world.Step(0.01f);
        Assert.Equal(new[] { "first", "second" }, log);
        Assert.Equal((1, 0), (world.Routines.Count, world.Routines.CountStepping()));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_unscaled_ones()
    {
        var (world, host) = NewWorld();
        bool scaled = false, unscaled = false;
        IEnumerator<object?> Scaled() { yield return new WaitForSeconds(0.5f); scaled = true; }
        IEnumerator<object?> Unscaled() { yield return new WaitForSecondsRealtime(0.5f); unscaled = true; }
        host.StartRoutine(Scaled());
        host.StartRoutine(Unscaled());
        world.Time.TimeScale = 0f;
        // 60 frames of 0.02 s are 1.2 s of real time, well past the 0.5 s wait, but at scale zero
        // they add nothing to scaled time.
        for (int i = 0; i < 60; i++) world.Step(0.02f);
        Assert.True(unscaled);
        Assert.False(scaled);
        world.Time.TimeScale = 1f;
        // 25 frames of 0.02 s make just the 0.5 s that the scaled wait still needs in full after
        // the freeze.
        for (int i = 0; i < 25; i++) world.Step(0.02f);
        Assert.True(scaled);
    }

    /// <summary>
    /// The waits are whole numbers of frames, such as 0.1 s in 6 frames of 1/60 s. Summed floats
    /// can fall a hair short of such an end, and a bare comparison would then resume one frame
    /// late.
    /// </summary>
    [Theory]
    [InlineData(0.11f, 0.01f, 11)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(2.3f, 0.1f, 23)]
    public void A_scaled_wait_resumes_in_the_first_frame_at_or_past_its_end(float wait, float frame, int expectedFrames)
    {
        var (world, host) = NewWorld();
        int resumedAt = -1;
        IEnumerator<object?> Body() { yield return new WaitForSeconds(wait); resumedAt = world.Time.FrameCount; }
        host.StartRoutine(Body());
        // The five spare frames let a late resume happen, so that the assertion reports the frame
        // it came in instead of the initial -1.
        for (int i = 0; i < expectedFrames + 5 && resumedAt < 0; i++) world.Step(frame);
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void Deactivating_the_host_stops_its_routines_for_good()
    {
        var (world, host) = NewWorld();
        int steps = 0;
        IEnumerator<object?> Body() { while (true) { steps++; yield return null; } }
        var r = host.StartRoutine(Body());
        world.Step(0.01f);
        host.Owner.SetActive(false);
        Assert.True(r.IsDone);
        host.Owner.SetActive(true);
        world.Step(0.01f);
        // One step came from the start call and one from the first frame. Activating the host
        // again revives nothing, so the last frame adds none.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_after_frame_calls_and_nested_routines_run_to_their_end()
    {
        var (world, host) = NewWorld();
        var log = new List<string>();
        var late = host.Owner.AddComponent<LateProbe>();
        // The probe writes into the test's own list, which puts its calls and the routine's
        // entries into one order.
        late.Log = log;
        IEnumerator<object?> Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator<object?> Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add("end-of-frame");
            yield return Inner();
            log.Add("outer-done");
        }
        host.StartRoutine(Body());
        world.Step(0.01f);
        // The nested iterator is entered in the same pass that resumes the outer one, so "inner"
        // needs no further frame.
        Assert.Equal(new[] { "late", "end-of-frame", "inner" }, log);
        world.Step(0.01f);
        // The null wait comes due before LateUpdate, and the outer body goes on as soon as the
        // inner one ends, so both entries precede the second "late".
        Assert.Equal(new[] { "late", "end-of-frame", "inner", "inner-done", "outer-done", "late" }, log);
    }

    private sealed class LateProbe : Component
    {
        public List<string> Log = new();
        protected override void LateUpdate() => Log.Add("late");
    }

    [Fact]
    public void Stop_ends_a_routine_and_a_routine_can_wait_for_another()
    {
        var (world, host) = NewWorld();
        bool after = false, waiterDone = false;
        IEnumerator<object?> Long() { yield return new WaitForSeconds(10f); after = true; }
        var longOne = host.StartRoutine(Long());
        // Yielding the handle of a started routine waits for that routine to be done, whether it
        // ran out or was stopped.
        IEnumerator<object?> Waiter() { yield return longOne; waiterDone = true; }
        host.StartRoutine(Waiter());
        world.Step(0.01f);
        longOne.Stop();
        longOne.Stop(); // stopping twice is harmless
        world.Step(0.01f);
        // Only 0.02 s of the ten have passed, so the waiter can have been released by the stop
        // alone, and the stopped body never reached its last statement.
        Assert.False(after);
        Assert.True(waiterDone);
    }

    [Fact]
    public void A_routine_whose_step_deactivates_its_host_finishes_that_step_with_its_locals_intact()
    {
        var (world, host) = NewWorld();
        string? seen = null;
        bool resumed = false;
        IEnumerator<object?> Body()
        {
            // The iterator object holds this local across the yield. Tearing the iterator down
            // while its step is still running would show up in what is read back below.
            var local = "kept";
            yield return null;
            host.Owner.SetActive(false); // stops this very routine
            seen = local;
            yield return null;
            resumed = true;
        }
        var r = host.StartRoutine(Body());
        world.Step(0.01f);
        // The stop takes effect at the yield that follows it, so this frame must not carry the
        // body on to its last statement.
        world.Step(0.01f);
        Assert.Equal("kept", seen);
        Assert.False(resumed);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_stopped_routine_unwinds_its_nested_iterators_innermost_first()
    {
        var (world, host) = NewWorld();
        var log = new List<string>();
        // The finally blocks run only when the suspended iterators are disposed, so the log shows
        // both that this happened and in which order. An outer body that was continued instead
        // would add "resumed".
        IEnumerator<object?> Inner() { try { yield return new WaitForSeconds(10f); } finally { log.Add("inner"); } }
        IEnumerator<object?> Middle() { try { yield return Inner(); } finally { log.Add("middle"); } }
        IEnumerator<object?> Outer() { try { yield return Middle(); log.Add("resumed"); } finally { log.Add("outer"); } }
        var r = host.StartRoutine(Outer());
        world.Step(0.01f);
        host.Owner.SetActive(false);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "inner", "middle", "outer" }, log);
    }

    /// <summary>
    /// Routines that ended leave the scheduler at its next pass; deactivating their object afterwards must still stop
    /// at once each one left running there, and none of another object.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Deactivation_stops_at_once_the_routines_still_running_on_the_object(int ended, int running)
    {
        var (world, host) = NewWorld();
        var other = world.CreateObject("other").AddComponent<Host>();
        IEnumerator<object?> Short() { yield return null; }
        IEnumerator<object?> Long() { yield return new WaitForSeconds(10f); }
        for (int i = 0; i < ended; i++) host.StartRoutine(Short());
        var left = Enumerable.Range(0, running).Select(_ => host.StartRoutine(Long())).ToList();
        var elsewhere = other.StartRoutine(Long());
        // The first frame brings the short routines to their end, and the second gives the
        // scheduler a pass in which to drop them. With (3, 2), six routines shrink to three: two
        // on the host and one elsewhere.
        world.Step(0.01f);
        world.Step(0.01f);

        host.Owner.SetActive(false);
        Assert.All(left, r => Assert.True(r.IsDone));
        Assert.False(elsewhere.IsDone);
        host.Owner.SetActive(true);
        // A routine started after the object came back must be stoppable too, so the earlier
        // deactivation may not leave stale records behind.
        var again = host.StartRoutine(Long());
        world.Step(0.01f);
        host.Owner.SetActive(false);
        Assert.True(again.IsDone);
        // Stopped routines still count until the scheduler's next pass, so one more frame is
        // needed before counting.
        world.Step(0.01f);
        Assert.Equal(1, world.Routines.Count); // the other object's routine alone is left
    }

    [Fact]
    public void A_repeating_call_waits_for_its_first_delay_then_keeps_its_interval()
    {
        var (world, host) = NewWorld();
        var times = new List<double>();
        host.InvokeRepeating(() => times.Add(world.Time.Time), 0.1f, 0.03f);
        // 20 frames of 0.01 s end at 0.2 s. Calls fall due at 0.1, 0.13, 0.16 and 0.19, and the
        // next one, at 0.22, lies outside.
        for (int i = 0; i < 20; i++) world.Step(0.01f);
        Assert.Equal(new[] { 0.1, 0.13, 0.16, 0.19 }, times.Select(t => Math.Round(t, 2)));
    }

    /// <summary>
    /// At 1/144 s many frames hold no fixed step, while a frame of 0.05 s holds two or three, so
    /// the wait has to resume more than once within a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    public void A_fixed_step_wait_resumes_once_per_fixed_step_whatever_the_frame_rate(float frame)
    {
        var (world, host) = NewWorld();
        var seen = new List<float>();
        IEnumerator<object?> Body()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                // Read inside the resumed body, the delta time must be that of the fixed step and
                // not the length of the frame.
                seen.Add(world.Time.DeltaTime);
            }
        }
        host.StartRoutine(Body());
        // Rounding keeps a quotient just below a whole number from losing a frame: 1/0.05 has to
        // give 20.
        int frames = (int)MathF.Round(1f / frame);
        for (int i = 0; i < frames; i++) world.Step(frame);
        // One second of frames holds 50 fixed steps (give or take the one the clock is about to reach).
        Assert.InRange(seen.Count, 49, 50);
        Assert.All(seen, dt => Assert.Equal(GameTime.FixedDeltaTime, dt));
    }
}
