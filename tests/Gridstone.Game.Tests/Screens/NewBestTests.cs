using System.Numerics;
using Gridstone.Engine.Audio;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The new-best celebration and the start page's fade-in, on the real scene.</summary>
public class NewBestTests
{
    private static AudioClip Firework(SceneFixture f) => f.Refs.Sound.FindClip(SoundId.firework)!.Clip;

    /// <summary>A classic game whose stored best is 10, then a drop that clears a row: 21 points, past the best.</summary>
    private static (PlayDriver Play, SceneFixture F) PassTheBest(SceneFixture f)
    {
        f.Storage.Prefs.SetInt("score", 10);
        f.Storage.Prefs.SetInt("FirstClassic", 1);
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 0);
        play.Put(0, family: 0);
        play.Drop(0, 0, 0);
        for (int i = 0; i < 20 && play.Game.score <= 10; i++) f.Host.Frame();
        Assert.True(play.Game.score > 10);
        return (play, f);
    }

    private static SpriteRenderer Sign(SceneFixture f) => f.Refs.NewBest.newScore!.GetComponent<SpriteRenderer>()!;

    [Fact]
    public void Passing_the_best_grows_the_sign_from_half_to_double_holds_it_and_fades_it_with_a_burst_and_the_firework()
    {
        using var f = new SceneFixture();
        var (play, _) = PassTheBest(f);
        var sign = f.Refs.NewBest.newScore!;
        Assert.True(sign.ActiveInHierarchy);
        Assert.True(play.Game.isShowNewBest);
        Assert.True(f.Refs.Sound.Mixer.IsPlaying(Firework(f)));
        Assert.True(f.Refs.NewBest.par!.IsAlive);
        float x0 = sign.Transform.LocalScale.X;
        Assert.InRange(x0, 0.5f, 0.6f);

        // Out-quadratic from 0.5 to 2 in 1 s: 1.625 half-way; then held at 2 until 2 s; then the fade to 0 at 4 s.
        f.Host.Seconds(0.5f);
        Assert.InRange(sign.Transform.LocalScale.X, 1.55f, 1.72f);
        Assert.Equal(1f, Sign(f).Color.A);
        f.Host.Seconds(0.5f);
        Assert.Equal(2f, sign.Transform.LocalScale.X, 2);
        f.Host.Seconds(1f);
        Assert.Equal(2f, sign.Transform.LocalScale.X, 2);
        Assert.InRange(Sign(f).Color.A, 0.95f, 1f);
        f.Host.Seconds(1f);
        Assert.InRange(Sign(f).Color.A, 0.15f, 0.4f); // out-quadratic: 0.25 left half-way
        f.Host.Seconds(1.05f);
        Assert.Equal(0f, Sign(f).Color.A);
        Assert.Equal(0f, sign.GetComponentInChildren<TextMesh>()!.Color.A); // the words fade with it
        Assert.True(sign.ActiveSelf); // transparent, still there until hidden

        // Once a game: more points in the same game celebrate nothing more.
        play.Game.AddScore(5);
        Assert.Equal(0f, Sign(f).Color.A);
    }

    [Fact]
    public void Under_the_pause_panel_the_celebration_stands_still_and_home_hides_it()
    {
        using var f = new SceneFixture();
        PassTheBest(f);
        var sign = f.Refs.NewBest.newScore!;
        f.Host.Seconds(0.3f);
        f.Host.Click(f.Refs.PauseButton);
        for (int i = 0; i < 120 && !f.Refs.Pause.Owner.ActiveSelf; i++) f.Host.Frame();
        float scale = sign.Transform.LocalScale.X;
        f.Host.Seconds(2f);
        Assert.Equal(scale, sign.Transform.LocalScale.X);
        Assert.True(scale < 2f);

        f.Host.Click(f.Refs.Pause.btnHome!);
        f.Host.Seconds(0.3f);
        Assert.False(sign.ActiveSelf);
        Assert.False(f.Refs.NewBest.par!.IsAlive);
        // A new game starts clean, and its celebration needs a new best of its own.
        new PlayDriver(f).StartClassic();
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void A_game_over_during_the_celebration_hides_it_when_the_panel_opens()
    {
        using var f = new SceneFixture();
        var (play, _) = PassTheBest(f);
        play.Stuck();
        play.Game.updateAblePos!(true);
        for (int i = 0; i < 600 && !f.Refs.GameOver.Owner.ActiveSelf; i++) f.Host.Frame();
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf);
        Assert.False(f.Refs.NewBest.newScore!.ActiveSelf);
    }

    [Fact]
    public void The_first_classic_game_to_end_turns_the_celebration_on_in_the_best_scores_write()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Game.AddScore(50);
        Assert.False(f.Refs.NewBest.newScore!.ActiveSelf); // the first game has no best to pass
        play.Stuck();
        play.Game.updateAblePos!(true);
        Assert.Equal(GameState.GameOver, play.Game.myStt);
        // Written at once, with the best.
        f.WaitForSaves();
        var stored = File.ReadAllText(f.Storage.Prefs.FilePath);
        Assert.Contains("\"FirstClassic\": 1", stored);
        Assert.Contains("\"score\": 50", stored);
    }

    [Fact]
    public void A_second_showing_restarts_the_celebration_and_the_first_ones_fade_cannot_cut_it_short()
    {
        using var f = new SceneFixture();
        var best = f.Refs.NewBest;
        best.Show();
        f.Host.Seconds(2.5f); // the first is fading
        best.Show();
        Assert.Equal(1f, Sign(f).Color.A);
        f.Host.Seconds(1f);
        Assert.Equal(2f, best.newScore!.Transform.LocalScale.X, 2);
        Assert.Equal(1f, Sign(f).Color.A); // the first fade would have reached 0 by now
        f.Host.Seconds(0.9f);
        Assert.Equal(1f, Sign(f).Color.A);

        // Enabled again, it hides the sign and clears the burst.
        best.Show();
        f.Host.Frame();
        Assert.True(best.par!.IsAlive);
        best.Owner.SetActive(false);
        best.Owner.SetActive(true);
        Assert.False(best.newScore.ActiveSelf);
        Assert.False(best.par.IsAlive);
    }

    [Fact]
    public void The_tagline_fades_in_after_a_second_each_time_the_start_page_shows_starting_afresh_each_time()
    {
        using var f = new SceneFixture();
        var group = f.Refs.Tagline.GetComponent<CanvasGroup>()!;
        var tagline = f.Refs.Tagline.Owner;
        f.Host.Seconds(0.9f);
        Assert.Equal(0f, group.Alpha);
        f.Host.Seconds(0.3f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        f.Host.Seconds(0.4f);
        Assert.Equal(1f, group.Alpha);

        // Enabled again part-way through a fade: the earlier fade stops and the new one waits its whole second.
        tagline.SetActive(false);
        tagline.SetActive(true);
        f.Host.Seconds(1.2f);
        tagline.SetActive(false);
        tagline.SetActive(true);
        f.Host.Seconds(0.9f);
        Assert.Equal(0f, group.Alpha);
        // Scaled time: it stands still at a time scale of 0.
        f.World.Time.TimeScale = 0f;
        f.Host.Seconds(1f);
        Assert.Equal(0f, group.Alpha);
        f.World.Time.TimeScale = 1f;
        f.Host.Seconds(0.7f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Reset_score_deletes_every_preference_and_keeps_the_data_files()
    {
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-reset-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new SceneFixture(dir))
            {
                var prefs = f.Storage.Prefs;
                prefs.SetInt("FileCoin", 300);
                prefs.SetInt("score", 900);
                prefs.SetInt("RemoveAds", 1);
                prefs.SetInt("pointQuest", 40);
                var play = new PlayDriver(f);
                play.StartClassic();
                play.Fill(3, 3);
                play.LeaveThroughPause(); // a stored classic game
                Assert.Equal(1, prefs.GetInt("CheckSaveGame"));
                Gridstone.Game.Progress.MapControl.Ins!.SetMapCurrent(0, 0); // the campaign progress file

                f.Refs.NewBest.ResetScore();
                f.Host.Frame();
                f.WaitForSaves();
                Assert.Equal(0, prefs.Count);
                Assert.True(File.Exists(Path.Combine(dir, "MapClassic.json")));
                Assert.True(File.Exists(Path.Combine(dir, "DataMap.json")));
            }
            using (var again = new SceneFixture(dir))
            {
                Assert.Equal(0, again.Refs.Game.coin);
                Assert.False(again.Refs.NewBest.newScore!.ActiveSelf);
                Assert.False(ManagerAds.Instance.IsAdsRemoved());
                var play = new PlayDriver(again);
                play.StartClassic();
                Assert.Equal(0, play.Game.score);
                Assert.Equal(0, play.CountOccupied()); // no saved game offered
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
