/*
 * Plays the pause, game-over and win panels on the real scene and checks what they show and what
 * they leave in the game state, the time scale and the stored preferences. A test starts a game
 * through PlayDriver and ends it either with Stuck followed by updateAblePos(true), or with
 * CampaignWin. The end panels slide in, count the score up and only then show their buttons, so
 * the waits between the asserts place each check in one of these phases. Values a panel displays,
 * such as the best score, are stored before it opens.
 */
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class PanelTests
{
    [Fact]
    public void Pause_stops_time_slides_in_and_continue_restores_play()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        f.Host.Click(f.Refs.PauseButton); // press and release; the interstitial answers "none" a frame later
        f.Host.Frame();
        Assert.True(f.Refs.Pause.Owner.ActiveSelf);
        Assert.Equal(GameState.Pause, play.Game.myStt);
        Assert.Equal(0f, f.World.Time.TimeScale);
        var frame = f.Refs.Pause.bg!;
        // The frame starts more than 500 units above its resting place at 0, so the later check
        // for 0 proves that it moved.
        Assert.True(frame.AnchoredPosition.Y > 500f);
        f.Host.Seconds(0.5f); // unscaled: the frame moves although time stands still
        Assert.Equal(0f, frame.AnchoredPosition.Y, 3);

        f.Host.Click(f.Refs.Pause.btnContinue!);
        Assert.False(f.Refs.Pause.Owner.ActiveSelf);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(GameState.Play)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.Begin)]
    public void Continue_sets_play_whatever_the_state_was_before_the_pause_panel_opened(GameState before)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Game.myStt = before;
        // Opened directly, because the pause button acts only in Play and could not open the panel
        // from the other two states.
        f.Refs.Pause.Owner.SetActive(true);
        Assert.Equal(GameState.Pause, play.Game.myStt);
        f.Host.Seconds(0.5f); // the frame slides in
        f.Host.Click(f.Refs.Pause.btnContinue!);
        // Unlike the watch-video offer, Continue does not give back the state it found: GameOver
        // and Begin end in Play as well.
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Campaign)]
    public void A_game_over_in_either_mode_drops_the_stored_classic_game_and_shows_the_classic_best(GameMode mode)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        // Two different bests, 500 for classic and 70 for level 0, so the label tells which one
        // was read. It has to be 500 even after a campaign game.
        f.Storage.Prefs.SetInt(Config.BestScore, 500);
        f.Storage.Prefs.SetInt(Config.DATA_SCORE + "0", 70);
        if (mode == GameMode.Classic) play.StartClassic();
        else play.StartCampaign(0);
        // Pretends that a classic game is stored. The read below defaults to 1, so only a 0 that
        // was really written passes.
        f.Storage.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 1);
        play.Game.score = 12;
        play.Stuck();
        // Stuck prepares the position; this call makes the controller look for a place and end the
        // game.
        play.Game.updateAblePos!(true);
        // The panel opens some time after the end. Stepping single frames makes the waits below
        // count from the first frame it is shown.
        var over = f.Refs.GameOver;
        while (!over.Owner.ActiveSelf) f.Host.Frame();
        Assert.Equal(0, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 1));
        f.Host.Seconds(0.5f);
        Assert.Equal("500", over.txtBest!.Content);
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.Campaign)]
    public void Home_from_the_pause_panel_saves_a_classic_game_whatever_its_score_and_never_a_campaign_game(GameMode mode)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        if (mode == GameMode.Classic) play.StartClassic();
        else play.StartCampaign(0);
        // Saves still on their way from the start of the game have to land first, or the file
        // could change later for that reason alone.
        f.WaitForSaves();
        // Null stands for a file that does not exist, so the campaign case also holds when no
        // classic game was ever saved.
        string? before = File.Exists(Path.Combine(f.DataDir, "MapClassic.json")) ? f.ReadData("MapClassic.json") : null;
        // Reset so that a 1 found afterwards can only come from leaving through the pause panel.
        f.Storage.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        // Fills a cell without dropping a piece: the board is changed while the score stays 0, the
        // score at which a save might be skipped.
        play.Fill(4, 4, colour: 1);
        Assert.Equal(0, play.Game.score);

        play.LeaveThroughPause();
        f.WaitForSaves();
        string? after = File.Exists(Path.Combine(f.DataDir, "MapClassic.json")) ? f.ReadData("MapClassic.json") : null;
        if (mode == GameMode.Classic)
        {
            Assert.Equal(1, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0));
            // The default of -1 tells a stored score of 0 from a missing key.
            Assert.Equal(0, f.Storage.Prefs.GetInt(Config.DATA_SAVE_SCORE, -1));
            Assert.Contains("200", after);
        }
        else
        {
            Assert.Equal(0, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 1));
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void The_pause_button_acts_only_in_play()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Stuck();
        play.Game.updateAblePos!(true);
        f.Host.Click(f.Refs.PauseButton);
        f.Host.Frames(3);
        Assert.False(f.Refs.Pause.Owner.ActiveSelf);
        Assert.Equal(GameState.GameOver, play.Game.myStt);
    }

    [Fact]
    public void Replay_from_pause_starts_a_new_game_and_leaves_nothing_of_the_old_one()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        // A tile and a score of the old game, both of which would show if the replay left anything
        // behind.
        play.Fill(3, 3);
        play.Game.score = 77;
        f.Host.Click(f.Refs.PauseButton);
        f.Host.Seconds(0.5f);
        f.Host.Click(f.Refs.Pause.btnReplay!);
        f.Host.Seconds(0.3f);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal(0, play.Game.score);
        Assert.Equal(0, play.CountOccupied());
        Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void The_game_over_panel_slides_counts_up_in_1_5_s_and_shows_its_buttons_after()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        f.Storage.Prefs.SetInt("score", 500);
        f.Storage.Prefs.SetInt("FileCoin", 42);
        // Below the stored best of 500, so this game does not change the best label.
        play.Game.score = 321;
        play.Stuck();
        play.Game.updateAblePos!(true);
        var over = f.Refs.GameOver;
        while (!over.Owner.ActiveSelf) f.Host.Frame();
        Assert.False(over.btnHome!.Owner.ActiveSelf);
        f.Host.Seconds(0.5f); // one frame and the 0.4 s slide
        Assert.Equal("500", over.txtBest!.Content);
        Assert.Equal("42", over.txtCoin!.Content);
        f.Host.Seconds(0.7f);
        // About 1.2 s after opening, of which 0.4 s was the slide, the count is some 0.8 s into
        // its 1.5 s, near half of 321. The range leaves out 0 and 321, so a count that has not
        // begun or has already ended fails.
        int midway = int.Parse(over.txtScore!.Content);
        Assert.InRange(midway, 1, 320);
        Assert.False(over.btnReplay!.Owner.ActiveSelf);
        f.Host.Seconds(1f);
        Assert.Equal("321", over.txtScore.Content);
        Assert.True(over.btnHome.Owner.ActiveSelf && over.btnReplay.Owner.ActiveSelf);

        f.Host.Click(over.btnReplay);
        f.Host.Seconds(0.3f);
        Assert.False(over.Owner.ActiveSelf);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal(0, play.Game.score);
    }

    [Fact]
    public void The_win_panels_own_next_advances_the_board_by_one_and_closes_without_starting_a_level()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        play.StartCampaign(3);
        // The stage, the level in it and the running number have to agree: 0 * 7 + 3 = 3.
        gm.getStage = 0;
        gm.getLevel = 3;
        gm.GetLevel = 3;
        gm.CampaignWin();
        f.Host.Seconds(4f);
        var win = f.Refs.Win;
        Assert.True(win.btnNext!.Owner.ActiveSelf);
        win.startNextLevel = null; // the scene's own binding
        f.Host.Click(win.btnNext);
        f.Host.Frames(2);
        Assert.False(win.Owner.ActiveSelf);
        Assert.Equal(4, gm.mapSeletected);
        // Pause and not Play shows that the panel only moved the selection from 3 to 4 and started
        // no level.
        Assert.Equal(GameState.Pause, gm.myStt);
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 1f)]
    public void A_score_of_0_shows_0_through_the_whole_count_up_and_the_buttons_only_after_it(bool win, float countUp)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        if (win)
        {
            play.StartCampaign(0);
            gm.score = 0;
            gm.CampaignWin();
        }
        else
        {
            play.StartClassic();
            play.Stuck();
            // Set after Stuck and before the call that ends the game, so the panel opens on a
            // score of 0.
            gm.score = 0;
            gm.updateAblePos!(true);
        }
        var panel = win ? f.Refs.Win.Owner : f.Refs.GameOver.Owner;
        var text = win ? f.Refs.Win.txtScore! : f.Refs.GameOver.txtScore!;
        var home = win ? f.Refs.Win.btnHome! : f.Refs.GameOver.btnHome!;
        while (!panel.ActiveSelf) f.Host.Frame();
        f.Host.Seconds(0.5f); // the slide
        // Stops short of the end of the count-up: 13 steps make 1.3 s of 1.5 s, and 8 steps make
        // 0.8 s of 1 s. The 0.4 s after the loop then passes the end in both cases.
        for (float t = 0f; t < countUp - 0.25f; t += 0.1f)
        {
            f.Host.Seconds(0.1f);
            Assert.Equal("0", text.Content);
            Assert.False(home.Owner.ActiveSelf);
        }
        f.Host.Seconds(0.4f);
        Assert.Equal("0", text.Content);
        Assert.True(home.Owner.ActiveSelf);
    }

    [Fact]
    public void The_win_panels_best_is_read_under_the_level_number_not_the_level_index()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        // Level number 9 is stage 1, index 2 (1 * 7 + 2). Each key gets its own best, so a panel
        // reading under the index could not show 500. The score of 40 stays below 500 and leaves
        // that best alone.
        f.Storage.Prefs.SetInt(Config.DATA_SCORE + "9", 500);
        f.Storage.Prefs.SetInt(Config.DATA_SCORE + "2", 7);
        play.StartCampaign(9);
        (gm.getStage, gm.getLevel, gm.GetLevel) = (1, 2, 9);
        gm.score = 40;
        gm.CampaignWin();
        f.Host.Seconds(2.5f);
        Assert.True(f.Refs.Win.Owner.ActiveSelf);
        Assert.Equal("500", f.Refs.Win.txtBest!.Content);
    }

    [Fact]
    public void A_won_level_pays_its_reward_once_ten_on_every_seventh_level()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        // The order matters: level 0 pays 20 the first time, level 6, the seventh of its stage,
        // pays 10, and level 0 won again pays nothing.
        foreach (var (stage, level, reward) in new[] { (0, 0, 20), (0, 6, 10), (0, 0, 0) })
        {
            gm.getStage = stage;
            gm.getLevel = level;
            gm.GetLevel = stage * 7 + level;
            // Read before the win, so that only this round's gain is compared and the coins of
            // earlier rounds do not count.
            int coins = f.Storage.Prefs.GetInt("FileCoin", 0);
            play.StartCampaign(stage * 7 + level);
            gm.score = 90;
            gm.CampaignWin();
            f.Host.Seconds(2.5f);
            var win = f.Refs.Win;
            Assert.True(win.Owner.ActiveSelf);
            Assert.Equal(coins + reward, f.Storage.Prefs.GetInt("FileCoin", 0));
            // The parent holds the coin display as a whole; it is hidden when there is no reward
            // to show.
            Assert.Equal(reward > 0, win.txtCoin!.Transform.Parent!.Owner.ActiveSelf);
            Assert.Same(win.iconTitle[level == 6 ? 1 : 0], win.imgTitle!.Sprite);
            Assert.Equal(90, f.Storage.Prefs.GetInt(Config.DATA_SCORE + gm.GetLevel, 0));
            f.Host.Seconds(1.5f);
            Assert.Equal("90", win.txtScore!.Content);
            f.Host.Click(win.btnHome!);
            // Lets Home take effect before the next round starts a level.
            f.Host.Seconds(0.3f);
        }
        Assert.Equal(2, MapControl.Ins!.dataMap.listStage[0].listLevel[0].status);
    }
}
