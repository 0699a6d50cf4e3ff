namespace Gridstone.Engine.Platform;

/// <summary>The size of a banner.</summary>
public enum BannerSize
{
    /// <summary>The network's standard banner.</summary>
    Standard,

    /// <summary>As wide as the screen.</summary>
    FullWidth,
}
