/*
 * Walks the game through its screens and measures how far every active control stays from the
 * edges of the screen. The single test opens each state by clicking or by calling the game
 * directly, lets it settle and calls Check, which adds to the shared lists and to the tightest
 * margin. The first scene covers the pages, popups and both game modes, the second the banner,
 * interstitial and rewarded video. Faults are only collected on the way and asserted at the end,
 * so one run reports them all.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Screens;

/// <summary>
/// Every control the player can press lies wholly inside the 720 × 1280 screen on every page and in every popup and
/// panel, once what slides in has settled: buttons and toggles with a few pixels to spare; the slots' invisible touch
/// areas and a strip across the whole width (the banner) at least inside it.
/// </summary>
public class ControlsOnScreenTests(ITestOutputHelper output)
{
    /// <summary>Room every control keeps from the screen's edges: one flush with an edge reads as cut off.</summary>
    private const float Room = 8f;

    /// <summary>
    /// One line for each control too near an edge in a given state; the same control can appear
    /// once per state.
    /// </summary>
    private readonly List<string> faults = new();
    /// <summary>
    /// Names are counted for the report only, and two states of the same name would count as one.
    /// </summary>
    private readonly HashSet<string> states = new();
    private float tightest = float.MaxValue;
    private string tightestWhere = "";

    [Fact]
    public void Every_control_of_every_page_popup_and_panel_lies_inside_the_screen()
    {
        using (var f = new SceneFixture())
        {
            var play = new PlayDriver(f);
            play.WaitForPages();
            Check(f, "start page");
            f.Host.Click(f.Refs.RateButton); // no store set up: an alert says so
            Settle(f);
            Check(f, "start page, alert");
            // Invoked directly, so the alert closes by its own button's action before the next
            // popup opens.
            f.Refs.Alert.btnConfirm!.OnClick.Invoke();
            f.Refs.Game.ShowErrorNetwork();
            Settle(f);
            Check(f, "start page, no network");
            f.Refs.NetworkPopup.Owner.SetActive(false);
            f.Host.Click(f.Refs.ShopButton);
            Settle(f);
            Check(f, "shop");
            f.Host.Click(f.Refs.Shop.btnIAP!);
            Settle(f);
            Check(f, "shop, coin page");
            CloseAll(f);
            f.Host.Click(f.Refs.QuestsButton);
            Settle(f);
            Check(f, "quests");
            CloseAll(f);

            f.Host.Click(f.Refs.CampaignButton);
            play.WaitForPages();
            var map = f.Refs.CampaignMap;
            for (int stage = 0; stage < map.Pages.Length; stage++)
            {
                Check(f, $"campaign map, stage {stage + 1}");
                // Clicked after each check, so the last click comes on the final page, when there
                // is no further stage to check.
                f.Host.Click(map.Next);
                f.Host.Frames(2);
            }
            f.Host.Click(map.AddCoin);
            Settle(f);
            Check(f, "campaign map, watch-video offer");
            f.Refs.Game.popupWatchVideo!.SetActive(false);
            f.Host.Click(map.Previous);
            f.Host.Click(map.Levels[map.Pages.Length - 1][0]); // not open: nothing
            while (map.Mode.currStage > 0) f.Host.Click(map.Previous);
            f.Host.Click(map.Levels[0][0]);
            Settle(f);
            Check(f, "level detail");
            f.Host.Click(map.Play);
            play.WaitForPages();
            Check(f, "campaign game");
            // Called directly to reach the win panel without playing the level; the 5 seconds let
            // its count-up finish and its buttons appear.
            play.Game.CampaignWin();
            f.Host.Seconds(5f);
            // Check looks only at active controls, so without this the panel could pass with its
            // buttons still hidden.
            Assert.True(f.Refs.Win.btnNext!.Owner.ActiveInHierarchy || f.Refs.Win.btnHome!.Owner.ActiveInHierarchy, "the win panel's buttons are not shown");
            Check(f, "win panel");
            f.Host.Click(f.Refs.Win.btnHome!);
            play.WaitForPages();

            // Coins for the purchase below; without enough of them the watch-video offer would
            // open instead of the rotate buttons.
            f.Storage.Prefs.SetInt(Config.FileCoin, 50);
            play.StartClassic();
            f.Host.Click(f.Refs.BuyRotate);
            f.Host.Frames(2);
            Assert.All(play.Game.btnRotates, b => Assert.True(b.ActiveSelf));
            Check(f, "classic game, rotate bought");
            f.Refs.Game.popupWatchVideo!.SetActive(true); // as a rotate purchase without coins opens it
            Settle(f);
            Check(f, "classic game, watch-video offer");
            f.Refs.Game.popupWatchVideo!.SetActive(false);
            f.Host.Click(f.Refs.PauseButton);
            Settle(f);
            Check(f, "pause panel");
            f.Host.Click(f.Refs.Pause.btnContinue!);
            Settle(f);
            // Leaves no move to make; the call that follows makes the game notice it, and the 6
            // seconds bring up the game-over panel.
            play.Stuck();
            play.Game.updateAblePos!(true);
            f.Host.Seconds(6f);
            Check(f, "game-over panel");
            f.Host.Click(f.Refs.LeaderboardButton);
            Settle(f);
            Assert.True(f.Refs.Leaderboard.Owner.ActiveSelf, "the leaderboard did not open");
            Check(f, "leaderboard");
        }

        using (var ads = new SceneFixture(ads: AdsMode.Load))
        {
            var overlay = ads.World.Components.OfType<SimulatedAdOverlay>().Single();
            // The simulated ads are ready only after the configured delay, so the wait is taken
            // from the settings with 0.1 seconds added.
            ads.Host.Seconds(overlay.Network.Settings.LoadDelay + 0.1f);
            var play = new PlayDriver(ads);
            play.StartClassic();
            ads.Host.Seconds(0.2f);
            // This and the next line make sure the offer and the banner are really up, as a hidden
            // one would be skipped by Check and prove nothing.
            Assert.True(ads.Refs.Game.btnWatchVideo!.Owner.ActiveSelf, "no video offer to look at");
            Assert.True(overlay.Banner.ActiveInHierarchy, "no banner to look at");
            Check(ads, "classic game, banner and video offer");
            Assert.True(overlay.ShowInterstitial(() => { }));
            Settle(ads);
            Check(ads, "interstitial");
            // The interstitial is closed first, so that the video is shown and measured by itself.
            overlay.Close.OnClick.Invoke();
            Assert.True(overlay.ShowVideo("Rewarded video", 5f, null, _ => { }));
            Settle(ads);
            Check(ads, "rewarded video");
        }

        output.WriteLine($"{states.Count} states; the tightest control keeps {tightest:0.#} px ({tightestWhere})");
        // Comes after both scenes, so a fault in the first doesn't keep the second from being
        // measured.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The back key until no popup is left open.</summary>
    private static void CloseAll(SceneFixture f)
    {
        while (ClosablePopup.CloseTopmost(f.World) != null) f.Host.Frame();
        // The loop ends once CloseTopmost finds nothing to close; this gives the last popup time
        // to slide out.
        Settle(f);
    }

    /// <summary>Time for a popup to slide in and its clips to end.</summary>
    private static void Settle(SceneFixture f) => f.Host.Seconds(0.8f);

    private void Check(SceneFixture f, string state)
    {
        states.Add(state);
        int controls = 0;
        foreach (var c in f.World.Components)
        {
            // Hidden or disabled controls can't be pressed, so their place doesn't matter.
            if (!c.IsActiveAndEnabled) continue;
            (UiRect? rect, float needed) = c switch
            {
                Button or Toggle => (c.GetComponent<RectTransform>()?.CanvasRect, Room),
                BoxCollider2D box => (ScreenRect(box), 0f),
                _ => ((UiRect?)null, 0f),
            };
            // Drops components that are not controls, and a button or toggle with no rectangle.
            if (rect is not { } r) continue;
            // A full-width control has no room at its sides by design, so it only has to stay
            // inside.
            if (r.Size.X >= 720f) needed = 0f; // a strip from edge to edge
            controls++;
            // The smallest of the four margins, negative once any side is outside. A button from
            // (10, 4) to (110, 54) has margins 10, 4, 610 and 1226, so it keeps 4 and is a fault
            // against the 8 required.
            float room = MathF.Min(MathF.Min(r.Min.X, r.Min.Y), MathF.Min(720f - r.Max.X, 1280f - r.Max.Y));
            string name = PathOf(c.Owner);
            // Touch areas and full-width strips are left out, or their margin of about 0 would
            // hide the tightest real button.
            if (needed > 0f && room < tightest)
            {
                tightest = room;
                tightestWhere = $"{name} in {state}";
            }
            // Strictly less, so exactly 8 pixels passes, and so does a strip flush with the edge
            // at 0.
            if (room < needed) faults.Add($"{state}: {name} at {r.Min}–{r.Max} keeps {room:0.#} px from the edge");
        }
        // A state that shows no control at all means the walk went wrong, and it would otherwise
        // pass unnoticed.
        Assert.True(controls > 0, $"{state}: no control found");
    }

    /// <summary>A world collider's box on the canvas (y up), through the scene's camera.</summary>
    private static UiRect ScreenRect(BoxCollider2D box)
    {
        var centre = box.Transform.Position;
        // Half the size each way from the centre: a box of 2 by 1 at the origin runs from (-1,
        // -0.5) to (1, 0.5). Both corners are converted, so the size on the canvas follows from
        // the camera's scale.
        var half = new Vector3(box.Size.X * 0.5f, box.Size.Y * 0.5f, 0f);
        var min = SceneLayout.WorldToCanvas(centre - half);
        var max = SceneLayout.WorldToCanvas(centre + half);
        return new UiRect(min, max - min);
    }

    private static string PathOf(SceneObject o)
    {
        // Collected from the object up to its root and then reversed, giving a path such as
        // Canvas/Map/button 3 that tells apart controls of the same name.
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
