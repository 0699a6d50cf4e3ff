using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The road a player walks, in the real program under Xvfb, driven with the mouse: pause, home and resume, a game
/// over through the interstitial, and the campaign from its map to a won level. The program writes one screenshot,
/// at the end of its frames, so every panel is a run of its own, set up through files in its data folder so that it
/// gets there quickly, and ending with that panel on screen.
/// </summary>
public sealed class RoadTests : IClassFixture<SharedDisplay>, IDisposable
{
    private const int FramesPerSecond = 300; // the game's target frame rate, kept where the display has no refresh rate
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // The panels' colours, as the scene tints its white pictures.
    private static readonly Color Frame = Color.FromHex("#26335A");
    private static readonly Color Blue = Color.FromHex("#3D7BD9");
    private static readonly Color Orange = Color.FromHex("#E0873A");
    private static readonly Color Green = Color.FromHex("#3FBF6B");

    // Logical screen points (y down) of the buttons, from their anchors on the 720 × 1280 canvas.
    private static readonly Vector2 Centre = new(360f, 640f);
    private static readonly Vector2 Classic = new(360f, 1280f * (1f - 0.45f));
    private static readonly Vector2 Campaign = Classic + new Vector2(0f, 150f);
    private static readonly Vector2 PauseButton = new(64f, 64f);
    private static readonly Vector2 AdClose = new(360f, 640f + 310f - 90f);
    private static readonly Vector2 Play = new(360f, 640f + 390f - 96f); // the level detail is 780 high
    private static readonly Vector2 IconButtonSize = new(170f, 150f);

    private readonly SharedDisplay shared;
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-road-" + Guid.NewGuid().ToString("N"));

