/*
 * Runs the ads controller in a full scene against the simulated network and checks what the player
 * sees and what each caller is told. A test builds an AdsScene in one mode, lets the load delay
 * pass or deliberately doesn't, asks for an ad with an AdsAnswers callback, then steps frames and
 * clicks on the overlay. Answers come on a later frame and not inside the request, so frames must
 * be stepped before they are read. The removal tests also use a data folder, because the stored
 * RemoveAds value has to be there when a scene starts.
 */
using System.Numerics;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public class AdsSceneTests
{
    [Fact]
    public void A_loaded_interstitial_covers_the_game_blocks_it_and_answers_true_the_frame_after_its_close()
    {
        using var s = new AdsScene(AdsMode.Load);
        var f = s.F;
        // Without this wait the interstitial would still be loading and the request below would be
        // answered false.
        s.WaitForLoads();
        Assert.True(s.Ads.CanShowFull());
        int classicClicks = 0;
        f.Refs.ClassicButton.OnClick.AddListener(() => classicClicks++);

        var a = new AdsAnswers(f.World);
        s.Ads.ShowInterstitial(a.Callback);
        Assert.True(s.PageShown);
        Assert.Contains("Simulated advertisement", s.PageText);
        // Only the save notice lies over it, and it takes no press.
        Assert.All(f.World.Components.OfType<Canvas>().Where(c => c.Owner != s.Overlay.Owner && c.Owner != f.Refs.SaveNotice.Owner),
            c => Assert.True(c.SortingOrder < SimulatedAdOverlay.SortingOrder));

        f.Host.Click(f.Refs.ClassicButton); // lies under the page
        f.Host.Seconds(3f);
        Assert.Equal(0, classicClicks);
        // Three seconds with the page up bring no answer, so it is the close that gives it and not
        // a timer.
        Assert.Empty(a.Got);

        f.Host.Click(s.Overlay.Close);
        Assert.False(s.PageShown);
        Assert.Empty(a.Got);
        // Read after the click and before any frame is stepped. If the close falls in frame 200,
        // the answer must carry 201. Stepping three frames instead of one would also expose a
        // second answer.
        int closedIn = f.World.Time.FrameCount;
        f.Host.Frames(3);
        Assert.Equal([(true, closedIn + 1)], a.Got);

        // A new one was asked for at the close.
        Assert.False(s.Ads.CanShowFull());
        // The replacement needs the full load delay again, which is why CanShowFull is false just
        // before this and true after it.
        s.WaitForLoads();
        Assert.True(s.Ads.CanShowFull());
    }

    [Theory]
    [InlineData(AdsMode.Load, false, null)] // asked before the first load came back
    [InlineData(AdsMode.NoFill, true, "no fill")]
    [InlineData(AdsMode.Fail, true, "simulated network error")]
    public void Without_a_loaded_interstitial_the_answer_is_false_on_the_next_frame_and_nothing_shows(AdsMode mode, bool waitForLoads, string? logged)
    {
        using var s = new AdsScene(mode);
        var f = s.F;
        // The Load case skips the wait, so its request arrives while the first load is still under
        // way. The other two modes wait until their load has failed.
        if (waitForLoads) s.WaitForLoads();
        if (logged != null) Assert.Contains(f.Logs.Lines, l => l.Message.StartsWith("sHOW FULL simulated interstitial"));

        var a = new AdsAnswers(f.World);
        // Taken before the request, so the expected frame is counted from the asking: asked in
        // frame 10, answered in frame 11.
        int askedIn = f.World.Time.FrameCount;
        s.Ads.ShowInterstitial(a.Callback);
        Assert.Empty(a.Got); // never inside the call
        Assert.False(s.PageShown);
        f.Host.Frames(3);
        Assert.Equal([(false, askedIn + 1)], a.Got);

        // A completion without an answer runs the same way: on the next frame, never inside the call.
        int ran = 0;
        s.Ads.ShowInterstitial(() => ran++);
        Assert.Equal(0, ran);
        // The second frame leaves room for a wrong repeat, which would make the count 2.
        f.Host.Frames(2);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_game_over_panel_waits_behind_the_interstitial_and_opens_after_its_close()
    {
        using var s = new AdsScene(AdsMode.Load);
        var f = s.F;
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Stuck();
        // Called by hand after Stuck to make the game look for possible moves again, which leads
        // it to its end.
        play.Game.updateAblePos!(true);
        // This time also covers the interstitial's load, as WaitForLoads is not called here. If
        // the ad were not ready, the page would not show and there would be nothing for the panel
        // to wait behind.
        f.Host.Seconds(2.4f);
        Assert.True(s.PageShown);
        // The page lies over a game that has not moved on yet: the server still reports the play
        // page and the panel stays inactive until the close.
        Assert.Equal("InGame", f.Refs.Server.currentPage);

        Assert.False(f.Refs.GameOver.Owner.ActiveSelf);
        f.Host.Click(s.Overlay.Close);
        // The close is answered on the next frame, and the panel opens on that answer, so one
        // frame is enough.
        f.Host.Frame();
        Assert.True(f.Refs.GameOver.Owner.ActiveSelf);
        Assert.Equal(GameState.GameOver, play.Game.myStt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_pays_only_when_watched_to_the_end(bool watchToEnd)
    {
        using var s = new AdsScene(AdsMode.Load);
        var f = s.F;
        s.WaitForLoads();
        Assert.True(s.Ads.IsRewardVideoAvailable());

        var a = new AdsAnswers(f.World);
        s.Ads.ShowRewardedVideo(a.Callback);
        Assert.True(s.PageShown);
        // The video on show no longer counts as available, so a second one cannot be offered from
        // the same load.
        Assert.False(s.Ads.IsRewardVideoAvailable());
        Assert.Contains("Rewarded video", s.PageText);
        Assert.Contains("Reward in 5 s", s.PageText);
        // The countdown rounds up: after 2.05 of 5 seconds 2.95 are left, and the page says 3. The
        // extra 0.05 keeps the check off the exact second, where a frame more or less would change
        // the text.
        f.Host.Seconds(2.05f);
        Assert.Contains("Reward in 3 s", s.PageText);
        if (watchToEnd)
        {
            // Brings the total to 5.05 seconds, just past the end. The page then stays up with the
            // reward earned until the player closes it.
            f.Host.Seconds(3f);
            Assert.Contains("Reward earned", s.PageText);
            Assert.True(s.PageShown);
        }
        f.Host.Click(s.Overlay.Close);
        f.Host.Frames(2);
        Assert.False(s.PageShown);
        // Closing early still gives an answer, but a false one: about 2 seconds watched gives
        // false, 5.05 gives true.
        Assert.Equal([watchToEnd], a.Got.Select(g => g.Value));

        s.WaitForLoads(); // the next one is asked for
        Assert.True(s.Ads.IsRewardVideoAvailable());
        // Loading the next video must not answer the old request a second time.
        Assert.Single(a.Got);
    }

    [Theory]
    [InlineData(AdsMode.Load, true, true)] // the network's first video has not loaded yet
    [InlineData(AdsMode.Load, false, false)]
    [InlineData(AdsMode.NoFill, true, null)] // the fallback fails too: no answer
    [InlineData(AdsMode.Fail, true, null)]
    public void Without_a_network_video_the_fallback_video_answers_and_a_failed_one_not_at_all(AdsMode mode, bool watchToEnd, bool? paid)
    {
        using var s = new AdsScene(mode);
        var f = s.F;
        // In Load mode the wait is left out on purpose, so that the network's own video is not
        // ready and the fallback has to play. In the failing modes the wait lets the load come
        // back with its failure.
        if (mode != AdsMode.Load) s.WaitForLoads();
        Assert.False(s.Ads.IsRewardVideoAvailable());

        var a = new AdsAnswers(f.World);
        s.Ads.ShowRewardedVideo(a.Callback);
        Assert.Equal(mode == AdsMode.Load, s.PageShown);
        if (s.PageShown)
        {
            Assert.Contains("Fallback video", s.PageText);
            // The fallback also pays after 5 seconds: 5.1 is past the end, 1 is an early close.
            f.Host.Seconds(watchToEnd ? 5.1f : 1f);
            f.Host.Click(s.Overlay.Close);
        }
        f.Host.Frames(3);
        // A null in paid means that no answer is expected, which differs from an answer of false.
        // The list comparison also fails if an answer comes twice.
        Assert.Equal(paid is bool p ? [p] : [], a.Got.Select(g => g.Value));
    }

    [Fact]
    public void A_request_replaced_by_a_newer_one_is_answered_false_and_every_request_once()
    {
        // With nothing to load, no page can open, so the answers depend only on replacement and on
        // the failed load.
        using var s = new AdsScene(AdsMode.NoFill);
        var f = s.F;
        s.WaitForLoads();
        var first = new AdsAnswers(f.World);
        var second = new AdsAnswers(f.World);
        s.Ads.ShowInterstitial(first.Callback);
        // The first request is answered false because this one takes its place, and this one is
        // answered false because no interstitial is loaded.
        s.Ads.ShowInterstitial(second.Callback);
        var firstVideo = new AdsAnswers(f.World);
        var secondVideo = new AdsAnswers(f.World);
        s.Ads.ShowRewardedVideo(firstVideo.Callback);
        // Replacing the first video request settles it with false. The second goes to the
        // fallback, whose failure gives no answer, so the two callbacks end differently.
        s.Ads.ShowRewardedVideo(secondVideo.Callback);
        f.Host.Frames(5);
        Assert.All(new[] { first, second, firstVideo }, x => Assert.Equal([false], x.Got.Select(g => g.Value)));
        Assert.Empty(secondVideo.Got); // its fallback failed: no answer
    }

    [Fact]
    public void A_request_replaced_while_its_interstitial_shows_is_answered_false_and_the_close_answers_nobody_twice()
    {
        using var s = new AdsScene(AdsMode.Load);
        var f = s.F;
        s.WaitForLoads();
        var shown = new AdsAnswers(f.World);
        var later = new AdsAnswers(f.World);
        s.Ads.ShowInterstitial(shown.Callback);
        // Asked while the first page is still up. Both callers get false before the close: the
        // first was replaced, and the second has no loaded interstitial left to show.
        s.Ads.ShowInterstitial(later.Callback);
        f.Host.Frames(2);
        Assert.Equal([false], shown.Got.Select(g => g.Value));
        Assert.Equal([false], later.Got.Select(g => g.Value));
        // The close would normally answer true, but the request it belonged to is already settled,
        // so both lists must stay at one entry.
        f.Host.Click(s.Overlay.Close);
        f.Host.Frames(2);
        Assert.Single(shown.Got);
        Assert.Single(later.Got);
    }

    [Fact]
    public void Remove_ads_hides_the_banner_lets_a_loaded_interstitial_show_once_and_loads_no_more_even_after_a_restart()
    {
        // Both scenes below use this folder, so the second one starts from what the first stored.
        // The random part of the name keeps runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "gridstone-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new AdsScene(AdsMode.Load, dir))
            {
                var f = s.F;
                s.WaitForLoads();
                Assert.True(s.BannerShown);
                Assert.Contains("Simulated banner advertisement",
                    s.Overlay.Banner.GetComponentsInChildren<Text>().Select(t => t.Content));
                s.Ads.RemoveAds();
                // The banner goes inside the RemoveAds call, with no frame in between.
                Assert.False(s.BannerShown);
                Assert.Equal(1, f.Storage.Prefs.GetInt("RemoveAds", 0));

                var once = new AdsAnswers(f.World);
                // This interstitial was loaded before the removal and may still be shown, with the
                // usual true answer on its close.
                s.Ads.ShowInterstitial(once.Callback);
                Assert.True(s.PageShown);
                f.Host.Click(s.Overlay.Close);
                f.Host.Frame();
                Assert.Equal([true], once.Got.Select(g => g.Value));

                // Two full load delays give a replacement wrongly asked for at the close ample
                // time to arrive.
                s.WaitForLoads();
                s.WaitForLoads();
                Assert.False(s.Ads.CanShowFull());
                var after = new AdsAnswers(f.World);
                s.Ads.ShowInterstitial(after.Callback);
                f.Host.Frame();
                Assert.False(s.PageShown);
                Assert.Equal([false], after.Got.Select(g => g.Value));
                Assert.True(s.Ads.IsRewardVideoAvailable()); // rewarded videos stay
                // Ends the first run before the second scene opens the same folder.
                f.World.Quit();
            }
            // Being declared inside the try block, this scene is disposed at the end of that
            // block, before the finally part deletes its folder.
            using var again = new AdsScene(AdsMode.Load, dir);
            again.WaitForLoads();
            Assert.False(again.BannerShown);
            Assert.False(again.Ads.CanShowFull());
            Assert.True(again.Ads.IsRewardVideoAvailable());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Remove_ads_while_the_first_interstitial_is_still_loading_keeps_it_from_arriving()
    {
        using var s = new AdsScene(AdsMode.Load);
        // Called before the load delay is over, so the load already under way must be dropped when
        // it comes back.
        s.Ads.RemoveAds();
        s.WaitForLoads();
        Assert.False(s.Ads.CanShowFull());
        Assert.False(s.BannerShown);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)] // only 1 means removed
    public void A_stored_remove_ads_value_decides_the_banner_at_start(int stored, bool bannerShown)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridstone-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Written before the scene is built, because the value is read at the start. The doubled
        // braces give single ones, so a stored 1 becomes {"RemoveAds":1}.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"RemoveAds\":{stored}}}");
        try
        {
            using var s = new AdsScene(AdsMode.Load, dir);
            s.WaitForLoads();
            Assert.Equal(bannerShown, s.BannerShown);
            // The same value decides the interstitials: with 1 none is loaded, with 0 or 2 one is
            // ready after the wait.
            Assert.Equal(bannerShown, s.Ads.CanShowFull());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_banner_takes_the_pointer_in_its_strip_at_the_bottom()
    {
        using var s = new AdsScene(AdsMode.Load);
        var f = s.F;
        new PlayDriver(f).StartClassic();
        var rotate = f.Refs.BuyRotate;
        f.Host.Seconds(0.5f);
        rotate.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 70f); // reaching down into the strip
        // A point on the rotate button's lower edge, inside the strip.
        var point = new Vector2(f.Host.ScreenPointOf(rotate).X, f.World.Screen.Height - (SimulatedAdOverlay.BannerHeight - 10f));
        // Checks the point before the banner is up. It hits the rotate button now, so the later
        // hit on the banner shows that the banner took it over, not that the point was misplaced.
        Assert.Same(rotate.Owner, f.World.Pointer.RaycastUi(point)?.Owner);

        s.WaitForLoads();
        Assert.True(s.BannerShown);
        var strip = s.Overlay.Banner.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(new Vector2(720f, SimulatedAdOverlay.BannerHeight), strip.Size);
        // Canvas coordinates grow upwards from the bottom edge, while screen points grow
        // downwards. That is why the point above is taken from the screen height minus a distance.
        Assert.Equal(0f, strip.Min.Y);
        // Pressed and held over a frame so that the button's state can be checked during the
        // press. The release further down completes the click that the banner counts.
        f.Host.Press(point);
        f.Host.Frame();
        Assert.Same(s.Overlay.Banner, f.World.Pointer.RaycastUi(point)?.Owner);
        Assert.False(rotate.IsPressed);
        f.Host.Release();
        f.Host.Frame();
        // The click does what a banner click does in the simulation: it says so, for a while.
        Assert.Equal(1, s.Overlay.BannerClicks);
        Assert.Equal(SimulatedAdOverlay.ClickedLine, s.Overlay.BannerText!.Content);
        Assert.Contains(f.Logs.Lines, l => l.Message.StartsWith("simulated banner clicked"));
        // The message is temporary, and the extra tenth of a second puts the check safely past its
        // end.
        f.Host.Seconds(SimulatedAdOverlay.ClickedSeconds + 0.1f);
        Assert.Equal(SimulatedAdOverlay.BannerLine, s.Overlay.BannerText.Content);
        // Above the strip the game takes the pointer as before.
        Assert.Same(rotate.Owner, f.World.Pointer.RaycastUi(f.Host.ScreenPointOf(rotate) - new Vector2(0f, 35f))?.Owner);
    }
}
