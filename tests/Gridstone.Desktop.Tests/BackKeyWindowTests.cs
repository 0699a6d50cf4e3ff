using System.Numerics;
using System.Text.Json;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.GameFiles;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The back key in the real program under Xvfb, pressed on a real keyboard from every page and popup of one run: it
/// closes the popup or message opened last, takes the campaign map back to the start page, does nothing in a game,
/// the pause panel or an end panel, and quits only from the start page. What each press did is read from the
/// program's log, in order, and the last one ends the program. On the way the run looks at what it passes: the
/// message the rate button gives without store settings, the level detail's number and stars from a stored best,
/// and the win panel of a level won by its first drop, with its reward paid.
/// </summary>
public sealed class BackKeyWindowTests : IDisposable
{
    // In the 780-high level detail centred on the screen: the "Level n" line 128 below its top and the three stars
    // 254 below it, 96 apart.
    private const float DetailTop = 640f - 390f;
    private static Vector2 Star(int i) => new(360f + (i - 1) * 96f, DetailTop + 254f - (i == 1 ? 6f : 0f));

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-back-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void Escape_goes_back_one_step_from_every_page_and_popup_and_quits_only_from_the_start_page()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        // A stored classic game with no move left (it ends at once), a first level without stones (its first drop
        // wins), and a best of 400 for that level, whose stars need 150, 300 and 450: two stars.
        StoreGameWithNoMove(data, new Dictionary<string, int> { ["Best_Score_1"] = 400 });
        StonelessFirstLevel(data);
        using var game = GameSession.Start(display, data, scratch);
        game.WaitForPage("StartScreen");

        // The start page: the message that there are no store settings over it.
        game.Click(Rate, "Rate");
        game.WaitForPopup("Alert");
        AssertNoStoreMessage(game.Shot("back-1-no-store"));
        game.Key("Escape");

        // A game that ends: in play, on the game-over panel, and the leaderboard over it.
        game.Click(Classic, "Classic");
        game.WaitFor(s => s.Page == "InGame", "the classic game");
        game.Key("Escape");
        game.WaitForPopup("GameOver");
        game.Key("Escape");
        Assert.True(game.State.Shows("GameOver"), $"the back key left the game-over panel: {game.State}");
        game.Click(GameOverRow + Left, "GameOver/Frame/Leaderboard");
        game.WaitForPopup("Leaderboard");
        game.Key("Escape");
        game.Click(GameOverRow, "GameOver/Frame/Home");
        game.WaitForPage("StartScreen");

        // The campaign map: the watch-video offer, the level detail, then the map itself.
        game.Click(Campaign, "Campaign");
        game.WaitForPage("Field");
        game.Click(AddCoin, "AddCoin");
        game.WaitForPopup("WatchVideo");
        game.Key("Escape");
        game.Click(Level(0), "Level 1-1");
        game.WaitForPopup("LevelDetail");
        AssertLevelOneWithTwoStars(game.Shot("back-2-level-detail"));
        game.Key("Escape");
        game.WaitForPage("Field");
        game.Key("Escape");
        game.WaitForPage("StartScreen");

        // A campaign game: in play, paused, and on the win panel.
        game.Click(Campaign, "Campaign");
        game.WaitForPage("Field");
        game.Click(Level(0), "Level 1-1");
        game.WaitForPopup("LevelDetail");
        game.Click(Play, "LevelDetail/Panel/Play");
        game.WaitFor(s => s.Page == "InGame" && s.Popups.Count == 0 && s.Still && s.Slots == "xxx", "the level dealt");
        game.Key("Escape");
        game.Click(PauseButton, "PauseButton");
        game.WaitForPopup("Pause");
        game.Key("Escape");
        Assert.True(game.State.Shows("Pause"), $"the back key left the pause panel: {game.State}");
        game.Click(PauseRow + Right, "Pause/Frame/Continue");
        game.WaitFor(s => s.Popups.Count == 0 && s.Still, "the level again");
        game.Drag(MiddleSlot, DropOn45, "Slot 1");
        game.WaitForPopup("Win");
        AssertWinPanel(game.Shot("back-3-win"));
        game.Key("Escape");
        Assert.True(game.State.Shows("Win"), $"the back key left the win panel: {game.State}");
        game.Click(WinRow + Left, "Win/Frame/Home");
        game.WaitForPage("StartScreen");

