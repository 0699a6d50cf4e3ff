using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services.Ads;

/// <summary>
/// The simulated network's screen: a top-most canvas with the banner strip and one full-window page (an
/// interstitial, or a video with its countdown). The page blocks every press under it; the banner takes the
/// presses in its strip, and a click on it says, for a while, what a real banner would have done. Closing and
/// watching to the end are reported through the network's queue.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    /// <summary>Height of the banner strip in logical pixels.</summary>
    public const float BannerHeight = 90f;

    /// <summary>What the banner says, and what it says for <see cref="ClickedSeconds"/> after a click.</summary>
    public const string BannerLine = "Simulated banner advertisement", ClickedLine = "Clicked: a real banner opens its page";

    public const float ClickedSeconds = 2.5f;

    public SimulatedAdNetwork Network = null!;
    public SceneObject Banner = null!;
    public Button? BannerButton;
    public Text? BannerText;
    public SceneObject Page = null!;
    public Text Caption = null!;
    public Text Countdown = null!;
    public SceneObject ProgressBar = null!;
    public Image Progress = null!;
    public Button Close = null!;
    public Text CloseLabel = null!;

    private IBannerAd? bannerOwner;
    private Action<bool>? onClosed;
    private Action? onWatched;
    private double videoEnd;
    private float videoSeconds;
    private bool playing, watched;
    private int shownSeconds = -1;
    private double clickedUntil = double.NegativeInfinity;

    /// <summary>Clicks on the banner so far.</summary>
    public int BannerClicks { get; private set; }

    /// <summary>Whether a full-window page is on screen.</summary>
    public bool IsBusy => Page.ActiveSelf;

    /// <summary>Shows an interstitial page; false (nothing shown) when another page is up.</summary>
    public bool ShowInterstitial(Action onClosedByPlayer)
    {
        if (IsBusy) return false;
        OpenPage("Interstitial", _ => onClosedByPlayer(), null, 0f);
        Countdown.Content = "Close it to go back to the game.";
        return true;
    }

    /// <summary>
    /// Shows a video page with a countdown of <paramref name="seconds"/> of unscaled time; <paramref name="onEnd"/> is
    /// told when it ran to the end, <paramref name="onClosedByPlayer"/> whether it had when the player closed it.
    /// False (nothing shown) when another page is up.
    /// </summary>
    public bool ShowVideo(string caption, float seconds, Action? onEnd, Action<bool> onClosedByPlayer)
    {
        if (IsBusy) return false;
        OpenPage(caption, onClosedByPlayer, onEnd, seconds);
        return true;
    }

    internal void SetBannerVisible(IBannerAd banner, bool visible)
    {
        if (visible) bannerOwner = banner;
        else if (bannerOwner != banner) return;
        Banner.SetActive(visible);
    }

    protected override void Awake()
    {
        Close.OnClick.AddListener(ClosePage);
        BannerButton?.OnClick.AddListener(OnBannerClicked);
        // The back key closes the page like its Close button, before it can reach the game under it.
        ClosablePopup.Join(Page, ClosePage);
    }

    private void OpenPage(string caption, Action<bool> closed, Action? end, float seconds)
    {
        Caption.Content = caption;
        onClosed = closed;
        onWatched = end;
        playing = seconds > 0f;
        watched = !playing;
        videoSeconds = seconds;
        videoEnd = Scene.Time.UnscaledTime + seconds;
        shownSeconds = -1;
        ProgressBar.SetActive(playing);
        Progress.FillAmount = 0f;
        CloseLabel.Content = "Close";
        Page.SetActive(true);
        if (playing) Tick();
    }

    protected override void Update()
    {
        if (IsBusy && playing) Tick();
        if (BannerText != null && Scene.Time.UnscaledTime >= clickedUntil && !ReferenceEquals(BannerText.Content, BannerLine))
            BannerText.Content = BannerLine;
    }

    private void OnBannerClicked()
    {
        BannerClicks++;
        Log.Info("simulated banner clicked (a real banner would open the advertiser's page)");
        clickedUntil = Scene.Time.UnscaledTime + ClickedSeconds;
        if (BannerText != null) BannerText.Content = ClickedLine;
    }

    private void Tick()
    {
        double left = videoEnd - Scene.Time.UnscaledTime;
        if (left <= 1e-6)
        {
            playing = false;
            watched = true;
            Progress.FillAmount = 1f;
            Countdown.Content = "Reward earned. Close it to collect.";
            var end = onWatched;
            onWatched = null;
            if (end != null) Network.Post(0f, end);
            return;
        }
        Progress.FillAmount = Math.Clamp(1f - (float)(left / videoSeconds), 0f, 1f);
        int seconds = (int)Math.Ceiling(left - 1e-6);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Countdown.Content = string.Create(CultureInfo.InvariantCulture,
            $"Reward in {seconds} s. Closing now gives no reward.");
    }

    private void ClosePage()
    {
        if (!IsBusy) return;
        Page.SetActive(false);
        var closed = onClosed;
        bool result = watched;
        onClosed = null;
        onWatched = null;
        playing = false;
        if (closed != null) Network.Post(0f, () => closed(result));
    }
}
