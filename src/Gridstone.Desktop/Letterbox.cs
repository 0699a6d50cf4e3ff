using System.Numerics;

namespace Gridstone.Desktop;

/// <summary>
/// Where the logical screen stands in the window: scaled to fit with its aspect kept and centred, bars around it.
/// </summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, int LogicalWidth, int LogicalHeight)
{
    /// <summary>The fit of a logical screen into a window of the given size (window pixels).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight)
    {
        float scale = MathF.Min(windowWidth / (float)logicalWidth, windowHeight / (float)logicalHeight);
        if (!(scale > 0f)) scale = 1e-3f;
        float w = logicalWidth * scale, h = logicalHeight * scale;
        return new Letterbox((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, scale, logicalWidth, logicalHeight);
    }

    /// <summary>Width of the game area in window pixels.</summary>
    public float Width => LogicalWidth * Scale;

    /// <summary>Height of the game area in window pixels.</summary>
    public float Height => LogicalHeight * Scale;

    /// <summary>A window point as a logical screen point, clamped to the logical screen.</summary>
    public Vector2 WindowToLogical(Vector2 window) => new(
        Math.Clamp((window.X - OffsetX) / Scale, 0f, LogicalWidth),
        Math.Clamp((window.Y - OffsetY) / Scale, 0f, LogicalHeight));

    /// <summary>A logical screen point as a window point.</summary>
    public Vector2 LogicalToWindow(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);
}
