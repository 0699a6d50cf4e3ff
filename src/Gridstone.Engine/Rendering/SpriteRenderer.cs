using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Rendering;

/// <summary>Draws a sprite centred on its pivot at the transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public bool FlipX;
    public bool FlipY;

    /// <summary>Blend towards grey, 0 (full colour) to 1 (grey).</summary>
    public float Grayscale;

    /// <summary>A band of light drawn over the sprite; none when null.</summary>
    public SpriteShine? Shine;
}
