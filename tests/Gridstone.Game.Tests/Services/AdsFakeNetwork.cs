/*
 * Plays the ad network, its rewarded video and the fallback video service in one object, so a test
 * hands over a single instance. Loading does nothing by itself: the test sets IsLoaded, and events
 * go out only from the Raise methods.
 */
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Services;

/// <summary>A scripted ad network: the test decides when a video loads and in which order its events come.</summary>
internal sealed class AdsFakeNetwork : IAdNetwork, IRewardedVideoAd, IVideoAdService
{
    public bool IsLoaded { get; set; }
    public int Shows { get; private set; }
    public Action<VideoAdResult>? FallbackResult { get; private set; }

    public IRewardedVideoAd RewardedVideo => this;

    public event Action<string>? FailedToLoad;
    public event Action? Rewarded;
    public event Action? Closed;

    public void Initialize(string appId) { }
    public IInterstitialAd CreateInterstitial(string unitId) => throw new NotSupportedException();
    public IBannerAd CreateBanner(string unitId, BannerSize size) => throw new NotSupportedException();
    public void Load(string unitId) { }

    public void Show()
    {
        // Showing uses up the loaded video, so a test must set IsLoaded again before another can
        // be offered.
        IsLoaded = false;
        Shows++;
    }

    /// <summary>
    /// Stores the callback without calling it. The test answers through FallbackResult, which holds
    /// the latest request.
    /// </summary>
    public void Show(string placement, Action<VideoAdResult> onResult) => FallbackResult = onResult;

    public void RaiseRewarded() => Rewarded?.Invoke();
    public void RaiseClosed() => Closed?.Invoke();
    public void RaiseFailedToLoad() => FailedToLoad?.Invoke("scripted");
}
