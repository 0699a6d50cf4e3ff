namespace Gridstone.Game.Services.Store;

/// <summary>Which store sells the paid offers.</summary>
public enum StoreMode
{
    /// <summary>No store: a paid offer's button only clicks.</summary>
    None,

    /// <summary>A store of our own that says on screen that it is simulated and charges nothing.</summary>
    Simulated,
}
