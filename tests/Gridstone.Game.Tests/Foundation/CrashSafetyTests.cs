using System.Diagnostics;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.WriteStress;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Foundation;

public class CrashSafetyTests(ITestOutputHelper output)
{
    [Fact]
    public void Killing_a_writer_at_any_moment_leaves_every_file_old_or_new()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Gridstone.WriteStress.dll");
        Assert.True(File.Exists(writer), $"the stress writer should be built beside the tests: {writer}");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

        string dir = Path.Combine(Path.GetTempPath(), "gridstone-crash-" + Guid.NewGuid().ToString("N"));
        int seed = Environment.TickCount;
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        int kills = 0, strayTemps = 0;
        var seen = new HashSet<int>();
        ILogSink previousSink = Log.Sink;
        try
        {
            while (kills < 40 && (kills < 30 || clock.Elapsed < TimeSpan.FromSeconds(12)))
            {
                RunAndKill(dotnet, writer, dir, random);
                kills++;

                string[] names = Directory.GetFiles(dir).Select(p => Path.GetFileName(p)!).ToArray();
                string context = $"after kill {kills} (seed {seed}): {string.Join(", ", names)}";
                Assert.DoesNotContain(names, n => n.Contains(".damaged-"));
                if (names.Any(n => n.EndsWith(AtomicFile.TempSuffix))) strayTemps++;

                var logs = new MemoryLogSink();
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
        Assert.Equal([0, 1], seen.Order());
    }

    private static void RunAndKill(string dotnet, string writer, string dir, Random random)
    {
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(20)) || ready.Result != "ready")
                Assert.Fail($"the writer did not start: {process.StandardError.ReadToEnd()}");

            Thread.Sleep(random.Next(0, 20));
            Thread.SpinWait(random.Next(0, 200_000));
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }
}
