/*
 * Checks the time arithmetic of tweens: where a value stands after given steps, through delays,
 * loops, early completion and uneven frame times. Most tests drive the shared value field through
 * FloatTo and advance the manager with Update or Run, picking numbers whose result can be worked
 * out by hand. Middle values are compared with a tolerance, end values mostly exactly, because a
 * tween must finish on its end value and not merely near it.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Tweening;

namespace Gridstone.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenManager manager = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so this starts at 0 unless a test sets it.
    /// </summary>
    private float value;

    /// <summary>
    /// The getter is read when the tween starts moving, not here, so a test may still change value
    /// after this call.
    /// </summary>
    private Tween FloatTo(float end, float duration) => manager.To(() => value, v => value = v, end, duration);

    private void Run(float dt, int steps)
    {
        // Scaled and unscaled time advance alike; a test that needs them to differ calls Update
        // itself.
        for (var i = 0; i < steps; i++) manager.Update(dt, dt);
    }

    [Theory]
    [InlineData(0.1f, 0.033f, 4, Ease.OutQuad)]
    [InlineData(1f, 0.3f, 4, Ease.Linear)]
    [InlineData(0.25f, 0.07f, 4, Ease.InOutSine)]
    [InlineData(0.5f, 0.016f, 32, Ease.OutBack)]
    public void Lands_exactly_on_the_end_value_when_steps_do_not_divide_the_duration(
        float duration, float dt, int stepsToFinish, Ease ease)
    {
        value = 0.1f;
        var completed = 0;
        var tween = FloatTo(7.3f, duration).SetEase(ease).OnComplete(() => completed++);

        // Stops one step short: with 0.033 against 0.1, three steps reach 0.099 and the fourth
        // passes the end.
        Run(dt, stepsToFinish - 1);
        Assert.True(tween.IsActive);
        Assert.NotEqual(7.3f, value);

        Run(dt, 1);
        Assert.Equal(7.3f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, manager.Count);

        // A finished tween ignores both further updates and an explicit Complete.
        Run(dt, 5);
        tween.Complete();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void One_step_longer_than_the_tween_finishes_it_on_the_end_value()
    {
        var completed = 0;
        FloatTo(10f, 1f).SetEase(Ease.OutElastic).OnComplete(() => completed++);

        manager.Update(50f, 50f);

        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Zero_duration_completes_on_its_first_step_even_with_no_time()
    {
        var completed = 0;
        FloatTo(4f, 0f).OnComplete(() => completed++);

        // The tween waits for an update instead of finishing at creation, but that update may
        // carry no time.
        manager.Update(0f, 0f);

        Assert.Equal(4f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Starts_from_the_value_at_the_end_of_its_delay_and_uses_the_leftover_time()
    {
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        float other = 0f;
        manager.To(() => other, v => other = v, 1f, 2f);
        // Waiting out its delay a tween is live but changes nothing; one without a delay moves from its creation on.
        Assert.Equal((2, 1), (manager.Count, manager.CountMoving()));

        manager.Update(0.4f, 0.4f);
        Assert.Equal(0f, value);
        Assert.Equal(0f, tween.Elapsed);
        Assert.True(tween.IsWaiting);
        Assert.Equal(1, manager.CountMoving());

        // Changed during the delay to show when the start is read. The next step brings the total
        // to 0.75, which leaves 0.25 seconds after the 0.5 delay: 6 + (10 − 6) × 0.25 = 7. A start
        // read at creation would give 2.5.
        value = 6f;
        manager.Update(0.35f, 0.35f);

        Assert.Equal(0.25f, tween.Elapsed, 5);
        Assert.Equal(7f, value, 5);
        Assert.False(tween.IsWaiting);
        Assert.Equal(2, manager.CountMoving());
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start_value()
    {
        value = 3f;
        FloatTo(2f, 1f).SetRelative();

        Run(0.6f, 2);

        // 3 + 2; read as an absolute end it would be 2.
        Assert.Equal(5f, value);
    }

    [Theory]
    [InlineData(1, LoopType.Yoyo, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 2f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(3, LoopType.Incremental, 26f)]
    public void Looping_tweens_end_where_their_last_pass_ends(int loops, LoopType type, float expected)
    {
        value = 2f;
        var completed = 0;
        // From 2 to 10 a pass covers 8. Two Yoyo passes return to 2, three end at 10, and three
        // Incremental passes reach 2 + 3 × 8 = 26.
        FloatTo(10f, 0.1f).SetLoops(loops, type).OnComplete(() => completed++);

        // Three steps cover 0.099 of a 0.1 second pass; the extra step makes up the shortfall of
        // up to three passes.
        Run(0.033f, 3 * loops + 1);

        Assert.Equal(expected, value);
        Assert.Equal(1, completed);
        Assert.Equal(0, manager.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void A_step_across_pass_boundaries_lands_in_the_right_pass(LoopType type, float time, float expected)
    {
        FloatTo(10f, 1f).SetEase(Ease.Linear).SetLoops(4, type);

        // One large step must work out both the pass and the place in it. At 1.25, Restart is a
        // quarter into its second pass (2.5) while Yoyo is a quarter of the way back (7.5). At
        // 2.5, Incremental has two full passes behind it: 20 + 5 = 25.
        manager.Update(time, time);

        Assert.Equal(expected, value, 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Incremental, 30f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void Completing_early_jumps_to_where_the_last_pass_would_end(LoopType type, float expected)
    {
        // Yoyo gets an even number of passes so that its last one ends at the start, 0; three
        // Incremental passes add up to 30.
        var tween = FloatTo(10f, 1f).SetLoops(type == LoopType.Yoyo ? 2 : 3, type);
        manager.Update(0.5f, 0.5f);

        tween.Complete();

        Assert.Equal(expected, value);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        var tween = FloatTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);

        // 30.75 seconds in all, so 30 passes are done and the tween is at 0.75 of the next: 7.5.
        Run(10.25f, 3);

        Assert.True(tween.IsActive);
        Assert.Equal(7.5f, value, 3);
        // With no last pass to jump to, completing an endless Restart tween lands on the end of a
        // pass.
        tween.Kill(complete: true);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Unscaled_tweens_move_while_scaled_time_stands_still()
    {
        float scaled = 0f, unscaled = 0f;
        manager.To(() => scaled, v => scaled = v, 1f, 1f);
        manager.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(unscaled: true);

        manager.Update(0f, 0.5f);

        Assert.Equal(0f, scaled);
        // No ease was set, so the default one applies, at half of the one-second duration.
        Assert.Equal(Easing.Evaluate(Tween.DefaultEase, 0.5f), unscaled);
    }

    [Fact]
    public void Vector_and_colour_tweens_interpolate_and_end_exactly()
    {
        var v2 = Vector2.Zero;
        var v3 = new Vector3(1f, 1f, 1f);
        var color = Color.Black;
        manager.To(() => v2, v => v2 = v, new Vector2(0.3f, -7f), 0.1f).SetEase(Ease.Linear);
        manager.To(() => v3, v => v3 = v, new Vector3(2f, 3f, 0.7f), 0.1f).SetEase(Ease.Linear);
        manager.To(() => color, c => color = c, Color.Clear, 0.1f).SetEase(Ease.Linear);

        manager.Update(0.05f, 0.05f);
        // Halfway through, each component is at its own midpoint: −7 / 2 = −3.5, (1 + 3) / 2 = 2,
        // and an alpha going from 1 to 0 is at 0.5.
        Assert.Equal(-3.5f, v2.Y, 4);
        Assert.Equal(2f, v3.Y, 4);
        Assert.Equal(0.5f, color.A, 4);

        // Brings the total to 0.116 seconds, past the 0.1 duration.
        Run(0.033f, 2);
        Assert.Equal(new Vector2(0.3f, -7f), v2);
        Assert.Equal(new Vector3(2f, 3f, 0.7f), v3);
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void Punch_swings_both_ways_around_the_start_and_ends_on_it()
    {
        // Away from the origin, so a punch that swung around zero instead of the start would be
        // caught.
        var start = new Vector3(4f, -2f, 0f);
        var position = start;
        float most = 0f, least = 0f;
        manager.Punch(() => position, p => position = p, new Vector3(0f, 1f, 0f), 0.5f, vibrato: 6)
            .OnUpdate(() =>
            {
                most = MathF.Max(most, position.Y - start.Y);
                least = MathF.Min(least, position.Y - start.Y);
            });

        // 38 steps make 0.494 seconds, just short of 0.5; the next one ends the punch.
        Run(0.013f, 38);
        Assert.NotEqual(start, position);
        Run(0.013f, 1);

        Assert.Equal(start, position);
        // The first swing nearly reaches the full punch of 1 without passing it; the swing back is
        // weaker but clearly there.
        Assert.InRange(most, 0.8f, 1f);
        Assert.InRange(least, -0.8f, -0.3f);
    }

    [Fact]
    public void Punch_without_elasticity_never_passes_the_start()
    {
        var position = Vector3.Zero;
        var least = 0f;
        manager.Punch(() => position, p => position = p, Vector3.UnitX, 1f, vibrato: 8, elasticity: 0f)
            .OnUpdate(() => least = MathF.Min(least, position.X));

        // One step more than 100, since summed float steps of 0.01 may fall just short of 1.
        Run(0.01f, 101);

        // Exactly 0: with no elasticity the position may return to the start but not cross it.
        Assert.Equal(0f, least);
        Assert.Equal(Vector3.Zero, position);
    }
}
