/*
 * Checks when a World calls its components' lifecycle methods, and in what order. Most tests have
 * Add attach a Recorder that writes its calls to a shared journal as tag.call, drive the world,
 * and compare the journal with an expected sequence. An active object wakes inside AddComponent,
 * before Add has handed over the journal, so wake and the first enable are missing from the
 * expected lists unless Load or inactivity delayed them. The last test compares ComponentsOf with
 * a filter over all components instead.
 */
using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Core;

public class LifecycleTests
{
    private static Recorder Add(SceneObject o, string tag, List<string> journal)
    {
        var r = o.AddComponent<Recorder>();
        r.Tag = tag;
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void A_loaded_scene_wakes_everything_before_any_start_and_runs_the_frame_in_order()
    {
        var world = new World();
        var journal = new List<string>();
        world.Load(() =>
        {
            var a = world.CreateObject("a");
            var b = world.CreateObject("b", a.Transform);
            // Wake calls would find half a scene if they ran here; they must wait until the load ends.
            Add(a, "a", journal);
            Add(b, "b", journal);
            Assert.Empty(journal);
        });
        // Each component gets wake and enable together before the next one wakes, here the
        // parent's first.
        Assert.Equal(new[] { "a.wake", "a.enable", "b.wake", "b.enable" }, journal);

        journal.Clear();
        // 0.02 s is exactly one fixed step, so fixed shows up once per component.
        world.Step(0.02f);
        Assert.Equal(new[] { "a.start", "b.start", "a.fixed", "b.fixed", "a.update", "b.update", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_a_long_frame_is_capped()
    {
        var world = new World();
        var journal = new List<string>();
        Add(world.CreateObject("a"), "a", journal);
        world.Step(0.05f); // 2 steps, 0.01 carried
        world.Step(0.01f); // 1 more
        // 0.05 s holds two steps of 0.02 and leaves 0.01; another 0.01 completes the third.
        // Dropping the remainder would give 2.
        Assert.Equal(3, journal.Count(j => j == "a.fixed"));

        journal.Clear();
        // Scaled time stands still, so no fixed step falls due, yet update still runs.
        world.Time.TimeScale = 0f;
        world.Step(0.05f);
        Assert.DoesNotContain("a.fixed", journal);
        Assert.Contains("a.update", journal);

        journal.Clear();
        world.Time.TimeScale = 1f;
        world.Step(10f); // capped at 0.1 s: five steps, no more
        Assert.Equal(5, journal.Count(j => j == "a.fixed"));
    }

    [Fact]
    public void Deactivation_through_a_parent_disables_children_and_reactivation_enables_without_waking_again()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        Add(child, "c", journal);
        world.Step(0.016f);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "c.disable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        world.Step(0.016f);
        Assert.Equal(new[] { "c.disable" }, journal); // no frame calls while inactive

        parent.SetActive(true);
        Assert.Equal(new[] { "c.disable", "c.enable" }, journal);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated_and_starts_before_its_first_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var o = world.CreateObject("o");
        // Deactivating before Add matters: the component stays asleep while its journal is
        // attached, so its wake is recorded later.
        o.SetActive(false);
        Add(o, "o", journal);
        world.Step(0.016f);
        Assert.Empty(journal);

        o.SetActive(true);
        world.Step(0.016f);
        // Frames of 0.016 s do not line up with the 0.02 s fixed step, so fixed calls are left out
        // of the comparison.
        Assert.Equal(new[] { "o.wake", "o.enable", "o.start", "o.update", "o.late" }, journal.Where(j => j != "o.fixed"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_disable_before_destroy()
    {
        var world = new World();
        var journal = new List<string>();
        var o = world.CreateObject("o");
        var child = world.CreateObject("child", o.Transform);
        Add(o, "o", journal);
        Add(child, "k", journal);
        world.Step(0.016f);
        journal.Clear();

        // Destroy only queues the object: it still gets update and late in the coming frame, and
        // the teardown follows the last late call.
        world.Destroy(o);
        Assert.False(o.IsDestroyed);
        world.Step(0.016f);
        Assert.True(o.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Disable runs from parent to child, destroy from child to parent.
        Assert.Equal(new[] { "o.update", "k.update", "o.late", "k.late", "o.disable", "k.disable", "k.destroy", "o.destroy" },
            journal.Where(j => j != "o.fixed" && j != "k.fixed"));
        Assert.DoesNotContain(o, world.Roots);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_woken_component()
    {
        var world = new World();
        var journal = new List<string>();
        Add(world.CreateObject("a"), "a", journal);
        journal.Clear();
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(true); // no second call for the same state
        world.SetApplicationPaused(false);
        world.Quit();
        Assert.Equal(new[] { "a.pause", "a.resume", "a.quit" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_calls_and_enabling_it_starts_it_once()
    {
        var world = new World();
        var journal = new List<string>();
        var r = Add(world.CreateObject("a"), "a", journal); // woke before the journal was attached
        // Disabled before its first frame, so start is still owed; it runs in the first Step after
        // enabling, ahead of update.
        r.Enabled = false;
        world.Step(0.016f);
        Assert.Equal(new[] { "a.disable" }, journal);
        r.Enabled = true;
        world.Step(0.016f);
        Assert.Equal(new[] { "a.disable", "a.enable", "a.start", "a.update", "a.late" }, journal.Where(j => j != "a.fixed"));
    }

    /// <summary>
    /// One frame of two components that have already started, with a single fixed step.
    /// </summary>
    private const string Steady = "a.fixed b.fixed a.update b.update a.late b.late";
    private const string SteadyWithNew = "a.fixed b.fixed n.fixed a.update b.update n.update a.late b.late n.late";

    /// <summary>
    /// <c>a</c> changes <c>b</c> (or adds <c>n</c>) in the middle of one pass: what the rest of that frame and the
    /// next frame call. A new component starts before its first frame call; one that stops is not called again.
    /// </summary>
    [Theory]
    [InlineData("fixed", "disable", "a.fixed b.disable a.update a.late", "a.fixed a.update a.late")]
    [InlineData("update", "disable", "a.fixed b.fixed a.update b.disable a.late", "a.fixed a.update a.late")]
    [InlineData("late", "disable", "a.fixed b.fixed a.update b.update a.late b.disable", "a.fixed a.update a.late")]
    [InlineData("update", "deactivate", "a.fixed b.fixed a.update b.disable a.late", "a.fixed a.update a.late")]
    [InlineData("update", "destroy now", "a.fixed b.fixed a.update b.disable b.destroy a.late", "a.fixed a.update a.late")]
    [InlineData("update", "destroy", Steady + " b.disable b.destroy", "a.fixed a.update a.late")]
    [InlineData("update", "enable", "a.fixed a.update b.enable b.update a.late b.late", Steady)]
    [InlineData("fixed", "add", "a.fixed b.fixed n.start a.update b.update n.update a.late b.late n.late", SteadyWithNew)]
    [InlineData("update", "add", Steady, "n.start " + SteadyWithNew)]
    [InlineData("late", "add", Steady, "n.start " + SteadyWithNew)]
    public void A_change_in_the_middle_of_a_pass_shows_from_the_next_call_on(string phase, string action, string frame, string next)
    {
        var world = new World();
        var journal = new List<string>();
        var a = Add(world.CreateObject("a"), "a", journal);
        var b = Add(world.CreateObject("b"), "b", journal);
        // This frame uses up the start calls of a and b, so a start in the expected text can
        // belong only to n.
        world.Step(0.02f);
        // b has already started, so enabling it again gives b.enable but no b.start; the clear
        // below drops this disable from the journal.
        if (action == "enable") b.Enabled = false;
        journal.Clear();
        // After is called in both frames below; without this flag "add" would create a second n in
        // the next one.
        bool done = false;
        a.After = what =>
        {
            if (what != phase || done) return;
            done = true;
            switch (action)
            {
                case "disable": b.Enabled = false; break;
                case "enable": b.Enabled = true; break;
                case "deactivate": b.Owner.SetActive(false); break;
                // Tears b down on the spot, so its disable and destroy fall between a.update and
                // a.late; the queued Destroy waits until after b.late.
                case "destroy now": world.DestroyImmediate(b.Owner); break;
                case "destroy": world.Destroy(b.Owner); break;
                case "add": Add(world.CreateObject("n"), "n", journal); break; // wakes before its journal is attached
            }
        };
        // b comes after a in each pass, so a change made in a's call already counts for b's turn:
        // enabled during update, b still gets b.update. An added n waits: added during fixed it
        // starts before update, added during update or late it starts in the next frame.
        world.Step(0.02f);
        Assert.Equal(frame, string.Join(" ", journal));
        journal.Clear();
        world.Step(0.02f);
        Assert.Equal(next, string.Join(" ", journal));
    }

    [Fact]
    public void A_component_woken_during_a_pause_call_hears_only_the_next_one()
    {
        var world = new World();
        var journal = new List<string>();
        var a = Add(world.CreateObject("a"), "a", journal);
        a.After = what =>
        {
            // a.pause is already in the journal when After runs, so a count of 1 marks that first
            // call. n joins while the pause is being handed out and must not receive it.
            if (what == "pause" && journal.Count == 1) Add(world.CreateObject("n"), "n", journal);
        };
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        world.Quit();
        Assert.Equal(new[] { "a.pause", "a.resume", "n.resume", "a.quit", "n.quit" }, journal);
    }

    private class Marker : Component;

    /// <summary>
    /// Derived from Marker, so a query for Marker must return these as well.
    /// </summary>
    private sealed class FineMarker : Marker;

    /// <summary>The world's list of a kind is what a walk of every component finds, at every point of a frame.</summary>
    [Fact]
    public void The_components_of_a_kind_follow_adds_at_once_and_destroys_at_the_end_of_the_frame()
    {
        var world = new World();
        // Compares order as well as content, so ComponentsOf must list components in the same
        // order as the full walk.
        void Same() => Assert.Equal(world.Components.OfType<Marker>(), world.ComponentsOf<Marker>());

        var first = world.CreateObject("first");
        first.AddComponent<Recorder>();
        first.AddComponent<Marker>();
        Same(); // asked for after components of the kind exist
        // The template stays outside the world, so its two markers do not count; those of its copy
        // do.
        var template = new SceneObject("template");
        template.AddComponent<FineMarker>();
        new SceneObject("child").Transform.SetParent(template.Transform, keepWorld: false);
        template.Transform.GetChild(0).Owner.AddComponent<Marker>();
        var copy = world.Instantiate(template);
        world.CreateObject("inactive").AddComponent<FineMarker>().Owner.SetActive(false);
        Same();
        // One on first, two on the copy (root and child) and one on the inactive object make 4;
        // being inactive does not take a component off the list.
        Assert.Equal(4, world.ComponentsOf<Marker>().Count);

        world.Destroy(copy);
        Same(); // still there until the frame ends
        world.Step(0.02f);
        Same();
        // The copy took its two along, 4 - 2 = 2, leaving first's Marker and the inactive
        // FineMarker.
        Assert.Equal(2, world.ComponentsOf<Marker>().Count);
        Assert.Single(world.ComponentsOf<FineMarker>());
    }
}
