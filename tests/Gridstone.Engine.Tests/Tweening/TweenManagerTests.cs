/*
 * Checks how a tween manager steps, ends and forgets its tweens, above all when callbacks change
 * the set during an update. Tests create tweens through manager.To, advance them with
 * Update(scaled, unscaled) and then compare values, callback counts and manager.Count. Tweens are
 * stepped in creation order, and several tests depend on it to decide who has moved when a
 * callback fires.
 */
using Gridstone.Engine.Tweening;

namespace Gridstone.Engine.Tests.Tweening;

[Collection(RunAlone.Name)]
public class TweenManagerTests
{
    private readonly TweenManager manager = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_stops_only_that_targets_tweens(bool complete)
    {
        object a = new(), b = new();
        float a1 = 0f, a2 = 0f, other = 0f;
        var seenInCompletion = new List<float>();
        var killed = 0;
        manager.To(() => a1, v => a1 = v, 5f, 1f).SetTarget(a)
            .OnComplete(() => seenInCompletion.Add(a1)).OnKill(() => killed++);
        // Still in its delay when Kill comes, so this covers a tween that has not started:
        // completing must take it to 7 all the same.
        manager.To(() => a2, v => a2 = v, 7f, 1f).SetTarget(a).SetDelay(2f)
            .OnComplete(() => seenInCompletion.Add(a2)).OnKill(() => killed++);
        manager.To(() => other, v => other = v, 9f, 1f).SetTarget(b);
        manager.Update(0.5f, 0.5f);
        var a1Midway = a1;

        manager.Kill(a, complete);

        Assert.False(manager.IsTweening(a));
        Assert.True(manager.IsTweening(b));
        Assert.Equal(1, manager.Count);
        // OnKill runs in both modes; the flag decides about the jump to the end and OnComplete.
        Assert.Equal(2, killed);
        if (complete)
        {
            // The callbacks saw 5 and 7, so the end value is written before OnComplete runs, in
            // creation order.
            Assert.Equal([5f, 7f], seenInCompletion);
            Assert.Equal((5f, 7f), (a1, a2));
        }
        else
        {
            Assert.Empty(seenInCompletion);
            Assert.Equal((a1Midway, 0f), (a1, a2));
        }

        manager.Update(1f, 1f);
        Assert.Equal(9f, other);
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void Completion_and_kill_callbacks_run_once_however_the_end_is_reached_again()
    {
        var value = 0f;
        int completed = 0, killed = 0;
        Tween? tween = null;
        // The variable is declared beforehand because the callback refers to the tween that this
        // expression is still building.
        tween = manager.To(() => value, v => value = v, 1f, 0.1f)
            .OnComplete(() =>
            {
                completed++;
                // Ends the tween again from within its own completion; without a guard this would
                // recurse or count twice.
                tween!.Complete();
                manager.KillAll(complete: true);
            })
            .OnKill(() => killed++);

        manager.Update(1f, 1f);
        tween.Kill(complete: true);
        manager.KillAll(complete: true);
        manager.Update(1f, 1f);

        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void A_tween_started_from_a_callback_takes_its_first_step_on_the_next_update()
    {
        float first = 0f, second = 0f;
        Tween? started = null;
        manager.To(() => first, v => first = v, 1f, 0.1f)
            .OnComplete(() => started = manager.To(() => second, v => second = v, 1f, 1f).SetEase(Ease.Linear));

        manager.Update(0.5f, 0.5f);
        Assert.NotNull(started);
        // Joining the running update would have given it 0.5 seconds already.
        Assert.Equal(0f, started.Elapsed);
        // The finished tween is gone and the new one is counted, although it has not been stepped.
        Assert.Equal(1, manager.Count);

        manager.Update(0.25f, 0.25f);
        // Linear over one second, so 0.25 is this update's time alone.
        Assert.Equal(0.25f, second);
    }

    [Fact]
    public void Tweens_killed_from_a_callback_are_not_stepped_and_the_rest_still_are()
    {
        float self = 0f, earlier = 0f, later = 0f, last = 0f;
        var earlierTween = manager.To(() => earlier, v => earlier = v, 1f, 1f);
        Tween? laterTween = null;
        Tween? selfTween = null;
        // Created second of four, so its callback runs after earlier has been stepped and before
        // later has.
        selfTween = manager.To(() => self, v => self = v, 1f, 1f).OnUpdate(() =>
        {
            earlierTween.Kill();
            laterTween!.Kill();
            selfTween!.Kill();
        });
        laterTween = manager.To(() => later, v => later = v, 1f, 1f);
        manager.To(() => last, v => last = v, 1f, 1f);

        manager.Update(0.5f, 0.5f);
        var stepped = (earlier, self, later, last);
        manager.Update(0.25f, 0.25f);

        Assert.True(stepped.earlier > 0f && stepped.self > 0f && stepped.last > 0f);
        // Killed before its turn in the first update, so it was never written.
        Assert.Equal(0f, later);
        Assert.Equal((stepped.earlier, stepped.self), (earlier, self));
        // Removing three tweens in mid-update must not make the loop skip the one behind them.
        Assert.True(last > stepped.last);
        Assert.Equal(1, manager.Count);
    }

    [Fact]
    public void Kill_all_from_a_callback_stops_everything_including_tweens_not_yet_stepped()
    {
        float a = 0f, b = 0f;
        // The 0.1 second tween finishes within the 0.5 second step, so KillAll runs before the
        // second tween has its turn.
        manager.To(() => a, v => a = v, 1f, 0.1f).OnComplete(() => manager.KillAll());
        manager.To(() => b, v => b = v, 1f, 1f);

        manager.Update(0.5f, 0.5f);

        Assert.Equal((1f, 0f), (a, b));
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_without_a_write_or_completion()
    {
        var target = new DestroyableTarget();
        var value = 0f;
        int writes = 0, completed = 0, killed = 0;
        manager.To(() => value, v => { value = v; writes++; }, 1f, 1f).SetTarget(target)
            .OnComplete(() => completed++).OnKill(() => killed++);
        manager.Update(0.5f, 0.5f);

        target.IsDestroyed = true;
        // Long enough to finish the tween, but the destroyed target ends it first: the write count
        // stays at 1 and OnKill still runs.
        manager.Update(5f, 5f);
        manager.Kill(target, complete: true);

        Assert.Equal((1, 0, 1), (writes, completed, killed));
        Assert.Equal(0, manager.Count);
        Assert.False(manager.IsTweening(target));
    }

    [Fact]
    public void Update_from_inside_a_callback_is_refused()
    {
        var value = 0f;
        manager.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => manager.Update(0.1f, 0.1f));

        // The inner call throws, and the exception passes out through the callback and the outer
        // Update.
        Assert.Throws<InvalidOperationException>(() => manager.Update(0.1f, 0.1f));

        // The tween whose callback nests must go first. The update after it then shows that the
        // exception did not leave the manager locked.
        manager.KillAll();
        manager.Update(0.1f, 0.1f);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var values = new float[64];
        for (var i = 0; i < values.Length; i++)
        {
            // A copy for each pass, because the lambdas would otherwise share the loop variable
            // and index past the array's end.
            var index = i;
            manager.To(() => values[index], v => values[index] = v, 1f, 100f)
                .SetEase((Ease)(i % Enum.GetValues<Ease>().Length))
                .SetLoops(-1, (LoopType)(i % 3))
                .SetTarget(new DestroyableTarget())
                .OnUpdate(() => { });
        }
        // A warm-up step, so that whatever happens once at a tween's start stays out of the
        // measurement.
        manager.Update(0.01f, 0.01f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The steps add up to about 1.6 seconds against a duration of 100, so the measurement
        // covers plain stepping with no tween ending or changing pass.
        for (var frame = 0; frame < 100; frame++) manager.Update(0.016f, 0.016f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
