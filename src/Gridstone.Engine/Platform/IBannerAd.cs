namespace Gridstone.Engine.Platform;

/// <summary>A banner strip at the bottom of the screen.</summary>
public interface IBannerAd
{
    /// <summary>Raised when the banner has loaded (it is on screen from then on).</summary>
    event Action? Loaded;

    /// <summary>Raised with the reason when loading failed.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>Whether the banner is on screen now.</summary>
    bool IsVisible { get; }

    void Load();

    /// <summary>Shows a loaded banner again after <see cref="Hide"/>.</summary>
    void Show();

    void Hide();

    /// <summary>Removes the banner for good; a load still under way is dropped.</summary>
    void Destroy();
}
