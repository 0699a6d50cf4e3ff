using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// Draws the line-bonus badges shown over the board after a big clear: ribbons carrying stars, wider, brighter
/// and more starred the bigger the clear. They hold no words, so stars, colour, glow and sparkles tell the rank.
/// </summary>
public static class BadgeArt
{
    /// <summary>Badge width in pixels, at 64 px a unit.</summary>
    public const int Width = 224;

    /// <summary>Badge height in pixels, at 64 px a unit.</summary>
    public const int Height = 77;

    /// <summary>How many badges there are, from the smallest clear bonus to the biggest.</summary>
    public const int Count = 7;

    private const float Centre = Width / 2f;
    private const float Top = 13f;      // body top at the middle
    private const float Bottom = 55f;   // body bottom at the middle
    private const float Bend = 6f;      // how far the body's ends droop
    private const int Segments = 8;     // per curved edge; the droop is gentle, so few are enough

    private static readonly Color[] Rainbow =
    [
        Color.FromHex("FF5E6C"), Color.FromHex("FFA24A"), Color.FromHex("FFE04D"),
        Color.FromHex("6EDC72"), Color.FromHex("55B8FF"), Color.FromHex("B27CFF"),
    ];

    /// <summary>The badge of the given rank, 0 (smallest) to <see cref="Count"/> − 1.</summary>
    public static Sprite Create(int rank)
    {
        if (rank is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(rank));
        return Picture.Paint($"bonus-{rank}", Width, Height, TileArt.Size, c =>
        {
            switch (rank)
            {
                case 0: DrawRibbon(c, 62f, 2, "74DB6E", "2FA655", "26864A", "1B5A33", false); break;
                case 1: DrawRibbon(c, 62f, 2, "62CCF5", "2C8CD8", "2470B2", "173F6E", false); break;
                case 2: DrawRibbon(c, 70f, 3, "FFA652", "EE6330", "C24C20", "7E2C10", true); break;
                case 3: DrawRibbon(c, 70f, 3, "C886F5", "8644D6", "6A32AE", "421C74", true); break;
                case 4: DrawSuper(c); break;
                case 5: DrawAmazing(c); break;
                default: DrawTop(c); break;
            }
        });
    }

    /// <summary>The new-best sign's ribbon: wide, gold, with no stars, so that the words laid over it read clearly.</summary>
    public static Sprite CreateNewBest()
    {
        var c = new PixelCanvas(Width, Height);
        DrawRibbon(c, 96f, 0, "FFE27A", "F0A81C", "C97A12", "6E3A08", true);
        DrawSparkle(c, 14f, 12f, 7f);
        DrawSparkle(c, 210f, 64f, 6f);
        return Sprite.FromTexture(c.ToTexture("new-best"), TileArt.Size);
    }

    private static void DrawRibbon(PixelCanvas c, float halfWidth, int stars, string light, string dark, string tail, string outline, bool stitched)
    {
        var edge = Color.FromHex(outline);
        DrawTails(c, halfWidth, Color.FromHex(tail), edge);
        var body = BodyOutline(halfWidth);
        c.FillPolygon(body, Paint.Vertical(Top, Bottom + Bend, Color.FromHex(light), Color.FromHex(dark)));
        ShadeBody(c, halfWidth, Color.FromHex(dark), stitched);
        c.DrawPolyline(Closed(body), 3f, edge);
        DrawStars(c, halfWidth, stars, 14.5f, false);
    }

    private static void DrawSuper(PixelCanvas c)
    {
        const float hw = 76f;
        c.FillPolygon(BodyOutline(hw), Color.FromHex("FF4FA3").WithAlpha(0.55f), 14f);
        var edge = Color.FromHex("86124A");
        DrawTails(c, hw, Color.FromHex("D0267A"), edge);
        var body = BodyOutline(hw);
        c.FillPolygon(body, Paint.Vertical(Top, Bottom + Bend, Color.FromHex("FF8CCB"), Color.FromHex("F0388F")));
        ShadeBody(c, hw, Color.FromHex("F0388F"), true);
        c.DrawPolyline(Closed(body), 3f, edge);
        DrawStars(c, hw, 4, 14f, false);
        DrawSparkle(c, 30f, 14f, 6f);
        DrawSparkle(c, 196f, 64f, 5f);
    }

