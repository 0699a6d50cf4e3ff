using System.Numerics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.GameFiles;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// A classic game in the real program under Xvfb, played with the real mouse in one run: a click whose press and
/// release come in one frame starts it, a piece dragged from the middle slot lands on the board, the pause button
/// slides in the pause panel, and the game left through HOME resumes with its piece on the same cells.
/// </summary>
public sealed class ClassicGameWindowTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-classic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void A_quick_click_starts_a_game_a_dragged_piece_lands_on_its_cells_the_pause_panel_slides_in_and_home_then_classic_resumes_it()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        using var game = GameSession.Start(display, Path.Combine(scratch, "data"), scratch);
        game.WaitForPage("StartScreen");

        // xdotool's click sends the press and the release back to back: well inside one frame.
        game.QuickClick(Classic, "Classic");
        game.WaitFor(s => s.Page == "InGame" && s.Still && s.Slots == "xxx", "a classic game dealt");
        var started = game.Shot("classic-1-started");
        var p = At(started.Png, started.Box, Classic + new Vector2(0f, -40f));
        Assert.False(p.G > p.R + 50, $"the CLASSIC button is still there: {p}");
        AssertNear(EmptyCell(), At(started.Png, started.Box, SceneLayout.WorldToScreen(new Vector3(0f, 0f, 0f))), 12, "cell (0,0) without the start veil");

        game.Drag(MiddleSlot, DropOn45, "Slot 1");
        game.WaitFor(s => s.Still && s.Slots == "x-x", "the piece placed");
        var dropped = game.Shot("classic-2-dropped");
        AssertOnePieceOn45(dropped, "the board");
        foreach (var (x, y) in new[] { (0, 0), (9, 9), (0, 9), (9, 0) })
            AssertNear(EmptyCell(), At(dropped.Png, dropped.Box, SceneLayout.WorldToScreen(new Vector3(x, y, 0f))), 12, $"empty cell ({x},{y})");
        // The other two slots still show their half-size pieces; the middle one was emptied by the drag.
        for (int i = 0; i < SceneLayout.SlotX.Length; i++)
        {
            // A half-size piece is at most 2.5 units wide; its smallest, one tile, covers about 1.5 % of this square.
            float share = SaturatedShare(dropped.Png, dropped.Box, new Vector3(SceneLayout.SlotX[i], SceneLayout.SlotRowY, 0f), 1.3f);
            if (i == 1) Assert.True(share < 0.001f, $"the middle slot still shows a piece ({share:P1} tile pixels)");
            else Assert.True(share > 0.004f, $"slot {i} shows no piece ({share:P1} tile pixels)");
        }
        // The score has text in it.
        int bright = 0;
        for (float y = 120f - 55f; y < 120f + 55f; y += 2f)
        for (float x = 360f - 160f; x < 360f + 160f; x += 2f)
        {
            var s = At(dropped.Png, dropped.Box, new Vector2(x, y));
            if (Math.Min(s.R, Math.Min(s.G, s.B)) > 200) bright++;
        }
        Assert.True(bright > 30, $"the score area is empty ({bright} bright samples)");

        game.Click(PauseButton, "PauseButton");
        game.WaitForPopup("Pause");
        var paused = game.Shot("classic-3-pause");
        // The frame has come down to the middle: its colour in the band between the title and the buttons.
        var frameSize = new Vector2(600f, 420f);
        foreach (float x in new[] { -200f, 0f, 200f })
            AssertPainted(paused, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, Centre + new Vector2(x, -62f), 8, "pause frame");
        AssertIconButton(paused, PauseRow + Left, Blue, "HOME");
        AssertIconButton(paused, PauseRow, Orange, "REPLAY");
        AssertIconButton(paused, PauseRow + Right, Green, "PLAY");
        var dimmed = At(paused.Png, paused.Box, new Vector2(40f, 640f));
        Assert.True(Math.Max(dimmed.R, Math.Max(dimmed.G, dimmed.B)) < 70, $"the game beside the panel is not dimmed: {dimmed}");

        game.Click(PauseRow + Left, "Pause/Frame/Home");
        game.WaitForPage("StartScreen");
        game.Click(Classic, "Classic");
        game.WaitFor(s => s.Page == "InGame" && s.Still && s.Slots == "x-x", "the kept game resumed");
        var resumed = game.Shot("classic-4-resumed");
        AssertOnePieceOn45(resumed, "the resumed board");
        // The slots came back as they were left: the middle one, whose piece was dropped, is still empty.
        AssertSlots(resumed, "x-x");
        game.Quit();

        // The tile on (4, 5) shows the colour the stored board names for it.
        var rows = ReadBoard(Path.Combine(game.Data, "MapClassic.json"));
        int code = rows[9 - 5][4];
        Assert.True(Math.Abs(code) >= 100, $"the stored board has no tile on (4, 5): {code}");
        if (code > 0)
        {
            var icon = SkinTable.Create()[0].colors[code / 100 - 1].icon!;
            var expected = Bytes(icon.Texture.GetPixel(icon.X + icon.Width / 2, icon.Y + icon.Height / 2));
            AssertNear(expected, At(resumed.Png, resumed.Box, SceneLayout.WorldToScreen(new Vector3(4f, 5f, 0f))), 16, "the tile on (4, 5)");
        }
    }

    /// <summary>The board holds exactly one piece's tiles, with the piece's origin on cell (4, 5).</summary>
    private static void AssertOnePieceOn45(GameShot shot, string what)
    {
        var occupied = Occupied(shot);
        Assert.True(PieceShapes.Fixed.Any(shape => occupied.SetEquals(shape.Cells.Select(c => (4 + c.X, 5 + c.Y)))),
            $"{what}'s tiles {string.Join(" ", occupied)} are not one piece with its origin on (4, 5)");
    }
}
