/*
 * Kills a writing process again and again and checks that the files left behind still load as one
 * whole state. Each round runs and kills a writer on one folder, then loads the preferences and
 * the record file as a new start would. The folder is kept between rounds, so a writer also meets
 * what the killed one before it left.
 */
using System.Diagnostics;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Tests.Support;
using Gridstone.WriteStress;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Foundation;

public class CrashSafetyTests(ITestOutputHelper output)
{
    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_every_file_old_or_new()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-crash-" + Guid.NewGuid().ToString("N"));
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int kills = 0, strayTemps = 0;
        var seen = new HashSet<int>();
        ILogSink previousSink = Log.Sink;
        try
        {
            // Makes at least 30 kills however long they take, then goes on to 40 only while less
            // than 12 s have passed.
            while (kills < 40 && (kills < 30 || clock.Elapsed < TimeSpan.FromSeconds(12)))
            {
                KilledWriter.RunAndKill(random, dir);
                kills++;

                string[] names = Directory.GetFiles(dir).Select(p => Path.GetFileName(p)!).ToArray();
                string context = $"after kill {kills} (seed {seed}): {string.Join(", ", names)}";
                Assert.DoesNotContain(names, n => n.Contains(".damaged-"));
                // A leftover temp file is allowed and only counted.
                if (names.Any(n => n.EndsWith(AtomicFile.TempSuffix))) strayTemps++;

                var logs = new MemoryLogSink();
                // Captures the load alone: a single logged line fails the round. The old sink
                // returns before the assertions, so they never run with the capture installed.
                Log.Sink = logs;
                var prefs = new PreferenceStore(new DataFolder(dir));
                Log.Sink = previousSink;
                Assert.True(logs.Lines.Count == 0, $"{context}: {string.Join(" | ", logs.Lines)}");
                int? prefsState = StressStates.StateOf(prefs);
                Assert.True(prefsState != null, $"{context}: preferences hold neither state");

                string text = File.ReadAllText(Path.Combine(dir, StressStates.RecordFile));
                int? recordState = StressStates.StateOf(Utils.LoadGameData<StressRecord>(text)!);
                Assert.True(recordState != null, $"{context}: the record holds neither state");
                seen.Add(prefsState.Value);
                seen.Add(recordState.Value);
            }
        }
        finally
        {
            Log.Sink = previousSink;
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }

        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {strayTemps} left a temp file " +
                         $"(killed mid-write), states seen: {string.Join(",", seen)}");
        // Both states must turn up during the run, or the kills would not have shown old and new
        // files alike.
        Assert.Equal([0, 1], seen.Order());
    }
}
