using System.Numerics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The real program in a real window (under Xvfb when there is no display): what it shows and how it refuses to
/// start without a display. Each run is its own process, as raylib allows one window per process.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void ShowsTheBoardAndTheTileRowLetterboxedInTheWindow()
    {
        string shot = Path.Combine(scratch, "shots", "shot.png");
        var run = RunWithDisplay(["--data-dir", Path.Combine(scratch, "data"), "--frames", "30", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");
        Assert.True(File.Exists(shot), "no screenshot written");

        var png = PngImage.Read(shot);
        var box = Letterbox.Fit(png.Width, png.Height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        Assert.InRange(png.Width, GameWindow.MinWidth, 4000);
        Assert.InRange(png.Height, GameWindow.MinHeight, 4000);

        // Outside the game area only the bars; inside, at the logical screen's corner, the camera's background.
        if (box.OffsetX >= 4f) AssertNear((8, 10, 18), png[(int)(box.OffsetX / 2), png.Height / 2], 4, "left bar");
        if (box.OffsetY >= 4f) AssertNear((8, 10, 18), png[png.Width / 2, (int)(box.OffsetY / 2)], 4, "top bar");
        AssertNear(Bytes(GameScene.Background), At(png, box, new Vector2(3f, 3f)), 6, "top-left of the game area");

        // Empty cells, at both ends of the board, show the cell picture's centre.
        var cell = GameArt.Instance.BoardCell.Texture;
        var cellColour = Bytes(cell.GetPixel(cell.Width / 2, cell.Height / 2));
        foreach (var (x, y) in new[] { (0, 0), (9, 9), (0, 9), (9, 0) })
        {
            var pixel = At(png, box, SceneLayout.WorldToScreen(new Vector3(x, y, 0f)));
            AssertNear(cellColour, pixel, 12, $"cell ({x},{y})");
            Assert.True(Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) < 80, $"cell ({x},{y}) is not dark: {pixel}");
        }

        // The tile row: each tile where the scene puts it, right way up, in its own saturated colour.
        var skin = SkinTable.Create()[0];
        int n = skin.colors.Length;
        var seen = new List<(byte R, byte G, byte B)>();
        for (int i = 0; i < n; i++)
        {
            var sprite = skin.colors[i].icon!;
            // A point off the centre (where the symbol is), up and to the left: compares orientation too.
            float u = 0.3f, v = 0.3f;
            var expected = Bytes(sprite.Texture.GetPixel(sprite.X + (int)(u * sprite.Width), sprite.Y + (int)(v * sprite.Height)));
            var world = new Vector3(
                4.5f + (i - (n - 1) * 0.5f) * 1.3f + (u - 0.5f) * sprite.WorldWidth,
                SceneLayout.SlotRowY + (0.5f - v) * sprite.WorldHeight, 0f);
            var pixel = At(png, box, SceneLayout.WorldToScreen(world));
            AssertNear(expected, pixel, 24, $"tile {i}");
            int max = Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)), min = Math.Min(pixel.R, Math.Min(pixel.G, pixel.B));
            Assert.True(max > 90 && (max - min) > 0.2f * max, $"tile {i} is not a saturated colour: {pixel}");
            foreach (var other in seen)
                Assert.True(Distance(other, pixel) > 40, $"tile {i} {pixel} looks like another tile {other}");
            seen.Add(pixel);
        }
    }

    [Fact]
    public void WithoutADisplayItSaysSoAndExitsWithOne()
    {
        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, "data"), "--frames", "1"],
            Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, run.ExitCode);
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Gridstone needs a graphical display: ", lines[0]);
        Assert.Contains("DISPLAY", lines[0]);
        Assert.False(Directory.Exists(Path.Combine(scratch, "data")), "it touched the data folder before giving up");
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--fullscreen")]
    public void ABadCommandLinePrintsUsageAndExitsWithTwo(params string[] args)
    {
        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), .. args], Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Gridstone", run.StandardError);
    }

    private static ProgramRun RunWithDisplay(string[] args)
    {
        string program = ProgramRun.ProgramPath();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return ProgramRun.Start("dotnet", [program, .. args], Timeout);
        string? xvfb = ProgramRun.FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "no DISPLAY and no xvfb-run: the window test needs one of them (apt-get install xvfb)");
        return ProgramRun.Start(xvfb!, ["-a", "-s", "-screen 0 1024x1400x24", "dotnet", program, .. args], Timeout);
    }

    private static (byte R, byte G, byte B) At(PngImage png, Letterbox box, Vector2 logical)
    {
        var p = box.LogicalToWindow(logical);
        return png[(int)p.X, (int)p.Y];
    }

    private static (byte R, byte G, byte B) Bytes(Engine.Graphics.Color c) =>
        (Engine.Graphics.Color.ToByte(c.R), Engine.Graphics.Color.ToByte(c.G), Engine.Graphics.Color.ToByte(c.B));

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, int tolerance, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }
}
