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
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void TheStartPageIsThePictureOfBeforeTheAtlasOnTheFirstStartAndOnAReturningOneFromTheCache()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1000, 1500);
        string cache = Path.Combine(scratch, "cache");
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache };
        var reference = PngImage.Read(Path.Combine(AppContext.BaseDirectory, "Reference", "start-720x1280.png"));

        var first = StartPage(display, environment, "first", stats: false);
        AssertSamePicture(reference, first.Shot, "the first start");
        string entries = Path.Combine(cache, "gridstone");
        Assert.Contains("art-board-cell-64x64.bin", Directory.GetFiles(entries).Select(Path.GetFileName));
        Assert.Contains("sound-menu.bin", Directory.GetFiles(entries).Select(Path.GetFileName));

        // One picture's entry damaged: it is painted again, the others come from the cache.
        string cell = Path.Combine(entries, "art-board-cell-64x64.bin");
        var bytes = File.ReadAllBytes(cell);
        bytes[^100] ^= 0x5A;
        File.WriteAllBytes(cell, bytes);
        var returning = StartPage(display, environment, "returning", stats: true);
        AssertSamePicture(reference, returning.Shot, "the returning start");
        Assert.Contains("cache entry art-board-cell-64x64 is damaged", returning.Run.StandardError);

        var stats = Stats(returning.Run.StandardOutput);
        Assert.True(stats.Switches <= 8, $"{stats.Switches} texture switches a frame");
    }

    [SkippableFact]
    public void ACacheFolderThatCannotBeWrittenDoesNotStopTheGameAndStatsSayWhatTheyPromise()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        Directory.CreateDirectory(scratch);
        string blocker = Path.Combine(scratch, "not-a-folder");
        File.WriteAllText(blocker, "a file where the cache folder would be");

        using var game = GameSession.Start(display, Path.Combine(scratch, "data"), scratch, ads: null,
            extraEnvironment: new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = blocker }, extraArguments: ["--stats"]);
        // The pictures painted at the start are kept from a pool thread: the first of them finds the folder.
        game.WaitForLog("cannot be written");
        game.WaitForPage("StartScreen");
        var run = game.Quit();

        var stats = Stats(run.StandardOutput);
        Assert.Equal(game.FramesRun, stats.Frames);
        Assert.InRange(stats.Median, 0.01, 1000);
        Assert.True(stats.Median <= stats.P99 && stats.P99 <= stats.Worst, $"median {stats.Median}, p99 {stats.P99}, worst {stats.Worst}");
        Assert.True(stats.Calls >= 1 && stats.Switches >= 1, $"{stats.Calls} draw calls, {stats.Switches} switches");
    }

    /// <summary>The program on the start page in a window of the logical size, once the banner has come and every tween has ended.</summary>
    private (PngImage Shot, ProgramRun Run) StartPage(VirtualDisplay display, Dictionary<string, string?> environment, string name, bool stats)
    {
        using var game = GameSession.Start(display, Path.Combine(scratch, name + "-data"), scratch, ads: null,
            extraEnvironment: environment, extraArguments: stats ? ["--stats"] : null);
        game.Xdotool("windowsize", "--sync", game.Window, "720", "1280");
        game.WaitForLog("Banner Request true");
        game.WaitFor(s => s.Size == (720, 1280) && s.Page == "StartScreen" && s.Still && s.Tweens == 0, "the start page at 720 × 1280 with no tween left");
        var shot = game.Shot("render-" + name);
        return (shot.Png, game.Quit());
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


    [GeneratedRegex(@"^frames: (\d+) \(first [\d.]+ ms; (?:vsync \d+ Hz|target \d+ fps)\)$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"^frame time ms: median ([\d.]+), p99 ([\d.]+), worst ([\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex TimesLine();

    [GeneratedRegex(@"^per frame: draw calls ([\d.]+), texture switches ([\d.]+)$", RegexOptions.Multiline)]
    private static partial Regex CountsLine();
}
