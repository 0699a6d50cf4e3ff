namespace Gridstone.Engine.Platform;

/// <summary>A video that pays the player when watched to the end.</summary>
public interface IRewardedVideoAd
{
    /// <summary>Raised with the reason when loading failed.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Raised when the video was watched to the end.</summary>
    event Action? Rewarded;

    /// <summary>Raised when the video closed, earned or not.</summary>
    event Action? Closed;

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Loads a video for an ad unit; nothing happens while one is loaded or loading.</summary>
    void Load(string unitId);

    /// <summary>Shows the loaded video; <see cref="Rewarded"/> and <see cref="Closed"/> follow.</summary>
    void Show();
}
