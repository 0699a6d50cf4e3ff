using System.Numerics;

namespace Gridstone.Game.Content;

/// <summary>
/// Where the scene's parts stand. The board's cell (x, y) stands at world (x, y); the camera frames the board with
/// the score panel above it and the slots below it on a 720 × 1280 portrait screen.
/// </summary>
public static class SceneLayout
{
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1280;

    /// <summary>Half the camera's view height, in world units (one unit is one board cell).</summary>
    public const float CameraSize = 10.4f;

    public static readonly Vector3 CameraPosition = new(4.5f, 2.9f, -10f);

    /// <summary>World y of the slot row's centre line.</summary>
    public const float SlotRowY = -3.2f;

    /// <summary>World x of the three slots' centres.</summary>
    public static readonly float[] SlotX = { 0.6f, 4.5f, 8.4f };

    /// <summary>Width and height of a slot's touch area, in world units.</summary>
    public const float SlotSize = 3.8f;

    /// <summary>Logical pixels per world unit.</summary>
    public static float PixelsPerUnit => ScreenHeight / (CameraSize * 2f);

    /// <summary>The logical screen point (top-left origin, y down) of a world position.</summary>
    public static Vector2 WorldToScreen(Vector3 world) => new(
        (world.X - CameraPosition.X) * PixelsPerUnit + ScreenWidth * 0.5f,
        ScreenHeight * 0.5f - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    /// <summary>The world position of a logical screen point (top-left origin, y down), at z 0.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen) => new(
        CameraPosition.X + (screen.X - ScreenWidth * 0.5f) / PixelsPerUnit,
        CameraPosition.Y - (screen.Y - ScreenHeight * 0.5f) / PixelsPerUnit,
        0f);

    /// <summary>A canvas point (bottom-left origin, y up) of a world position.</summary>
    public static Vector2 WorldToCanvas(Vector3 world)
    {
        var s = WorldToScreen(world);
        return new Vector2(s.X, ScreenHeight - s.Y);
    }
}
