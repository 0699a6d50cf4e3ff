namespace Gridstone.Engine.Platform;

/// <summary>A second source of videos, asked for a named placement, that reports how the showing ended.</summary>
public interface IVideoAdService
{
    /// <summary>Shows a video of <paramref name="placement"/>; <paramref name="onResult"/> runs once, from the frame loop.</summary>
    void Show(string placement, Action<VideoAdResult> onResult);
}
