namespace Gridstone.Engine.Platform;

/// <summary>A full-screen advertisement that the player closes.</summary>
public interface IInterstitialAd
{
    /// <summary>Raised with the reason when loading failed.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Raised when the player closed the advertisement (or it could not be shown after all).</summary>
    event Action? Closed;

    /// <summary>Loaded and not yet shown.</summary>
    bool IsLoaded { get; }

    void Load();

    /// <summary>Shows a loaded advertisement; <see cref="Closed"/> follows.</summary>
    void Show();

    /// <summary>Drops the advertisement; a load still under way never completes.</summary>
    void Destroy();
}
