using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Engine.UI;

/// <summary>
/// Scales a root canvas with the logical screen against a reference resolution: the scale is a blend, on a log
/// scale, of the width's ratio and the height's, by <see cref="MatchWidthOrHeight"/> (0 width, 1 height, clamped).
/// The canvas's units are then logical pixels divided by <see cref="ScaleFactor"/>; at the reference size it is 1.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>How much the height, rather than the width, sets the scale.</summary>
    public float MatchWidthOrHeight;

    /// <summary>Logical pixels per canvas unit for the world's screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World?.Screen ?? new ScreenSize((int)ReferenceResolution.X, (int)ReferenceResolution.Y);
            return ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);
        }
    }

    /// <summary>The scale for a screen size; 1 for a reference or screen without area.</summary>
    public static float ScaleFor(ScreenSize screen, Vector2 reference, float match)
    {
        if (screen.Width <= 0 || screen.Height <= 0 || !(reference.X > 0f) || !(reference.Y > 0f)) return 1f;
        float t = float.IsNaN(match) ? 0f : Math.Clamp(match, 0f, 1f);
        double logWidth = Math.Log2(screen.Width / reference.X), logHeight = Math.Log2(screen.Height / reference.Y);
        return (float)Math.Pow(2.0, logWidth + (logHeight - logWidth) * t);
    }
}
