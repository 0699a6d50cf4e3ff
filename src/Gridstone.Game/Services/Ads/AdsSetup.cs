/*
 * Builds the scene objects of the simulated advertising network and connects them to the
 * ManagerAds controller. Build has BuildOverlay create one root that holds the canvas, the network
 * component, the banner strip and the full-window page, then applies the settings and hands the
 * network to the controller. Network and overlay refer to each other, and both references are set
 * before BuildOverlay returns. A mode override travels as a singleton of the world, so
 * OverrideMode must come before Build for the scene to use it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Services.Ads;

/// <summary>
/// Puts the ads controller into a scene, over the simulated network and its top-most overlay canvas, with the
/// settings of the data folder (or the mode a world was given from the command line).
/// </summary>
public static class AdsSetup
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.88f);
    private static readonly Color PanelTint = Color.FromHex("#26335A");
    private static readonly Color StripTint = Color.FromHex("#111A30F5");
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");
    private static readonly Color Accent = Color.FromHex("#E0873A");

    /// <summary>Makes the scene built next into <paramref name="world"/> use <paramref name="mode"/>, whatever the file says.</summary>
    public static void OverrideMode(World world, AdsMode mode) => world.SetSingleton(new StrongBox<AdsMode>(mode));

    /// <summary>The settings a scene in <paramref name="world"/> runs with.</summary>
    public static AdsSettings SettingsFor(World world) =>
        AdsSettings.Read(StorageContext.Current.Data, world.GetSingleton<StrongBox<AdsMode>>()?.Value);

    /// <summary>Builds the ads objects into the scene being loaded; returns the controller.</summary>
    public static ManagerAds Build(World world, GameArt art)
    {
        var network = BuildOverlay(world, art);
        // Each load reads these settings when it is posted, so they are set before the controller
        // gets the network. With a file of mode fail and delay 0.5 and an override to NoFill,
        // loads report no fill after half a second.
        network.Settings = SettingsFor(world);

        var ads = world.CreateObject("ManagerAds").AddComponent<ManagerAds>();
        ads.Network = network;
        ads.VideoService = new SimulatedVideoService(network);
        ads.isShowBannerStart = true;
        ads.bannerType = BannerType.SmartBanner;
        // The ids are labels: the network only logs the app id it is initialized with, and a
        // banner uses its unit id only in ToString.
        ads.AndroidApiInfor = new ApiInfor
        {
            nameApp = "Gridstone",
            package = "gridstone",
            idApp = "simulated-app",
            idBanner = "simulated-banner",
            idFull = "simulated-interstitial",
            idVideo = "simulated-rewarded",
        };
        return ads;
    }

    private static SimulatedAdNetwork BuildOverlay(World world, GameArt art)
    {
        var root = world.CreateObject("AdsOverlay");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = SimulatedAdOverlay.SortingOrder;
        var network = root.AddComponent<SimulatedAdNetwork>();

        // The banner strip across the bottom edge.
        var banner = world.CreateObject("Banner", root.Transform);
        var strip = banner.AddComponent<RectTransform>();
        // Both anchors sit at y 0 and span x from 0 to 1, so the zero in SizeDelta keeps the
        // parent's full width, and the bottom pivot makes the 90 of BannerHeight grow upwards from
        // the edge.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.SizeDelta = new Vector2(0f, SimulatedAdOverlay.BannerHeight);
        var stripImage = Image(banner, null, StripTint);
        // The strip is pressable, like a real banner; the simulation says what a click on it would have done.
        var stripButton = banner.AddComponent<Button>();
        stripButton.TargetGraphic = stripImage;
        var edge = Node(world, "Edge", banner.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -1.5f), new Vector2(720f, 3f));
        // Not a raycast target, so the decoration leaves presses to the strip's image and its
        // button.
        Image(edge, null, Accent).RaycastTarget = false;
        var badge = Node(world, "Badge", banner.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(84f, 60f));
        Image(badge, art.ButtonBackground, Accent).RaycastTarget = false;
        Icon(world, "Icon", badge.Transform, art.Video, new Vector2(40f, 40f), Color.White);
        var bannerText = Text(world, "Text", banner.Transform, SimulatedAdOverlay.BannerLine, 30f, Color.White);
        bannerText.Rect.AnchoredPosition = new Vector2(46f, 0f);
        // Stays off until a loaded banner asks for it through SetBannerVisible.
        banner.SetActive(false);

        // The full-window page: a dark backdrop that takes every press, and a panel.
        var page = Stretch(world, "Page", root.Transform);
        Image(page, null, Backdrop);
        var panel = Node(world, "Panel", page.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 620f));
        Image(panel, art.PanelBackground, PanelTint);
        var title = Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(580f, 70f));
        Text(world, "Text", title.Transform, "Simulated advertisement", 46f, Color.White, bold: true);
        var caption = Node(world, "Caption", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(580f, 50f));
        // Empty here because OpenPage writes the caption each time a page is shown.
        var captionText = Text(world, "Text", caption.Transform, "", 32f, Soft);
        var iconBack = Node(world, "Screen", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(200f, 150f));
        Image(iconBack, art.ButtonBackground, Color.FromHex("#1B2440"));
        Icon(world, "Icon", iconBack.Transform, art.Video, new Vector2(110f, 110f), Color.White);
        var countdown = Node(world, "Countdown", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(580f, 50f));
        var countdownText = Text(world, "Text", countdown.Transform, "", 28f, Color.White);
        var bar = Node(world, "ProgressBar", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(460f, 18f));
        Image(bar, null, Color.FromHex("#0E1428"));
        var fill = Stretch(world, "Fill", bar.Transform);
        var fillImage = Image(fill, null, Accent);
        // The overlay drives FillAmount from 0 to 1 as the video runs: with 2 of 5 seconds left it
        // is 1 - 2/5 = 0.6.
        fillImage.FillMethod = ImageFillMethod.Horizontal;
        fillImage.RaycastTarget = false;
        var close = Button(world, "Close", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(260f, 84f),
            art.ButtonBackground, Color.FromHex("#3D7BD9"), "Close", 38f);
        // The page must start inactive: IsBusy reads its active flag, and while that is set
        // ShowInterstitial and ShowVideo return false without showing anything.
        page.SetActive(false);

        // The overlay's Awake uses Close and Page without a null check, so these fields must be
        // filled before it runs.
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay.Network = network;
        overlay.Banner = banner;
        overlay.BannerButton = stripButton;
        overlay.BannerText = bannerText;
        overlay.Page = page;
        overlay.Caption = captionText;
        overlay.Countdown = countdownText;
        overlay.ProgressBar = bar;
        overlay.Progress = fillImage;
        overlay.Close = close;
        // The page above the button is already inactive, so the search has to include inactive
        // objects to find the label.
        overlay.CloseLabel = close.Owner.GetComponentInChildren<Text>(includeInactive: true)!;
        network.Overlay = overlay;
        return network;
    }
}
