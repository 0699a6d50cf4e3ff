namespace Gridstone.Engine.Platform;

/// <summary>
/// An advertising network: banners, interstitials and one rewarded video for the whole app. Every event is raised
/// from the frame loop, never inside the call that caused it.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network for an app identifier.</summary>
    void Initialize(string appId);

    /// <summary>The app's one rewarded video.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>A new interstitial for an ad unit; nothing loads until <see cref="IInterstitialAd.Load"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>A new banner for an ad unit at the bottom of the screen; it shows by itself once it has loaded.</summary>
    IBannerAd CreateBanner(string unitId, BannerSize size);
}
