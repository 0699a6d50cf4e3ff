/*
 * Checks the routines in Utils that work over time: counting a number up in a text, moving
 * objects, and waiting in scaled or real time. Each routine is started on the runner of a
 * TinyScene, which runs it up to its first yield at once; frames of a chosen length then drive it
 * on. The expected values follow from that frame length, from the 0.02 s fixed step for the moves,
 * and from the wall clock for the real-time waits.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Foundation;

public class UtilsRoutineTests
{
    [Fact]
    public void CountTo_shows_every_value_rounded_towards_zero_and_ends_on_the_target()
    {
        using var scene = new TinyScene(frameSeconds: 0.05f);
        var text = scene.World.CreateObject("Count").AddComponent<Text>();
        var shown = new List<string>();
        var routine = scene.Runner.StartRoutine(Utils.CountTo(100, 0, 1f, text));
        // The start value is shown before any frame has run, since starting the routine already
        // runs its first part.
        shown.Add(text.Content);
        while (!routine.IsDone)
        {
            scene.Host.Frame();
            shown.Add(text.Content);
        }
        // 0.05 s frames: the value after k frames is 100 × 0.05k, each shown once; 1 s of frames shows the target.
        var expected = Enumerable.Range(0, 20).Select(k => (100 * k / 20).ToString("n0", CultureInfo.CurrentCulture)).Append("100");
        Assert.Equal(expected, shown.Distinct());
        // One entry comes from the start and 20 or 21 from frames, as adding up 0.05 s steps may
        // fall just short of 1 s after 20 of them.
        Assert.InRange(shown.Count, 21, 22);
    }

    /// <summary>
    /// From int.MinValue to int.MaxValue the distance is 2^32 - 1, which does not fit an int, so
    /// the count has to use a wider type. A duration of 0 shows the target without waiting for a
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0f, "100")]
    [InlineData(int.MaxValue, int.MinValue, 1f, "-2,147,483,648")] // the full range counts up without wrapping
    [InlineData(-5, 5, 1f, "5")]
    public void CountTo_starts_on_the_start_value_or_ends_at_once(int target, int start, float duration, string first)
    {
        using var scene = new TinyScene(frameSeconds: 0.1f);
        var text = scene.World.CreateObject("Count").AddComponent<Text>();
        var routine = scene.Runner.StartRoutine(Utils.CountTo(target, start, duration, text));
        Assert.Equal(first, text.Content);
        // The first five frames reach 0.5 s, the middle of the count, where a wrapped value would
        // leave the range.
        for (int i = 0; i < 5; i++)
        {
            scene.Host.Frame();
            long value = long.Parse(text.Content, NumberStyles.AllowThousands | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            Assert.InRange(value, Math.Min(start, target), Math.Max(start, target));
        }
        // With these ten frames 1.5 s have passed, well beyond the duration of 1 s.
        for (int i = 0; i < 10; i++) scene.Host.Frame();
        Assert.True(routine.IsDone);
        Assert.Equal(target.ToString("n0", CultureInfo.CurrentCulture), text.Content);
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    public void The_moves_go_by_fixed_steps_at_their_speed_and_end_on_B_with_one_call(float frame)
    {
        using var scene = new TinyScene(frame);
        var straight = scene.World.CreateObject("straight");
        var follower = scene.World.CreateObject("follower");
        var a = new Vector3(1f, 2f, 0f);
        var b = new Vector3(11f, 2f, 0f);           // 10 units at 5 a second: 0.1 a fixed step, 2 s
        var calls = new List<string>();
        scene.Runner.StartRoutine(Utils.MoveFromTo(straight, a, b, 5f, o => calls.Add(o.Name)));
        scene.Runner.StartRoutine(Utils.MoveFollowTarget(follower, a, b, 5f, o => calls.Add(o.Name)));
        float lastStraight = straight.Transform.Position.X, lastFollower = follower.Transform.Position.X;
        // The first step of 0.1 is taken as soon as the routine starts, before any frame.
        Assert.Equal(1.1f, lastStraight, 4);
        Assert.Equal(1.1f, lastFollower, 4);

        int frames = 0;
        // About 288 frames are needed at 1/144 s; the limit of 1000 only stops a move that never
        // arrives.
        while (calls.Count < 2 && frames < 1000)
        {
            scene.Host.Frame();
            frames++;
            float xs = straight.Transform.Position.X, xf = follower.Transform.Position.X;
            // Never more than the fixed steps of this frame allow: the follower no longer jumps to B after one unit.
            Assert.InRange(xs - lastStraight, 0f, 0.1f * GameTime.MaxFixedStepsPerFrame + 1e-3f);
            Assert.InRange(xf - lastFollower, 0f, 0.1f * GameTime.MaxFixedStepsPerFrame + 1e-3f);
            // Both frame lengths are shorter than a fixed step, so the floor is 0 and a frame may
            // move the follower by one step of 0.1 at most.
            Assert.InRange(xf - lastFollower, 0f, (MathF.Floor(frame / GameTime.FixedDeltaTime) + 1) * 0.1f + 1e-3f);
            lastStraight = xs;
            lastFollower = xf;
        }
        Assert.InRange(scene.World.Time.Time, 1.95, 2.1);
        // The names are sorted because the order in which the two moves finish is not part of the
        // rule.
        Assert.Equal(["follower", "straight"], calls.Order());
        Assert.Equal(b, straight.Transform.Position);
        Assert.Equal(b, follower.Transform.Position);
        // More frames after the end show that neither callback comes a second time.
        for (int i = 0; i < 20; i++) scene.Host.Frame();
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_move_from_a_point_to_itself_ends_on_it_after_one_step_with_no_nan()
    {
        // The way has length 0, so dividing by it would give NaN, and a NaN position would fail
        // the comparison with p below.
        using var scene = new TinyScene();
        var o = scene.World.CreateObject("o");
        var p = new Vector3(3f, 4f, 0f);
        int calls = 0;
        scene.Runner.StartRoutine(Utils.MoveFromTo(o, p, p, 5f, _ => calls++));
        scene.Runner.StartRoutine(Utils.MoveFollowTarget(o, p, p, 5f, _ => calls++));
        scene.Host.Frames(3);
        Assert.Equal(2, calls);
        Assert.Equal(p, o.Transform.Position);
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a test for
    /// speed &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_move_without_speed_or_callback_is_refused_at_the_call(float speed)
    {
        // No runner exists here, so these checks must throw from the call itself and not from the
        // routine's first step.
        var o = new SceneObject("o");
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.MoveFromTo(o, Vector3.Zero, Vector3.One, speed, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.MoveFollowTarget(o, Vector3.Zero, Vector3.One, speed, _ => { }));
        Assert.Throws<ArgumentNullException>(() => Utils.MoveFromTo(o, Vector3.Zero, Vector3.One, 1f, null!));
        Assert.Throws<ArgumentNullException>(() => Utils.WaitForSecondsThenExecute(null!, 1f));
        Assert.Throws<ArgumentNullException>(() => Utils.CountTo(1, 0, 1f, null!));
    }

    [Fact]
    public void WaitForSecondsThenExecute_waits_scaled_time()
    {
        using var scene = new TinyScene(frameSeconds: 0.1f);
        int calls = 0;
        scene.Runner.StartRoutine(Utils.WaitForSecondsThenExecute(() => calls++, 0.5f));
        // At scale 0 ten frames add no scaled time. After that, 4 frames make 0.4 s, too early,
        // and 6 make 0.6 s, past the 0.5 s wait.
        scene.World.Time.TimeScale = 0f;
        scene.Host.Frames(10);
        Assert.Equal(0, calls);
        scene.World.Time.TimeScale = 1f;
        scene.Host.Frames(4);
        Assert.Equal(0, calls);
        scene.Host.Frames(2);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_real_time_waits_follow_the_wall_clock_which_long_frames_do_not_cut_short()
    {
        using var scene = new TinyScene(frameSeconds: 1f);
        // Frames of a second each count as 0.1 s on the world's capped clocks; the wall clock passes in full.
        var perFrame = scene.Runner.StartRoutine(Utils.WaitForRealSeconds(0.25f));
        var endOfFrame = scene.Runner.StartRoutine(Utils.WaitForSecondsIgnoreTimeScale(0.25f));
        var capped = scene.Runner.StartRoutine(Body());
        static IEnumerator<object?> Body()
        {
            yield return new WaitForSecondsRealtime(0.25f);
        }
        var clock = Stopwatch.StartNew();
        scene.Host.Frame();
        Assert.False(perFrame.IsDone);
        // 300 ms is longer than the 0.25 s waits, so both are over on the wall clock by the next
        // frame.
        Thread.Sleep(300);
        scene.Host.Frame();
        Assert.True(perFrame.IsDone);
        Assert.True(endOfFrame.IsDone);
        // Two frames count as only 2 × 0.1 = 0.2 s on the capped clock, so this wait is still
        // short of 0.25 s.
        Assert.False(capped.IsDone);
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.25));
    }
}
