/*
 * Derives far corner, centre and hit test from one corner and a size.
 */
using System.Numerics;

namespace Gridstone.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas units (y up).</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>
    /// Edges count as inside; ordering the corners per axis keeps negative sizes working.
    /// </summary>
    public bool Contains(Vector2 p) =>
        p.X >= MathF.Min(Min.X, Max.X) && p.X <= MathF.Max(Min.X, Max.X) &&
        p.Y >= MathF.Min(Min.Y, Max.Y) && p.Y <= MathF.Max(Min.Y, Max.Y);
}
