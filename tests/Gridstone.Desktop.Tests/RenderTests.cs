using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gridstone.Game.Content;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// How the real program draws and starts, under Xvfb: the picture stays the one drawn before the texture atlas and
/// the straight-to-window drawing came (a reference screenshot at the logical size, where the old renderer's copy
/// into the window was one to one), a returning start draws it from the cache as the first start painted it, a
/// damaged cache entry is made again, a cache folder that cannot be written does not stop the game, and "--stats"
/// says what it promises. The reference was drawn by the renderer of before the atlas; at the logical size the two
/// draw the same pixels, so when the start page changes on purpose, GRIDSTONE_SHOT_DIR keeps this test's
/// render-first.png to copy over Reference/start-720x1280.png.
/// </summary>
public sealed partial class RenderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void TheStartPageIsThePictureOfBeforeTheAtlasOnTheFirstStartAndOnAReturningOneFromTheCache()
    {
        string xvfb = RequireTool("Xvfb", "xvfb"), xdotool = RequireTool("xdotool", "xdotool");
        using var display = VirtualDisplay.Start(xvfb, 1000, 1500);
        var environment = DisplayEnvironment(display);
        string cache = Path.Combine(scratch, "cache");
        environment["XDG_CACHE_HOME"] = cache;
        var reference = PngImage.Read(Path.Combine(AppContext.BaseDirectory, "Reference", "start-720x1280.png"));

        var first = StartPage(xdotool, environment, "first", stats: false);
        AssertSamePicture(reference, first.Shot, "the first start");
        string entries = Path.Combine(cache, "gridstone");
        Assert.Contains("art-board-cell-64x64.bin", Directory.GetFiles(entries).Select(Path.GetFileName));
        Assert.Contains("sound-menu.bin", Directory.GetFiles(entries).Select(Path.GetFileName));

        // One picture's entry damaged: it is painted again, the others come from the cache.
        string cell = Path.Combine(entries, "art-board-cell-64x64.bin");
        var bytes = File.ReadAllBytes(cell);
        bytes[^100] ^= 0x5A;
        File.WriteAllBytes(cell, bytes);
        var returning = StartPage(xdotool, environment, "returning", stats: true);
        AssertSamePicture(reference, returning.Shot, "the returning start");
        Assert.Contains("cache entry art-board-cell-64x64 is damaged", returning.Run.StandardError);

        var stats = Stats(returning.Run.StandardOutput);
        Assert.True(stats.Switches <= 8, $"{stats.Switches} texture switches a frame");
    }

    [SkippableFact]
    public void ACacheFolderThatCannotBeWrittenDoesNotStopTheGameAndStatsSayWhatTheyPromise()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        var environment = DisplayEnvironment(display);
        Directory.CreateDirectory(scratch);
        string blocker = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(blocker, "a file where the cache folder would be");
        environment["XDG_CACHE_HOME"] = blocker;

        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, "data"),
            "--frames", "40", "--stats"], Timeout, environment);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");
        Assert.Contains("cannot be written", run.StandardError);
        var stats = Stats(run.StandardOutput);
        Assert.Equal(40, stats.Frames);
        Assert.InRange(stats.Median, 0.01, 1000);
        Assert.True(stats.Median <= stats.P99 && stats.P99 <= stats.Worst, $"median {stats.Median}, p99 {stats.P99}, worst {stats.Worst}");
        Assert.True(stats.Calls >= 1 && stats.Switches >= 1, $"{stats.Calls} draw calls, {stats.Switches} switches");
    }

    /// <summary>The program on the start page in a window of the logical size, long enough for the banner to come and every tween to end.</summary>
    private (PngImage Shot, ProgramRun Run) StartPage(string xdotool, Dictionary<string, string?> environment, string name, bool stats)
    {
        string shot = Path.Combine(scratch, name + ".png");
        List<string> arguments = [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, name + "-data"), "--frames", "1500", "--screenshot", shot];
        if (stats) arguments.Add("--stats");
        using var game = new RunningProgram("dotnet", arguments, environment);
        string window = WaitForWindow(xdotool, environment, game);
        var resized = Tool(xdotool, ["windowsize", "--sync", window, "720", "1280"], environment);
        Assert.True(resized.ExitCode == 0, $"xdotool windowsize failed: {resized.StandardError}");
        var run = game.WaitForExit(Timeout);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}; stderr: {run.StandardError}");
        Keep(shot);
        return (PngImage.Read(shot), run);
    }

    /// <summary>
    /// Pixel by pixel, within rounding, where nothing moves: everything but the board under the veil, which a band
    /// of light sweeps across now and then.
    /// </summary>
    private static void AssertSamePicture(PngImage expected, PngImage actual, string what)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        var low = SceneLayout.WorldToScreen(new Vector3(-1f, -1f, 0f));
        var high = SceneLayout.WorldToScreen(new Vector3(10f, 10f, 0f));
        int worst = 0, differing = 0, wx = 0, wy = 0;
        for (int y = 0; y < expected.Height; y++)
        for (int x = 0; x < expected.Width; x++)
        {
            if (x >= MathF.Min(low.X, high.X) && x <= MathF.Max(low.X, high.X) && y >= MathF.Min(low.Y, high.Y) && y <= MathF.Max(low.Y, high.Y)) continue;
            var (r, g, b) = expected[x, y];
            var (r2, g2, b2) = actual[x, y];
            int d = Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(b - b2)));
            if (d > 2) differing++;
            if (d > worst) (worst, wx, wy) = (d, x, y);
        }
        Assert.True(differing == 0, $"{what}: {differing} pixels differ from the picture of before, by up to {worst} at ({wx}, {wy})");
    }

    private static (int Frames, double Median, double P99, double Worst, double Calls, double Switches) Stats(string output)
    {
        var frames = FramesLine().Match(output);
        var times = TimesLine().Match(output);
        var counts = CountsLine().Match(output);
        Assert.True(frames.Success && times.Success && counts.Success, $"--stats printed:\n{output}");
        double D(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        return (int.Parse(frames.Groups[1].Value, CultureInfo.InvariantCulture), D(times.Groups[1]), D(times.Groups[2]), D(times.Groups[3]),
            D(counts.Groups[1]), D(counts.Groups[2]));
    }

    private static void Keep(string shot)
    {
        // GRIDSTONE_SHOT_DIR keeps the screenshots for a person to look at (and to make a new reference from).
        string? keep = Environment.GetEnvironmentVariable("GRIDSTONE_SHOT_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "render-" + Path.GetFileName(shot)), true);
    }

    [GeneratedRegex(@"^frames: (\d+) \(first [\d.]+ ms; (?:vsync \d+ Hz|target \d+ fps)\)$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"^frame time ms: median ([\d.]+), p99 ([\d.]+), worst ([\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex TimesLine();

    [GeneratedRegex(@"^per frame: draw calls ([\d.]+), texture switches ([\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex CountsLine();
}
