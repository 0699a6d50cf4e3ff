using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>Colour mixing used by the drawing code.</summary>
internal static class Shade
{
    /// <summary>Mixed toward white by t (0..1), alpha kept.</summary>
    public static Color Lighten(Color c, float t) => new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A);

    /// <summary>Mixed toward black by t (0..1), alpha kept.</summary>
    public static Color Darken(Color c, float t) => new(c.R * (1f - t), c.G * (1f - t), c.B * (1f - t), c.A);

    public static Color White(float alpha) => new(1f, 1f, 1f, alpha);

    public static Color Black(float alpha) => new(0f, 0f, 0f, alpha);
}
