/*
 * Paints white 96-pixel icons for the UI to tint. Each public method draws on its own transparent
 * PixelCanvas, then copies the pixels into a named texture and wraps that in a sprite 0.96 units
 * wide. The painting happens during the call, without the content cache or background preparation
 * that Picture.Paint gives. Holes are cut by switching Erasing on, and it must be off again before
 * the next white shape, or that shape would cut too.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>The icons of the start page's doors to the outside (rate, share, more games) and the reminder bell; all white.</summary>
public static class OutsideArt
{
    private const int S = IconArt.IconSize;

    /// <summary>The rate icon: a star outline.</summary>
    public static Sprite CreateRate()
    {
        var c = new PixelCanvas(S, S);
        c.FillStar(48f, 51f, 38f, 16f, 5, Color.White);
        // Cutting a smaller star from the same centre leaves a band, 13 px deep at the tips (38 -
        // 25) and 5.5 px at the notches.
        c.Erasing = true;
        c.FillStar(48f, 51f, 25f, 10.5f, 5, Color.White);
        c.Erasing = false;
        return Sprite.FromTexture(c.ToTexture("rate"), IconArt.UiPixelsPerUnit);
    }

    /// <summary>The share icon: three dots joined by two lines.</summary>
    public static Sprite CreateShare()
    {
        var c = new PixelCanvas(S, S);
        Vector2 a = new(68f, 24f), b = new(28f, 48f), d = new(68f, 72f);
        c.DrawLine(a, b, 7f, Color.White);
        c.DrawLine(b, d, 7f, Color.White);
        c.FillCircle(a.X, a.Y, 12f, Color.White);
        c.FillCircle(b.X, b.Y, 12f, Color.White);
        c.FillCircle(d.X, d.Y, 12f, Color.White);
        return Sprite.FromTexture(c.ToTexture("share"), IconArt.UiPixelsPerUnit);
    }

    /// <summary>The more-games icon: four rounded squares.</summary>
    public static Sprite CreateMoreGames()
    {
        var c = new PixelCanvas(S, S);
        // Squares span 18 to 44 and 52 to 78, leaving an 8 px gap and equal 18 px margins.
        foreach (float x in new[] { 18f, 52f })
        foreach (float y in new[] { 18f, 52f })
            c.FillRoundedRect(x, y, 26f, 26f, 6f, Color.White);
        return Sprite.FromTexture(c.ToTexture("more-games"), IconArt.UiPixelsPerUnit);
    }

    /// <summary>The reminders-on icon: a bell.</summary>
    public static Sprite CreateBellOn()
    {
        var c = new PixelCanvas(S, S);
        DrawBell(c);
        return Sprite.FromTexture(c.ToTexture("bell-on"), IconArt.UiPixelsPerUnit);
    }

    /// <summary>The reminders-off icon: the bell struck through.</summary>
    public static Sprite CreateBellOff()
    {
        var c = new PixelCanvas(S, S);
        DrawBell(c);
        // The 15 px cut must come after the bell and before the 7 px stroke: it leaves a clear 4
        // px on either side, without which white stroke and white bell would merge.
        c.Erasing = true;
        c.DrawLine(new(16f, 16f), new(82f, 82f), 15f, Color.White);
        c.Erasing = false;
        c.DrawLine(new(18f, 18f), new(80f, 80f), 7f, Color.White);
        return Sprite.FromTexture(c.ToTexture("bell-off"), IconArt.UiPixelsPerUnit);
    }

    private static void DrawBell(PixelCanvas c)
    {
        var body = new List<Vector2>();
        // Seventeen points trace the dome from (70, 40) over its top at (48, 18) to (26, 40); y is
        // subtracted because it grows downwards.
        for (int i = 0; i <= 16; i++)
        {
            float t = MathF.PI * i / 16f;
            body.Add(new(48f + MathF.Cos(t) * 22f, 40f - MathF.Sin(t) * 22f));
        }
        body.Add(new(26f, 58f));
        body.Add(new(16f, 70f));
        body.Add(new(80f, 70f));
        body.Add(new(70f, 58f));
        body.Reverse();
        c.FillPolygon(body, Color.White);
        // The clapper's top meets the rim at y = 70, and the knob's lower edge at 20 overlaps the
        // dome's top at 18.
        c.FillCircle(48f, 78f, 8f, Color.White);
        c.FillCircle(48f, 15f, 5f, Color.White);
    }
}
