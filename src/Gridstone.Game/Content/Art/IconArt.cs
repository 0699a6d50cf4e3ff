using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// Draws the small pictures around the board: the carried star, the clear bubble and the UI icons and
/// backgrounds. Pictures meant to be tinted are drawn white.
/// </summary>
public static class IconArt
{
    /// <summary>Pixels per unit of the UI pictures.</summary>
    public const float UiPixelsPerUnit = 100f;

    /// <summary>Size of the UI icons in pixels.</summary>
    public const int IconSize = 96;

    /// <summary>A gold star carried by a tile, about 0.45 unit wide at 64 px a unit.</summary>
    public static Sprite CreateStar()
    {
        const int s = 29;
        const float m = s / 2f;
        var c = new PixelCanvas(s, s);
        c.FillStar(m, m + 1.4f, 14f, 6.6f, 5, Shade.Black(0.3f), 2f);
        c.FillStar(m, m + 0.6f, 13.6f, 6.4f, 5, Color.FromHex("B86E0A"));
        c.FillStar(m, m + 0.6f, 11.2f, 5.2f, 5, Paint.Vertical(2f, 26f, Color.FromHex("FFF08A"), Color.FromHex("FFB51F")));
        c.FillCircle(m - 2.6f, m - 2.2f, 1.6f, Shade.White(0.85f), 1.2f);
        return Sprite.FromTexture(c.ToTexture("star"), TileArt.Size);
    }

    /// <summary>A soft white bubble with a shine, tinted by a colour's material.</summary>
    public static Sprite CreateBubble()
    {
        const int s = 64;
        var c = new PixelCanvas(s, s);
        c.FillCircle(32f, 32f, 28f, Paint.Radial(new(32f, 32f), 28f, Shade.White(0.12f), Shade.White(0.55f)), 4f);
        c.FillRing(32f, 32f, 28.5f, 25f, Shade.White(0.45f), 2.5f);
        c.DrawArc(32f, 32f, 21f, 3.5f, 105f, 55f, Shade.White(0.55f), 1.5f);
        c.FillCircle(22f, 20f, 4.2f, Shade.White(0.9f), 2f);
        return Sprite.FromTexture(c.ToTexture("bubble"), TileArt.Size);
    }

    /// <summary>The sound-on icon: a speaker with waves.</summary>
    public static Sprite CreateMuteOn()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        DrawSpeaker(c, 16f);
        c.DrawArc(42f, 48f, 18f, 6f, -40f, 80f, Color.White);
        c.DrawArc(42f, 48f, 31f, 6f, -42f, 84f, Color.White);
        return Sprite.FromTexture(c.ToTexture("mute-on"), UiPixelsPerUnit);
    }

    /// <summary>The sound-off icon: a speaker with a cross.</summary>
    public static Sprite CreateMuteOff()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        DrawSpeaker(c, 16f);
        c.DrawLine(new(60f, 36f), new(80f, 60f), 7f, Color.White);
        c.DrawLine(new(80f, 36f), new(60f, 60f), 7f, Color.White);
        return Sprite.FromTexture(c.ToTexture("mute-off"), UiPixelsPerUnit);
    }

    /// <summary>A circular arrow turning clockwise.</summary>
    public static Sprite CreateRotate()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        const float cx = 48f, cy = 50f, r = 28f;
        c.DrawArc(cx, cy, r, 10f, 120f, -285f, Color.White);
        // The head sits on the arc's clockwise end and points along the turn.
        float end = (120f - 285f) * MathF.PI / 180f;
        var tip = new Vector2(cx + MathF.Cos(end) * r, cy - MathF.Sin(end) * r);
        var along = new Vector2(MathF.Sin(end), MathF.Cos(end)); // clockwise tangent on screen
        var across = new Vector2(MathF.Cos(end), -MathF.Sin(end));
        c.FillTriangle(tip + along * 14f, tip - along * 3f + across * 14f, tip - along * 3f - across * 14f, Color.White);
        return Sprite.FromTexture(c.ToTexture("rotate"), UiPixelsPerUnit);
    }

    /// <summary>A gold coin with a star, for the coin counter.</summary>
    public static Sprite CreateCoin()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        const float m = IconSize / 2f;
        c.FillCircle(m, m + 3f, 42f, Shade.Black(0.25f), 4f);
        c.FillCircle(m, m, 42f, Color.FromHex("B8690B"));
        c.FillCircle(m, m - 1.5f, 40f, Paint.Vertical(6f, 90f, Color.FromHex("FFE27A"), Color.FromHex("F2A81D")));
        c.FillCircle(m, m, 31f, Paint.Vertical(17f, 79f, Color.FromHex("E8961A"), Color.FromHex("FFD45A")));
        c.FillCircle(m, m + 0.8f, 29.5f, Paint.Vertical(17f, 79f, Color.FromHex("FFD04A"), Color.FromHex("FFC23A")));
        c.FillStar(m, m + 3f, 21f, 9.5f, 5, Shade.White(0.45f));
        c.FillStar(m, m + 1.5f, 21f, 9.5f, 5, Color.FromHex("D98412"));
        c.FillRoundedRect(22f, 12f, 52f, 18f, 9f, Paint.Vertical(12f, 30f, Shade.White(0.45f), Shade.White(0f)));
        return Sprite.FromTexture(c.ToTexture("coin"), UiPixelsPerUnit);
    }

    /// <summary>A white rounded button with a darker lip along its bottom, to be tinted.</summary>
    public static Sprite CreateButtonBackground()
    {
        const int w = 192, h = 80;
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(1f, 1f, w - 2f, h - 2f, 24f, new Color(0.72f, 0.72f, 0.74f));
        c.FillRoundedRect(1f, 1f, w - 2f, h - 8f, 24f, Paint.Vertical(1f, h - 7f, Color.White, new Color(0.93f, 0.93f, 0.94f)));
        c.FillRoundedRect(10f, 5f, w - 20f, 20f, 10f, Shade.White(0.5f));
        return Sprite.FromTexture(c.ToTexture("button"), UiPixelsPerUnit);
    }

    /// <summary>A plain white rounded panel, to be tinted.</summary>
    public static Sprite CreatePanelBackground()
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(1f, 1f, s - 2f, s - 2f, 36f, Color.White);
        return Sprite.FromTexture(c.ToTexture("panel"), UiPixelsPerUnit);
    }

    private static void DrawSpeaker(PixelCanvas c, float left)
    {
        Vector2[] outline =
        [
            new(left, 37f), new(left + 13f, 37f), new(left + 34f, 20f), new(left + 34f, 76f), new(left + 13f, 59f), new(left, 59f),
        ];
        c.FillPolygon(outline, Color.White);
        // A stroke around the same outline rounds the corners.
        c.DrawPolyline([.. outline, outline[0]], 5f, Color.White);
    }
}
