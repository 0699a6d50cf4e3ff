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

    /// <summary>
    /// A gold star carried by a tile, about 0.48 unit wide at 64 px a unit. A dark outline inside a pale halo keeps its
    /// shape apart from any tile: the dark line on light colours (gold on yellow), the halo on dark ones.
    /// </summary>
    public static Sprite CreateStar()
    {
        const int s = 31;
        const float m = s / 2f, y = m + 0.5f;
        return Picture.Paint("star", s, s, TileArt.Size, c =>
        {
            var edge = PixelCanvas.StarPoints(m, y, 11.2f, 5.3f, 5);
            Vector2[] closed = [.. edge, edge[0]];
            c.FillStar(m, y + 1.2f, 13.6f, 6.5f, 5, Shade.Black(0.35f), 2f);
            c.DrawPolyline(closed, 5.4f, Shade.White(0.92f));
            c.FillPolygon(edge, Paint.Vertical(4f, 27f, Color.FromHex("FFF08A"), Color.FromHex("FFB51F")));
            c.DrawPolyline(closed, 2.1f, Color.FromHex("3B2104"));
            c.FillCircle(m - 2.6f, m - 2.2f, 1.6f, Shade.White(0.85f), 1.2f);
        });
    }

    /// <summary>A level's star in the level detail, 96 px: gold when earned, a dark hollow when not.</summary>
    public static Sprite CreateScoreStar(bool full)
    {
        const float m = IconSize / 2f;
        var c = new PixelCanvas(IconSize, IconSize);
        c.FillStar(m, m + 3f, 44f, 21f, 5, Shade.Black(0.3f), 3f);
        if (full)
        {
            c.FillStar(m, m + 1f, 44f, 21f, 5, Color.FromHex("B86E0A"));
            c.FillStar(m, m + 1f, 37f, 17.6f, 5, Paint.Vertical(10f, 86f, Color.FromHex("FFF08A"), Color.FromHex("FFB51F")));
            c.FillCircle(m - 9f, m - 8f, 5f, Shade.White(0.85f), 3f);
        }
        else
        {
            c.FillStar(m, m + 1f, 44f, 21f, 5, Color.FromHex("8A93B8"));
            c.FillStar(m, m + 1f, 37f, 17.6f, 5, Color.FromHex("2A3560"));
        }
        return Sprite.FromTexture(c.ToTexture(full ? "score-star" : "score-star-empty"), IconSize);
    }

    /// <summary>A soft white bubble with a shine, tinted by a colour's material.</summary>
    public static Sprite CreateBubble()
    {
        const int s = 64;
        return Picture.Paint("bubble", s, s, TileArt.Size, c =>
        {
            c.FillCircle(32f, 32f, 28f, Paint.Radial(new(32f, 32f), 28f, Shade.White(0.12f), Shade.White(0.55f)), 4f);
            c.FillRing(32f, 32f, 28.5f, 25f, Shade.White(0.45f), 2.5f);
            c.DrawArc(32f, 32f, 21f, 3.5f, 105f, 55f, Shade.White(0.55f), 1.5f);
            c.FillCircle(22f, 20f, 4.2f, Shade.White(0.9f), 2f);
        });
    }

    /// <summary>The sound-on icon: a speaker with waves.</summary>
    public static Sprite CreateMuteOn()
    {
        return Picture.Paint("mute-on", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            DrawSpeaker(c, 16f);
            c.DrawArc(42f, 48f, 18f, 6f, -40f, 80f, Color.White);
            c.DrawArc(42f, 48f, 31f, 6f, -42f, 84f, Color.White);
        });
    }

    /// <summary>The sound-off icon: a speaker with a cross.</summary>
    public static Sprite CreateMuteOff()
    {
        return Picture.Paint("mute-off", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            DrawSpeaker(c, 16f);
            c.DrawLine(new(60f, 36f), new(80f, 60f), 7f, Color.White);
            c.DrawLine(new(80f, 36f), new(60f, 60f), 7f, Color.White);
        });
    }

    /// <summary>A circular arrow turning clockwise.</summary>
    public static Sprite CreateRotate()
    {
        return Picture.Paint("rotate", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            const float cx = 48f, cy = 50f, r = 28f;
            c.DrawArc(cx, cy, r, 10f, 120f, -285f, Color.White);
            // The head sits on the arc's clockwise end and points along the turn.
            float end = (120f - 285f) * MathF.PI / 180f;
            var tip = new Vector2(cx + MathF.Cos(end) * r, cy - MathF.Sin(end) * r);
            var along = new Vector2(MathF.Sin(end), MathF.Cos(end)); // clockwise tangent on screen
            var across = new Vector2(MathF.Cos(end), -MathF.Sin(end));
            c.FillTriangle(tip + along * 14f, tip - along * 3f + across * 14f, tip - along * 3f - across * 14f, Color.White);
        });
    }

    /// <summary>A gold coin with a star, for the coin counter.</summary>
    public static Sprite CreateCoin()
    {
        return Picture.Paint("coin", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            const float m = IconSize / 2f;
            c.FillCircle(m, m + 3f, 42f, Shade.Black(0.25f), 4f);
            c.FillCircle(m, m, 42f, Color.FromHex("B8690B"));
            c.FillCircle(m, m - 1.5f, 40f, Paint.Vertical(6f, 90f, Color.FromHex("FFE27A"), Color.FromHex("F2A81D")));
            c.FillCircle(m, m, 31f, Paint.Vertical(17f, 79f, Color.FromHex("E8961A"), Color.FromHex("FFD45A")));
            c.FillCircle(m, m + 0.8f, 29.5f, Paint.Vertical(17f, 79f, Color.FromHex("FFD04A"), Color.FromHex("FFC23A")));
            c.FillStar(m, m + 3f, 21f, 9.5f, 5, Shade.White(0.45f));
            c.FillStar(m, m + 1.5f, 21f, 9.5f, 5, Color.FromHex("D98412"));
            c.FillRoundedRect(22f, 12f, 52f, 18f, 9f, Paint.Vertical(12f, 30f, Shade.White(0.45f), Shade.White(0f)));
        });
    }

    /// <summary>A white rounded button with a darker lip along its bottom, to be tinted.</summary>
    public static Sprite CreateButtonBackground()
    {
        const int w = 192, h = 80;
        return Picture.Paint("button", w, h, UiPixelsPerUnit, c =>
        {
            c.FillRoundedRect(1f, 1f, w - 2f, h - 2f, 24f, new Color(0.72f, 0.72f, 0.74f));
            c.FillRoundedRect(1f, 1f, w - 2f, h - 8f, 24f, Paint.Vertical(1f, h - 7f, Color.White, new Color(0.93f, 0.93f, 0.94f)));
            c.FillRoundedRect(10f, 5f, w - 20f, 20f, 10f, Shade.White(0.5f));
        });
    }

    /// <summary>A plain white rounded panel, to be tinted.</summary>
    public static Sprite CreatePanelBackground()
    {
        const int s = 256;
        return Picture.Paint("panel", s, s, UiPixelsPerUnit, c =>
        {
            c.FillRoundedRect(1f, 1f, s - 2f, s - 2f, 36f, Color.White);
        });
    }

    /// <summary>The pause icon: two upright bars.</summary>
    public static Sprite CreatePause()
    {
        return Picture.Paint("pause", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            c.FillRoundedRect(26f, 20f, 16f, 56f, 5f, Color.White);
            c.FillRoundedRect(54f, 20f, 16f, 56f, 5f, Color.White);
        });
    }

    /// <summary>The home icon: a house under a roof, with a door.</summary>
    public static Sprite CreateHome()
    {
        return Picture.Paint("home", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            Vector2[] roof = [new(13f, 47f), new(48f, 16f), new(83f, 47f)];
            Vector2[] house = [new(24f, 50f), new(48f, 26f), new(72f, 50f), new(72f, 80f), new(24f, 80f)];
            c.FillPolygon(house, Color.White);
            c.DrawPolyline([.. house, house[0]], 4f, Color.White);
            // A clear gap keeps the roof apart from the walls.
            c.Erasing = true;
            c.DrawPolyline(roof, 19f, Color.White);
            c.FillRoundedRect(40f, 57f, 16f, 30f, 5f, Color.White);
            c.Erasing = false;
            c.FillRoundedRect(60f, 14f, 10f, 18f, 2f, Color.White);
            c.DrawPolyline(roof, 10f, Color.White);
        });
    }

    /// <summary>The replay icon: an arrow turning counter-clockwise round a small play triangle.</summary>
    public static Sprite CreateReplay()
    {
        return Picture.Paint("replay", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            const float cx = 48f, cy = 49f, r = 29f;
            const float headAt = 112f;
            c.DrawArc(cx, cy, r, 9f, headAt - 292f, 292f - 14f, Color.White);
            // The head points along the counter-clockwise turn at the arc's end.
            float end = headAt * MathF.PI / 180f;
            var mid = new Vector2(cx + MathF.Cos(end) * r, cy - MathF.Sin(end) * r);
            var along = new Vector2(-MathF.Sin(end), -MathF.Cos(end)); // counter-clockwise tangent on screen
            var across = new Vector2(MathF.Cos(end), -MathF.Sin(end));
            c.FillTriangle(mid + along * 12f, mid - along * 6f + across * 13f, mid - along * 6f - across * 13f, Color.White);
            Vector2[] play = [new(42f, 37f), new(60f, 49f), new(42f, 61f)];
            c.FillPolygon(play, Color.White);
            c.DrawPolyline([.. play, play[0]], 4f, Color.White);
        });
    }

    /// <summary>The play icon: a rounded triangle pointing right.</summary>
    public static Sprite CreatePlay()
    {
        return Picture.Paint("play", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            Vector2[] play = [new(34f, 22f), new(76f, 48f), new(34f, 74f)];
            c.FillPolygon(play, Color.White);
            c.DrawPolyline([.. play, play[0]], 9f, Color.White);
        });
    }

    /// <summary>The next icon: a double chevron pointing right.</summary>
    public static Sprite CreateNext()
    {
        return Picture.Paint("next", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            c.DrawPolyline([new(26f, 24f), new(47f, 48f), new(26f, 72f)], 11f, Color.White);
            c.DrawPolyline([new(50f, 24f), new(71f, 48f), new(50f, 72f)], 11f, Color.White);
        });
    }

    /// <summary>The lock icon: a padlock with a keyhole.</summary>
    public static Sprite CreateLock()
    {
        return Picture.Paint("lock", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            c.DrawArc(48f, 36f, 15f, 8f, 0f, 180f, Color.White);
            c.DrawLine(new(33f, 36f), new(33f, 48f), 8f, Color.White);
            c.DrawLine(new(63f, 36f), new(63f, 48f), 8f, Color.White);
            c.FillRoundedRect(22f, 44f, 52f, 38f, 9f, Color.White);
            c.Erasing = true;
            c.FillCircle(48f, 59f, 6f, Color.White);
            c.FillRoundedRect(45f, 59f, 6f, 14f, 2.5f, Color.White);
            c.Erasing = false;
        });
    }

    /// <summary>The video icon: a film camera, for watching a clip.</summary>
    public static Sprite CreateVideo()
    {
        return Picture.Paint("video", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            c.FillRoundedRect(12f, 29f, 52f, 40f, 10f, Color.White);
            Vector2[] lens = [new(69f, 43f), new(83f, 33f), new(83f, 65f), new(69f, 55f)];
            c.FillPolygon(lens, Color.White);
            c.DrawPolyline([.. lens, lens[0]], 5f, Color.White);
            c.Erasing = true;
            Vector2[] play = [new(33f, 40f), new(47f, 49f), new(33f, 58f)];
            c.FillPolygon(play, Color.White);
            c.DrawPolyline([.. play, play[0]], 3f, Color.White);
            c.Erasing = false;
        });
    }

    /// <summary>The back icon: a chevron pointing left.</summary>
    public static Sprite CreateBack()
    {
        return Picture.Paint("back", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            c.DrawPolyline([new(59f, 21f), new(34f, 48f), new(59f, 75f)], 12f, Color.White);
        });
    }

    /// <summary>The trophy icon: a cup with handles on a stand, a star cut into the bowl.</summary>
    public static Sprite CreateTrophy()
    {
        return Picture.Paint("trophy", IconSize, IconSize, UiPixelsPerUnit, c =>
        {
            var bowl = new Vector2[18];
            for (int i = 0; i < bowl.Length; i++)
            {
                float t = MathF.PI * i / (bowl.Length - 1);
                bowl[i] = new(48f + MathF.Cos(t) * 23f, 16f + MathF.Sin(t) * 36f);
            }
            c.FillPolygon(bowl, Color.White);
            c.DrawArc(27f, 31f, 11f, 6f, 80f, 185f, Color.White);
            c.DrawArc(69f, 31f, 11f, 6f, -85f, 185f, Color.White);
            c.FillRect(43f, 48f, 10f, 18f, Color.White);
            c.FillRoundedRect(34f, 63f, 28f, 8f, 3f, Color.White);
            c.FillRoundedRect(27f, 72f, 42f, 10f, 4f, Color.White);
            c.Erasing = true;
            c.FillStar(48f, 31f, 10f, 4.6f, 5, Color.White);
            c.Erasing = false;
        });
    }

    /// <summary>
    /// The backdrop behind everything, 180×320 px, to be stretched over the screen: deep navy at the top easing
    /// to a lighter teal at the bottom, the corners a touch darker.
    /// </summary>
    public static Sprite CreateScreenBackground()
    {
        const int w = 180, h = 320;
        return Picture.Paint("screen-background", w, h, UiPixelsPerUnit, c =>
        {
            c.Fill(Paint.Vertical(0f, h, Color.FromHex("1B2440"), Color.FromHex("1F4256")));
            c.Fill(Paint.Radial(new(w / 2f, h * 0.45f), h * 0.62f, Shade.Black(0f), Shade.Black(0.22f)));
        });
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
