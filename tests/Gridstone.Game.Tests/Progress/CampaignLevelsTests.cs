using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

/// <summary>The shipped campaign: its levels teach, then challenge, and every one of them can be won.</summary>
public class CampaignLevelsTests
{
    private static MapInfo Shipped()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Data", "Map.json"));
        return JsonRecords.Deserialize<MapInfo>(text)!;
    }

    [Fact]
    public void The_campaign_has_a_map_for_every_level_and_grows_harder()
    {
        var maps = Shipped();
        Assert.Null(MapInfo.ValidateCampaign(maps));
        Assert.Equal(28, maps.listMap.Count);
        int Hits(MapCampaignInfo m) => m.map.Sum(r => r.tiles.Sum());
        int MaxHit(MapCampaignInfo m) => m.map.Max(r => r.tiles.Max());
        Assert.All(maps.listMap.Take(7), m => Assert.Equal(1, MaxHit(m))); // the first stage: single hits only
        var byStage = Enumerable.Range(0, 4).Select(s => maps.listMap.Skip(s * 7).Take(7).Average(Hits)).ToArray();
        Assert.True(byStage.Zip(byStage.Skip(1)).All(p => p.First < p.Second), string.Join(", ", byStage));
    }

    /// <summary>
    /// Wins every level through the real game: for each stone left, the player fills the empty cells of a line
    /// through it (one that is not all stone) with single tiles, dragged from a slot and dropped like a player
    /// would, until the line clears, and goes on until the level is won.
    /// </summary>
    [Fact]
    public void Every_level_can_be_won_with_the_game_rules()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        int levels = Shipped().listMap.Count;
        for (int level = 0; level < levels; level++)
        {
            play.StartCampaign(level);
            play.WinCampaignLevel();
            Assert.Equal(GameState.GameOver, gm.myStt);
            Assert.True(GridManager.CheckWin(), $"level {level} ended without being won");
            f.Host.Seconds(2.6f);
            f.Refs.Win.Owner.SetActive(false);
        }
    }
}
