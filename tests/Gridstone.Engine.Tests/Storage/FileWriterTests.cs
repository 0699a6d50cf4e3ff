/*
 * Checks the queue that lets a world save files without waiting for the disk. DataFolder hands new
 * states to a FileWriter, whose thread passes them to a write function; most tests put a FakeDisk
 * there, which can be held or made to fail. A test queues states, controls the disk, and calls
 * Flush to wait until the queue has been worked through before it reads what was written. Reads go
 * through the folder and must show the newest state even while the disk lags behind.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class FileWriterTests
{
    /// <summary>A disk that records what it is asked to write, can be held still, and can fail like a full one.</summary>
    private sealed class FakeDisk
    {
        /// <summary>
        /// Set means that the disk answers. Hold resets it, and a write then blocks until Release.
        /// </summary>
        private readonly ManualResetEventSlim open = new(true);
        /// <summary>
        /// It is set by the first write and not reset, so it can announce only that one.
        /// </summary>
        public readonly ManualResetEventSlim Entered = new(false);
        public readonly List<string> Writes = new();
        /// <summary>
        /// The test changes this on its own thread while the writer's thread reads it, hence
        /// volatile.
        /// </summary>
        public volatile bool Full;

        public void Hold() => open.Reset();
        public void Release() => open.Set();

        public void Write(string path, byte[]? bytes)
        {
            // The signal comes before the wait, so a test can learn that a write is under way
            // while the disk is held.
            Entered.Set();
            open.Wait();
            // The failure comes before the entry is recorded, so Writes holds successful writes
            // only.
            if (Full) throw new IOException("No space left on device", 28);
            lock (Writes) Writes.Add($"{Path.GetFileName(path)}={(bytes == null ? "deleted" : System.Text.Encoding.UTF8.GetString(bytes))}");
        }
    }

    [Fact]
    public void Files_are_written_in_order_of_their_newest_state_and_a_waiting_state_gives_way_to_a_newer_one()
    {
        using var scratch = new StorageScratch();
        var disk = new FakeDisk();
        var writer = new FileWriter(disk.Write);
        var folder = new DataFolder(scratch.Root, writer);

        disk.Hold();
        folder.QueueWrite("a", "1");
        // Without this wait, a=2 could replace a=1 in the queue before the writer took it, and the
        // list expected below would depend on timing.
        Assert.True(disk.Entered.Wait(StorageScratch.Patience)); // the writer took a=1 and waits on the disk
        folder.QueueWrite("b", "1");
        folder.QueueWrite("c", "1");
        folder.QueueWrite("b", "2");
        folder.QueueWrite("a", "2");
        folder.Delete("c");
        folder.QueueWrite("d", "1");
        // Reads see the newest state at once, while the frame never waited for the disk.
        Assert.Equal("2", folder.ReadAllText("b"));
        Assert.Equal("2", folder.ReadAllText("a"));
        Assert.False(folder.Exists("c"));
        Assert.False(folder.Flush(TimeSpan.FromMilliseconds(50))); // bounded: the disk is still held
        disk.Release();

        Assert.True(folder.Flush(StorageScratch.Patience));
        // A newer state drops the waiting one and goes to the end: b=2 enters after c=1, then a=2
        // follows, and the deletion of c replaces c=1 behind them. The first a=1 stays, as it was
        // already being written.
        Assert.Equal(["a=1", "b=2", "a=2", "c=deleted", "d=1"], disk.Writes);
    }

    [Fact]
    public void A_failing_disk_is_told_once_the_unsaved_states_are_kept_and_written_when_it_works_again()
    {
        using var scratch = new StorageScratch();
        var disk = new FakeDisk { Full = true };
        var folder = new DataFolder(scratch.Root, new FileWriter(disk.Write));
        var told = new List<string?>();
        folder.SaveProblemChanged += told.Add;

        folder.QueueWrite("progress.json", "level 2");
        folder.QueueWrite("board.json", "x");
        // Flush reports that the queue was worked through, not that the writes succeeded, so it
        // returns true on a full disk.
        Assert.True(folder.Flush(StorageScratch.Patience));
        // This second failure has the same cause, so it must raise neither another event nor
        // another warning.
        folder.QueueWrite("board.json", "xx");
        Assert.True(folder.Flush(StorageScratch.Patience));

        Assert.Equal(["the disk is full"], told);
        Assert.Equal("the disk is full", folder.SaveProblem);
        Assert.Single(scratch.Warnings);
        Assert.Contains("the disk is full", scratch.Warnings[0]);
        Assert.Empty(disk.Writes);
        // What could not be written is what the game reads back meanwhile.
        Assert.Equal("level 2", folder.ReadAllText("progress.json"));

        disk.Full = false;
        // Queuing anything makes the writer try the kept states again. The older progress.json
        // goes first, and board.json is written only in its newest state.
        folder.QueueWrite("board.json", "xxx");
        Assert.True(folder.Flush(StorageScratch.Patience));

        // A null tells the listener that the problem is over.
        Assert.Equal(["the disk is full", null], told);
        Assert.Null(folder.SaveProblem);
        Assert.Equal(["progress.json=level 2", "board.json=xxx"], disk.Writes);
    }

    [Fact]
    public void Many_folders_share_the_thread_and_each_learns_only_of_its_own_writes()
    {
        using var scratch = new StorageScratch();
        var one = new DataFolder(Path.Combine(scratch.Root, "one"));
        var two = new DataFolder(Path.Combine(scratch.Root, "two"));
        var broken = Path.Combine(scratch.Root, "broken");
        // A file at this path keeps the folder from being created, so all writes of the third
        // folder fail.
        File.WriteAllText(broken, "a file where a folder should be");
        var three = new DataFolder(broken);

        Parallel.For(0, 200, i =>
        {
            // Each folder is used from one thread only, as a world's storage is.
            var folder = (i % 3) switch { 0 => one, 1 => two, _ => three };
            // Parallel.For uses several threads, and the lock keeps them from using a folder at
            // the same time. As 3 and 7 share no factor, 200 rounds give each folder all seven
            // names.
            lock (folder) folder.QueueWrite($"f{i % 7}.json", i.ToString());
        });
        Assert.True(one.Flush(StorageScratch.Patience));
        Assert.True(two.Flush(StorageScratch.Patience));
        Assert.True(three.Flush(StorageScratch.Patience));

        Assert.Null(one.SaveProblem);
        Assert.Null(two.SaveProblem);
        Assert.NotNull(three.SaveProblem);
        Assert.Equal(7, Directory.GetFiles(one.Path).Length);
        Assert.Equal(7, Directory.GetFiles(two.Path).Length);
        Assert.Empty(Directory.GetFiles(scratch.Root, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("background")]
    public void Quitting_and_going_to_the_background_wait_for_the_queue_but_not_for_ever(string how)
    {
        using var scratch = new StorageScratch();
        var disk = new FakeDisk();
        var world = new World();
        var data = new DataFolder(scratch.Root, new FileWriter(disk.Write));
        var storage = StorageService.Attach(world, new StorageContext(data, new ResourceStore(scratch.Root)));
        // This is called twice, so the pause is undone at once and the second round starts from a
        // running world.
        void Leave()
        {
            if (how == "quit") world.Quit();
            else
            {
                world.SetApplicationPaused(true);
                world.SetApplicationPaused(false);
            }
        }

        disk.Hold();
        // The setting is changed before board.json is queued, yet its file is expected second
        // below: it enters the queue later than this call.
        storage.Context.Prefs.SetInt("a", 1);
        data.QueueWrite("board.json", "1");
        world.Step(0.016f);
        // Another thread has to free the disk, since the test's own thread is meant to be blocked
        // inside Leave.
        var release = new Thread(() =>
        {
            Thread.Sleep(200);
            disk.Release();
        });
        release.Start();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Leave();
        // The limit lies below the 200 ms of the sleep because the clock starts only after the
        // other thread does.
        Assert.True(clock.ElapsedMilliseconds >= 150, $"left after {clock.ElapsedMilliseconds} ms, before the disk was done");
        Assert.Equal(["board.json=1", "prefs.json={\n  \"a\": 1\n}"], disk.Writes.Select(w => w.ReplaceLineEndings("\n")));
        release.Join();

        // A disk that never answers holds the program back only for the bound, and says so.
        disk.Hold();
        storage.FlushTimeout = TimeSpan.FromMilliseconds(100);
        data.QueueWrite("board.json", "2");
        clock.Restart();
        Leave();
        // The lower limit allows for a coarse timer, and the wide upper one for a slow machine;
        // what counts is that Leave returns while the disk is still held.
        Assert.InRange(clock.ElapsedMilliseconds, 90, 5000);
        Assert.Single(scratch.Warnings, w => w.Contains("did not finish"));
        // The writer's thread is still blocked in the held write and is let go before the test
        // ends.
        disk.Release();
    }
}
