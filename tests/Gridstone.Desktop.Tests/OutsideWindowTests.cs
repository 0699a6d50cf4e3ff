/*
 * Runs the game in a network namespace of its own, clicks the rate button and checks the popup
 * that follows by its pixels. The virtual display is started outside that namespace; only the game
 * is wrapped in unshare. The test writes the store settings into the data folder before the game
 * starts, then waits for the start page, clicks, waits for the popup and takes the picture.
 */
using System.Numerics;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// A door to the outside in the real program under Xvfb: the rate button, with store settings, on a machine without
/// a network (a namespace of its own). The game-over panel's leaderboard is in <see cref="GameOverWindowTests"/>, the
/// rate button without store settings in <see cref="BackKeyWindowTests"/>.
/// </summary>
public sealed class OutsideWindowTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-outside-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void Rate_offline_shows_the_no_network_popup()
    {
        string unshare = RequireTool("unshare", "util-linux");
        // Tries the namespace with a harmless command first, so that a machine that forbids it is
        // told apart from a game that fails. With CI set to "true" this is a failure, elsewhere a
        // skip.
        var probe = ProgramRun.Start(unshare, ["--net", "true"], TimeSpan.FromSeconds(10));
        if (probe.ExitCode != 0)
        {
            string why = $"cannot make a network namespace here: {probe.StandardError.Trim()}";
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
            Skip.If(true, why);
        }
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "links.json"), "{\"storeBase\":\"https://store.example\",\"packageIdentifier\":\"com.example.gridstone\"}");
        using var game = GameSession.Start(display, data, scratch, wrapper: [unshare, "--net"]);
        game.WaitForPage("StartScreen");

        game.Click(Rate, "Rate");
        game.WaitForPopup("NetworkPopup");
        var shot = game.Shot("outside-offline");
        var size = new Vector2(560f, 380f);
        // Both points lie near the side edges of the 560 wide frame: centred on x = 360 it spans
        // 80 to 640, so they are 20 inside it.
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(620f, 600f) })
            AssertPainted(shot, GameArt.Instance.PanelBackground, Frame, Centre, size, point, 8, "no-network frame");
        Assert.True(BrightShare(shot, new Vector2(360f, 520f), new Vector2(400f, 50f)) > 0.05f, "the popup has no title");
        // The button's centre is 75 above the frame's bottom edge: 640 + 190 - 75 = 755. The
        // sample 70 to its left is still 30 inside the 200 wide button.
        var ok = new Vector2(360f, 640f + 190f - 75f);
        AssertPainted(shot, GameArt.Instance.ButtonBackground, Green, ok, new Vector2(200f, 76f), ok + new Vector2(-70f, 0f), 8, "OK button");
    }
}
