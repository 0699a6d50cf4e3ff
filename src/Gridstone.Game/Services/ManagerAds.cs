using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;

using Gridstone.Game.Progress;

namespace Gridstone.Game.Services;

/// <summary>
/// The game's only door to advertisements: a banner at the bottom, interstitials and rewarded videos from the ad
/// network, with the fallback video service for rewarded videos when the network has none loaded. Every answer
/// reaches the caller one frame after the event that settles it, from a routine on this component, and every
/// request gets at most one answer: a request replaced by a newer one of its kind is answered false (a game waiting
/// behind an interstitial goes on), and a fallback video that failed is answered not at all.
/// </summary>
public sealed class ManagerAds : Component
{
    /// <summary>Preference that holds 1 once the player bought the removal of banners and interstitials.</summary>
    public const string RemoveAdsKey = Config.RemoveAds;

    /// <summary>Placement asked of the fallback video service.</summary>
    public const string FallbackPlacement = "rewardedVideo";

    /// <summary>The ad network; none leaves every advertisement unavailable.</summary>
    public IAdNetwork? Network;

    /// <summary>The fallback video service; none answers a fallback request false.</summary>
    public IVideoAdService? VideoService;

    public ApiInfor AndroidApiInfor = new();
    public BannerType bannerType;

    /// <summary>Request the banner when the controller starts.</summary>
    public bool isShowBannerStart;

    public int maxLoadVideo = 5;
    public int maxLoadFull = 5;

    /// <summary>The developer identifier that the more-games link names.</summary>
    public string ID_MORE = "";

    private IRewardedVideoAd? rewardBasedVideo;
    private IInterstitialAd? interstitial;
    private IBannerAd? bannerView;
    /// <summary>Set by every rewarded-video request, cleared when the network reports the reward.</summary>
    public bool isWaitingReward;

    /// <summary>The banner has loaded, or an existing banner was shown again: hiding it hides rather than destroys.</summary>
    public bool isBannerLoaded;

    /// <summary>Rewarded-video and interstitial load requests since their last reset.</summary>
    public int countLoadVideo;
    public int countLoadFull;
    private PendingAdAnswer? onRewardResult;
    private PendingAdAnswer? onInterstitialClosed;
    private PendingAdAnswer? interstitialShownFor;
    private PendingAdAnswer? videoShownFor;

