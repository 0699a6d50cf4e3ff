/*
 * Checks how the player moves between pages: switches asked while panel clips run, clips under a
 * stopped clock, and what the Escape key does in each situation. The page server holds the current
 * and previous page, while CPanel.uiAnimation, a static count shared by the panels, is above 0 as
 * long as clips run and holds back further switches. Tests therefore wait for the pages to settle
 * before they ask for the next one, unless the overlap is the point. Escape is pressed and then
 * given a frame to be handled, and its outcome is read from the popups, the page, the quit request
 * and the log.
 */
using Gridstone.Engine.Input;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class NavigationTests
{
    [Fact]
    public void A_switch_asked_during_a_clip_is_applied_when_the_clips_end()
    {
        // Refused outright, a switch asked by a quick press (a game started from the start page while its clips
        // still run) would leave the player on a page without its game.
        using var f = new SceneFixture();
        var server = f.Refs.Server;
        new PlayDriver(f).WaitForPages();
        server.ShowPage("InGame");
        Assert.True(CPanel.uiAnimation > 0);
        server.ShowPage("Field");        // refused now, but kept
        server.ShowPage("StartScreen");  // the last asked wins
        // The pair still describes the first switch: a switch that is waiting must not touch
        // either name until it is applied.
        Assert.Equal(("InGame", "StartScreen"), (server.currentPage, server.previousPage));
        new PlayDriver(f).WaitForPages();
        Assert.Equal("StartScreen", server.currentPage);
        Assert.Equal(0, CPanel.uiAnimation);
        var start = server.Owner.Transform.Find("StartScreen")!.Owner;
        var inGame = server.Owner.Transform.Find("InGame")!.Owner;
        Assert.True(start.ActiveSelf);
        Assert.False(inGame.ActiveSelf);
        Assert.False(f.Refs.CampaignMap.Screen.ActiveSelf);
        server.ShowPage("InGame");
        new PlayDriver(f).WaitForPages();

        // The page shown, asked again after its panel was hidden by other means, changes nothing.
        server.HideAll();
        // HideAll hides the panel but leaves "InGame" as the current page, so asking for that page
        // is no change and does not bring the panel back.
        new PlayDriver(f).WaitForPages();
        server.ShowPage("InGame");
        Assert.False(inGame.ActiveSelf);
    }

    [Fact]
    public void Clips_play_while_the_game_is_paused_and_a_panel_cut_short_frees_the_navigation()
    {
        using var f = new SceneFixture();
        new PlayDriver(f).WaitForPages();
        // With the time scale at 0, the clips can only finish within the next half second if they
        // run on unscaled time.
        f.World.Time.TimeScale = 0f;
        f.Refs.Server.ShowPage("InGame");
        f.Host.Seconds(0.5f);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.Equal("InGame", f.Refs.Server.currentPage);

        f.Refs.Server.ShowPage("StartScreen");
        f.Refs.Server.Owner.Transform.Find("StartScreen")!.Owner.SetActive(false); // deactivated mid-clip by other means
        f.Refs.Server.Owner.Transform.Find("InGame")!.Owner.SetActive(false);
        // No frame has run since the panels were deactivated, so the deactivation itself has to
        // give back their share of the count. Otherwise the count would stay above 0 and the next
        // switch would be held back for good.
        Assert.Equal(0, CPanel.uiAnimation);
        f.Refs.Server.ShowPage("InGame");
        Assert.Equal("InGame", f.Refs.Server.currentPage);

        // A long frame moves a clip by at most the longest frame the engine takes: the 0.25 s show clip is still running.
        f.World.Time.TimeScale = 1f;
        new PlayDriver(f).WaitForPages();
        f.Refs.Server.ShowPage("StartScreen");
        // After this frame, two of 0.1 s finish the 0.25 s clip. The one-second frame must
        // therefore have counted for at least 0.05 s, but for less than the whole clip.
        f.Host.Frame(1f);
        Assert.True(CPanel.uiAnimation > 0);
        f.Host.Frame(0.1f);
        f.Host.Frame(0.1f);
        Assert.Equal(0, CPanel.uiAnimation);
    }

    [Fact]
    public void An_unknown_page_changes_nothing_and_says_so_once()
    {
        using var f = new SceneFixture();
        new PlayDriver(f).WaitForPages();
        f.Refs.Server.ShowPage("Nowhere");
        Assert.Equal("StartScreen", f.Refs.Server.currentPage);
        Assert.Single(f.Logs.Lines, l => l.Message.Contains("Nowhere"));
    }

    [Fact]
    public void Escape_quits_only_while_no_game_runs()
    {
        // Walks one game through play, pause, game over and the game-over panel, pressing Escape
        // in each. The quit request must stay unset until the home button has put the game back to
        // Begin.
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        void Escape()
        {
            f.Host.PressKey(Key.Escape);
            f.Host.Frame();
        }
        Escape();
        Assert.False(f.World.QuitRequested); // in play
        f.Host.Click(f.Refs.PauseButton);
        f.Host.Frames(3);
        Escape();
        Assert.False(f.World.QuitRequested); // paused
        f.Host.Seconds(0.5f);
        f.Host.Click(f.Refs.Pause.btnContinue!);
        play.Stuck();
        // Ends the stuck game. Escape follows at once, before the panel has had time to open, so
        // this covers the gap between the two.
        play.Game.updateAblePos!(true);
        Escape();
        Assert.False(f.World.QuitRequested); // game over
        f.Host.Seconds(5f);
        Escape();
        Assert.False(f.World.QuitRequested); // the game-over panel
        f.Host.Click(f.Refs.GameOver.btnHome!);
        Assert.Equal(GameState.Begin, play.Game.myStt);
        Escape();
        Assert.True(f.World.QuitRequested);
        Assert.Contains(f.Logs.Lines, l => l.Message == "quit");
    }
}

