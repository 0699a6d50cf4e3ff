using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The campaign in the real program under Xvfb, on a first start: its map opens its open level only, the level's
/// detail offers its reward and PLAY, and PLAY lays the shipped first board's stones.
/// </summary>
public sealed class CampaignWindowTests : IDisposable
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-campaign-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void The_campaign_map_opens_its_open_level_only_and_play_lays_its_stones()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        using var game = GameSession.Start(display, Path.Combine(scratch, "data"), scratch);
        game.WaitForPage("StartScreen");

        game.Click(Campaign, "Campaign");
        game.WaitForPage("Field");
        // A locked level's button is not interactable: a click on it opens nothing.
        game.Click(Level(1), "Level 1-2", interactable: false);
        game.WaitForPage("Field");
        var map = game.Shot("campaign-1-map");
        var art = CampaignArt.Instance;
        // The first level is the chosen one; the others are locked.
        for (int l = 0; l < CampaignMapBuilder.LevelPositions.Length; l++)
        {
            var sprite = l == 0 ? art.LevelChosen : l == 6 ? art.LevelLockedSeventh : art.LevelLocked;
            var size = new Vector2(sprite.Width, sprite.Height);
            // A locked level's button keeps its picture under the slight disabled tint.
            AssertPainted(map, sprite, l == 0 ? Color.White : new Color(0.9f, 0.9f, 0.9f, 1f), Level(l), size, Level(l) + new Vector2(0f, size.Y * 0.35f), 10, $"level 1-{l + 1}");
        }
        var play = At(map.Png, map.Box, Play + new Vector2(-130f, 0f));
        Assert.False(play.G > play.R + 50 && play.G > play.B + 30, $"a detail popup is open over the map: {play}");

        game.Click(Level(0), "Level 1-1");
        game.WaitForPopup("LevelDetail");
        var detail = game.Shot("campaign-2-level-detail");
        var panelSize = new Vector2(580f, 780f);
        foreach (var point in new[] { new Vector2(100f, 640f), new Vector2(360f, 850f) })
            AssertPainted(detail, GameArt.Instance.PanelBackground, Frame, Centre, panelSize, point, 8, "level detail panel");
        AssertPainted(detail, GameArt.Instance.ButtonBackground, Green, Play, new Vector2(320f, 110f), Play + new Vector2(-130f, 0f), 8, "PLAY button");
        // The first win's reward, "+20", at the right end of its row.
        Assert.True(BrightShare(detail, new Vector2(528f, 674f), new Vector2(76f, 40f)) > 0.05f, "the reward row shows no value");

        game.Click(Play, "LevelDetail/Panel/Play");
        game.WaitFor(s => s.Page == "InGame" && s.Popups.Count == 0 && s.Still && s.Slots == "xxx", "the first level dealt");
        var board = game.Shot("campaign-3-level-board");
        // The shipped first board: a one-hit stone on (3, 5) and on (6, 5), nothing else.
        var empty = EmptyCell();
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
}
