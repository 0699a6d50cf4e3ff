using System.Numerics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The game's picture whatever the window: the real program under Xvfb, its window resized to a landscape 1280 × 720
/// and then made full-screen with F11, always showing the 9:16 picture whole and centred between bars, with the
/// pointer still landing where it points; then, in play, the board frame's light band sweeping across it. One run
/// serves every look.
/// </summary>
public sealed class ScreenFitWindowTests : IDisposable
{
    private const int ScreenWidth = 1400, ScreenHeight = 1000;
    private static readonly (byte R, byte G, byte B) BarColour = (8, 10, 18);

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void The_picture_stays_9_16_and_centred_when_resized_and_full_screen_and_the_frame_shines_in_play()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), ScreenWidth, ScreenHeight);
        using var game = GameSession.Start(display, Path.Combine(scratch, "data"), scratch);
        game.WaitForPage("StartScreen");

        // A landscape window: 405 × 720 of picture in the middle, bars on both sides.
        game.Xdotool("windowsize", game.Window, "1280", "720");
        game.WaitFor(s => s.Size == (1280, 720) && s.Still, "the window at 1280 × 720");
        var landscape = game.Shot("fit-1-landscape");
        Assert.Equal((1280, 720), (landscape.Png.Width, landscape.Png.Height));
        Assert.Equal(405f, landscape.Box.Width, 1);
        AssertPictureSpan(landscape.Png, landscape.Box, "at 1280 × 720");

        // Full screen: the window takes the whole screen; the picture is as tall as it and still 9:16 in the middle.
        game.Key("F11");
        game.WaitFor(s => s.Size == (ScreenWidth, ScreenHeight) && s.Still, "the window full screen");
        var full = game.Shot("fit-2-full-screen");
        Assert.Equal((ScreenWidth, ScreenHeight), (full.Png.Width, full.Png.Height));
        Assert.Equal(ScreenHeight, full.Box.Height, 1);
        AssertPictureSpan(full.Png, full.Box, "full screen");

        // The pointer still lands where it points: CLASSIC starts a game.
        game.Click(Classic, "Classic");
        game.WaitFor(s => s.Page == "InGame" && s.Still, "the classic game");
        var inPlay = game.Shot("fit-3-in-play");
        foreach (var (cx, cy) in new[] { (0, 0), (9, 9), (4, 5) })
            AssertNear(EmptyCell(), At(inPlay.Png, inPlay.Box, SceneLayout.WorldToScreen(new Vector3(cx, cy, 0f))), 12, $"unveiled cell ({cx},{cy}) after CLASSIC");

        // Pictures one after the other for at least 2.6 s of the game's time: the light band crosses the frame's top
        // border once every 2 s, for well under 1 s; 1 s after a picture with the band, the light waits past the frame
        // and the border is as painted. A loaded machine leaves gaps between pictures that can swallow a crossing, so
        // the pictures go on until one has shown the band and 1 s more has been seen, for 8 s at most.
        var shots = new List<(double Seconds, long Light)>();
        double start = -1;
        while (true)
        {
            var (shot, seconds) = game.TimedShot("fit-band");
            if (start < 0) start = seconds;
            shots.Add((seconds - start, BorderLight(shot.Png, shot.Box)));
            double now = seconds - start;
            long least = shots.Min(s => s.Light);
            var firstBand = shots.FirstOrDefault(s => s.Light > least * 1.03);
            bool bandSeen = firstBand != default && now - firstBand.Seconds >= 1.0;
            if ((now >= 2.6 && bandSeen) || now >= 8.0) break;
        }
        long plain = shots.Min(s => s.Light);
        bool Band((double Seconds, long Light) s) => s.Light > plain * 1.03;
        var banded = shots.Where(Band).ToList();
        string seen = string.Join(" ", shots.Select(s => $"{s.Seconds:0.00}:{s.Light}"));
        Assert.True(banded.Count > 0, $"no picture shows a band on the frame: {seen}");
        Assert.True(banded.Count < shots.Count / 2, $"the band shows in {banded.Count} of {shots.Count} pictures: {seen}");
        foreach (var b in banded.Where(b => b.Seconds + 1.0 <= shots[^1].Seconds))
        {
            var later = shots.MinBy(s => Math.Abs(s.Seconds - (b.Seconds + 1.0)));
            Assert.False(Band(later), $"a band at {b.Seconds:F2} s and still one at {later.Seconds:F2} s: {seen}");
        }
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
