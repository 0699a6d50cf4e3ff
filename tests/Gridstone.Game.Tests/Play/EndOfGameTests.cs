/*
 * Drives a real scene through both ends of a game: a classic board with no move left, and a
 * campaign board whose last stone breaks. Each test builds a SceneFixture, wraps it in a
 * PlayDriver, arranges the position and then steps the host clock, because the end plays out over
 * time. The tiles are reached through the static GridManager.Tiles, so a test reads them only
 * after a game has been started on its own fixture.
 */
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

public class EndOfGameTests
{
    [Fact]
    public void No_move_left_ends_the_game_greys_the_cells_saves_the_best_and_runs_the_end_sequence_after_2_3_s()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Game.score = 120;
        play.Stuck();
        // The game ends inside this call: the state, the saved score and isNewBest are asserted
        // before a single frame has run.
        play.Game.updateAblePos!(true);

        Assert.Equal(GameState.GameOver, play.Game.myStt);
        Assert.Equal(120, f.Storage.Prefs.GetInt("score", 0));
        Assert.True(play.Game.isNewBest);
        f.Host.Seconds(1.1f);
        Assert.Equal(1f, GridManager.Tiles[1, 0].GrayAmount);

        f.Host.Seconds(1.1f); // 2.2 s: the sequence still waits
        Assert.False(f.Refs.GameOver.Owner.ActiveSelf);
        f.Host.Seconds(0.2f); // 2.3 s and the interstitial's answer a frame later
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf);
        Assert.Equal(GameState.GameOver, play.Game.myStt); // the panel marks the game over
        Assert.Equal(0, play.CountOccupied());
        Assert.All(f.Refs.Slots, s => Assert.Null(s.Piece));
    }

    [Fact]
    public void Time_scale_zero_holds_the_end_sequence_but_not_unscaled_time()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Stuck();
        play.Game.updateAblePos!(true);
        // The greying and the wait before the panel both follow scaled time, so five host seconds
        // leave GrayAmount at 0. Once the scale is 1 again, 2.5 s is enough to pass the 2.3 s
        // wait.
        f.World.Time.TimeScale = 0f;
        f.Host.Seconds(5f);
        Assert.Equal(GameState.GameOver, play.Game.myStt);
        Assert.Equal(0f, GridManager.Tiles[1, 0].GrayAmount);
        f.World.Time.TimeScale = 1f;
        f.Host.Seconds(2.5f);
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf);
    }

    [Fact]
    public void Restart_before_the_end_sequence_answers_keeps_the_old_game_out_of_the_new_one()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Stuck();
        play.Game.updateAblePos!(true);
        while (!play.Game.gameOverRoutine!.IsDone) f.Host.Frame(); // the interstitial is asked for; its answer is due next frame
        play.Game.Restart();
        // Three seconds cover the answer still due and also the length of a whole end sequence, so
        // anything left over from the old game would show up in the state or the page.
        f.Host.Seconds(3f);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal("InGame", f.Refs.Server.currentPage);
        Assert.Equal(3, play.Game.countBlock);
    }

    [Fact]
    public void A_campaign_board_is_won_once_when_its_last_stone_breaks()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        // The map has to be written before StartGame lays the board. File row 0 is the top of the
        // board, so the stone at row 0, column 0 becomes Tiles[0, 9].
        f.WriteData("Map.json", MapWithStones((0, 0, 1)));
        var gm = play.Game;
        f.Refs.BestText.Content = "77";
        f.Refs.ScoreText.Content = "12";
        play.WaitForPages(); // a page switch asked while the start page's clip runs is refused
        gm.gameMode = GameMode.Campaign;
        gm.mapSeletected = 0;
        gm.StartGame();
        Assert.Equal(("0", "77"), (f.Refs.ScoreText.Content, f.Refs.BestText.Content)); // the best text keeps its text
        f.Refs.Server.ShowPage("InGame");
        f.Host.Frame();
        play.WaitForPages();
        var stone = GridManager.Tiles[0, 9];
        Assert.True(stone.isStone);
        Assert.Equal(1, stone.countStone);
        Assert.Equal("0", f.Refs.ScoreText.Content);

        // Column 0 already holds the stone and column 9 is left for the dropped piece: 8 filled
        // cells + 1 stone + 1 drop complete the row.
        play.FillRow(9, skipX: new[] { 0, 9 });
        play.Put(0, family: 0);
        play.DropAndSettle(0, 9, 9);
        Assert.Equal(GameState.GameOver, gm.myStt);
        Assert.Equal(0, stone.countStone);
        gm.CampaignWin(); // a second win in the same game does nothing
        f.Host.Seconds(2.5f);
        Assert.True(f.Refs.Win.Owner.ActiveSelf);
        Assert.False(f.Refs.GameOver.Owner.ActiveSelf);
        Assert.Equal(GameState.Pause, gm.myStt);
    }

    [Fact]
    public void Stones_take_one_hit_per_cleared_line_and_stay_until_their_last()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        // The first stone lands at Tiles[4, 9] and goes from 3 hits to 2 when row 9 clears. The
        // second lands at Tiles[5, 4], outside that row, so it also keeps the level from being
        // won.
        f.WriteData("Map.json", MapWithStones((0, 4, 3), (5, 5, 2)));
        var gm = play.Game;
        play.StartCampaign(0);
        var stone = GridManager.Tiles[4, 9];
        play.FillRow(9, skipX: new[] { 4, 9 });
        play.Put(0, family: 0);
        play.DropAndSettle(0, 9, 9);
        Assert.True(stone.isHaveImage);
        Assert.Equal(2, stone.countStone);
        Assert.Same(gm.objStone, stone.Renderer.Sprite); // shows the stone again, not the preview colour
        Assert.Equal(GameState.Play, gm.myStt); // stones are left
    }

    /// <summary>A one-map file; each stone is (row from the top, column, hits).</summary>
    private static string MapWithStones(params (int Row, int Col, int Hits)[] stones)
    {
        // Cells without a stone keep the array's default 0. A stone (0, 4, 3) makes the first
        // tiles list 0,0,0,0,3,0,0,0,0,0.
        var rows = new int[10, 10];
        foreach (var s in stones) rows[s.Row, s.Col] = s.Hits;
        var text = string.Join(",", Enumerable.Range(0, 10).Select(r =>
            "{\"tiles\":[" + string.Join(",", Enumerable.Range(0, 10).Select(c => rows[r, c])) + "]}"));
        return "{\"listMap\":[{\"map\":[" + text + "]}]}";
    }
}