    /// <summary>The ads controller of the current world; a bare one (no network) is made when the scene has none.</summary>
    public static ManagerAds Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("no world for the ads controller");
            var found = world.GetSingleton<ManagerAds>();
            if (found == null || found.IsDestroyed)
            {
                found = world.CreateObject("ManagerAds").AddComponent<ManagerAds>();
                world.SetSingleton(found);
            }
            return found;
        }
    }

    /// <summary>The current banner, if one was requested.</summary>
    public IBannerAd? Banner => bannerView;

    /// <summary>Rewarded-video load requests since the last reset (capped at <see cref="maxLoadVideo"/>).</summary>
    public int CountLoadVideo => countLoadVideo;

    protected override void Awake()
    {
        var existing = Scene.GetSingleton<ManagerAds>();
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.SetSingleton(this);
    }

    protected override void Start()
    {
        if (Scene.GetSingleton<ManagerAds>() != this) return;
        InitAds();
    }

    protected override void OnDestroy() => Scene.RemoveSingleton(this);

    private void InitAds()
    {
        if (Network == null) return;
        if (AndroidApiInfor.idApp != "") Network.Initialize(AndroidApiInfor.idApp);
        rewardBasedVideo = Network.RewardedVideo;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        LoadInterAd();
        LoadVideoAd();
        if (isShowBannerStart) ShowBanner();
    }

    // ---------------------------------------------------------------- removal

    /// <summary>Whether the player removed banners and interstitials ("RemoveAds" is 1; anything else is not).</summary>
    public bool IsAdsRemoved() => StorageContext.Current.Prefs.GetInt(RemoveAdsKey, 0) == 1;

    private static void SetRemoveAds(bool removed) => StorageContext.Current.Prefs.SetInt(RemoveAdsKey, removed ? 1 : 0);

    /// <summary>Switches banners and interstitials off for good; an interstitial already loaded may still show once.</summary>
    public void RemoveAds()
    {
        SetRemoveAds(true);
        HideBanner();
        // One still loading would otherwise arrive after the purchase and show once more.
        if (interstitial != null && !interstitial.IsLoaded)
        {
            interstitial.Destroy();
            interstitial = null;
        }
    }

    // ---------------------------------------------------------------- banner

    private void RequestBanner()
    {
        if (Network == null) return;
        bannerView?.Destroy();
        var banner = Network.CreateBanner(AndroidApiInfor.idBanner,
            bannerType == BannerType.SmartBanner ? BannerSize.FullWidth : BannerSize.Standard);
        bannerView = banner;
        Log.Info(AndroidApiInfor.idBanner);
        banner.Loaded += () => HandleBannerLoaded(banner);
        banner.FailedToLoad += _ => HandleBannerFailedToLoad(banner);
        banner.Load();
    }

    /// <summary>Requests the banner, or shows the existing one again; nothing once ads are removed.</summary>
    public void ShowBanner()
    {
        if (IsAdsRemoved()) return;
        isBannerLoaded = false;
        if (bannerView == null) RequestBanner();
        else
        {
            isBannerLoaded = true;
            bannerView.Show();
        }
    }

    /// <summary>Hides a loaded banner; one still loading (or failed) is destroyed.</summary>
    public void HideBanner()
    {
        if (bannerView == null) return;
        if (isBannerLoaded) bannerView.Hide();
        else
        {
            bannerView.Destroy();
            bannerView = null;
        }
    }

    private void HandleBannerLoaded(IBannerAd banner)
    {
        if (banner != bannerView) return;
        isBannerLoaded = true;
        Log.Info("Banner Request true " + banner);
    }

    private void HandleBannerFailedToLoad(IBannerAd banner)
    {
        if (banner != bannerView) return;
        isBannerLoaded = false;
        Log.Info("Banner Request false " + banner);
    }

    // ---------------------------------------------------------------- interstitial

    /// <summary>An interstitial is loaded and can show now.</summary>
    public bool CanShowFull() => interstitial != null && interstitial.IsLoaded;

    private void LoadInterAd()
    {
        if (Network == null || IsAdsRemoved() || countLoadFull >= maxLoadFull) return;
        if (CanShowFull())
        {
            countLoadFull = 0;
            return;
        }
        var ad = Network.CreateInterstitial(AndroidApiInfor.idFull);
        interstitial = ad;
        Log.Info(AndroidApiInfor.idFull);
        ad.FailedToLoad += _ => HandleInterstitialFailedToLoad(ad);
        ad.Closed += () => HandleInterstitialClosed(ad);
        ad.Load();
        countLoadFull++;
    }

    /// <summary>
    /// Shows an interstitial if one is loaded; <paramref name="completion"/> runs one frame after it closes, or one frame
    /// after this call when none was loaded.
    /// </summary>
    public void ShowInterstitial(Action? completion) => ShowInterstitial(completion == null ? null : new Action<bool>(_ => completion()));

    /// <summary>
    /// Shows an interstitial if one is loaded. <paramref name="callback"/> hears true one frame after the player
    /// closed it, false one frame after this call when none was loaded, or false when a newer request replaced it.
    /// </summary>
    public void ShowInterstitial(Action<bool>? callback)
    {
        var request = new PendingAdAnswer(callback);
        var replaced = onInterstitialClosed;
        onInterstitialClosed = request;
        if (replaced != null) StartInterstitialAnswer(replaced, false);

        if (CanShowFull())
        {
            interstitialShownFor = request;
            interstitial!.Show();
        }
        else StartInterstitialAnswer(request, false);
    }

    private void HandleInterstitialClosed(IInterstitialAd ad)
    {
        var request = interstitialShownFor;
        interstitialShownFor = null;
        if (request != null) StartInterstitialAnswer(request, true);
        if (ad == interstitial) interstitial = null;
        LoadInterAd();
        countLoadFull = 0;
    }

    private static void HandleInterstitialFailedToLoad(IInterstitialAd ad) => Log.Info("sHOW FULL " + ad);

    private void StartInterstitialAnswer(PendingAdAnswer request, bool shown)
    {
        if (request.Scheduled) return;
        request.Scheduled = true;
        if (onInterstitialClosed == request) onInterstitialClosed = null;
        StartRoutine(InterstitialClosedRoutine(request, shown));
    }

    private static IEnumerator<object?> InterstitialClosedRoutine(PendingAdAnswer request, bool shown)
    {
        yield return null;
        request.Callback?.Invoke(shown);
    }

    // ---------------------------------------------------------------- store links

    /// <summary>Opens the store's listing of the developer <see cref="ID_MORE"/>.</summary>
    public void MoreGame()
    {
        var links = StoreLinks.Of(Scene);
        links?.Open(links.DeveloperListing(ID_MORE));
    }

    /// <summary>Opens the app's own store page.</summary>
    public void RateApp() => StoreLinks.Of(Scene)?.RateApp();

    // ---------------------------------------------------------------- rewarded video

    /// <summary>Whether the ad network has a rewarded video loaded (the fallback service is not asked).</summary>
    public bool IsRewardVideoAvailable() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded;

    /// <summary>
    /// Shows a rewarded video, from the network when it has one loaded, else from the fallback service.
    /// <paramref name="callback"/> hears, one frame after the video's report, true when it was watched to the end and
    /// false otherwise (closed early, nothing to show, or replaced by a newer request).
    /// </summary>
    public void ShowRewardedVideo(Action<bool> callback)
    {
        isWaitingReward = true;
        var request = new PendingAdAnswer(callback);
        var replaced = onRewardResult;
        onRewardResult = request;
        if (replaced != null) StartRewardAnswer(replaced);

        if (IsRewardVideoAvailable())
        {
            videoShownFor = request;
            rewardBasedVideo!.Show();
        }
        else ShowRewardedVideoOrvane(request);
    }

    private void ShowRewardedVideoOrvane(PendingAdAnswer request)
    {
        if (VideoService == null)
        {
            StartRewardAnswer(request);
            return;
        }
        VideoService.Show(FallbackPlacement, result => HandleShowResult(request, result));
    }

    private void HandleShowResult(PendingAdAnswer request, VideoAdResult result)
    {
        if (result == VideoAdResult.Failed)
        {
            // No answer and no load: the request is left unanswered, and a newer one replaces it without answering it.
            request.Scheduled = true;
            return;
        }
        if (result == VideoAdResult.Finished) request.Rewarded = true;
        StartRewardAnswer(request);
        LoadVideoAd();
    }

    private void HandleRewardBasedVideoRewarded()
    {
        isWaitingReward = false;
        countLoadVideo = 0;
        var request = videoShownFor;
        if (request != null)
        {
            // Also when the close was reported first: its answer has not been delivered yet and now pays.
            request.Rewarded = true;
            StartRewardAnswer(request);
        }
        LoadVideoAd();
    }

    private void HandleRewardBasedVideoClosed()
    {
        // The request stays tied to the video until its answer is delivered, for a reward reported after the close.
        var request = videoShownFor;
        if (!isWaitingReward) return;
        countLoadVideo = 0;
        if (request != null) StartRewardAnswer(request);
        LoadVideoAd();
    }

    private void StartRewardAnswer(PendingAdAnswer request)
    {
        if (request.Scheduled) return;
        request.Scheduled = true;
        if (onRewardResult == request) onRewardResult = null;
        StartRoutine(RewardResultRoutine(request));
    }

    /// <summary>
    /// Answers one frame later with whether the video was watched to the end by then, so a reward reported just after
    /// the close still pays.
    /// </summary>
    private IEnumerator<object?> RewardResultRoutine(PendingAdAnswer request)
    {
        yield return null;
        if (videoShownFor == request) videoShownFor = null;
        request.Callback?.Invoke(request.Rewarded);
    }

    private void LoadVideoAd()
    {
        if (rewardBasedVideo == null || countLoadVideo >= maxLoadVideo) return;
        if (rewardBasedVideo.IsLoaded)
        {
            countLoadVideo = 0;
            return;
        }
        rewardBasedVideo.Load(AndroidApiInfor.idVideo);
        Log.Info(AndroidApiInfor.idVideo);
        countLoadVideo++;
    }
}
