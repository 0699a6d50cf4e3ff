/*
 * Supplies shared interpolation, addition and subtraction for float, Vector2, Vector3 and Color
 * through static lambdas that capture nothing.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Tweening;

/// <summary>The <see cref="TweenMath{T}"/> of each tweenable type, built once so stepping never allocates.</summary>
internal static class TweenMaths
{
    /// <summary>
    /// Progress is not clamped, so easing beyond 1 passes the end: 2 to 10 at 1.25 gives 12.
    /// </summary>
    public static readonly TweenMath<float> ForFloat = new(
        static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b);

    public static readonly TweenMath<Vector2> ForVector2 = new(
        static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b);

    public static readonly TweenMath<Vector3> ForVector3 = new(
        static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b);

    /// <summary>
    /// Alpha is summed like the other channels, so a relative colour tween shifts opacity too.
    /// </summary>
    public static readonly TweenMath<Color> ForColor = new(
        static (a, b, t) => Graphics.Color.Lerp(a, b, t),
        static (a, b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        static (a, b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A));
}
