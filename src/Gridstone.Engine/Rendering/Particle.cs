/*
 * Holds one pool slot that ParticleSystem fills, ages each frame and reuses once dead.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;
    public Color Color;

    /// <summary>
    /// False for a zeroed slot (0 &lt; 0), so new arrays start free.
    /// </summary>
    public readonly bool Alive => Age < Lifetime;
}