    public RoadTests(SharedDisplay shared) => this.shared = shared;

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void ThePauseButtonSlidesInThePausePanelWithItsThreeButtons()
    {
        var shot = Run("road-1-pause", "nofill", new PlayerScript().Click(Classic).Wait(0.6).Click(PauseButton), settle: 1.0);

        // The frame has come down to the middle: its colour in the band between the title and the buttons.
        var frameSize = new Vector2(600f, 420f);
        foreach (float x in new[] { -200f, 0f, 200f })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, Centre + new Vector2(x, -62f), 8, "pause frame");
        var row = Anchored(Centre, frameSize, new Vector2(0.5f, 0.38f));
        AssertIconButton(shot, row + new Vector2(-190f, 0f), Blue, "HOME");
        AssertIconButton(shot, row, Orange, "REPLAY");
        AssertIconButton(shot, row + new Vector2(190f, 0f), Green, "PLAY");
        var dimmed = At(shot.Png, shot.Box, new Vector2(40f, 640f));
        Assert.True(Math.Max(dimmed.R, Math.Max(dimmed.G, dimmed.B)) < 70, $"the game beside the panel is not dimmed: {dimmed}");
    }

    [SkippableFact]
    public void AGameLeftThroughHomeResumesWithItsPieceOnTheSameCells()
    {
        var slot = SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[1], SceneLayout.SlotRowY, 0f));
        // The carried piece's origin stands three cells above the pointer: this drops it with its origin on (4, 5).
        var target = SceneLayout.WorldToScreen(new Vector3(4f, 5f - 3f, 0f));
        var pauseRow = Anchored(Centre, new Vector2(600f, 420f), new Vector2(0.5f, 0.38f));
        var input = new PlayerScript().Click(Classic).Wait(0.6).Drag(slot, target).Wait(0.8)
            .Click(PauseButton).Wait(0.8).Click(pauseRow + new Vector2(-190f, 0f)).Wait(0.8).Click(Classic);
        var shot = Run("road-2-resumed", "nofill", input, settle: 1.2);

        var occupied = Occupied(shot);
        Assert.True(PieceShapes.Fixed.Any(shape => occupied.SetEquals(shape.Cells.Select(c => (4 + c.X, 5 + c.Y)))),
            $"the resumed board's tiles {string.Join(" ", occupied)} are not the dropped piece with its origin on (4, 5)");
        // The slots came back as they were left: the middle one, whose piece was dropped, is still empty.
        AssertSlots(shot, "x-x");

        // The tile on (4, 5) shows the colour the stored board names for it.
        var rows = ReadBoard(Path.Combine(shot.DataDir, "MapClassic.json"));
        int code = rows[9 - 5][4];
        Assert.True(Math.Abs(code) >= 100, $"the stored board has no tile on (4, 5): {code}");
        if (code > 0)
        {
            var icon = SkinTable.Create()[0].colors[code / 100 - 1].icon!;
            var expected = Bytes(icon.Texture.GetPixel(icon.X + icon.Width / 2, icon.Y + icon.Height / 2));
            AssertNear(expected, At(shot.Png, shot.Box, SceneLayout.WorldToScreen(new Vector3(4f, 5f, 0f))), 16, "the tile on (4, 5)");
        }
    }

    [SkippableFact]
    public void AStoredGameWithNoMoveEndsThroughTheInterstitialInTheGameOverPanel()
    {
        // Nothing fits: every 3 × 3 square of the board holds one of these nine tiles, and every slot holds a 3 × 3.
        var up = new PlayerScript().Click(Classic);
        var ad = Run("road-3-interstitial", "load", up, settle: 3.6, StoreGameWithNoMove);

        var panelSize = new Vector2(620f, 620f);
        foreach (var point in new[] { new Vector2(160f, 610f), new Vector2(560f, 610f), new Vector2(360f, 515f) })
            AssertPainted(ad, GameArt.Instance.PanelBackground, Frame, Centre, panelSize, point, 8, "advertisement panel");
        foreach (var point in new[] { new Vector2(30f, 200f), new Vector2(690f, 1000f), new Vector2(360f, 1250f) })
        {
            var p = At(ad.Png, ad.Box, point);
            Assert.True(Math.Max(p.R, Math.Max(p.G, p.B)) < 50, $"the backdrop does not cover the game at {point}: {p}");
        }
        Assert.True(BrightShare(ad, new Vector2(360f, 410f), new Vector2(560f, 60f)) > 0.03f, "the advertisement has no title");
        Assert.True(BrightShare(ad, new Vector2(360f, 740f), new Vector2(560f, 40f)) > 0.02f, "the advertisement says nothing under its picture");
        AssertPainted(ad, GameArt.Instance.ButtonBackground, Blue, AdClose, new Vector2(260f, 84f), AdClose + new Vector2(-100f, 0f), 8, "Close button");

        var closed = Run("road-4-game-over", "load", new PlayerScript().Click(Classic).Wait(3.6).Click(AdClose), settle: 2.8, StoreGameWithNoMove);
        var frameSize = new Vector2(600f, 640f);
        foreach (var point in new[] { new Vector2(360f, 757f), new Vector2(100f, 640f), new Vector2(620f, 640f) })
            AssertPainted(closed, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, point, 8, "game-over frame");
        var row = Anchored(Centre, frameSize, new Vector2(0.5f, 0.16f));
        AssertIconButton(closed, row + new Vector2(-190f, 0f), Orange, "RANKS");
        AssertIconButton(closed, row, Blue, "HOME");
        AssertIconButton(closed, row + new Vector2(190f, 0f), Green, "REPLAY");
        Assert.True(BrightShare(closed, Anchored(Centre, frameSize, new Vector2(0.5f, 0.68f)), new Vector2(400f, 90f)) > 0.05f,
            "the game-over panel shows no score");
        var prefs = ReadPrefs(closed.DataDir);
        Assert.Equal(0, prefs["CheckSaveGame"]);
        Assert.Equal(1234, prefs["score"]);
    }

    [SkippableFact]
    public void TheCampaignMapOpensItsOpenLevelOnlyAndPlayLaysItsStones()
    {
        var map = Run("road-5-campaign-map", "nofill", new PlayerScript().Click(Campaign).Wait(0.9).Click(Level(1)), settle: 0.8);
        var art = CampaignArt.Instance;
        // The first level is the chosen one; the others are locked, and the locked one clicked opened nothing.
        for (int l = 0; l < CampaignMapBuilder.LevelPositions.Length; l++)
        {
            var sprite = l == 0 ? art.LevelChosen : l == 6 ? art.LevelLockedSeventh : art.LevelLocked;
            var size = new Vector2(sprite.Width, sprite.Height);
            // A locked level's button is not interactable: it keeps its picture under the slight disabled tint.
            AssertPainted(map, sprite, l == 0 ? Color.White : new Color(0.9f, 0.9f, 0.9f, 1f), Level(l), size, Level(l) + new Vector2(0f, size.Y * 0.35f), 10, $"level 1-{l + 1}");
        }
        var play = At(map.Png, map.Box, Play + new Vector2(-130f, 0f));
        Assert.False(play.G > play.R + 50 && play.G > play.B + 30, $"a detail popup is open over the map: {play}");

        var detail = Run("road-6-level-detail", "nofill", new PlayerScript().Click(Campaign).Wait(0.9).Click(Level(0)), settle: 0.9);
        var panelSize = new Vector2(580f, 780f);
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(360f, 850f) })
            AssertPainted(detail, GameArt.Instance.PanelBackground, Frame, Centre, panelSize, point, 8, "level detail panel");
        AssertPainted(detail, GameArt.Instance.ButtonBackground, Green, Play, new Vector2(320f, 110f), Play + new Vector2(-130f, 0f), 8, "PLAY button");
        // The first win's reward, "+20", at the right end of its row.
        Assert.True(BrightShare(detail, new Vector2(528f, 674f), new Vector2(76f, 40f)) > 0.05f, "the reward row shows no value");

        var board = Run("road-7-level-board", "nofill", new PlayerScript().Click(Campaign).Wait(0.9).Click(Level(0)).Wait(0.9).Click(Play), settle: 1.0);
        // The shipped first board: a one-hit stone on (3, 5) and on (6, 5), nothing else.
        var cell = GameArt.Instance.BoardCell;
        var empty = Bytes(cell.Texture.GetPixel(cell.X + cell.Width / 2, cell.Y + cell.Height / 2));
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            var p = At(board.Png, board.Box, SceneLayout.WorldToScreen(new Vector3(x - 0.3f, y - 0.3f, 0f)));
            bool stone = y == 5 && (x == 3 || x == 6);
            if (stone) Assert.True(Distance(empty, p) > 60, $"no stone on ({x},{y}): {p}");
            else AssertNear(empty, p, 12, $"empty cell ({x},{y})");
        }
        AssertSlots(board, "xxx");
    }

    [SkippableFact]
    public void ALevelWonByItsFirstDropShowsTheWinPanelWithItsReward()
    {
        // A first board without stones: the first piece placed leaves none standing, which wins the level.
        void Stoneless(string data) => File.WriteAllText(Path.Combine(data, "Map.json"), BoardJson(new int[10, 10]));
        var slot = SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[1], SceneLayout.SlotRowY, 0f));
        var target = SceneLayout.WorldToScreen(new Vector3(4f, 5f - 3f, 0f));
        var input = new PlayerScript().Click(Campaign).Wait(0.9).Click(Level(0)).Wait(0.9).Click(Play).Wait(0.8).Drag(slot, target);
        var won = Run("road-8-level-won", "nofill", input, settle: 4.6, Stoneless);

        var frameSize = new Vector2(600f, 700f);
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(620f, 640f) })
            AssertPainted(won, GameArt.Instance.PanelBackground, Frame, Centre, frameSize, point, 8, "win frame");
        var row = Anchored(Centre, frameSize, new Vector2(0.5f, 0.15f));
        AssertIconButton(won, row + new Vector2(-190f, 0f), Blue, "HOME");
        AssertIconButton(won, row, Orange, "REPLAY");
        AssertIconButton(won, row + new Vector2(190f, 0f), Green, "NEXT");
        // The reward's value, "+20", beside the coin of its row.
        var reward = Anchored(Centre, frameSize, new Vector2(0.7f, 0.42f)) + new Vector2(40f, 18f);
        Assert.True(BrightShare(won, reward, new Vector2(130f, 46f)) > 0.05f, "the reward row shows no value");
        Assert.Equal(20, ReadPrefs(won.DataDir)["FileCoin"]);
        using var progress = JsonDocument.Parse(File.ReadAllText(Path.Combine(won.DataDir, "DataMap.json")));
        var levels = progress.RootElement.GetProperty("listStage")[0].GetProperty("listLevel");
        Assert.True(levels[0].GetProperty("isReward").GetBoolean(), "the won level's reward is not marked as paid");
        Assert.Equal(1, levels[1].GetProperty("status").GetInt32());
    }

    /// <summary>
    /// Runs the program on the shared display until the input is done and <paramref name="settle"/> seconds more, and
    /// reads the screenshot it ends on. The frames run at most 300 a second, so their count sets the shortest run.
    /// </summary>
    private RoadShot Run(string name, string ads, PlayerScript input, double settle, Action<string>? prepare = null) =>
        Run(shared, scratch, name, ads, input, settle, prepare);

    /// <summary>
    /// The same for any window test: <paramref name="wrapper"/> (a program and its arguments) runs the game inside
    /// it, such as a namespace without a network; <paramref name="environment"/> adds to or removes from its variables.
    /// </summary>
    internal static RoadShot Run(SharedDisplay shared, string scratch, string name, string ads, PlayerScript input, double settle,
        Action<string>? prepare = null, IReadOnlyList<string>? wrapper = null, IReadOnlyDictionary<string, string?>? extraEnvironment = null)
    {
        string xvfb = RequireTool("Xvfb", "xvfb");
        string xdotool = RequireTool("xdotool", "xdotool");
        var environment = DisplayEnvironment(shared.Get(xvfb));
        string data = Path.Combine(scratch, name);
        Directory.CreateDirectory(data);
        prepare?.Invoke(data);
        string shot = Path.Combine(scratch, name + ".png");
        // About a second goes to finding the window before the input starts.
        int frames = (int)Math.Ceiling((1.2 + input.Seconds * 1.1 + settle) * FramesPerSecond);
        List<string> command = [.. wrapper ?? [], "dotnet", ProgramRun.ProgramPath(), "--data-dir", data, "--ads", ads,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot];
        var gameEnvironment = new Dictionary<string, string?>(environment);
        foreach (var (k, v) in extraEnvironment ?? new Dictionary<string, string?>()) gameEnvironment[k] = v;
        using var game = new RunningProgram(command[0], command.Skip(1), gameEnvironment);
        string window = WaitForWindow(xdotool, environment, game);
        var (width, height) = WindowSize(xdotool, environment, window);
        var box = Letterbox.Fit(width, height, SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        var played = Tool(xdotool, input.Arguments(box, window), environment);
        Assert.True(played.ExitCode == 0, $"xdotool failed: {played.StandardError}");
        Assert.False(game.HasExited, $"{name}: the {frames} frames ran out before the input was done");
        var afterInput = Stopwatch.StartNew();
        var run = game.WaitForExit(Timeout);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}; stderr: {run.StandardError}");
        Assert.True(afterInput.Elapsed.TotalSeconds >= settle,
            $"{name}: the program ended {afterInput.Elapsed.TotalSeconds:0.00} s after the input, before its {settle} s to settle");
        Keep(shot);
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        return new RoadShot(png, box, data);
    }

    /// <summary>GRIDSTONE_SHOT_DIR keeps the screenshots for a person to look at.</summary>
    private static void Keep(string shot)
    {
        string? keep = Environment.GetEnvironmentVariable("GRIDSTONE_SHOT_DIR");
        if (string.IsNullOrEmpty(keep)) return;
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
    }

    /// <summary>A stored classic game of 1234 points whose board and three 3 × 3 pieces leave no move.</summary>
    internal static void StoreGameWithNoMove(string data)
    {
        var board = new int[10, 10];
        foreach (int x in new[] { 1, 4, 7 })
        foreach (int y in new[] { 1, 4, 7 })
            board[9 - y, x] = (1 + (x + y) % 5) * 100;
        File.WriteAllText(Path.Combine(data, "MapClassic.json"), BoardJson(board));
        var prefs = new Dictionary<string, int> { ["CheckSaveGame"] = 1, ["SaveScore"] = 1234 };
        for (int i = 0; i < 3; i++)
        {
            prefs[$"SaveSpawn{i}id"] = 0;
            prefs[$"SaveSpawn{i}idGroup"] = 6;
            prefs[$"SaveSpawn{i}idIcon"] = i;
            prefs[$"SaveSpawn{i}idStar"] = -1;
        }
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    /// <summary>A map file of one board, its rows from the top of the board down.</summary>
    private static string BoardJson(int[,] rows) =>
        "{\"listMap\":[{\"map\":[" + string.Join(",", Enumerable.Range(0, 10).Select(r =>
            "{\"tiles\":[" + string.Join(",", Enumerable.Range(0, 10).Select(c => rows[r, c])) + "]}")) + "]}]}";

    private static int[][] ReadBoard(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("listMap")[0].GetProperty("map").EnumerateArray()
            .Select(row => row.GetProperty("tiles").EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
    }

    internal static Dictionary<string, int> ReadPrefs(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _))
            .ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>The screen point of a child's anchor in a parent rectangle centred at <paramref name="centre"/>.</summary>
    internal static Vector2 Anchored(Vector2 centre, Vector2 size, Vector2 anchor) =>
        centre + new Vector2((anchor.X - 0.5f) * size.X, -(anchor.Y - 0.5f) * size.Y);

    /// <summary>A level button of the first stage's page.</summary>
    private static Vector2 Level(int level)
    {
        var at = CampaignMapBuilder.LevelPositions[level];
        return new Vector2(360f + at.X, 1280f - (640f + 10f + at.Y));
    }

    private static SortedSet<(int X, int Y)> Occupied(RoadShot shot)
    {
        var occupied = new SortedSet<(int X, int Y)>();
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            float share = SaturatedShare(shot.Png, shot.Box, new Vector3(x, y, 0f), 0.3f);
            Assert.False(share is > 0.05f and < 0.5f, $"cell ({x},{y}) is partly covered ({share:P0}): a tile off its cell");
            if (share >= 0.5f) occupied.Add((x, y));
        }
        return occupied;
    }

    /// <summary>Which slots show a piece: "x" for a piece, "-" for none, left to right.</summary>
    private static void AssertSlots(RoadShot shot, string expected)
    {
        var found = string.Concat(SceneLayout.SlotX.Select(x =>
            SaturatedShare(shot.Png, shot.Box, new Vector3(x, SceneLayout.SlotRowY, 0f), 1.3f) > 0.004f ? 'x' : '-'));
        Assert.Equal(expected, found);
    }

    /// <summary>A panel's icon button: its face in its colour beside the icon, and a caption under it.</summary>
    internal static void AssertIconButton(RoadShot shot, Vector2 centre, Color tint, string caption)
    {
        AssertPainted(shot, GameArt.Instance.ButtonBackground, tint, centre, IconButtonSize, centre + new Vector2(-62f, -40f), 10, caption + " button");
        Assert.True(BrightShare(shot, centre + new Vector2(0f, 45f), new Vector2(140f, 30f)) > 0.04f, $"the {caption} button has no caption");
    }

    /// <summary>
    /// Asserts that a point shows a white picture stretched over a rectangle and tinted, where the picture is opaque:
    /// what an image of the canvas draws.
    /// </summary>
    internal static void AssertPainted(RoadShot shot, Sprite sprite, Color tint, Vector2 centre, Vector2 size, Vector2 point, int tolerance, string what)
    {
        float u = 0.5f + (point.X - centre.X) / size.X, v = 0.5f + (point.Y - centre.Y) / size.Y;
        var c = sprite.Texture.GetPixel(sprite.X + (int)(u * sprite.Width), sprite.Y + (int)(v * sprite.Height));
        Assert.True(c.A > 0.99f, $"{what}: the picture is not opaque at {point}: pick another point");
        var expected = Bytes(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f));
        AssertNear(expected, At(shot.Png, shot.Box, point), tolerance, $"{what} at {point}");
    }

    /// <summary>Share of the samples, every 2 logical pixels over a rectangle, that are near white: text.</summary>
    internal static float BrightShare(RoadShot shot, Vector2 centre, Vector2 size)
    {
        int bright = 0, all = 0;
        for (float y = centre.Y - size.Y / 2f; y < centre.Y + size.Y / 2f; y += 2f)
        for (float x = centre.X - size.X / 2f; x < centre.X + size.X / 2f; x += 2f)
        {
            var p = At(shot.Png, shot.Box, new Vector2(x, y));
            if (Math.Min(p.R, Math.Min(p.G, p.B)) > 190) bright++;
            all++;
        }
        return bright / (float)all;
    }
}
