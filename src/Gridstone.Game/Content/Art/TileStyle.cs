namespace Gridstone.Game.Content.Art;

/// <summary>The finish of a skin's tiles.</summary>
public enum TileStyle
{
    /// <summary>Bright bevel with a glossy highlight.</summary>
    Jewel,

    /// <summary>Soft matte colours with a white inner line.</summary>
    Pastel,

    /// <summary>A dark glass face lit by a glowing coloured rim.</summary>
    Neon,

    /// <summary>Matte earthy colours with wood grain.</summary>
    Wood,

    /// <summary>Rounder jelly tiles with a strong shine.</summary>
    Candy,
}
