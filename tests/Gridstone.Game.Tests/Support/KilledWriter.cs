using System.Diagnostics;

namespace Gridstone.Game.Tests.Support;

/// <summary>Runs the stress writer beside the tests, waits until it writes, then kills it at a random moment.</summary>
internal static class KilledWriter
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Gridstone.WriteStress.dll");

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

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
