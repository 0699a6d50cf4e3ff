/*
 * Pins down how the event bus orders, adds, removes and forgets listeners. Tests reach it through
 * EventDispatcher.Instance, which follows the current world, so a new world gives a bus without
 * earlier listeners. Registering and removing change the chain under an event id, and posting runs
 * it. CountListeners shows the state in between: -1 means no entry, 0 an entry whose chain is
 * empty.
 */
using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Tests.Foundation;

public class EventDispatcherTests
{
    private static EventDispatcher FreshBus()
    {
        // Must come before Instance is read, or the bus of an earlier world could be returned with
        // its listeners.
        new World().MakeCurrent();
        return EventDispatcher.Instance;
    }

    [Fact]
    public void Listeners_run_in_order_twice_when_registered_twice_and_a_removal_takes_one_away()
    {
        var bus = FreshBus();
        var calls = new List<string>();
        Action<object?> a = p => calls.Add($"a{p}");
        Action<object?> b = p => calls.Add($"b{p}");
        bus.RegisterListener(EventID.Quest, a);
        bus.RegisterListener(EventID.Quest, b);
        bus.RegisterListener(EventID.Quest, a);
        bus.PostEvent(EventID.Quest, 1);
        // Takes away the last matching registration: a, b, a becomes a, b, so the second post
        // gives a2 before b2. Removing the first one would give b2 before a2.
        bus.RemoveListener(EventID.Quest, a);
        bus.PostEvent(EventID.Quest, 2);
        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2" }, calls);
    }

    [Fact]
    public void An_emptied_chain_is_removed_by_the_next_post_and_unknown_ids_add_nothing()
    {
        var bus = FreshBus();
        Action<object?> a = _ => { };
        // Posting to an id without an entry must not create one, so the count stays at -1 rather
        // than 0.
        bus.PostEvent(EventID.ChangeColorTile, 0);
        Assert.Equal(-1, bus.CountListeners(EventID.ChangeColorTile));
        bus.RemoveListener(EventID.ChangeColorTile, a); // no entry: nothing happens
        bus.RegisterListener(EventID.ChangeColorTile, a);
        bus.RemoveListener(EventID.ChangeColorTile, a);
        Assert.Equal(0, bus.CountListeners(EventID.ChangeColorTile));
        // The removal left an empty entry (0); this post finds it empty and drops it (-1).
        bus.PostEvent(EventID.ChangeColorTile, 0);
        Assert.Equal(-1, bus.CountListeners(EventID.ChangeColorTile));

        // Registering again afterwards works as for a new id.
        int calls = 0;
        bus.RegisterListener(EventID.ChangeColorTile, _ => calls++);
        bus.PostEvent(EventID.ChangeColorTile, 0);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_listener_added_during_a_post_runs_from_the_next_post()
    {
        var bus = FreshBus();
        int late = 0;
        // The outer listener adds one more inner listener on each post. The second post therefore
        // runs the one added by the first and adds another that has not run yet, which makes late
        // 1 and not 2.
        bus.RegisterListener(EventID.Quest, _ => bus.RegisterListener(EventID.Quest, _ => late++));
        bus.PostEvent(EventID.Quest);
        Assert.Equal(0, late);
        bus.PostEvent(EventID.Quest);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_throwing_listener_ends_the_post_and_its_failure_reaches_the_poster()
    {
        var bus = FreshBus();
        var calls = new List<string>();
        bus.RegisterListener(EventID.Quest, _ => calls.Add("before"));
        bus.RegisterListener(EventID.Quest, _ => throw new InvalidOperationException("boom"));
        bus.RegisterListener(EventID.Quest, _ => calls.Add("after"));
        // Nothing catches the exception between listeners: the first has already run and its
        // effect stays, while the third is never reached.
        var error = Assert.Throws<InvalidOperationException>(() => bus.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.point, 3)));
        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "before" }, calls);
    }

    [Fact]
    public void Destroying_the_bus_drops_its_listeners_and_the_next_use_makes_a_new_named_one()
    {
        var world = new World().MakeCurrent();
        var bus = EventDispatcher.Instance;
        Assert.Equal("Singleton - EventDispatcher", bus.Owner.Name);
        bus.RegisterListener(EventID.Quest, _ => { });
        bus.RegisterGamePlay(() => { });
        world.Destroy(bus.Owner);
        world.Step(0.016f);
        // The old reference can still be asked after its object is gone; the listener registered
        // above no longer counts.
        Assert.Equal(-1, bus.CountListeners(EventID.Quest));
        var next = EventDispatcher.Instance;
        Assert.NotSame(bus, next);
        Assert.Equal(-1, next.CountListeners(EventID.Quest));
    }

    [Fact]
    public void A_second_bus_removes_its_own_object_and_clearing_leaves_game_play_listeners()
    {
        var world = new World().MakeCurrent();
        var bus = EventDispatcher.Instance;
        var second = world.CreateObject("second");
        var other = second.AddComponent<EventDispatcher>();
        // Even with this flag set, the later bus gives way and takes its whole object with it.
        other.dontDestroy = true;
        world.Step(0.016f);
        Assert.True(second.IsDestroyed);
        Assert.Same(bus, EventDispatcher.Instance);

        int plays = 0;
        bus.RegisterGamePlay(() => plays++);
        // Game-play listeners are kept apart from the chains by id, so the post below still
        // reaches the one registered above.
        bus.ClearAllListener();
        bus.PostEventGamePlay();
        Assert.Equal(1, plays);
    }
}
