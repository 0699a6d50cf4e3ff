using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Engine.Rendering;

/// <summary>A rectangle in the object's local space that receives the pointer.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    /// <summary>True when a world point lies inside the rectangle.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        float dx = local.X - Offset.X, dy = local.Y - Offset.Y;
        return MathF.Abs(dx) <= Size.X * 0.5f && MathF.Abs(dy) <= Size.Y * 0.5f;
    }
}