        // The start page: the program ends.
        game.Key("Escape");
        var run = game.WaitForExit();

        var said = run.StandardError.Split('\n').Select(l => l.Trim())
            .Where(l => l.StartsWith("[info] back key", StringComparison.Ordinal) || l == "[info] quit")
            .Select(l => l["[info] ".Length..]).ToList();
        Assert.Equal([
            "back key: closed Alert", "back key: closed Leaderboard", "back key: closed WatchVideo", "back key: closed LevelDetail",
            "back key: Field to StartScreen", "quit",
        ], said);
        // The walk really went through the game over and the win: the board's score and the level's reward are stored.
        var prefs = ReadPrefs(data);
        Assert.Equal(1234, prefs["score"]);
        Assert.Equal(20, prefs["FileCoin"]);
        using var progress = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "DataMap.json")));
        var levels = progress.RootElement.GetProperty("listStage")[0].GetProperty("listLevel");
        Assert.True(levels[0].GetProperty("isReward").GetBoolean(), "the won level's reward is not marked as paid");
        Assert.Equal(1, levels[1].GetProperty("status").GetInt32());
    }

    /// <summary>The rate button without store settings: a message with a frame, a line of text and OK.</summary>
    private static void AssertNoStoreMessage(GameShot shot)
    {
        var size = new Vector2(600f, 440f);
        foreach (var point in new[] { new Vector2(90f, 640f), new Vector2(630f, 560f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "alert frame");
        Assert.True(BrightShare(shot, new Vector2(360f, 610f), new Vector2(300f, 30f)) > 0.03f, "the alert says nothing");
        var ok = new Vector2(360f, 640f + 220f - 70f);
        AssertPainted(shot, GameArt.Instance.ButtonBackground, Green, ok, new Vector2(220f, 80f), ok + new Vector2(-80f, 0f), 8, "OK button");
    }

    /// <summary>The level detail of level 1 with a best of 400: its "Level 1" line and two gold stars of three.</summary>
    private static void AssertLevelOneWithTwoStars(GameShot shot)
    {
        Assert.True(BrightShare(shot, new Vector2(360f, DetailTop + 128f), new Vector2(160f, 40f)) > 0.08f, "no \"Level 1\" line");
        for (int i = 0; i < 3; i++)
        {
            var p = At(shot.Png, shot.Box, Star(i));
            bool gold = p.R > 200 && p.G > 140 && p.B < 120;
            Assert.True(gold == i < 2, $"star {i + 1} at {Star(i)} is {p}: {(i < 2 ? "not gold" : "gold")}");
        }
    }

    /// <summary>The win panel: its frame, HOME, REPLAY and NEXT, and the first win's reward beside its coin.</summary>
    private static void AssertWinPanel(GameShot shot)
    {
        var frameSize = new Vector2(600f, 700f);
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(620f, 640f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, point, 8, "win frame");
        AssertIconButton(shot, WinRow + Left, Blue, "HOME");
        AssertIconButton(shot, WinRow, Orange, "REPLAY");
        AssertIconButton(shot, WinRow + Right, Green, "NEXT");
        // The reward's value, "+20", beside the coin of its row.
        var reward = Anchored(Centre, frameSize, new Vector2(0.7f, 0.42f)) + new Vector2(40f, 18f);
        Assert.True(BrightShare(shot, reward, new Vector2(130f, 46f)) > 0.05f, "the reward row shows no value");
    }
}
