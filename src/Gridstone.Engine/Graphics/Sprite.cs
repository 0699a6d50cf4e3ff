namespace Gridstone.Engine.Graphics;

/// <summary>
/// A rectangle of a texture drawn as a picture. A sprite's world size is its pixel size divided by
/// <see cref="PixelsPerUnit"/>; its pivot (0..1 from the bottom-left) stands on the transform's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, int x, int y, int width, int height, float pixelsPerUnit, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        PivotX = pivotX;
        PivotY = pivotY;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit, string? name = null) =>
        new(name ?? texture.Name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Left edge of the rectangle in the texture, in pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the rectangle in the texture, in pixels.</summary>
    public int Y { get; }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    public float PivotX { get; }
    public float PivotY { get; }

    /// <summary>World width at scale 1.</summary>
    public float WorldWidth => Width / PixelsPerUnit;

    /// <summary>World height at scale 1.</summary>
    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => $"Sprite {Name}";
}
