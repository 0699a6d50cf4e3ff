using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The game's picture whatever the window: the real program under Xvfb, its window resized to a landscape 1280 × 720
/// and then made full-screen with F11, always showing the 9:16 picture whole and centred between bars, with the
/// pointer still landing where it points; then, in play, the board frame's light band sweeping across it. The
/// screen is read from Xvfb's frame buffer while the program runs, so one run serves every look.
/// </summary>
public sealed class ScreenFitWindowTests : IDisposable
{
    private const int ScreenWidth = 1400, ScreenHeight = 1000;
    private static readonly (byte R, byte G, byte B) BarColour = (8, 10, 18);
    private static readonly Vector2 Classic = new(360f, 1280f * (1f - 0.45f));

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void The_picture_stays_9_16_and_centred_when_resized_and_full_screen_and_the_frame_shines_in_play()
    {
        string xvfb = RequireTool("Xvfb", "xvfb");
        string xdotool = RequireTool("xdotool", "xdotool");
        string frameBuffer = Path.Combine(scratch, "fb");
        Directory.CreateDirectory(frameBuffer);
        using var display = VirtualDisplay.Start(xvfb, ScreenWidth, ScreenHeight, frameBuffer);
        var environment = DisplayEnvironment(display);
        using var game = new RunningProgram("dotnet", [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, "data"),
            "--frames", "3600", "--ads", "nofill"], environment);
        string window = WaitForWindow(xdotool, environment, game);

        // A landscape window: 405 × 720 of picture in the middle, bars on both sides.
        Run(xdotool, environment, "windowsize", window, "1280", "720");
        var (box, shot) = Settled(xdotool, environment, window, frameBuffer, expected: (1280, 720));
        Assert.Equal(405f, box.Width, 1);
        AssertPictureSpan(shot, box, "at 1280 × 720");

        // Full screen: the window takes the whole screen; the picture is as tall as it and still 9:16 in the middle.
        Run(xdotool, environment, "key", "--window", window, "F11");
        (box, shot) = Settled(xdotool, environment, window, frameBuffer, expected: (ScreenWidth, ScreenHeight));
        Assert.Equal(ScreenHeight, box.Height, 1);
        AssertPictureSpan(shot, box, "full screen");

        // The pointer still lands where it points: CLASSIC starts a game.
        var at = box.LogicalToWindow(Classic);
        Run(xdotool, environment, "mousemove", "--window", window, Px(at.X), Px(at.Y), "sleep", "0.05", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
        Thread.Sleep(800);
        var (x, y, _, _) = Geometry(xdotool, environment, window);
        var inPlay = Capture(frameBuffer, x, y, box);
        var cell = GameArt.Instance.BoardCell;
        var empty = Bytes(cell.Texture.GetPixel(cell.X + cell.Width / 2, cell.Y + cell.Height / 2));
        foreach (var (cx, cy) in new[] { (0, 0), (9, 9), (4, 5) })
            AssertNear(empty, At(inPlay, box, SceneLayout.WorldToScreen(new Vector3(cx, cy, 0f))), 12, $"unveiled cell ({cx},{cy}) after CLASSIC");

        // Shots 0.1 s apart for 2.6 s: the light band crosses the frame's top border once every 2 s, for well under
        // 1 s; 1 s after a shot with the band, the light waits past the frame and the border is as painted.
        var shots = new List<(double Seconds, long Light)>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(2.6))
        {
            shots.Add((clock.Elapsed.TotalSeconds, BorderLight(Capture(frameBuffer, x, y, box), box)));
            Thread.Sleep(100);
        }
        Assert.False(game.HasExited, $"the program ended early; stderr: {game.StandardError}");
        long plain = shots.Min(s => s.Light);
        bool Band((double Seconds, long Light) s) => s.Light > plain * 1.03;
        var banded = shots.Where(Band).ToList();
        Assert.True(banded.Count > 0, $"no shot shows a band on the frame: {string.Join(" ", shots.Select(s => s.Light))}");
        Assert.True(banded.Count < shots.Count / 2, $"the band shows in {banded.Count} of {shots.Count} shots");
        foreach (var b in banded.Where(b => b.Seconds + 1.0 <= shots[^1].Seconds))
        {
            var later = shots.MinBy(s => Math.Abs(s.Seconds - (b.Seconds + 1.0)));
            Assert.False(Band(later), $"a band at {b.Seconds:F2} s and still one at {later.Seconds:F2} s: {string.Join(" ", shots.Select(s => s.Light))}");
        }
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static void Run(string xdotool, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var run = Tool(xdotool, args, environment);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {run.StandardError}");
    }

