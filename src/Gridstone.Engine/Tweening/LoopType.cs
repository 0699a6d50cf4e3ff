namespace Gridstone.Engine.Tweening;

/// <summary>What a looping tween does when one pass ends.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play the pass backwards, then forwards again, alternating.</summary>
    Yoyo,

    /// <summary>Play again from where the last pass ended, adding the change once more each pass.</summary>
    Incremental,
}