/// <summary>
/// Covers the order in which Escape looks for something to do: the popup opened last, then the
/// campaign map, and quitting only from the start page with nothing open. A press is used up by the
/// first of these that applies.
/// </summary>
public class BackKeyTests
{
    private static void Escape(SceneFixture f)
    {
        f.Host.PressKey(Key.Escape);
        f.Host.Frame();
    }

    [Fact]
    public void Escape_closes_the_popup_opened_last_then_leaves_the_map_and_quits_only_from_the_start_page()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.WaitForPages();
        var map = f.Refs.CampaignMap;
        var message = f.Refs.Game.popupWatchVideo!;
        f.Host.Click(f.Refs.CampaignButton);
        play.WaitForPages();
        f.Host.Click(map.AddCoin);
        f.Host.Frame();
        Assert.True(message.ActiveSelf);

        Escape(f);
        Assert.False(message.ActiveSelf);
        Assert.Equal("Field", f.Refs.Server.currentPage);
        f.Host.Click(map.Levels[0][0]);
        f.Host.Seconds(0.5f);
        // Opened on top of the level popup, so that two are open at once and the order of closing
        // can be seen.
        f.Refs.Game.ShowErrorNetwork(); // a message over the popup
        f.Host.Frame();
        Escape(f);
        Assert.False(f.Refs.NetworkPopup.Owner.ActiveSelf);
        Assert.True(map.Popup.ActiveSelf, "the popup under the message closed with it");
        Escape(f);
        Assert.False(map.Popup.ActiveSelf);
        Assert.Equal("Field", f.Refs.Server.currentPage);
        Escape(f);
        play.WaitForPages();
        Assert.Equal("StartScreen", f.Refs.Server.currentPage);
        Assert.False(map.Screen.ActiveSelf);
        Assert.False(f.World.QuitRequested);

        f.Host.Click(f.Refs.RateButton); // no store set up: an alert says so
        f.Host.Frame();
        Assert.NotNull(f.Refs.Alert.Message);
        Escape(f);
        Assert.Null(f.Refs.Alert.Message);
        Assert.False(f.World.QuitRequested);
        Escape(f);
        Assert.True(f.World.QuitRequested);
        // Six presses, six lines in this order: a press that did two things, or nothing, would
        // change the list. Other log lines are filtered out first.
        Assert.Equal(["back key: closed WatchVideo", "back key: closed NetworkPopup", "back key: closed LevelDetail",
            "back key: Field to StartScreen", "back key: closed Alert", "quit"],
            f.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("back key") || m == "quit"));
    }

    [Fact]
    public void In_a_game_Escape_closes_a_message_and_leaves_the_game_and_the_pause_panel_as_they_are()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        f.Refs.Game.popupWatchVideo!.SetActive(true); // as a rotate purchase without coins opens it
        f.Host.Frame();
        Assert.True(f.Refs.Game.popupWatchVideo!.ActiveSelf);
        Escape(f);
        Assert.False(f.Refs.Game.popupWatchVideo.ActiveSelf);
        // With the message gone, the second press finds nothing to close. It must neither pause
        // the game nor leave the page.
        Escape(f);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal("InGame", f.Refs.Server.currentPage);
        f.Host.Click(f.Refs.PauseButton);
        f.Host.Seconds(0.5f);
        // Unlike the message popups, the pause panel is not closed by Escape; the game stays
        // paused until a button is used.
        Escape(f);
        Assert.True(f.Refs.Pause.Owner.ActiveSelf);
        Assert.Equal(GameState.Pause, play.Game.myStt);
        Assert.False(f.World.QuitRequested);
    }

    [Fact]
    public void Escape_closes_a_simulated_advertisement_like_its_close_button_and_nothing_under_it()
    {
        using var f = new SceneFixture(ads: Gridstone.Game.Services.Ads.AdsMode.Load);
        // Single also checks that this mode puts exactly one overlay in the scene, as it throws on
        // none or several.
        var overlay = f.World.Components.OfType<Gridstone.Game.Services.Ads.SimulatedAdOverlay>().Single();
        new PlayDriver(f).WaitForPages();
        bool closed = false;
        // Returns true when the advertisement opens. The callback runs when it is closed, so it
        // shows that Escape took the same way out as the close button.
        Assert.True(overlay.ShowInterstitial(() => closed = true));
        f.Host.Frame();
        Escape(f);
        f.Host.Frames(2);
        Assert.True(closed);
        Assert.False(overlay.IsBusy);
        Assert.False(f.World.QuitRequested); // the start page under it stays
    }
}
