namespace Gridstone.Game.Services.Ads;

/// <summary>How the simulated advertising network behaves.</summary>
public enum AdsMode
{
    /// <summary>Every advertisement loads and shows.</summary>
    Load,

    /// <summary>Every load fails with a network error.</summary>
    Fail,

    /// <summary>Every load finds nothing to show.</summary>
    NoFill,
}
