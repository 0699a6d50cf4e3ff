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
            int drops = 0;
            while (gm.myStt == GameState.Play)
            {
                Assert.True(drops++ < 2000, $"level {level} is not won after 2000 drops");
                var (x, y) = NextCell();
                play.Put(0, family: 0);
                play.Empty(1);
                play.Empty(2);
                play.Drop(0, x, y);
                for (int i = 0; i < 20 && GameManager.IsLock; i++) f.Host.Frame();
            }
            Assert.Equal(GameState.GameOver, gm.myStt);
            Assert.True(GridManager.CheckWin(), $"level {level} ended without being won");
            f.Host.Seconds(2.6f);
            f.Refs.Win.Owner.SetActive(false);
        }
    }

    /// <summary>An empty cell on a clearable line through a stone that still needs hits.</summary>
    private static (int X, int Y) NextCell()
    {
        var t = GridManager.Tiles;
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            if (t[x, y].countStone <= 0) continue;
            foreach (bool row in new[] { true, false })
            {
                bool allStone = true;
                (int, int)? empty = null;
                for (int i = 0; i < 10; i++)
                {
                    var c = row ? t[i, y] : t[x, i];
                    if (!c.isStone) allStone = false;
                    if (!c.isHaveImage && empty == null) empty = row ? (i, y) : (x, i);
                }
                if (!allStone && empty != null) return empty.Value;
            }
        }
        throw new InvalidOperationException("a stone is left that no line can reach");
    }
}
