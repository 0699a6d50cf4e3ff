namespace Gridstone.Game.Services;

/// <summary>The banner size the scene asks for.</summary>
public enum BannerType
{
    /// <summary>The network's standard banner.</summary>
    Banner = 0,

    /// <summary>As wide as the screen.</summary>
    SmartBanner = 1,
}
