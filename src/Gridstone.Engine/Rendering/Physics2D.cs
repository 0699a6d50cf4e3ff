using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Engine.Rendering;

/// <summary>
/// The world's physics as far as the game asks for it: a gravity for aiming, and which <see cref="BoxCollider2D"/>s
/// an axis-aligned box touches. Colliders are otherwise only hit by the pointer.
/// </summary>
public static class Physics2D
{
    /// <summary>The pull of gravity, in world units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Adds to <paramref name="into"/> every active and enabled collider of the world that touches (edges included)
    /// the axis-aligned box of <paramref name="size"/> centred on <paramref name="centre"/>, in scene order.
    /// Colliders turned or scaled by their transforms are tested as the rectangles they are.
    /// </summary>
    public static void OverlapBoxAll(World world, Vector2 centre, Vector2 size, List<BoxCollider2D> into)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        var half = Vector2.Abs(size) * 0.5f;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], centre, half, into);
    }

    private static void Collect(SceneObject o, Vector2 centre, Vector2 half, List<BoxCollider2D> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider2D { Enabled: true } box && Touches(box, centre, half)) into.Add(box);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Owner, centre, half, into);
    }

    /// <summary>Separating axes: the box's two and the collider's two edge directions.</summary>
    private static bool Touches(BoxCollider2D box, Vector2 centre, Vector2 half)
    {
        var t = box.Transform;
        Vector2 Corner(float sx, float sy)
        {
            var p = t.TransformPoint(new Vector3(box.Offset.X + sx * box.Size.X * 0.5f, box.Offset.Y + sy * box.Size.Y * 0.5f, 0f));
            return new Vector2(p.X, p.Y) - centre;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Corner(-1f, -1f);
        corners[1] = Corner(1f, -1f);
        corners[2] = Corner(1f, 1f);
        corners[3] = Corner(-1f, 1f);

        if (!Overlaps(corners, Vector2.UnitX, half.X) || !Overlaps(corners, Vector2.UnitY, half.Y)) return false;
        for (int e = 0; e < 2; e++)
        {
            var edge = corners[e + 1] - corners[e];
            if (edge.LengthSquared() == 0f) continue;
            var axis = Vector2.Normalize(edge);
            float reach = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y);
            if (!Overlaps(corners, axis, reach)) return false;
        }
        return true;
    }

    /// <summary>Whether the corners' shadow on an axis meets the box's, which spans ±<paramref name="reach"/> round 0.</summary>
    private static bool Overlaps(ReadOnlySpan<Vector2> corners, Vector2 axis, float reach)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var c in corners)
        {
            float d = Vector2.Dot(c, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return max >= -reach && min <= reach;
    }
}