    private static void DrawAmazing(PixelCanvas c)
    {
        const float hw = 80f;
        c.FillPolygon(BodyOutline(hw), Color.FromHex("FFD23F").WithAlpha(0.75f), 18f);
        var edge = Color.FromHex("8E4A00");
        DrawTails(c, hw, Color.FromHex("E3871A"), edge);
        var body = BodyOutline(hw);
        c.FillPolygon(body, Paint.Vertical(Top, Bottom + Bend, Color.FromHex("FFE878"), Color.FromHex("F4A11C")));
        ShadeBody(c, hw, Color.FromHex("F4A11C"), true);
        c.DrawPolyline(Closed(body), 3f, edge);
        DrawStars(c, hw, 5, 13.5f, true, halo: true);
        DrawSparkle(c, 22f, 13f, 7f);
        DrawSparkle(c, 204f, 15f, 5f);
        DrawSparkle(c, 196f, 66f, 6f);
    }

    private static void DrawTop(PixelCanvas c)
    {
        const float hw = 84f;
        c.FillPolygon(BodyOutline(hw), Color.FromHex("FFF3B0").WithAlpha(0.9f), 20f);
        var edge = Color.FromHex("4A1C78");
        DrawTails(c, hw, Color.FromHex("F2A51E"), edge);
        var body = BodyOutline(hw);
        c.FillPolygon(body, Rainbow[0]);
        // Hue bands across the body, each blending into the next; the base fill hides the seams between them.
        float x0 = Centre - hw, step = 2f * hw / (Rainbow.Length - 1);
        for (int i = 0; i < Rainbow.Length - 1; i++)
        {
            float a = x0 + i * step, b = a + step;
            c.FillPolygon(BodySlice(hw, a - 0.5f, b + 0.5f), Paint.Linear(new(a, 0f), new(b, 0f), Rainbow[i], Rainbow[i + 1]));
        }
        c.FillPolygon(body, Paint.Vertical(Top, Bottom + Bend, Shade.White(0.1f), Shade.Black(0.12f)));
        ShadeBody(c, hw, Color.FromHex("9A4AD0"), false);
        // A gold trim inside the outline.
        var gold = Color.FromHex("FFD447");
        c.DrawPolyline(EdgeLine(hw - 6f, Top + 4.5f), 2.2f, gold);
        c.DrawPolyline(EdgeLine(hw - 6f, Bottom - 4.5f), 2.2f, gold);
        c.DrawPolyline(Closed(body), 3.2f, edge);
        DrawStars(c, hw, 6, 13f, false, halo: true);
        DrawSparkle(c, 16f, 12f, 8f);
        DrawSparkle(c, 208f, 13f, 6f);
        DrawSparkle(c, 200f, 66f, 7f);
        DrawSparkle(c, 26f, 68f, 5f);
        DrawSparkle(c, 112f, 6.5f, 4.5f);
        DrawSparkle(c, 70f, 71.5f, 4f);
        DrawSparkle(c, 156f, 72f, 3.5f);
    }

