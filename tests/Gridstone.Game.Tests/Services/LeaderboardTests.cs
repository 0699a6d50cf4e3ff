/*
 * Checks the way from a finished game to the stored leaderboard and its panel. EndGameWith plays
 * up to the game-over buttons, a press goes through the game services to the local client, and
 * Stored reads back what reached the file. Sign-in and submission are answered on later frames, so
 * the tests step the host between an action and its check.
 */
using System.Text.Json;
using Gridstone.Engine.Diagnostics;
using Gridstone.Game.Play;
using Gridstone.Game.Services;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public class LeaderboardTests
{
    /// <summary>Plays a classic game to its game-over panel with the given score, and waits for its buttons.</summary>
    private static void EndGameWith(SceneFixture f, int score)
    {
        var play = new PlayDriver(f);
        play.StartClassic();
        // Set directly on the running game, since no pieces are placed to earn it.
        play.Game.score = score;
        play.Stuck();
        play.Game.updateAblePos!(true);
        f.Host.Seconds(2.5f);
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf, "the game-over panel did not open");
        // The panel opens first and its buttons appear later, so a click straight after the first
        // wait would find no leaderboard button.
        f.Host.Seconds(2.2f);
        Assert.True(f.Refs.LeaderboardButton.Owner.ActiveSelf, "the leaderboard button did not appear");
    }

    /// <summary>
    /// Waits for pending saves before reading, and returns the entries in file order. A missing
    /// file means nothing was submitted and gives an empty list, but a file without this board
    /// makes GetProperty throw.
    /// </summary>
    private static List<(string Player, long Score)> Stored(SceneFixture f)
    {
        f.WaitForSaves();
        string path = Path.Combine(f.DataDir, LeaderboardFile.FileName);
        if (!File.Exists(path)) return new();
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("boards").GetProperty("leaderboard_high_score").EnumerateArray()
            .Select(e => (e.GetProperty("player").GetString()!, e.GetProperty("score").GetInt64())).ToList();
    }

    [Fact]
    public void The_game_over_leaderboard_button_submits_the_larger_of_best_and_score_and_opens_this_computers_board()
    {
        using var f = new SceneFixture();
        // The stored best is above the 320 just played, so the larger value, 500, must be the one
        // submitted.
        f.Storage.Prefs.SetInt("score", 500);
        EndGameWith(f, 320);

        f.Host.Click(f.Refs.LeaderboardButton);
        f.Host.Frame();
        Assert.Equal([("tester", 500L)], Stored(f));
        var panel = f.Refs.Leaderboard;
        Assert.True(panel.Owner.ActiveSelf);
        Assert.Equal("Leaderboard – this computer", Gridstone.Game.Screens.LeaderboardPanel.Title);
        Assert.Equal(["1.", "tester", "500", "2026-03-01"], new[] { panel.txtRank[0].Content, panel.txtPlayer[0].Content, panel.txtScore[0].Content, panel.txtDate[0].Content });
        // With one entry stored, the second row must be blank.
        Assert.Equal("", panel.txtScore[1].Content);
        Assert.Contains(f.Logs.Lines, l => l.Message == "Submit score result: True message:");
        Assert.Contains(f.Logs.Lines, l => l.Message == "Login success: True");
    }

    [Fact]
    public void Signed_out_a_press_only_signs_in_and_the_second_press_submits_and_opens_the_board()
    {
        using var f = new SceneFixture();
        var client = new LocalGameServices(f.World);
        // Replaces the client that the scene signed in at its start with a new one that is still
        // signed out.
        f.Refs.GameServices.Client = client;
        EndGameWith(f, 240);

        f.Host.Click(f.Refs.LeaderboardButton);
        Assert.False(f.Refs.Leaderboard.Owner.ActiveSelf);
        // The sign-in is answered after the press, and even then neither a score nor the panel may
        // follow from that press.
        f.Host.Frames(2);
        Assert.True(client.IsSignedIn);
        Assert.Empty(Stored(f));
        Assert.False(f.Refs.Leaderboard.Owner.ActiveSelf);

        f.Host.Click(f.Refs.LeaderboardButton);
        f.Host.Frame();
        Assert.Equal([("tester", 240L)], Stored(f));
        Assert.True(f.Refs.Leaderboard.Owner.ActiveSelf);
    }

    [Fact]
    public void The_board_shows_the_ten_best_once_each_and_a_damaged_file_is_set_aside()
    {
        // The JSON breaks off in the middle of an entry, so it cannot be parsed. It must be in
        // place before the scene is built.
        using var f = new SceneFixture(beforeBuild: s => s.WriteData(LeaderboardFile.FileName, "{\"boards\":{\"leaderboard_high_score\":[{\"player\":\"x\",\"score\":-4"));
        var services = f.Refs.GameServices;
        f.Host.Frame(); // the sign-in at start is answered in the frame after it
        // Thirteen submissions out of order, with 120 twice. The repeat is stored once, which
        // leaves 12 entries; the panel shows the ten best, so 20 and 10 are stored but not shown.
        foreach (int s in new[] { 30, 120, 90, 10, 50, 70, 110, 20, 60, 100, 80, 40, 120 })
        {
            services.SubmitScore(0, s);
            f.Host.Frame();
        }
        services.ShowLeaderBoard();
        var panel = f.Refs.Leaderboard;
        Assert.Equal(["120", "110", "100", "90", "80", "70", "60", "50", "40", "30"], panel.txtScore.Select(t => t.Content));
        Assert.Equal(12, Stored(f).Count);
        Assert.Single(Directory.GetFiles(f.DataDir, LeaderboardFile.FileName + ".damaged-*"));
        // The damage is reported once, although the board is used many times afterwards.
        Assert.Single(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(LeaderboardFile.FileName));
    }

    [Fact]
    public void Achievements_say_there_are_none_and_a_failed_submission_is_logged_twice()
    {
        using var f = new SceneFixture();
        var services = f.Refs.GameServices;
        f.Host.Frame();
        services.ShowAchieUI();
        Assert.Equal("There are no achievements yet.", f.Refs.Alert.Message);

        // The result handler is called directly with a failure. It writes an error line and also
        // the plain result line that a success gets.
        services.OnSubmitScoreResult(false, "offline");
        Assert.Contains(f.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Score failed to submit: offline");
        Assert.Contains(f.Logs.Lines, l => l.Message == "Submit score result: False message:offline");
    }
}
