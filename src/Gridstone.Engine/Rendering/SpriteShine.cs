using Gridstone.Engine.Core;

namespace Gridstone.Engine.Rendering;

/// <summary>
/// A band of light over a sprite, drawn only where the sprite is: <see cref="Location"/> places the band's middle
/// across the sprite, 0 at its left edge and 1 at its right; at <see cref="Before"/> or <see cref="Past"/> the band
/// lies wholly off it. A copy of a renderer gets its own shine.
/// </summary>
public sealed class SpriteShine : IClonedWithTemplate
{
    /// <summary>A location that puts the whole band before the sprite's left edge.</summary>
    public const float Before = -0.5f;

    /// <summary>A location that puts the whole band past the sprite's right edge.</summary>
    public const float Past = 1.5f;

    public float Location = Before;

    /// <summary>The band's width, as a share of the sprite's width.</summary>
    public float Width = 0.16f;

    /// <summary>How strongly the band lights the sprite, 0 (not at all) to 1 (white at its middle).</summary>
    public float Glow = 0.6f;

    /// <summary>True while some of the band lies over the sprite.</summary>
    public bool IsOnSprite => Glow > 0f && Location + Width * 0.5f + SlantReach > 0f && Location - Width * 0.5f - SlantReach < 1f;

    /// <summary>How far the band leans: its top is this much further right than its middle, its bottom as much left.</summary>
    public const float SlantReach = 0.15f;

    public object CopyFor(CloneMap map) => new SpriteShine { Location = Location, Width = Width, Glow = Glow };
}
