/*
 * Tests the runner that carries actions and routines onto the main thread, reached through
 * TaskShortcuts or TaskRunner.Instance. Each test first makes a TinyScene, because the runner
 * attaches itself to the current world, and then steps frames by hand through scene.Host to see
 * when the work runs. The static runner is shared state: it outlives a scene and takes its waiting
 * actions into the next one. For that reason the class sits in a collection that does not run in
 * parallel with others.
 */
using System.Collections;
using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Foundation;

[Collection(TaskRunnerCollection.Name)]
public class TaskRunnerTests
{
    [Fact]
    public void The_runner_lives_on_a_root_of_the_current_world_and_runs_delayed_actions_by_frames_and_seconds()
    {
        using var scene = new TinyScene(frameSeconds: 0.1f);
        var log = new List<string>();
        // A delay of 0 frames runs inside the call itself, so the log already has its entry before
        // any frame has passed.
        TaskShortcuts.RunAfterFrames(() => log.Add($"0 frames at {scene.World.Time.FrameCount}"), 0);
        Assert.Equal(["0 frames at 0"], log);
        TaskShortcuts.RunAfterFrames(() => log.Add($"3 frames at {scene.World.Time.FrameCount}"), 3);
        // At 0.1 s a frame, 0.5 s is reached on frame 5; the sixth frame below is one to spare.
        TaskShortcuts.RunAfterSeconds(() => log.Add($"0.5 s at {scene.World.Time.FrameCount}"), 0.5f);
        scene.Host.Frames(6);
        Assert.Equal(["0 frames at 0", "3 frames at 3", "0.5 s at 5"], log);

        var holder = Assert.Single(scene.World.Roots, r => r.Name == TaskRunner.ObjectName);
        Assert.Same(TaskRunner.Instance.task, holder.GetComponent<MonoTask>());
    }

    [Fact]
    public void Queued_actions_run_next_frame_in_order_with_nested_ones_in_the_same_frame_and_a_failing_one_logged()
    {
        using var scene = new TinyScene();
        var log = new List<string>();
        TaskShortcuts.RunOnMainThread(() => log.Add("a"));
        // The nested action joins the end of the queue while it is being emptied, so it comes
        // after "c", which was queued earlier, yet still runs in that frame.
        TaskShortcuts.RunOnMainThread(() =>
        {
            log.Add("b");
            TaskShortcuts.RunOnMainThread(() => log.Add("nested"));
        });
        TaskShortcuts.RunOnMainThread(() => throw new InvalidOperationException("broken action"));
        // A null action must neither throw here nor keep the later "c" from running.
        TaskRunner.Instance.Run(null);
        TaskShortcuts.RunOnMainThread(() => log.Add("c"));
        Assert.Empty(log);

        scene.Host.Frame();

        Assert.Equal(["a", "b", "c", "nested"], log);
        Assert.Contains(scene.Warnings, w => w.Contains("broken action"));
        Assert.Equal(0, TaskRunner.Instance.task.PendingActions);
    }

    [Fact]
    public void An_action_that_queues_itself_runs_at_most_ten_thousand_times_a_frame_with_one_warning()
    {
        using var scene = new TinyScene();
        int runs = 0;
        bool stop = false;
        void Again()
        {
            runs++;
            if (!stop) TaskShortcuts.RunOnMainThread(Again);
        }
        TaskShortcuts.RunOnMainThread(Again);

        // Each frame stops at the limit with one Again still waiting, so the next frame carries on
        // from there. Three frames give three times the limit but only a single warning.
        scene.Host.Frames(3);

        Assert.Equal(3 * MonoTask.MaxActionsPerFrame, runs);
        Assert.Single(scene.Warnings);
        // The waiting Again now runs once more without queuing itself, which empties the queue.
        stop = true;
        scene.Host.Frame();
        Assert.Equal(0, TaskRunner.Instance.task.PendingActions);
    }

