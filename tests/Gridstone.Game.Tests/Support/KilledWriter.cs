using System.Diagnostics;

namespace Gridstone.Game.Tests.Support;

/// <summary>Runs the stress writer beside the tests, waits until it writes, then kills it at a random moment.</summary>
internal static class KilledWriter
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Gridstone.WriteStress.dll");

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// <paramref name="workers"/> folders side by side, each killed <paramref name="killsEach"/> times in
    /// <paramref name="mode"/>; after every kill <paramref name="check"/> reads the folder (given it and a text that
    /// names the kill and the seed) and returns what it found. The findings of all kills, worker by worker.
    /// </summary>
    public static int[] Rounds(int workers, int killsEach, string mode, Func<string, string, int> check)
    {
        int seed = Environment.TickCount;
        var found = new int[workers][];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            var random = new Random(seed + w);
            string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"gridstone-{mode}crash-" + Guid.NewGuid().ToString("N"));
            var seen = new List<int>();
            try
            {
                for (int k = 0; k < killsEach; k++)
                {
                    RunAndKill(random, mode, dir);
                    seen.Add(check(dir, $"worker {w} kill {k + 1} (seed {seed})"));
                }
            }
            finally
            {
                try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
            }
            found[w] = seen.ToArray();
        });
        return found.SelectMany(f => f).ToArray();
    }

    public static void RunAndKill(Random random, params string[] args)
    {
        Assert.True(File.Exists(Path), $"the stress writer should be built beside the tests: {Path}");
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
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