    /// <summary>The ribbon's notched ends, behind the body and hanging a little lower, with the fold between.</summary>
    private static void DrawTails(PixelCanvas c, float halfWidth, Color tail, Color outline)
    {
        float endTop = Top + Bend, endBottom = Bottom + Bend;
        float y0 = endTop + 8f, y1 = endBottom + 6f, notch = 11f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float inner = Centre + side * (halfWidth - 14f), outer = Centre + side * (halfWidth + 24f);
            Vector2[] band = [new(inner, y0), new(outer, y0), new(outer - side * notch, (y0 + y1) / 2f), new(outer, y1), new(inner, y1)];
            c.FillPolygon(band, Paint.Vertical(y0, y1, Shade.Lighten(tail, 0.12f), Shade.Darken(tail, 0.12f)));
            c.FillPolygon([new(inner, y0 + 3f), new(outer, y0 + 3f), new(outer - side * notch * 0.75f, (y0 + y1) / 2f - 6f), new(inner, y0 + 12f)],
                Shade.White(0.16f));
            c.DrawPolyline(Closed(band), 3f, outline);
            float corner = Centre + side * halfWidth;
            c.FillPolygon([new(corner, endBottom - 1f), new(inner, y1 + 1.2f), new(inner, endBottom - 4f)], Shade.Darken(tail, 0.45f));
            c.DrawPolyline([new(corner, endBottom - 1f), new(inner, y1 + 1.2f)], 2.4f, outline);
        }
    }

    /// <summary>Bevel and gloss on the body: a darker lip along the bottom, a shine along the top.</summary>
    private static void ShadeBody(PixelCanvas c, float halfWidth, Color dark, bool stitched)
    {
        c.FillPolygon(Band(halfWidth - 1.5f, Bottom - 6f, Bottom + 0.5f), Shade.Darken(dark, 0.25f).WithAlpha(0.55f));
        c.FillPolygon(Band(halfWidth - 8f, Top + 3f, Top + 16f), Paint.Vertical(Top + 3f, Top + 22f, Shade.White(0.5f), Shade.White(0.04f)));
        if (!stitched) return;
        c.DrawPolyline(EdgeLine(halfWidth - 7f, Top + 5.5f), 1.4f, Shade.White(0.45f));
        c.DrawPolyline(EdgeLine(halfWidth - 7f, Bottom - 8.5f), 1.4f, Shade.White(0.3f));
    }

    private static void DrawStars(PixelCanvas c, float halfWidth, int count, float radius, bool pale, bool halo = false)
    {
        float spacing = MathF.Min(2f * radius + 10f, (2f * halfWidth - 2f * radius - 18f) / MathF.Max(count - 1, 1));
        float mid = (Top + Bottom) / 2f + 1f;
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : (i - (count - 1) / 2f) / ((count - 1) / 2f);
            float x = Centre + (i - (count - 1) / 2f) * spacing;
            float u = (x - Centre) / halfWidth;
            float r = radius * (count >= 3 ? 1f - 0.16f * t * t : 1f);
            float y = mid + Bend * u * u - (count >= 4 ? 2.5f * (1f - t * t) : 0f);
            if (halo) c.FillCircle(x, y, r * 0.6f, Shade.White(0.5f), r * 1.1f);
            DrawStar(c, x, y, r, pale);
        }
    }

    private static void DrawStar(PixelCanvas c, float x, float y, float r, bool pale)
    {
        var (rim, top, bottom) = pale
            ? (Color.FromHex("B8660A"), Color.White, Color.FromHex("FFE9A0"))
            : (Color.FromHex("A85A06"), Color.FromHex("FFF38E"), Color.FromHex("FFB11E"));
        c.FillStar(x, y + 1.8f, r + 1.4f, (r + 1.4f) * 0.5f, 5, Shade.Black(0.3f), 2f);
        c.FillStar(x, y, r + 1.4f, (r + 1.4f) * 0.5f, 5, rim);
        c.FillStar(x, y, r - 0.6f, (r - 0.6f) * 0.5f, 5, Paint.Vertical(y - r, y + r, top, bottom));
        c.FillCircle(x - r * 0.2f, y - r * 0.2f, r * 0.14f, Shade.White(0.9f), 1.2f);
    }

    /// <summary>A four-pointed white glint with a soft halo.</summary>
    private static void DrawSparkle(PixelCanvas c, float x, float y, float r)
    {
        c.FillCircle(x, y, r * 0.6f, Shade.White(0.5f), r);
        c.FillStar(x, y, r, r * 0.22f, 4, Color.White);
    }

    /// <summary>The body's outline, its top and bottom edges drooping toward the ends.</summary>
    private static Vector2[] BodyOutline(float halfWidth) => Band(halfWidth, Top, Bottom);

    /// <summary>Points along a drooping edge whose middle sits at <paramref name="y"/>.</summary>
    private static Vector2[] EdgeLine(float halfWidth, float y)
    {
        var points = new Vector2[Segments + 1];
        for (int i = 0; i <= Segments; i++)
        {
            float u = -1f + 2f * i / Segments;
            points[i] = new(Centre + u * halfWidth, y + Bend * u * u);
        }
        return points;
    }

    /// <summary>A strip between two drooping edges.</summary>
    private static Vector2[] Band(float halfWidth, float topY, float bottomY) =>
        [.. EdgeLine(halfWidth, topY), .. EdgeLine(halfWidth, bottomY).Reverse()];

    /// <summary>The part of the body between two x positions, following its drooping edges.</summary>
    private static Vector2[] BodySlice(float halfWidth, float fromX, float toX)
    {
        fromX = MathF.Max(fromX, Centre - halfWidth);
        toX = MathF.Min(toX, Centre + halfWidth);
        const int n = 4;
        var points = new Vector2[2 * (n + 1)];
        for (int i = 0; i <= n; i++)
        {
            float x = fromX + (toX - fromX) * i / n, u = (x - Centre) / halfWidth;
            points[i] = new(x, Top + Bend * u * u);
            points[2 * n + 1 - i] = new(x, Bottom + Bend * u * u);
        }
        return points;
    }

    private static Vector2[] Closed(Vector2[] points) => [.. points, points[0]];
}
