using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The campaign as a player walks it: the map, a locked level, the first level won, its reward once, Next.</summary>
public class CampaignRoadTests
{
    [Fact]
    public void From_the_map_through_a_win_to_the_next_level_with_the_reward_paid_once()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        var map = f.Refs.CampaignMap;
        play.WaitForPages();
        f.Host.Click(f.Refs.CampaignButton);
        play.WaitForPages();
        Assert.Equal("Field", f.Refs.Server.currentPage);

        f.Host.Click(map.Levels[0][1]); // locked
        Assert.False(map.Popup.ActiveSelf);

        f.Host.Click(map.Levels[0][0]);
        Assert.True(map.Popup.ActiveSelf);
        f.Host.Seconds(0.5f); // the popup slides in
        f.Host.Click(map.Play);
        play.WaitForPages();
        Assert.Equal("InGame", f.Refs.Server.currentPage);
        Assert.Equal((GameMode.Campaign, 0, 0, 0), (gm.gameMode, gm.mapSeletected, gm.getStage, gm.getLevel));

        int coins = f.Storage.Prefs.GetInt(Config.FileCoin, 0);
        play.WinCampaignLevel();
        f.Host.Seconds(2.5f);
        int firstScore = gm.score;
        Assert.True(firstScore > 0);
        var win = f.Refs.Win;
        Assert.True(win.Owner.ActiveSelf);
        Assert.Equal("+20", win.txtCoin!.Content);
        Assert.Equal(coins + 20, f.Storage.Prefs.GetInt(Config.FileCoin, 0));
        Assert.Equal(1, MapControl.Ins!.dataMap.listStage[0].listLevel[1].status);
        f.Host.Seconds(1.6f); // the count-up, then the buttons
        Assert.True(win.btnNext!.Owner.ActiveSelf);

        f.Host.Click(win.btnNext);
        f.Host.Frames(3);
        play.WaitForPages();
        Assert.Equal(GameState.Play, gm.myStt);
        Assert.Equal((1, 0, 1, 1), (gm.mapSeletected, gm.getStage, gm.getLevel, gm.GetLevel));
        Assert.Equal("0", f.Refs.BestText.Content); // the second level's best, not the first one's
        Assert.Contains(GridManager.Tiles.Cast<Tile>(), t => t.countStone > 0); // the second level's stones

        // The first level again: won, but paid and unlocked nothing a second time.
        gm.BackHome();
        play.WaitForPages();
        f.Host.Click(f.Refs.CampaignButton);
        play.WaitForPages();
        f.Host.Click(map.Levels[0][0]);
        f.Host.Seconds(0.5f);
        f.Host.Click(map.Play);
        play.WaitForPages();
        Assert.Equal(firstScore.ToString(), f.Refs.BestText.Content); // the level's own best beside the board
        coins = f.Storage.Prefs.GetInt(Config.FileCoin, 0);
        var progress = f.ReadData("DataMap.json");
        play.WinCampaignLevel();
        f.Host.Seconds(2.5f);
        Assert.True(win.Owner.ActiveSelf);
        Assert.False(win.txtCoin.Transform.Parent!.Owner.ActiveSelf);
        Assert.Equal(coins, f.Storage.Prefs.GetInt(Config.FileCoin, 0));
        Assert.Equal(progress, f.ReadData("DataMap.json"));
    }

    [Fact]
    public void Next_is_hidden_after_the_last_level_of_the_campaign()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        gm.getStage = 3;
        gm.getLevel = 6;
        gm.GetLevel = 27;
        play.StartCampaign(27);
        gm.CampaignWin();
        f.Host.Seconds(4.5f);
        Assert.True(f.Refs.Win.btnHome!.Owner.ActiveSelf);
        Assert.False(f.Refs.Win.btnNext!.Owner.ActiveSelf);
        Assert.Equal("+10", f.Refs.Win.txtCoin!.Content); // the seventh level of its stage
    }
}
