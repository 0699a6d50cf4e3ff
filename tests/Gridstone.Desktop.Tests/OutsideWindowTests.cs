using System.Numerics;
using System.Text.Json;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.RoadTests;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The doors to the outside in the real program under Xvfb: the game-over panel's leaderboard, the rate button
/// without store settings, and the rate button on a machine without a network (a namespace of its own).
/// </summary>
public sealed class OutsideWindowTests : IClassFixture<SharedDisplay>, IDisposable
{
    private static readonly Color Frame = Color.FromHex("#26335A");
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Vector2 Centre = new(360f, 640f);
    private static readonly Vector2 Classic = new(360f, 1280f * (1f - 0.45f));
    private static readonly Vector2 Rate = new(64f, 64f);

    private readonly SharedDisplay shared;
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-outside-" + Guid.NewGuid().ToString("N"));

    public OutsideWindowTests(SharedDisplay shared) => this.shared = shared;

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    /// <summary>Share of the samples, every 2 logical pixels over a rectangle, that show the gold of the best row.</summary>
    private static float GoldShare(RoadShot shot, Vector2 centre, Vector2 size)
    {
        var gold = Bytes(Color.FromHex("#FFD54A"));
        int hits = 0, all = 0;
        for (float y = centre.Y - size.Y / 2f; y < centre.Y + size.Y / 2f; y += 2f)
        for (float x = centre.X - size.X / 2f; x < centre.X + size.X / 2f; x += 2f)
        {
            if (Distance(gold, At(shot.Png, shot.Box, new Vector2(x, y))) < 60) hits++;
            all++;
        }
        return hits / (float)all;
    }

    private static void StoreLinks(string data) =>
        File.WriteAllText(Path.Combine(data, "links.json"), "{\"storeBase\":\"https://store.example\",\"packageIdentifier\":\"com.example.gridstone\"}");

    [SkippableFact]
    public void The_game_over_leaderboard_button_opens_this_computers_board_with_the_score()
    {
        var overFrame = new Vector2(600f, 640f);
        var ranks = Anchored(Centre, overFrame, new Vector2(0.5f, 0.16f)) + new Vector2(-190f, 0f);
        var shot = Run(shared, scratch, "outside-1-leaderboard", "nofill", new PlayerScript().Click(Classic).Wait(5.2).Click(ranks), 1.0, StoreGameWithNoMove);

        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(shot.DataDir, "leaderboard.json"))))
        {
            var first = doc.RootElement.GetProperty("boards").GetProperty("leaderboard_high_score")[0];
            Assert.Equal(1234, first.GetProperty("score").GetInt64());
        }
        var size = new Vector2(640f, 900f);
        foreach (var point in new[] { new Vector2(80f, 640f), new Vector2(640f, 900f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "leaderboard frame");
        Assert.True(BrightShare(shot, new Vector2(360f, 252f), new Vector2(560f, 44f)) > 0.05f, "the leaderboard has no title");
        // The best row is written in gold; the rows under it are empty.
        Assert.True(GoldShare(shot, new Vector2(420f, 330f), new Vector2(140f, 36f)) > 0.04f, "the first row shows no score");
        Assert.True(BrightShare(shot, new Vector2(360f, 390f), new Vector2(560f, 36f)) < 0.005f, "a second row shows something");
    }

    [SkippableFact]
    public void Rate_without_store_settings_says_so()
    {
        var shot = Run(shared, scratch, "outside-2-no-store", "nofill", new PlayerScript().Wait(1.0).Click(Rate), 0.9);
        var size = new Vector2(600f, 440f);
        foreach (var point in new[] { new Vector2(90f, 640f), new Vector2(630f, 560f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "alert frame");
        Assert.True(BrightShare(shot, new Vector2(360f, 610f), new Vector2(300f, 30f)) > 0.03f, "the alert says nothing");
        var ok = new Vector2(360f, 640f + 220f - 70f);
        AssertPainted(shot, GameArt.Instance.ButtonBackground, Green, ok, new Vector2(220f, 80f), ok + new Vector2(-80f, 0f), 8, "OK button");
    }

    [SkippableFact]
    public void Rate_offline_shows_the_no_network_popup()
    {
        string unshare = RequireTool("unshare", "util-linux");
        var probe = ProgramRun.Start(unshare, ["--net", "true"], TimeSpan.FromSeconds(10));
        if (probe.ExitCode != 0)
        {
            string why = $"cannot make a network namespace here: {probe.StandardError.Trim()}";
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
            Skip.If(true, why);
        }
        var shot = Run(shared, scratch, "outside-3-offline", "nofill", new PlayerScript().Wait(1.0).Click(Rate), 1.0, StoreLinks,
            wrapper: [unshare, "--net"]);
        var size = new Vector2(560f, 380f);
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(620f, 600f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "no-network frame");
        Assert.True(BrightShare(shot, new Vector2(360f, 520f), new Vector2(400f, 50f)) > 0.05f, "the popup has no title");
        var ok = new Vector2(360f, 640f + 190f - 75f);
        AssertPainted(shot, GameArt.Instance.ButtonBackground, Green, ok, new Vector2(200f, 76f), ok + new Vector2(-70f, 0f), 8, "OK button");
    }
}
