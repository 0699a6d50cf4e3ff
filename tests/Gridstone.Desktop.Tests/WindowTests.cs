using System.Globalization;
using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;

using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The real program in a real window under Xvfb, looked at as a player sees it: the start page, letterboxed; and the
/// program's answers to a missing display, a bad command line, a screenshot path it cannot write and a data folder it
/// cannot make. Each run is its own process, as raylib allows one window per process. Without Xvfb or xdotool the
/// window tests skip, except under CI, where they must run.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly (byte R, byte G, byte B) BarColour = (8, 10, 18);
    // The start page's full-screen veil, as the scene lays it over the board.
    private static readonly Color StartVeil = new(0.07f, 0.1f, 0.2f, 0.86f);

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // GRIDSTONE_SHOT_DIR keeps the screenshots for a person to look at.
        string? keep = Environment.GetEnvironmentVariable("GRIDSTONE_SHOT_DIR");
        if (!string.IsNullOrEmpty(keep) && Directory.Exists(scratch))
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.GetFiles(scratch, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
        }
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void TheStartPageShowsTheVeiledBoardAndTheClassicButtonLetterboxedInTheWindow()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string shot = Path.Combine(scratch, "start.png");
        // A few frames only: the first is whole, and a frame takes at most a tenth of a second of the game's time, so
        // the frame's light band (after 1 s) has not come yet however slow the machine is.
        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, "data"),
            "--frames", "4", "--screenshot", shot], Timeout, DisplayEnvironment(display));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");
        var png = PngImage.Read(shot);
        Assert.InRange(png.Width, GameWindow.MinWidth, 1024);
        Assert.InRange(png.Height, GameWindow.MinHeight, 1400);
        var box = Letterbox.Fit(png.Width, png.Height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);

        // The bars stay outside the game area; the game area reaches its own corners.
        if (box.OffsetX >= 4f) AssertNear(BarColour, png[(int)(box.OffsetX / 2), png.Height / 2], 4, "left bar");
        if (box.OffsetY >= 4f) AssertNear(BarColour, png[png.Width / 2, (int)(box.OffsetY / 2)], 4, "top bar");
        foreach (var corner in new[] { new Vector2(3f, 3f), new Vector2(717f, 1277f) })
            Assert.True(Distance(BarColour, At(png, box, corner)) > 20, $"the game area's corner {corner} shows the bars' colour");

        // Behind the veil: the cells over the board frame, each showing its own picture's colour through it.
        var art = GameArt.Instance;
        var cell = art.BoardCell;
        var cellColour = cell.Texture.GetPixel(cell.X + cell.Width / 2, cell.Y + cell.Height / 2);
        foreach (var (x, y) in new[] { (0, 0), (9, 9), (0, 9), (9, 0), (4, 5) })
            AssertNear(Veiled(cellColour), At(png, box, SceneLayout.WorldToScreen(new Vector3(x, y, 0f))), 3, $"veiled cell ({x},{y})");
        var frame = art.BoardFrame;
        float frameScale = 10.5f / frame.WorldWidth;
        foreach (var border in new[] { new Vector3(-0.6f, 4.5f, 0f), new Vector3(9.6f, 4.5f, 0f) })
        {
            var frameColour = ArtAt(frame, new Vector3(4.5f, 4.5f, 0f), frameScale, border);
            Assert.True(frameColour.A > 0.99f, $"the frame picture is not opaque at {border}: pick another border point");
            AssertNear(Veiled(frameColour), At(png, box, SceneLayout.WorldToScreen(border)), 3, $"veiled frame at {border}");
        }

        // The CLASSIC button: green around its label, at its place on the logical screen.
        var classic = new Vector2(SceneLayout.ScreenWidth * 0.5f, SceneLayout.ScreenHeight * (1f - 0.45f));
        foreach (var offset in new[] { new Vector2(0f, -40f), new Vector2(0f, 36f), new Vector2(-150f, 0f), new Vector2(150f, 0f) })
        {
            var p = At(png, box, classic + offset);
            Assert.True(p.G > 120 && p.G > p.R + 50 && p.G > p.B + 30, $"CLASSIC button at {offset} from its centre is not green: {p}");
        }
        var outside = At(png, box, classic + new Vector2(0f, -75f));
        Assert.False(outside.G > outside.R + 50, $"the CLASSIC button reaches beyond its 110 high rectangle: {outside}");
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
    [InlineData("--store", "real")]
    public void ABadCommandLinePrintsUsageAndExitsWithTwo(params string[] args)
    {
        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), .. args], Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Gridstone", run.StandardError);
    }

    [SkippableFact]
    public void ADataFolderThatCannotBeWrittenIsToldOverTheStartPage()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        Directory.CreateDirectory(scratch);
        // A file where the data folder must be made: the first save (the campaign progress' seed) fails.
        File.WriteAllText(Path.Combine(scratch, "blocker"), "in the way");
        using var game = GameSession.Start(display, Path.Combine(scratch, "blocker", "data"), scratch, ads: null);
        game.WaitForLog("Could not save");
        game.WaitFor(s => s.Page == "StartScreen" && s.Still, "the start page with the notice");
        var shot = game.Shot("notice");
        game.Quit();

        // The strip's orange top edge below the row of corner buttons, and its white lines of text.
        var edge = (R: (byte)0xE0, G: (byte)0x87, B: (byte)0x3A);
        foreach (float x in new[] { 130f, 360f, 590f }) AssertNear(edge, At(shot.Png, shot.Box, new Vector2(x, 108f)), 30, $"the notice's edge at x {x}");
        Assert.True(Distance(edge, At(shot.Png, shot.Box, new Vector2(360f, 98f))) > 60, "the orange edge reaches above the notice");
        int bright = 0;
        for (float y = 115f; y < 195f; y += 1f)
        for (float x = 120f; x < 600f; x += 2f)
            if (At(shot.Png, shot.Box, new Vector2(x, y)) is { R: > 200, G: > 200, B: > 200 }) bright++;
        Assert.True(bright > 200, $"only {bright} white text pixels in the notice");
    }

    [Theory]
    [InlineData("taken/shot.png")]
    [InlineData("taken/deeper/shot.png")]
    public void AScreenshotPathUnderAFileSaysSoAndExitsWithOne(string under)
    {
        Directory.CreateDirectory(scratch);
        File.WriteAllText(Path.Combine(scratch, "taken"), "a file, not a folder");
        string shot = Path.Combine(scratch, under);
        var run = ProgramRun.Start("dotnet", [ProgramRun.ProgramPath(), "--data-dir", Path.Combine(scratch, "data"), "--frames", "1", "--screenshot", shot], Timeout);
        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"Gridstone cannot write the screenshot: {Path.Combine(scratch, "taken")} is a file, not a folder.", run.StandardError.Trim());
        Assert.Equal("a file, not a folder", File.ReadAllText(Path.Combine(scratch, "taken")));
    }

    /// <summary>The colour of a sprite's picture at a world point, for a sprite drawn at <paramref name="position"/> with a uniform scale.</summary>
    private static Color ArtAt(Sprite sprite, Vector3 position, float scale, Vector3 world)
    {
        float u = (world.X - position.X) / (sprite.WorldWidth * scale) + sprite.PivotX;
        float up = (world.Y - position.Y) / (sprite.WorldHeight * scale) + sprite.PivotY;
        return sprite.Texture.GetPixel(sprite.X + (int)(u * sprite.Width), sprite.Y + (int)((1f - up) * sprite.Height));
    }

    private static (byte R, byte G, byte B) Veiled(Color under)
    {
        float a = StartVeil.A;
        return Bytes(new Color(StartVeil.R * a + under.R * (1f - a), StartVeil.G * a + under.G * (1f - a), StartVeil.B * a + under.B * (1f - a), 1f));
    }
}
