/*
 * Opens the campaign's level popup by clicking through the real pages and checks what it shows
 * before and after a win, along with what the win wrote to the preferences file. OpenLevel leads
 * from the start page to the popup, and Filled reads its stars as a row of booleans. A last test
 * places a single star in a classic game and lets the running score fill it.
 */
using System.Text.Json;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Progress.Levels;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The level detail popup's number, target and stars on the real scene, before and after a win.</summary>
public class LevelDetailTests
{
    /// <summary>
    /// Needs the start page to be showing with its clips finished. Stage and level count from 0,
    /// while the label counts from 1: [0][1] opens "Level 2".
    /// </summary>
    private static void OpenLevel(SceneFixture f, PlayDriver play, int stage, int level)
    {
        f.Host.Click(f.Refs.CampaignButton);
        play.WaitForPages();
        f.Host.Click(f.Refs.CampaignMap.Levels[stage][level]);
        f.Host.Seconds(0.6f); // the popup slides in; the stars look twice a second
    }

    private static bool[] Filled(SceneFixture f) => f.Refs.CampaignMap.Stars.Select(s => s.IsFilled).ToArray();

    [Fact]
    public void The_detail_shows_the_level_its_target_and_the_stars_its_best_earned_after_a_win()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.WaitForPages();
        OpenLevel(f, play, 0, 0);
        var map = f.Refs.CampaignMap;
        Assert.Equal("Level 1", map.LevelText.Content);
        Assert.Equal("150", map.TargetText.Content);
        Assert.Equal([false, false, false], Filled(f));
        Assert.Equal(1, LevelProfile.main!.level);

        f.Host.Click(map.Play);
        play.WaitForPages();
        play.WinCampaignLevel();
        f.Host.Seconds(2.5f);
        Assert.True(f.Refs.Win.Owner.ActiveSelf);
        int score = play.Game.score;
        // The board's best and the level's, with the level complete, in the one write of that frame.
        f.WaitForSaves();
        // Reads the file on disk rather than the store in memory, so the wait for saves has to
        // come first.
        using (var doc = JsonDocument.Parse(File.ReadAllText(f.Storage.Prefs.FilePath)))
        {
            var prefs = doc.RootElement;
            Assert.Equal(score, prefs.GetProperty("DataScoreCampaign0").GetInt32());
            Assert.Equal(score, prefs.GetProperty("Best_Score_1").GetInt32());
            Assert.Equal(1, prefs.GetProperty("Complete_1").GetInt32());
        }
        f.Host.Seconds(1.6f);
        f.Host.Click(f.Refs.Win.btnHome!);
        play.WaitForPages();

        OpenLevel(f, play, 0, 0);
        // Worked out from the score really reached, so the test does not depend on how many points
        // the driver makes. A score of 320 would give true, true, false.
        var expected = new[] { 150, 300, 450 }.Select(t => t <= score).ToArray();
        Assert.Equal(expected, Filled(f));
        Assert.Equal("Level 1", map.LevelText.Content);

        // The second level: its own number, target and (no) stars.
        f.Host.Click(map.Close);
        // The popup has to be closed before the click on the next level, and this frame lets the
        // close take effect.
        f.Host.Frame();
        f.Host.Click(map.Levels[0][1]);
        f.Host.Seconds(0.6f);
        Assert.Equal("Level 2", map.LevelText.Content);
        Assert.Equal("175", map.TargetText.Content);
        Assert.Equal([false, false, false], Filled(f));

        // Escape closes the popup, and only the popup.
        f.Host.PressKey(Engine.Input.Key.Escape);
        f.Host.Frame();
        Assert.False(map.Popup.ActiveSelf);
        Assert.Equal("Field", f.Refs.Server.currentPage);
    }

    [Fact]
    public void A_star_from_the_current_score_follows_the_game_in_play()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        var o = f.World.CreateObject("star", f.Refs.Canvas.Transform);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        var star = o.AddComponent<ScoreStar>();
        // The main profile is static, so the star finds it without being handed it. It is set
        // after the game has started, so that the start cannot replace it.
        LevelProfile.main = new LevelProfile { level = 3, firstStarScore = 40 };
        f.Host.Seconds(0.6f);
        Assert.False(star.IsFilled);
        // Exactly the 40 points of the threshold, so reaching it is enough and passing it is not
        // needed.
        play.Game.AddScore(40);
        f.Host.Seconds(0.6f);
        Assert.True(star.IsFilled);
    }
}
