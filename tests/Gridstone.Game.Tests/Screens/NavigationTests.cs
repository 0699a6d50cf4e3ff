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
        using var f = new SceneFixture();
        var server = f.Refs.Server;
        new PlayDriver(f).WaitForPages();
        server.ShowPage("InGame");
        Assert.True(CPanel.uiAnimation > 0);
        server.ShowPage("StartScreen"); // refused now, but kept: the last asked wins
        Assert.Equal("InGame", server.currentPage);
        new PlayDriver(f).WaitForPages();
        Assert.Equal("StartScreen", server.currentPage);
        Assert.Equal(0, CPanel.uiAnimation);
        var start = server.Owner.Transform.Find("StartScreen")!.Owner;
        var inGame = server.Owner.Transform.Find("InGame")!.Owner;
        Assert.True(start.ActiveSelf);
        Assert.False(inGame.ActiveSelf);
    }

    [Fact]
    public void Clips_play_while_the_game_is_paused_and_a_panel_cut_short_frees_the_navigation()
    {
        using var f = new SceneFixture();
        new PlayDriver(f).WaitForPages();
        f.World.Time.TimeScale = 0f;
        f.Refs.Server.ShowPage("InGame");
        f.Host.Seconds(0.5f);
        Assert.Equal(0, CPanel.uiAnimation);
        Assert.Equal("InGame", f.Refs.Server.currentPage);

        f.Refs.Server.ShowPage("StartScreen");
        f.Refs.Server.Owner.Transform.Find("StartScreen")!.Owner.SetActive(false); // deactivated mid-clip by other means
        f.Refs.Server.Owner.Transform.Find("InGame")!.Owner.SetActive(false);
        Assert.Equal(0, CPanel.uiAnimation);
        f.Refs.Server.ShowPage("InGame");
        Assert.Equal("InGame", f.Refs.Server.currentPage);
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
