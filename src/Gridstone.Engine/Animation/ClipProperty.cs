namespace Gridstone.Engine.Animation;

/// <summary>What a curve of a clip drives.</summary>
public enum ClipProperty
{
    /// <summary>The widget's anchored position, x.</summary>
    AnchoredX,

    /// <summary>The widget's anchored position, y.</summary>
    AnchoredY,

    /// <summary>The transform's local scale, x and y together.</summary>
    Scale,

    /// <summary>The alpha of the canvas group on the target.</summary>
    GroupAlpha,
}
