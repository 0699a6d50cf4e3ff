using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>Draws the pictures of passing effects: the star flying to the coin counter and the particles.</summary>
public static class EffectArt
{
    /// <summary>A glowing gold star, about 0.8 unit wide at 64 px a unit.</summary>
    public static Sprite CreateFlyingStar()
    {
        const int s = 52;
        const float m = s / 2f, y = m + 1.5f;
        return Picture.Paint("flying-star", s, s, TileArt.Size, c =>
        {
            c.FillCircle(m, m, 13f, Color.FromHex("FFD84A").WithAlpha(0.7f), 24f);
            c.FillStar(m, y, 19.5f, 9.2f, 5, Color.FromHex("B8660A"));
            c.FillStar(m, y, 17f, 8f, 5, Paint.Vertical(y - 17f, y + 14f, Color.FromHex("FFF59A"), Color.FromHex("FFAE1A")));
            c.FillStar(m, y - 2f, 10f, 4.6f, 5, Paint.Vertical(y - 12f, y + 6f, Shade.White(0.55f), Shade.White(0f)));
            c.FillCircle(m - 4f, y - 4.5f, 2.2f, Shade.White(0.95f), 1.5f);
        });
    }

    /// <summary>A soft white dot, 16 px, for particles to tint.</summary>
    public static Sprite CreateSpark()
    {
        const int s = 16;
        return Picture.Paint("spark", s, s, TileArt.Size, c =>
        {
            c.FillCircle(8f, 8f, 4f, Color.White, 8f);
            c.FillCircle(8f, 8f, 2.2f, Color.White, 2.5f);
        });
    }

    /// <summary>A chip of grey rock, 20 px, thrown when a stone breaks.</summary>
    public static Sprite CreateShard()
    {
        const int s = 20;
        return Picture.Paint("shard", s, s, TileArt.Size, c =>
        {
            Vector2[] chip = [new(2.5f, 12f), new(8.5f, 3f), new(17.5f, 5.5f), new(14.5f, 15.5f), new(6f, 17.5f)];
            var top = new Vector2(10.5f, 9.5f);
            c.FillPolygon(chip, Paint.Linear(new(4f, 3f), new(15f, 17f), Color.FromHex("9EA1A7"), Color.FromHex("7C7F86")));
            // Facets meeting at one ridge: lit above, in shade on the right.
            c.FillPolygon([chip[0], chip[1], chip[2], top], Shade.White(0.34f));
            c.FillPolygon([chip[2], chip[3], top], Shade.Black(0.24f));
            c.FillCircle(7f, 13.5f, 1.2f, Shade.Black(0.12f));
            c.DrawPolyline([.. chip, chip[0]], 1.3f, Color.FromHex("4A4D55"));
        });
    }
}