    /// <summary>Waits until the window has the expected size and a frame at that size was drawn; the fit and a shot.</summary>
    private static (Letterbox Box, PngImage Shot) Settled(string xdotool, IReadOnlyDictionary<string, string?> environment,
        string window, string frameBuffer, (int Width, int Height) expected)
    {
        var clock = Stopwatch.StartNew();
        (int X, int Y, int Width, int Height) g;
        do
        {
            Thread.Sleep(200);
            g = Geometry(xdotool, environment, window);
        } while ((g.Width, g.Height) != expected && clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Equal(expected, (g.Width, g.Height));
        Thread.Sleep(500);
        var box = Letterbox.Fit(g.Width, g.Height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        return (box, Capture(frameBuffer, g.X, g.Y, box));
    }

    private static PngImage Capture(string frameBuffer, int x, int y, Letterbox box) =>
        ScreenCapture.Read(frameBuffer, x, y, (int)MathF.Round(box.OffsetX * 2f + box.Width), (int)MathF.Round(box.OffsetY * 2f + box.Height));

    private static (int X, int Y, int Width, int Height) Geometry(string xdotool, IReadOnlyDictionary<string, string?> environment, string window)
    {
        var geometry = Tool(xdotool, ["getwindowgeometry", "--shell", window], environment);
        Assert.True(geometry.ExitCode == 0, $"xdotool getwindowgeometry failed: {geometry.StandardError}");
        int Value(string key) => int.Parse(geometry.StandardOutput.Split('\n')
            .Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>On the middle row, the bars' colour runs to where the letterbox puts the picture, and the picture between.</summary>
    private static void AssertPictureSpan(PngImage shot, Letterbox box, string when)
    {
        int row = (int)(box.OffsetY + box.Height / 2f);
        int first = -1, last = -1;
        for (int x = 0; x < shot.Width; x++)
        {
            if (Distance(BarColour, shot[x, row]) <= 6) continue;
            if (first < 0) first = x;
            last = x;
        }
        Assert.InRange(first, box.OffsetX - 2f, box.OffsetX + 2f);
        Assert.InRange(last, box.OffsetX + box.Width - 3f, box.OffsetX + box.Width + 1f);
        Assert.InRange(box.OffsetX, (shot.Width - box.Width) / 2f - 1f, (shot.Width - box.Width) / 2f + 1f);
        AssertNear(BarColour, shot[(int)(box.OffsetX / 2f), row], 4, $"left bar {when}");
        AssertNear(BarColour, shot[(int)(box.OffsetX * 1.5f + box.Width), row], 4, $"right bar {when}");
        Assert.True(Math.Abs(box.Width / box.Height - 9f / 16f) < 0.002f, $"the picture is not 9:16 {when}");
    }

    /// <summary>The light of the frame's top border, between the top row of cells and the frame's edge.</summary>
    private static long BorderLight(PngImage shot, Letterbox box)
    {
        var from = box.LogicalToWindow(SceneLayout.WorldToScreen(new Vector3(-0.4f, 9.7f, 0f)));
        var to = box.LogicalToWindow(SceneLayout.WorldToScreen(new Vector3(9.4f, 9.56f, 0f)));
        long sum = 0;
        for (int y = (int)from.Y; y <= (int)to.Y; y++)
        for (int x = (int)from.X; x <= (int)to.X; x++)
        {
            var p = shot[x, y];
            sum += p.R + p.G + p.B;
        }
        return sum;
    }
}
