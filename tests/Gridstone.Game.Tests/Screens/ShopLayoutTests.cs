/*
 * Opens one view of the shop per case and measures the controls' canvas rectangles. The switch
 * brings up the view and picks the object whose subtree is examined; the checks after it cover the
 * screen's edges, pairs of buttons and the ad banner. Sizes are read from a real scene after a few
 * frames, so a change in the scene's layout shows up here.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The shop's screens as laid out: every picture inside the 720 × 1280 screen, no two controls on top of each other.</summary>
public class ShopLayoutTests
{
    public enum View { SkinPage, CoinPage, CoinSkinPopup, VideoSkinPopup, Success, WatchVideo, StartPage }

    [Theory]
    [InlineData(View.SkinPage)]
    [InlineData(View.CoinPage)]
    [InlineData(View.CoinSkinPopup)]
    [InlineData(View.VideoSkinPopup)]
    [InlineData(View.Success)]
    [InlineData(View.WatchVideo)]
    [InlineData(View.StartPage)]
    public void Every_picture_is_on_the_screen_and_no_two_controls_overlap(View view)
    {
        // 300 coins are enough for skin 1 at 200, which the Success view really buys.
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 300));
        var shop = new ShopDriver(f);
        SceneObject root = shop.Shop.Owner;
        if (view != View.StartPage && view != View.WatchVideo) shop.Open();
        switch (view)
        {
            case View.CoinPage: f.Host.Click(shop.Shop.btnIAP!); break;
            case View.CoinSkinPopup: shop.OpenDetail(2); root = shop.Detail.Owner; break;
            case View.VideoSkinPopup: shop.OpenDetail(3); root = shop.Detail.Owner; break;
            case View.Success:
                shop.OpenDetail(1);
                f.Host.Click(shop.Detail.btnBuy!);
                root = shop.Success.Owner;
                break;
            case View.WatchVideo:
                f.Refs.Game.popupWatchVideo!.SetActive(true);
                root = f.Refs.WatchVideo.Owner;
                break;
            case View.StartPage:
                // Start from the button's parent, so that its neighbours on the start page are
                // measured with it.
                root = f.Refs.ShopButton.Owner.Transform.Parent!.Owner;
                break;
        }
        f.Host.Frames(2);

        // Texts and the objects named Spark may reach past the edge, so they are left out.
        var graphics = root.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g is not Text && g.Owner.Name != "Spark").ToList();
        // Without this an empty view would pass the loop below unexamined.
        Assert.NotEmpty(graphics);
        foreach (var g in graphics)
        {
            var r = g.Rect.CanvasRect;
            // Half a unit of tolerance absorbs rounding: a left edge at -0.4 passes, one at -0.6
            // fails.
            Assert.True(r.Min.X >= -0.5f && r.Min.Y >= -0.5f && r.Max.X <= 720.5f && r.Max.Y <= 1280.5f, $"{Path(g.Owner)} leaves the screen: {r}");
        }
        // Presses go to controls that do not lie on one another (a control inside another, as a cell's price, is its own).
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled).ToList();
        // Starting j after i compares each pair once: three buttons give 0-1, 0-2 and 1-2.
        for (int i = 0; i < buttons.Count; i++)
        for (int j = i + 1; j < buttons.Count; j++)
        {
            var a = buttons[i];
            var b = buttons[j];
            if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
            var ra = a.GetComponent<RectTransform>()!.CanvasRect;
            var rb = b.GetComponent<RectTransform>()!.CanvasRect;
            // The comparisons are strict, so controls that share an edge pass: with X ranges 0 to
            // 100 and 100 to 200, 100 < 100 is false.
            bool overlap = ra.Min.X < rb.Max.X && rb.Min.X < ra.Max.X && ra.Min.Y < rb.Max.Y && rb.Min.Y < ra.Max.Y;
            Assert.False(overlap, $"{Path(a.Owner)} {ra} overlaps {Path(b.Owner)} {rb}");
        }
        // The banner strip at the bottom edge covers no control.
        Assert.All(buttons, b => Assert.True(b.GetComponent<RectTransform>()!.CanvasRect.Min.Y >= SimulatedAdOverlay.BannerHeight,
            $"{Path(b.Owner)} lies under the banner"));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, so a failure names the exact object.
    /// </summary>
    private static string Path(SceneObject o) => o.Transform.Parent == null ? o.Name : Path(o.Transform.Parent.Owner) + "/" + o.Name;
}
