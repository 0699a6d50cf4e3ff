/*
 * Checks that World.Current, StorageContext.Current and Log.Sink are kept separately for each
 * thread, and that singletons belong to a world. In the first test two threads run SetUpAndLog in
 * step, each returns what it saw in a Seen record, and the main thread compares the records after
 * both joins. The second test reads the sink from a fresh thread, and the third exercises one
 * world's registry beside another's without extra threads.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Core;

public class AmbientStateTests
{
    private sealed class Controller : Component
    {
    }

    /// <summary>What a thread sees: its current world, its storage, the lines its sink caught, and its world's registry.</summary>
    private sealed record Seen(World? World, StorageContext? Storage, Controller? Registered, int Lines);

    /// <summary>Sets everything up on the calling thread; the barrier makes the two threads' steps interleave.</summary>
    private static Seen SetUpAndLog(string dir, Barrier together)
    {
        var sink = new MemoryLogSink();
        Log.Sink = sink;
        var world = new World().MakeCurrent();
        world.SetSingleton(world.CreateObject("controller").AddComponent<Controller>());
        StorageContext.Current = new StorageContext(new DataFolder(dir), new ResourceStore(dir));
        together.SignalAndWait(); // both threads have set theirs before either logs
        Log.Info("from " + dir);
        // Waits until both have logged before anything is read back. With a shared sink the counts
        // would come out as 2 and 0 instead of 1 and 1.
        together.SignalAndWait();
        return new Seen(World.Current, StorageContext.Current, World.Current!.GetSingleton<Controller>(), sink.Lines.Count);
    }

    [Fact]
    public void Threads_keep_their_own_world_storage_log_sink_and_registry()
    {
        var root = Path.Combine(Path.GetTempPath(), "gridstone-ambient-" + Guid.NewGuid().ToString("N"));
        // One participant per thread: each SignalAndWait blocks until both threads have arrived.
        using var together = new Barrier(2);
        Seen? a = null, b = null;
        var ta = new Thread(() => a = SetUpAndLog(Path.Combine(root, "a"), together));
        var tb = new Thread(() => b = SetUpAndLog(Path.Combine(root, "b"), together));
        ta.Start();
        tb.Start();
        ta.Join();
        tb.Join();

        Assert.NotSame(a!.World, b!.World);
        Assert.EndsWith("a", a.Storage!.Data.Path);
        Assert.EndsWith("b", b.Storage!.Data.Path);
        Assert.Equal(1, a.Lines); // its own line, not the other thread's
        Assert.Equal(1, b.Lines);
        Assert.Same(a.World, a.Registered!.World);
        Assert.Same(b.World, b.Registered!.World);
        // The test writes no files itself, so the folder may not exist.
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_thread_that_set_no_sink_logs_to_the_default()
    {
        var mine = new MemoryLogSink();
        // The sink belongs to this thread, which the test runner may use again, so the old one is
        // put back even when an assertion fails.
        var previous = Log.Sink;
        Log.Sink = mine;
        try
        {
            ILogSink? other = null;
            var thread = new Thread(() => other = Log.Sink);
            thread.Start();
            thread.Join();
            Assert.IsType<ConsoleLogSink>(other);
            Assert.Same(mine, Log.Sink);
        }
        finally
        {
            Log.Sink = previous;
        }
    }

    [Fact]
    public void The_registry_holds_one_object_per_type_per_world_and_forgets_only_the_one_registered()
    {
        var one = new World();
        var two = new World();
        var first = one.CreateObject("first").AddComponent<Controller>();
        var second = one.CreateObject("second").AddComponent<Controller>();
        // Adding a component does not register it; the slot stays empty until SetSingleton.
        Assert.Null(one.GetSingleton<Controller>());

        one.SetSingleton(first);
        Assert.Same(first, one.GetSingleton<Controller>());
        Assert.Null(two.GetSingleton<Controller>());
        Assert.Null(one.GetSingleton<World>()); // another type has its own slot

        one.RemoveSingleton(second); // not the registered one: nothing changes
        Assert.Same(first, one.GetSingleton<Controller>());
        // Setting over a filled slot replaces its object, with no removal needed first.
        one.SetSingleton(second);
        Assert.Same(second, one.GetSingleton<Controller>());
        one.RemoveSingleton(second);
        Assert.Null(one.GetSingleton<Controller>());
    }
}
