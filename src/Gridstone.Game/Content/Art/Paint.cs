using System.Numerics;
using System.Runtime.CompilerServices;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>What a shape is filled with: one colour, a linear gradient or a radial gradient.</summary>
public readonly struct Paint
{
    private readonly Color start;
    private readonly Color end;
    private readonly Vector2 origin;
    private readonly Vector2 axis; // direction scaled by 1/length for linear, (1/radius, 0) for radial
    private readonly byte kind; // 0 solid, 1 linear, 2 radial

    private Paint(Color start, Color end, Vector2 origin, Vector2 axis, byte kind)
    {
        this.start = start;
        this.end = end;
        this.origin = origin;
        this.axis = axis;
        this.kind = kind;
    }

    /// <summary>One colour everywhere.</summary>
    public static Paint Solid(Color color) => new(color, color, Vector2.Zero, Vector2.Zero, 0);

    /// <summary>From <paramref name="a"/> at <paramref name="from"/> to <paramref name="b"/> at <paramref name="to"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color a, Color b)
    {
        var d = to - from;
        float len2 = d.LengthSquared();
        return new(a, b, from, len2 > 0f ? d / len2 : Vector2.Zero, 1);
    }

    /// <summary>Vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => Linear(new(0f, y0), new(0f, y1), top, bottom);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius, clamped beyond.</summary>
    public static Paint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        new(inner, outer, centre, new(1f / MathF.Max(radius, 1e-4f), 0f), 2);

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at a point in canvas pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float x, float y)
    {
        if (kind == 0) return start;
        float t = kind == 1
            ? Vector2.Dot(new Vector2(x, y) - origin, axis)
            : Vector2.Distance(new Vector2(x, y), origin) * axis.X;
        return Color.Lerp(start, end, Math.Clamp(t, 0f, 1f));
    }
}
