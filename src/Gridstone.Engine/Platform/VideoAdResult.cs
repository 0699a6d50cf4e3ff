namespace Gridstone.Engine.Platform;

/// <summary>How a video of an <see cref="IVideoAdService"/> ended.</summary>
public enum VideoAdResult
{
    /// <summary>Nothing could be shown.</summary>
    Failed,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
