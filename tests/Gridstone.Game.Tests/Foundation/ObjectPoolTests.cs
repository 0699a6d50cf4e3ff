/*
 * Pins down the life of pooled objects from creation to destruction. A pool belongs to a template:
 * Spawn takes the idle copy that has waited longest or makes a tracked one, and Recycle switches a
 * tracked copy off and queues it again, or destroys an object that is not tracked. The pool is
 * itself a component reached through static members, so tests make a new world current before
 * using it. Probe, Mover and Spawner are small components that count callbacks or put load on the
 * pool.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Foundation;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which matters for state
/// reached through static members.
/// </summary>
[Collection(RunAlone.Name)]
public class ObjectPoolTests
{
    /// <summary>
    /// Counts callbacks, so a test can tell how often a copy was really switched on or off.
    /// </summary>
    private sealed class Probe : Component
    {
        public int Enables;
        public int Disables;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// The world comes first because the pool's object is made in it. The template carries a Probe
    /// so that its copies have one too.
    /// </summary>
    private static (World World, SceneObject Template) Setup()
    {
        var world = new World().MakeCurrent();
        var template = new SceneObject("t");
        template.AddComponent<Probe>();
        return (world, template);
    }

    [Fact]
    public void Without_a_pool_every_spawn_is_a_new_untracked_copy_that_recycling_destroys()
    {
        var (world, t) = Setup();
        var a = ObjectPool.Spawn(t, new Vector3(1, 2, 0));
        var b = ObjectPool.Spawn(t);
        Assert.NotSame(a, b);
        // No pool was created for this template, so the copy is not tracked; Recycle has no queue
        // to return it to and destroys it.
        Assert.False(ObjectPool.IsSpawned(a));
        Assert.Equal(0, ObjectPool.CountSpawned(t));
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        ObjectPool.Recycle(a);
        world.Step(0.016f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_pool_makes_inactive_copies_under_its_object_and_reuses_them_first_in_first_out()
    {
        var (world, t) = Setup();
        ObjectPool.CreatePool(t, 3);
        ObjectPool.CreatePool(t, 10); // a second call changes nothing
        Assert.Equal(3, ObjectPool.CountPooled(t));
        Assert.True(t.ActiveSelf);
        // Taken before the first spawn, this list fixes the queue order that the identity checks
        // below rely on.
        var idle = ObjectPool.GetPooled(t, null, false);
        Assert.All(idle, o => Assert.False(o.ActiveSelf));
        Assert.All(idle, o => Assert.Same(ObjectPool.instance.Transform, o.Transform.Parent));
        Assert.Equal("ObjectPool", ObjectPool.instance.Owner.Name);

        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 5, 0);
        var a = ObjectPool.Spawn(t, parent.Transform, new Vector3(1, 0, 0), 90f);
        Assert.Same(idle[0], a);
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The parent stands at (5, 5, 0), so reading (1, 0, 0) back as the local position shows
        // that the argument is relative to the parent.
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(90f, a.Transform.LocalRotation);
        Assert.Equal(1, ObjectPool.CountSpawned(t));

        var b = ObjectPool.Spawn(t);
        ObjectPool.Recycle(a);
        ObjectPool.Recycle(b);
        Assert.Empty(parent.Transform.Children); // leaves its parent at once
        // The one disable comes from the recycling; being created inactive did not count as one.
        Assert.Equal(1, a.GetComponent<Probe>()!.Disables);
        // The two spawns took idle[0] as a and idle[1] as b, and recycling put both behind
        // idle[2]. The queue is now idle[2], a, b and empties in that order.
        Assert.Same(idle[2], ObjectPool.Spawn(t));
        Assert.Same(a, ObjectPool.Spawn(t));
        Assert.Same(b, ObjectPool.Spawn(t));
    }

    [Fact]
    public void An_empty_pool_makes_a_tracked_copy_and_destroyed_idle_entries_are_skipped()
    {
        var (world, t) = Setup();
        // A size of 0 still registers the template, so a copy made on demand is tracked, unlike a
        // spawn with no pool at all.
        ObjectPool.CreatePool(t, 0);
        var first = ObjectPool.Spawn(t);
        Assert.True(ObjectPool.IsSpawned(first));

        // The pool exists already, so this adds no copy; the count of 1 below is the recycled
        // object alone.
        ObjectPool.CreatePool(t, 1);
        ObjectPool.Recycle(first);
        world.Destroy(first);
        world.Step(0.016f);
        Assert.Equal(1, ObjectPool.CountPooled(t)); // still listed until a spawn tries it
        // Takes the destroyed entry off the queue, finds nothing else there and makes a new copy.
        var next = ObjectPool.Spawn(t);
        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Recycling_an_idle_instance_again_destroys_it_while_listed_and_a_spawn_skips_it()
    {
        var (world, t) = Setup();
        ObjectPool.CreatePool(t, 0);
        var a = ObjectPool.Spawn(t);
        ObjectPool.Recycle(a);
        // The first call queued the object and ended its tracking, so this one treats it as
        // untracked and destroys it, although the queue still lists it.
        ObjectPool.Recycle(a);
        world.Step(0.016f);
        Assert.True(a.IsDestroyed);
        Assert.Equal(1, ObjectPool.CountPooled(t)); // still listed until a spawn tries it
        var next = ObjectPool.Spawn(t);
        Assert.NotSame(a, next);
        Assert.True(ObjectPool.IsSpawned(next));
        Assert.Equal(0, ObjectPool.CountPooled(t));
    }

    [Fact]
    public void Recycling_children_while_walking_them_by_index_shrinks_the_list_and_destroy_all_leaves_nothing()
    {
        var (world, t) = Setup();
        ObjectPool.CreatePool(t, 0);
        var parent = world.CreateObject("p");
        for (int i = 0; i < 4; i++) ObjectPool.Spawn(t, parent.Transform);
        int walked = 0;
        // Recycling removes the child from its parent, so the others move down while i moves up.
        // With children 0 to 3, i = 0 recycles child 0 and i = 1 recycles child 2; at i = 2 only
        // two are left and the loop ends.
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            ObjectPool.Recycle(parent.Transform.GetChild(i).Owner);
            walked++;
        }
        Assert.Equal(2, walked); // the naive forward walk skips every other child
        Assert.Equal(2, parent.Transform.ChildCount);

        var list = new List<SceneObject> { parent };
        // With true the two spawned copies are added behind the parent already in the list, giving
        // 3; with false the list is emptied first, giving 2.
        ObjectPool.GetSpawned(t, list, true);
        Assert.Equal(3, list.Count);
        ObjectPool.GetSpawned(t, list, false);
        Assert.Equal(2, list.Count);

        // Has to cover both groups: two copies idle in the queue and two still spawned under the
        // parent.
        ObjectPool.DestroyAll(t);
        world.Step(0.016f);
        Assert.Equal(0, ObjectPool.CountPooled(t));
        Assert.Equal(0, ObjectPool.CountSpawned(t));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Startup_pools_follow_their_mode_and_are_made_once()
    {
        var (world, t) = Setup();
        var o = world.CreateObject("pool");
        // Kept inactive while its fields are filled in, so activation sees the finished settings.
        o.SetActive(false);
        var pool = o.AddComponent<ObjectPool>();
        pool.startupPoolMode = StartupPoolMode.CallManually;
        // The second entry is left at its defaults and must not disturb the first.
        pool.startupPools = new[] { new StartupPool(t, 2), new StartupPool() };
        o.SetActive(true);
        Assert.Same(pool, ObjectPool.instance);
        Assert.Equal(0, ObjectPool.CountPooled(t));
        ObjectPool.CreateStartupPools();
        ObjectPool.CreateStartupPools();
        Assert.Equal(2, ObjectPool.CountPooled(t));
    }

    /// <summary>Each frame takes three pieces of effect from the pool and gives back the three of the frame before.</summary>
    private sealed class Spawner : Component
    {
        public SceneObject Template = null!;
        public Transform Under = null!;
        /// <summary>
        /// Holds nulls at first, so Recycle has to accept null in the first frame.
        /// </summary>
        private readonly SceneObject[] live = new SceneObject[3];

        protected override void Update()
        {
            for (int i = 0; i < live.Length; i++)
            {
                // Giving a piece back before taking the next keeps at most three of the pool's six
                // copies in use, so it does not run empty.
                ObjectPool.Recycle(live[i]);
                live[i] = ObjectPool.Spawn(Template, Under, new Vector3(i, 0f, 0f));
            }
        }
    }

    /// <summary>A piece of effect that moves itself every frame and counts its enables, as an effect's script does.</summary>
    private sealed class Mover : Component
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0.01f, 0f);
        protected override void LateUpdate() => Transform.LocalRotation += 1f;
    }

    [Fact]
    public void Frames_that_spawn_and_recycle_pooled_objects_allocate_nothing()
    {
        var world = new World().MakeCurrent();
        var template = new SceneObject("effect");
        template.AddComponent<Mover>();
        // Gives the effect a child with a component of its own, so the measured frames also switch
        // a nested object on and off.
        new SceneObject("spark").Transform.SetParent(template.Transform, keepWorld: false);
        template.Transform.GetChild(0).Owner.AddComponent<Probe>();
        ObjectPool.CreatePool(template, 6);
        var spawner = world.CreateObject("spawner").AddComponent<Spawner>();
        spawner.Template = template;
        spawner.Under = world.CreateObject("effects").Transform;

        // Warm-up: allocations that happen once, such as lists growing to their working size, must
        // be over before measuring.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var effects = ObjectPool.GetSpawned(template, null, false);
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.True(e.ActiveInHierarchy));
        // 60 + 600 frames with three spawns each make 1980 enables, spread over spawned and idle
        // copies. Passing true adds the idle ones to the spawned list, so the sum covers both.
        Assert.Equal(3 * 660, ObjectPool.GetPooled(template, effects, true).Sum(e => e.GetComponent<Mover>()!.Enables));
    }
}
