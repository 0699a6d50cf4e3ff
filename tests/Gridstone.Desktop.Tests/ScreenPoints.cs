using System.Numerics;
using Gridstone.Game.Content;

namespace Gridstone.Desktop.Tests;

/// <summary>Logical screen points (y down) of the controls the window tests press, from their anchors on the 720 × 1280 canvas.</summary>
internal static class ScreenPoints
{
    public static readonly Vector2 Centre = new(360f, 640f);
    public static readonly Vector2 Classic = new(360f, 1280f * (1f - 0.45f));
    public static readonly Vector2 Campaign = Classic + new Vector2(0f, 150f);
    public static readonly Vector2 Shop = Classic + new Vector2(0f, 292f);
    public static readonly Vector2 Quests = Classic + new Vector2(0f, 424f);
    public static readonly Vector2 Rate = new(64f, 64f);
    public static readonly Vector2 PauseButton = new(64f, 64f);

    /// <summary>The campaign map's button that offers coins for a video.</summary>
    public static readonly Vector2 AddCoin = new(720f - 138f + 115f - 30f, 72f);

    /// <summary>The level detail's PLAY: the detail is 780 high.</summary>
    public static readonly Vector2 Play = new(360f, 640f + 390f - 96f);

    /// <summary>The simulated advertisement's Close.</summary>
    public static readonly Vector2 AdClose = new(360f, 640f + 310f - 90f);

    /// <summary>The middle slot, and the point that drops its piece with the piece's origin on cell (4, 5): the carried piece stands three cells above the pointer.</summary>
    public static readonly Vector2 MiddleSlot = SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[1], SceneLayout.SlotRowY, 0f));
    public static readonly Vector2 DropOn45 = SceneLayout.WorldToScreen(new Vector3(4f, 5f - 3f, 0f));

    // The rows of icon buttons of the three panels, centred on the screen: HOME, REPLAY, PLAY / NEXT 190 apart.
    public static readonly Vector2 PauseRow = Anchored(Centre, new Vector2(600f, 420f), new Vector2(0.5f, 0.38f));
    public static readonly Vector2 GameOverRow = Anchored(Centre, new Vector2(600f, 640f), new Vector2(0.5f, 0.16f));
    public static readonly Vector2 WinRow = Anchored(Centre, new Vector2(600f, 700f), new Vector2(0.5f, 0.15f));
    public static readonly Vector2 Left = new(-190f, 0f), Right = new(190f, 0f);

    /// <summary>A level button of the first stage's page.</summary>
    public static Vector2 Level(int level)
    {
        var at = CampaignMapBuilder.LevelPositions[level];
        return new Vector2(360f + at.X, 1280f - (640f + 10f + at.Y));
    }

    /// <summary>The screen point of a child's anchor in a parent rectangle centred at <paramref name="centre"/>.</summary>
    public static Vector2 Anchored(Vector2 centre, Vector2 size, Vector2 anchor) =>
        centre + new Vector2((anchor.X - 0.5f) * size.X, -(anchor.Y - 0.5f) * size.Y);
}
