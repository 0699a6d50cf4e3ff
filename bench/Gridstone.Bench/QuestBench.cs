using System.Diagnostics;
using System.Globalization;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Screens;

namespace Gridstone.Bench;

/// <summary>
/// "quests [drops]": what counting quests costs a clearing drop, and what the first showing of the quest list
/// costs its frame. Drops with the quest listener and without it alternate in one run, so the machine's noise
/// falls on both alike; the figures are medians.
/// </summary>
internal static class QuestBench
{
    public static int Run(int drops)
    {
        // Cold: the program's very first showing, its code not compiled yet. Warm: a scene's first showing once
        // the code has run (the cost of making the rows, as a later start of the program pays it with ready code).
        (double Show, double Median) cold, warm;
        using (var first = new BenchScene()) cold = FirstShowing(first);
        using var scene = new BenchScene();
        warm = FirstShowing(scene);
        scene.StartClassic();
        var prefsFile = StorageOf(scene);
        var with = new List<double>();
        var without = new List<double>();
        var allocWith = new List<long>();
        var allocWithout = new List<long>();
        var bytesWith = new List<long>();
        var bytesWithout = new List<long>();
        var dropWith = new List<long>();
        var dropWithout = new List<long>();
        var bus = EventDispatcher.Instance;
        for (int i = 0; i < drops + 20; i++)
        {
            bool listening = i % 2 == 0;
            bus.RemoveListener(EventID.Quest, UIQuest.Listener);
            if (listening) bus.RegisterListener(EventID.Quest, UIQuest.Listener);
            var (ms, bytes, written, dropBytes) = ClearingDrop(scene, prefsFile);
            if (i < 20) continue; // warm-up
            (listening ? with : without).Add(ms);
            (listening ? allocWith : allocWithout).Add(bytes);
            (listening ? bytesWith : bytesWithout).Add(written);
            (listening ? dropWith : dropWithout).Add(dropBytes);
        }
        double mWith = Median(with), mWithout = Median(without);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"clearing drop's placement frame: with the quest listener {mWith * 1000:F1} µs, without {mWithout * 1000:F1} µs (medians of {with.Count} and {without.Count}); ratio {mWith / mWithout:F2}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated in that frame: with {Median(allocWith.Select(b => (double)b).ToList()):F0} B, without {Median(allocWithout.Select(b => (double)b).ToList()):F0} B"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated by the whole drop (press to the end of the clearing, 95 frames): with {Median(dropWith.Select(b => (double)b).ToList()):F0} B, without {Median(dropWithout.Select(b => (double)b).ToList()):F0} B"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"written to prefs.json per whole drop (press to the end of the clearing): with {Median(bytesWith.Select(b => (double)b).ToList()):F0} B, without {Median(bytesWithout.Select(b => (double)b).ToList()):F0} B"));
        foreach (var (name, m) in new[] { ("cold", cold), ("warm", warm) })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first showing of the quest list ({name}): {m.Show * 1000:F1} µs against a median start-page frame of {m.Median * 1000:F1} µs; ratio {m.Show / m.Median:F2}"));
        return 0;
    }

    private static string StorageOf(BenchScene scene) => Gridstone.Engine.Storage.StorageContext.Current.Prefs.FilePath;

    /// <summary>The frame of a clearing drop's placement (two rows, a piece of two), and what the whole drop wrote.</summary>
    private static (double Ms, long Allocated, long Written, long DropAllocated) ClearingDrop(BenchScene scene, string prefsFile)
    {
        var gm = scene.Game;
        gm.gridManager.ClearTile();
        for (int x = 0; x < 9; x++)
        {
            scene.Fill(x, 0);
            scene.Fill(x, 1);
        }
        scene.Host.Frame();
        scene.Put(0, family: 1, rotation: 1);
        long written = 0;
        var stamp = Stamp(prefsFile);
        var data = Gridstone.Engine.Storage.StorageContext.Current.Data;
        void Frame()
        {
            scene.Host.Frame();
            Written();
        }
        void Written()
        {
            // The writer thread writes the frame's hand-over: wait for it, so that every write is seen on its own.
            data.Flush(TimeSpan.FromSeconds(5));
            var now = Stamp(prefsFile);
            if (now != stamp) written += now.Length;
            stamp = now;
        }
        long dropStart = GC.GetAllocatedBytesForCurrentThread();
        // Press, carry, release (as BenchScene.Drop), then frames until the placement.
        var from = scene.SlotScreen(0);
        var to = BenchScene.ScreenForOrigin(9, 1);
        scene.Host.Press(from);
        Frame();
        for (int i = 1; i <= 3; i++)
        {
            scene.Host.MoveTo(System.Numerics.Vector2.Lerp(from, to, i / 3f));
            Frame();
        }
        scene.Host.Release();
        Frame();
        int before = gm.score;
        double ms = 0;
        long allocated = 0;
        for (int i = 0; i < 30 && gm.score == before; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            scene.Host.Frame();
            ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            allocated = GC.GetAllocatedBytesForCurrentThread() - a;
            Written();
        }
        for (int i = 0; i < 90; i++) Frame(); // the clearing's fades and the next deal
        return (ms, allocated, written, GC.GetAllocatedBytesForCurrentThread() - dropStart);
    }

    private static (long Length, DateTime Time) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (0, default);
    }

    /// <summary>The frame in which QUESTS first opens the list (its rows are made then), and the median start-page frame.</summary>
    private static (double Show, double Median) FirstShowing(BenchScene scene)
    {
        var idle = new List<double>();
        for (int i = 0; i < 300; i++)
        {
            long t = Stopwatch.GetTimestamp();
            scene.Host.Frame();
            if (i >= 100) idle.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var at = scene.Host.ScreenPointOf(scene.Refs.QuestsButton);
        scene.Host.Press(at);
        scene.Host.Frame();
        scene.Host.Release();
        long s = Stopwatch.GetTimestamp();
        scene.Host.Frame();
        double show = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        if (!scene.Refs.Quests.Owner.ActiveSelf || scene.Refs.Quests.questItems is not { Count: > 0 })
            throw new InvalidOperationException("the quest list did not open");
        var close = scene.Refs.Quests.Owner.GetComponentsInChildren<Button>().Single(b => b.Owner.Name == "Close");
        scene.Host.Click(close);
        return (show, Median(idle));
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
