using System.Globalization;
using System.Numerics;
using Gridstone.Game.Content;
using static Gridstone.Desktop.Tests.RoadTests;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The back key in the real program under Xvfb, pressed on a real keyboard from every page and popup of one run: it
/// closes the popup or message opened last, takes the campaign map back to the start page, does nothing in a game,
/// the pause panel or an end panel, and quits only from the start page. What each press did is read from the
/// program's log, in order, and the last one ends the program.
/// </summary>
public sealed class BackKeyWindowTests : IClassFixture<SharedDisplay>, IDisposable
{
    /// <summary>More frames a second than the program ever runs: its frame budget outlasts the walk by far.</summary>
    private const int FramesPerSecond = 400;

    // Logical screen points (y down), from the buttons' anchors on the 720 × 1280 canvas.
    private static readonly Vector2 Centre = new(360f, 640f);
    private static readonly Vector2 Classic = new(360f, 1280f * (1f - 0.45f));
    private static readonly Vector2 Campaign = Classic + new Vector2(0f, 150f);
    private static readonly Vector2 Rate = new(64f, 64f);
    private static readonly Vector2 PauseButton = new(64f, 64f);
    private static readonly Vector2 AddCoin = new(720f - 138f + 115f - 30f, 72f);
    private static readonly Vector2 FirstLevel = new(360f + CampaignMapBuilder.LevelPositions[0].X, 1280f - (640f + 10f + CampaignMapBuilder.LevelPositions[0].Y));
    private static readonly Vector2 Play = new(360f, 640f + 390f - 96f); // the level detail is 780 high

    private readonly SharedDisplay shared;
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-back-" + Guid.NewGuid().ToString("N"));

    public BackKeyWindowTests(SharedDisplay shared) => this.shared = shared;

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void Escape_goes_back_one_step_from_every_page_and_popup_and_quits_only_from_the_start_page()
    {
        string xvfb = RequireTool("Xvfb", "xvfb");
        string xdotool = RequireTool("xdotool", "xdotool");
        var environment = DisplayEnvironment(shared.Get(xvfb));
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        // A stored classic game with no move left (it ends at once), and a first level without stones (its first drop wins).
        StoreGameWithNoMove(data);
        File.WriteAllText(Path.Combine(data, "Map.json"), "{\"listMap\":[{\"map\":[" +
            string.Join(",", Enumerable.Repeat("{\"tiles\":[0,0,0,0,0,0,0,0,0,0]}", 10)) + "]}]}");

        var overFrame = new Vector2(600f, 640f);
        var overRow = Anchored(Centre, overFrame, new Vector2(0.5f, 0.16f));
        var pauseRow = Anchored(Centre, new Vector2(600f, 420f), new Vector2(0.5f, 0.38f));
        var winRow = Anchored(Centre, new Vector2(600f, 700f), new Vector2(0.5f, 0.15f));
        var slot = SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[1], SceneLayout.SlotRowY, 0f));
        var target = SceneLayout.WorldToScreen(new Vector3(4f, 5f - 3f, 0f));
        var input = new PlayerScript().Wait(1.0)
            // The start page: a message over it.
            .Click(Rate).Wait(0.5).Key("Escape").Wait(0.4)
            // A game that ends: in play, on the game-over panel, and the leaderboard over it.
            .Click(Classic).Wait(0.4).Key("Escape").Wait(3.4).Key("Escape").Wait(2.4)
            .Click(overRow + new Vector2(-190f, 0f)).Wait(0.7).Key("Escape").Wait(0.4)
            .Click(overRow).Wait(1.0)
            // The campaign map: the watch-video offer, the level detail, then the map itself.
            .Click(Campaign).Wait(1.0).Click(AddCoin).Wait(0.5).Key("Escape").Wait(0.4)
            .Click(FirstLevel).Wait(0.7).Key("Escape").Wait(0.4).Key("Escape").Wait(1.0)
            // A campaign game: in play, paused, and on the win panel.
            .Click(Campaign).Wait(1.0).Click(FirstLevel).Wait(0.7).Click(Play).Wait(1.0).Key("Escape").Wait(0.3)
            .Click(PauseButton).Wait(0.7).Key("Escape").Wait(0.3).Click(pauseRow + new Vector2(190f, 0f)).Wait(0.6)
            .Drag(slot, target).Wait(3.4).Key("Escape").Wait(1.6)
            .Click(winRow + new Vector2(-190f, 0f)).Wait(1.0)
            // The start page: the program ends.
            .Key("Escape");
        int frames = (int)Math.Ceiling((input.Seconds * 1.1 + 60) * FramesPerSecond);

        using var game = new RunningProgram("dotnet", [ProgramRun.ProgramPath(), "--data-dir", data, "--ads", "nofill",
            "--frames", frames.ToString(CultureInfo.InvariantCulture)], environment);
        string window = WaitForWindow(xdotool, environment, game);
        var (width, height) = WindowSize(xdotool, environment, window);
        var box = Letterbox.Fit(width, height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        var played = Tool(xdotool, input.Arguments(box, window), environment);
        Assert.True(played.ExitCode == 0, $"xdotool failed: {played.StandardError}; the game said: {game.StandardError}");
        // It ends on the last key, long before its frames would have.
        var run = game.WaitForExit(TimeSpan.FromSeconds(15));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr: {run.StandardError}");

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
    }
}
