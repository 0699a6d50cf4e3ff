/*
 * Plays games on a scene built by SceneFixture and compares the text of the score, best and coin
 * counters with the values behind them. PlayDriver starts the games and brings them to their end,
 * then simulated seconds let the end panel open and its numbers settle. Preferences are seeded
 * either before the scene is built or just before a game starts, so the counters have to pick them
 * up from the store.
 */
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>Every counter on screen shows the stored value, also behind a panel that changed it, and a tampered value never shows as it is.</summary>
public class CountersTests
{
    [Fact]
    public void Behind_the_win_panel_the_games_best_shows_the_best_the_panel_stored()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartCampaign(0);
        Assert.Equal("0", f.Refs.BestText.Content);
        play.Game.AddScore(48);
        play.Game.CampaignWin();
        f.Host.Seconds(5f);
        Assert.True(f.Refs.Win.Owner.ActiveSelf);
        Assert.Equal("48", f.Refs.Win.txtBest!.Content);
        Assert.Equal("48", f.Refs.BestText.Content);
        Assert.Equal("48", f.Refs.Win.txtScore!.Content);
    }

    [Fact]
    public void Behind_the_game_over_panel_the_games_best_and_the_panels_coins_follow_the_store()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        // Written after the scene is built, so a best cached at build time would fail the check
        // for 30 below.
        f.Storage.Prefs.SetInt(Config.BestScore, 30);
        play.StartClassic();
        Assert.Equal("30", f.Refs.BestText.Content);
        play.Game.AddScore(95);
        play.Stuck();
        // Together with Stuck before it, this call ends the game; the seconds that follow let the
        // panel open.
        play.Game.updateAblePos!(true);
        f.Host.Seconds(5f);
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf);
        Assert.Equal("95", f.Refs.BestText.Content);
        Assert.Equal("95", f.Refs.GameOver.txtBest!.Content);
        play.Game.SaveDataCoin(4); // coins that arrive while the panel shows
        Assert.Equal("4", f.Refs.GameOver.txtCoin!.Content);
    }

    [Fact]
    public void Tampered_numbers_read_as_0_below_and_saturate_at_the_integer_limit()
    {
        using var f = new SceneFixture(beforeBuild: s =>
        {
            var prefs = s.Storage.Prefs;
            prefs.SetInt(Config.FileCoin, -3);
            prefs.SetInt(Config.BestScore, -5);
            prefs.SetInt(Config.DATA_SCORE + 0, -7);
            // With this flag set, the classic game resumes with the saved score of the next line
            // instead of starting at 0.
            prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 1);
            prefs.SetInt(Config.DATA_SAVE_SCORE, int.MaxValue - 10);
        });
        var play = new PlayDriver(f);
        play.WaitForPages();
        f.Host.Click(f.Refs.CampaignButton);
        play.WaitForPages();
        Assert.Equal("0", f.Refs.CampaignMap.Mode.txtStar!.Content);
        f.Host.Click(f.Refs.CampaignMap.Levels[0][0]);
        f.Host.Frame();
        Assert.Equal("0", f.Refs.CampaignMap.Detail.txtBest!.Content);
        f.Host.Click(f.Refs.CampaignMap.Close);
        f.Refs.Server.ShowPage("StartScreen");
        play.WaitForPages();

        play.StartClassic();
        Assert.Equal("0", f.Refs.CoinText.Content);
        Assert.Equal("0", f.Refs.BestText.Content);
        Assert.Equal((int.MaxValue - 10).ToString(), f.Refs.ScoreText.Content);
        // 2147483637 + 500 does not fit an int: plain addition would wrap round to -2147483159.
        // The score has to stop at 2147483647 instead, and the label, the panel and the new best
        // have to follow it there.
        play.Game.AddScore(500);
        Assert.Equal(int.MaxValue, play.Game.score);
        Assert.Equal(int.MaxValue.ToString(), f.Refs.ScoreText.Content);
        play.Stuck();
        play.Game.updateAblePos!(true);
        f.Host.Seconds(6f);
        Assert.Equal(int.MaxValue.ToString(), f.Refs.GameOver.txtScore!.Content); // the count-up ends on the score, not past it
        Assert.Equal(int.MaxValue.ToString(), f.Refs.BestText.Content);
        Assert.Equal("0", f.Refs.GameOver.txtCoin!.Content);
    }
}