    [Fact]
    public void Eight_threads_hand_in_ten_thousand_actions_each_and_every_one_runs_once_in_its_thread_order()
    {
        using var scene = new TinyScene();
        const int threads = 8, each = 10_000;
        var runner = TaskRunner.Instance;   // made here, on the main thread
        var seen = new List<(int Thread, int Index)>();
        int mainThread = Environment.CurrentManagedThreadId;
        bool offMain = false;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < each; i++)
            {
                // The loop variable is shared by all the lambdas of this loop, so each action
                // needs its own copy; t is a parameter and already belongs to one worker.
                int index = i;
                TaskShortcuts.RunOnMainThread(() =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread) offMain = true;
                    // The list has no lock. That holds only while the actions run on the main
                    // thread, which offMain checks.
                    seen.Add((t, index));
                });
            }
        })).ToList();
        // Frames run while the workers are still adding, so queuing and emptying overlap.
        workers.ForEach(w => w.Start());
        while (workers.Any(w => w.IsAlive)) scene.Host.Frame();
        workers.ForEach(w => w.Join());
        // The limit per frame can leave actions waiting after the threads end. The count of 20
        // keeps a lost action from looping forever.
        for (int i = 0; i < 20 && seen.Count < threads * each; i++) scene.Host.Frame();

        Assert.False(offMain);
        Assert.Equal(threads * each, seen.Count);
        // Threads may interleave, but grouping keeps the order of arrival, so each group must read
        // 0 to 9999 without a gap or a repeat.
        foreach (var group in seen.GroupBy(s => s.Thread))
            Assert.Equal(Enumerable.Range(0, each), group.Select(s => s.Index));
        Assert.Same(runner, TaskRunner.Instance);
    }

    [Fact]
    public void Only_the_main_thread_starts_routines_but_any_thread_may_queue()
    {
        using var scene = new TinyScene();
        _ = TaskRunner.Instance;
        Exception? delayed = null, started = null;
        var worker = new Thread(() =>
        {
            // The exceptions are caught on the worker, since one that escaped a thread would end
            // the test process.
            delayed = Record.Exception(() => TaskShortcuts.RunAfterFrames(() => { }, 1));
            started = Record.Exception(() => TaskShortcuts.StartRoutine(Steps()));
            TaskShortcuts.RunOnMainThread(() => { });
        });
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(delayed);
        Assert.IsType<InvalidOperationException>(started);
        // Only the empty action is waiting: the two refused calls left nothing in the queue.
        Assert.Equal(1, TaskRunner.Instance.task.PendingActions);
        scene.Host.Frame();
        Assert.Equal(0, TaskRunner.Instance.task.PendingActions);

        static IEnumerator<object?> Steps()
        {
            yield return null;
        }
    }

    [Fact]
    public void A_runner_whose_object_is_gone_or_whose_world_is_old_is_made_again_with_its_waiting_actions()
    {
        var log = new List<string>();
        MonoTask first;
        using (var old = new TinyScene())
        {
            first = TaskRunner.Instance.task;
            TaskShortcuts.RunOnMainThread(() => log.Add("queued before the destroy"));
            // With the object destroyed, the next use makes a new runner. Actions queued before,
            // after, or handed directly to the old component must all run there in the order they
            // came.
            old.World.DestroyImmediate(first.Owner);
            TaskShortcuts.RunOnMainThread(() => log.Add("queued after"));
            Assert.NotSame(first, TaskRunner.Instance.task);
            first.ExecuteOnMainThread(() => log.Add("handed to the old one"));
            old.Host.Frame();
            Assert.Equal(["queued before the destroy", "queued after", "handed to the old one"], log);
            // No frame follows in this world, so the action is still waiting when the scene is
            // disposed and moves to the next world's runner.
            TaskShortcuts.RunOnMainThread(() => log.Add("left in the old world"));
        }
        log.Clear();
        using var scene = new TinyScene();
        var second = TaskRunner.Instance.task;
        Assert.Same(scene.World, second.World);
        scene.Host.Frame();
        Assert.Equal(["left in the old world"], log);
    }

    [Fact]
    public void Paused_routines_keep_their_place_and_a_disabled_runner_starts_nothing()
    {
        using var scene = new TinyScene();
        var task = TaskRunner.Instance.task;
        int steps = 0, actions = 0;
        task.AddRoutine(Count());
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        scene.Host.Frames(30);                  // half a second: 25 fixed steps
        int before = steps;
        // 30 frames give about 25 steps, so a routine that yields null advances by fixed steps,
        // not by frames. Pausing stops routines only; queued actions still run.
        Assert.InRange(before, 24, 26);
        task.paused = true;
        TaskShortcuts.RunOnMainThread(() => actions++);
        scene.Host.Frames(30);
        Assert.Equal(before, steps);
        Assert.Equal(1, actions);
        task.paused = false;
        scene.Host.Frames(30);
        // Again about 25: the routine does not catch up on the time it was paused.
        Assert.InRange(steps - before, 24, 26);

        task.Enabled = false;
        int ran = 0;
        // Even a wait of 0 frames, which otherwise runs at once, does nothing on a disabled
        // runner, and the caller gets null instead of a routine.
        Assert.Null(TaskShortcuts.StartRoutine(TaskShortcuts.WaitFrames(() => ran++, 0)));
        TaskShortcuts.RunAfterFrames(() => ran++, 0);
        Assert.Equal(0, ran);
        // Nothing steps these routines, so the null check has to happen in the call and not at an
        // iterator's first step.
        Assert.Throws<ArgumentNullException>(() => TaskShortcuts.WaitFrames(null!, 1));
        Assert.Throws<ArgumentNullException>(() => TaskShortcuts.WaitSeconds(null!, 1f));
    }
}
