namespace Gridstone.Game.Screens;

/// <summary>What an offer of the coin page gives.</summary>
public enum InAppType
{
    /// <summary>A pack of coins for money.</summary>
    gem = 0,

    /// <summary>Free coins for a rewarded video.</summary>
    video = 1,

    /// <summary>No more banners and interstitials, for money.</summary>
    noads = 2,
}
