/*
 * Runs one stored game through its whole ending, checking the pictures on screen first and the
 * saved files last. The data folder is filled before the program starts, because the game resumed
 * by the Classic button comes from there. After that each click is followed by a wait for the
 * popup it brings up, and only then by a picture, so the colours are sampled from a still frame.
 * The prefs and the leaderboard are read once the program has exited.
 */
using System.Numerics;
using System.Text.Json;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.GameFiles;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// A stored classic game with no move left, resumed in the real program under Xvfb: it ends through the simulated
/// interstitial in the game-over panel, whose leaderboard button opens this computer's board with the score.
/// </summary>
public sealed class GameOverWindowTests : IDisposable
{
    /// <summary>
    /// The GUID gives each run its own folder, which holds both the data and the pictures, so runs
    /// side by side cannot mix their files.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-over-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when the test stops before creating it, and Directory.Delete would
        // throw on that.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void A_stored_game_with_no_move_ends_through_the_interstitial_in_the_game_over_panel_whose_leaderboard_shows_the_score()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        StoreGameWithNoMove(data);
        // The session's default mode is "nofill"; this run asks for "load" because it waits for
        // the advertisement page next.
        using var game = GameSession.Start(display, data, scratch, ads: "load");
        game.WaitForPage("StartScreen");

        game.Click(Classic, "Classic");
        game.WaitForPopup("AdsOverlay/Page");
        var ad = game.Shot("over-1-interstitial");
        var panelSize = new Vector2(620f, 620f);
        foreach (var point in new[] { new Vector2(160f, 610f), new Vector2(560f, 610f), new Vector2(360f, 515f) })
            AssertPainted(ad, GameArt.Instance.PanelBackground, Frame, Centre, panelSize, point, 8, "advertisement panel");
        // These points lie outside the 620 × 620 panel, which spans x 50 to 670 and y 330 to 950,
        // so they sample the backdrop.
        foreach (var point in new[] { new Vector2(30f, 200f), new Vector2(690f, 1000f), new Vector2(360f, 1250f) })
        {
            var p = At(ad.Png, ad.Box, point);
            // The largest channel is tested, so a bright pixel of a single pure colour fails too.
            Assert.True(Math.Max(p.R, Math.Max(p.G, p.B)) < 50, $"the backdrop does not cover the game at {point}: {p}");
        }
        Assert.True(BrightShare(ad, new Vector2(360f, 410f), new Vector2(560f, 60f)) > 0.03f, "the advertisement has no title");
        Assert.True(BrightShare(ad, new Vector2(360f, 740f), new Vector2(560f, 40f)) > 0.02f, "the advertisement says nothing under its picture");
        AssertPainted(ad, GameArt.Instance.ButtonBackground, Blue, AdClose, new Vector2(260f, 84f), AdClose + new Vector2(-100f, 0f), 8, "Close button");

        game.Click(AdClose, "AdsOverlay/Page/Panel/Close");
        game.WaitForPopup("GameOver");
        var over = game.Shot("over-2-game-over");
        var frameSize = new Vector2(600f, 640f);
        foreach (var point in new[] { new Vector2(360f, 757f), new Vector2(100f, 640f), new Vector2(620f, 640f) })
            AssertPainted(over, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, point, 8, "game-over frame");
        AssertIconButton(over, GameOverRow + Left, Orange, "RANKS");
        AssertIconButton(over, GameOverRow, Blue, "HOME");
        AssertIconButton(over, GameOverRow + Right, Green, "REPLAY");
        Assert.True(BrightShare(over, Anchored(Centre, frameSize, new Vector2(0.5f, 0.68f)), new Vector2(400f, 90f)) > 0.05f,
            "the game-over panel shows no score");

        game.Click(GameOverRow + Left, "GameOver/Frame/Leaderboard");
        game.WaitForPopup("Leaderboard");
        var board = game.Shot("over-3-leaderboard");
        var size = new Vector2(640f, 900f);
        foreach (var point in new[] { new Vector2(80f, 640f), new Vector2(640f, 900f) })
            AssertPainted(board, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "leaderboard frame");
        Assert.True(BrightShare(board, new Vector2(360f, 252f), new Vector2(560f, 44f)) > 0.05f, "the leaderboard has no title");
        // The best row is written in gold; the rows under it are empty.
        Assert.True(GoldShare(board, new Vector2(420f, 330f), new Vector2(140f, 36f)) > 0.04f, "the first row shows no score");
        // The row sampled is 60 below the first one, and the limit leaves room for a few stray
        // bright samples.
        Assert.True(BrightShare(board, new Vector2(360f, 390f), new Vector2(560f, 36f)) < 0.005f, "a second row shows something");
        game.Quit();

        var prefs = ReadPrefs(data);
        // The stored game set this to 1, so 0 shows that the run itself changed it.
        Assert.Equal(0, prefs["CheckSaveGame"]);
        // The setup writes 1234 under "SaveScore" only, so a value under "score" comes from this
        // run.
        Assert.Equal(1234, prefs["score"]);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "leaderboard.json")));
        var first = doc.RootElement.GetProperty("boards").GetProperty("leaderboard_high_score")[0];
        Assert.Equal(1234, first.GetProperty("score").GetInt64());
    }

    /// <summary>Share of the samples, every 2 logical pixels over a rectangle, that show the gold of the best row.</summary>
    private static float GoldShare(GameShot shot, Vector2 centre, Vector2 size)
    {
        var gold = Bytes(Color.FromHex("#FFD54A"));
        int hits = 0, all = 0;
        // For the first row's 140 × 36 rectangle this takes 70 × 18 = 1260 samples, so a share
        // above 0.04 needs at least 51 gold ones.
        for (float y = centre.Y - size.Y / 2f; y < centre.Y + size.Y / 2f; y += 2f)
        for (float x = centre.X - size.X / 2f; x < centre.X + size.X / 2f; x += 2f)
        {
            if (Distance(gold, At(shot.Png, shot.Box, new Vector2(x, y))) < 60) hits++;
            all++;
        }
        // Without the cast the integer division would give 0 for any partial share.
        return hits / (float)all;
    }
}
