/*
 * Paints the board's sprites in code: skin tiles in five finishes, the empty cell, the board frame
 * and the rock. Create hands a drawing callback to Picture.Paint while the public Draw makes its
 * own canvas, and both end in the private Draw, which picks a painter by style. Painters work from
 * back to front, with the bevel or rim first, then the face and any gloss, and the symbol last, so
 * the order of calls decides the look. Coordinates are literal pixels for a 64 px square, so
 * changing Size means reworking them. A painter that sets a clip resets it before returning.
 */
using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// Draws board tiles: 64 px squares at 64 px a unit, so one tile is one world unit. Each colour index also gets
/// a small debossed symbol, so that colours stay apart for players who see some of them alike.
/// </summary>
public static class TileArt
{
    /// <summary>Tile size in pixels, also its pixels per unit.</summary>
    public const int Size = 64;

    /// <summary>How many distinct symbols there are; colour indexes beyond wrap around.</summary>
    public const int SymbolCount = 8;

    /// <summary>A tile sprite of the given colour, symbol and finish.</summary>
    public static Sprite Create(string name, Color color, int symbol, TileStyle style) =>
        Picture.Paint(name, Size, Size, Size, c => Draw(c, color, symbol, style));

    /// <summary>The tile drawn on a fresh canvas.</summary>
    public static PixelCanvas Draw(Color color, int symbol, TileStyle style)
    {
        var c = new PixelCanvas(Size, Size);
        Draw(c, color, symbol, style);
        return c;
    }

    private static void Draw(PixelCanvas c, Color color, int symbol, TileStyle style)
    {
        // A value without a case of its own gets the candy finish, and Candy itself relies on
        // that, so a style added to the enum is drawn as candy until it has a case here.
        switch (style)
        {
            case TileStyle.Jewel: DrawJewel(c, color, symbol); break;
            case TileStyle.Pastel: DrawPastel(c, color, symbol); break;
            case TileStyle.Neon: DrawNeon(c, color, symbol); break;
            case TileStyle.Wood: DrawWood(c, color, symbol); break;
            default: DrawCandy(c, color, symbol); break;
        }
    }

    /// <summary>The empty board cell: a dark square pressed into the board.</summary>
    public static Sprite CreateBoardCell()
    {
        return Picture.Paint("board-cell", Size, Size, Size, c =>
        {
            // Three slabs make the dent. The lighter one reaches 63 and the near-black one stops
            // at 62, so 1 px of light stays on the right and bottom. The face runs from 3.5 to
            // 61.5, which leaves 2.5 px of shadow on the top and left.
            c.FillRoundedRect(1f, 1f, 62f, 62f, 11f, Color.FromHex("3A4670"));
            c.FillRoundedRect(1f, 1f, 61f, 61f, 11f, Color.FromHex("0D1120"));
            c.FillRoundedRect(3.5f, 3.5f, 58f, 58f, 9f, Paint.Vertical(3f, 62f, Color.FromHex("161C30"), Color.FromHex("202944")));
        });
    }

    /// <summary>The board's background and frame, 2×2 units, meant to be scaled to the board.</summary>
    public static Sprite CreateBoardFrame()
    {
        const int s = 128;
        return Picture.Paint("board-frame", s, s, Size, c =>
        {
            // The soft shadow goes down first and reaches 128, while the rim over it ends at 126,
            // so it shows mainly along the bottom. The inner panel then leaves 3 px of rim at the
            // sides and bottom and 4 px at the top.
            c.FillRoundedRect(0f, 2f, s, s - 2f, 22f, Shade.Black(0.35f), 3f);
            c.FillRoundedRect(1f, 1f, s - 2f, s - 3f, 20f, Paint.Vertical(0f, s, Color.FromHex("4A5785"), Color.FromHex("2A3356")));
            c.FillRoundedRect(4f, 5f, s - 8f, s - 10f, 17f, Paint.Vertical(0f, s, Color.FromHex("222A48"), Color.FromHex("1A2139")));
        });
    }

    /// <summary>A grey rock tile with cracks, unlike any skin colour.</summary>
    public static Sprite CreateStone()
    {
        return Picture.Paint("stone", Size, Size, Size, c =>
        {
            var rock = Color.FromHex("8A8D93");
            DrawBevel(c, rock, 12f, 0.35f, 0.45f, 4f);
            c.FillRoundedRect(5f, 5f, 54f, 54f, 8f, Paint.Linear(new(5f, 5f), new(59f, 59f), Color.FromHex("9EA1A7"), Color.FromHex("7C7F86")));
            // A fleck centred near 58 with a radius of 5 would reach 63, past the face's edge at
            // 59; the clip keeps flecks and cracks off the bevel.
            c.ClipRoundedRect(5f, 5f, 54f, 54f, 8f);
            // Mottled flecks from a fixed sequence, so every run draws the same rock.
            uint seed = 0x9E3779B9;
            for (int i = 0; i < 22; i++)
            {
                // Each fleck takes four numbers in this order: x, y, radius, then shade. Adding,
                // dropping or swapping a call to Next shifts the numbers after it and changes the
                // rock. Centres fall in 6 to 58, radii in 1.5 to 5.5.
                float x = 6f + Next(ref seed) * 52f, y = 6f + Next(ref seed) * 52f, r = 1.5f + Next(ref seed) * 4f;
                bool light = Next(ref seed) > 0.5f;
                c.FillCircle(x, y, r, light ? Shade.White(0.07f) : Shade.Black(0.08f), 2.5f);
            }
            // The two short branches start at (23, 21) and (40, 40), which are also points of the
            // main crack; move one and the other must follow, or the branch comes loose.
            Vector2[][] cracks =
            [
                [new(16f, 10f), new(23f, 21f), new(21f, 30f), new(30f, 37f), new(40f, 40f), new(47f, 50f)],
                [new(23f, 21f), new(33f, 23f)],
                [new(40f, 40f), new(49f, 35f)],
            ];
            // The pale copy, shifted right and down, must be drawn before the dark line, which
            // then covers all but a thin lit edge and makes the crack look cut in.
            foreach (var line in cracks) c.DrawPolyline(line.Select(p => p + new Vector2(0.9f, 1.3f)).ToArray(), 2.6f, Shade.White(0.28f));
            foreach (var line in cracks) c.DrawPolyline(line, 2.4f, Color.FromHex("4A4D55"));
            c.ResetClip();
        });
    }

    private static void DrawJewel(PixelCanvas c, Color color, int symbol)
    {
        DrawBevel(c, color, 12f, 0.45f, 0.42f, 4f);
        c.FillRoundedRect(5f, 5f, 54f, 54f, 8.5f, Paint.Vertical(5f, 59f, Shade.Lighten(color, 0.14f), Shade.Darken(color, 0.1f)));
        // The gloss covers only the upper part, 7 to 29, and fades from 0.42 to 0.04 so that its
        // lower edge hardly shows. It comes before the symbol, which would otherwise be washed
        // out.
        c.FillRoundedRect(8f, 7f, 48f, 22f, 7f, Paint.Vertical(7f, 29f, Shade.White(0.42f), Shade.White(0.04f)));
        DrawDeboss(c, symbol, color, 0.24f, 0.3f);
    }

    private static void DrawPastel(PixelCanvas c, Color color, int symbol)
    {
        // With a band of 3 the light square ends at 60 while the face ends at 59, so a 1 px light
        // line stays between the face and the dark edge.
        DrawBevel(c, color, 14f, 0.3f, 0.22f, 3f);
        c.FillRoundedRect(5f, 5f, 54f, 54f, 10f, Paint.Vertical(5f, 59f, Shade.Lighten(color, 0.12f), color));
        c.StrokeRoundedRect(7.5f, 7.5f, 49f, 49f, 8f, 1.6f, Shade.White(0.6f));
        DrawDeboss(c, symbol, color, 0.2f, 0.45f);
    }

    private static void DrawNeon(PixelCanvas c, Color color, int symbol)
    {
        // Keeps 16% of the colour: a channel of 0.5 becomes 0.08, dark but still of the tile's
        // hue.
        var glass = Shade.Darken(color, 0.84f);
        c.FillRoundedRect(1f, 1f, 62f, 62f, 12f, Paint.Vertical(1f, 63f, Shade.Lighten(color, 0.35f), color));
        c.FillRoundedRect(4f, 4f, 56f, 56f, 9f, Paint.Vertical(4f, 60f, Shade.Lighten(glass, 0.08f), glass));
        // The glass leaves a 3 px rim of the bright slab around it. The clip confines the wide
        // glow stroke to the glass, so it spreads inward and leaves the rim as it was.
        c.ClipRoundedRect(4f, 4f, 56f, 56f, 9f);
        c.StrokeRoundedRect(4f, 4f, 56f, 56f, 9f, 4f, color, 16f);
        c.ResetClip();
        c.FillRoundedRect(7f, 6f, 50f, 16f, 6f, Paint.Vertical(6f, 22f, Shade.White(0.16f), Shade.White(0f)));
        // A larger, fainter and softer copy goes under the symbol as its halo, in place of the
        // pressed-in look of the other finishes.
        DrawSymbol(c, symbol, 32f, 32f, 10f, color.WithAlpha(0.25f), 4f);
        DrawSymbol(c, symbol, 32f, 32f, 8.5f, Shade.Lighten(color, 0.2f).WithAlpha(0.62f));
    }

    private static void DrawWood(PixelCanvas c, Color color, int symbol)
    {
        DrawBevel(c, color, 9f, 0.3f, 0.45f, 4f);
        c.FillRoundedRect(5f, 5f, 54f, 54f, 6f, Paint.Vertical(5f, 59f, Shade.Lighten(color, 0.06f), Shade.Darken(color, 0.08f)));
        c.ClipRoundedRect(5f, 5f, 54f, 54f, 6f);
        // Seven grain lines start from heights 8 to 53, 7.5 apart. The two sines move a point by 3
        // at most, so neighbours keep at least 1.5 between them and don't cross. Using i in the
        // phases gives each line its own wave, and with nothing random each wood tile has the same
        // grain.
        for (int i = 0; i < 7; i++)
        {
            float y0 = 8f + i * 7.5f;
            var grain = new Vector2[9];
            for (int k = 0; k < grain.Length; k++)
            {
                // The points run from 3 to 63, beyond the face's 5 to 59 on both sides, so the
                // clip cuts the ends off cleanly at the edge.
                float x = 3f + k * 7.5f;
                grain[k] = new(x, y0 + MathF.Sin(x * 0.09f + i * 1.7f) * 2.2f + MathF.Sin(x * 0.23f + i) * 0.8f);
            }
            c.DrawPolyline(grain, i % 2 == 0 ? 1.3f : 0.9f, Shade.Black(i % 3 == 0 ? 0.13f : 0.08f));
        }
        c.ResetClip();
        DrawDeboss(c, symbol, color, 0.3f, 0.22f);
    }

    private static void DrawCandy(PixelCanvas c, Color color, int symbol)
    {
        DrawBevel(c, color, 17f, 0.35f, 0.4f, 3.5f);
        // The radial centre (26, 24) lies up and left of the tile's middle, on the side where the
        // bevel is light, so both suggest the same lamp.
        c.FillRoundedRect(4.5f, 4.5f, 55f, 55f, 13f, Paint.Radial(new(26f, 24f), 40f, Shade.Lighten(color, 0.22f), Shade.Darken(color, 0.06f)));
        c.FillRoundedRect(8f, 6.5f, 48f, 20f, 10f, Paint.Vertical(6.5f, 26.5f, Shade.White(0.62f), Shade.White(0.08f)));
        c.FillRoundedRect(14f, 52f, 36f, 4f, 2f, Shade.White(0.22f));
        DrawDeboss(c, symbol, color, 0.22f, 0.34f);
    }

    /// <summary>The tile's body: a light band on the top-left, a dark one on the bottom-right.</summary>
    private static void DrawBevel(PixelCanvas c, Color color, float radius, float light, float dark, float band)
    {
        // The dark slab fills 1 to 63 and the light one, laid over it, stops short by band. With a
        // band of 4 it ends at 59, leaving 4 px of dark on the right and bottom; a face drawn from
        // 5 to 59 then leaves 4 px of light on the top and left.
        c.FillRoundedRect(1f, 1f, 62f, 62f, radius, Paint.Vertical(1f, 63f, Shade.Darken(color, dark * 0.8f), Shade.Darken(color, dark)));
        c.FillRoundedRect(1f, 1f, 62f - band, 62f - band, radius,
            Paint.Linear(new(1f, 1f), new(63f, 63f), Shade.Lighten(color, light), Shade.Lighten(color, light * 0.2f)));
    }

    /// <summary>A symbol pressed into the face: darker than the face, lit on its lower edge.</summary>
    private static void DrawDeboss(PixelCanvas c, int symbol, Color color, float depth, float lip)
    {
        // The pale copy sits 0.7 right and 1.1 down and must come first; the dark symbol covers it
        // except for a sliver at the lower right, which reads as the lit lip.
        DrawSymbol(c, symbol, 32.7f, 33.1f, 9f, Shade.White(lip));
        DrawSymbol(c, symbol, 32f, 32f, 9f, Shade.Darken(color, depth).WithAlpha(0.9f));
    }

    private static void DrawSymbol(PixelCanvas c, int symbol, float cx, float cy, float r, Paint paint, float feather = 1f)
    {
        // The remainder is taken twice because % keeps the sign in C#: -1 gives -1, then 7, then
        // 7, while 9 gives 1. The result is always 0 to 7, so the default case is symbol 7, and
        // raising SymbolCount needs a new case too.
        switch (((symbol % SymbolCount) + SymbolCount) % SymbolCount)
        {
            case 0: c.FillCircle(cx, cy, r * 0.72f, paint, feather); break;
            case 1: c.FillRing(cx, cy, r * 0.9f, r * 0.5f, paint, feather); break;
            case 2: c.FillDiamond(cx, cy, r * 0.85f, r * 1.05f, paint, feather); break;
            case 3: c.FillRoundedRect(cx - r, cy - r * 0.34f, 2f * r, r * 0.68f, r * 0.3f, paint, feather); break;
            case 4:
                c.FillPolygon(CrossPoints(cx, cy, r * 0.95f, r * 0.32f), paint, feather);
                break;
            case 5:
                c.FillTriangle(new(cx, cy - r * 0.95f), new(cx + r * 1.02f, cy + r * 0.75f), new(cx - r * 1.02f, cy + r * 0.75f), paint, feather);
                break;
            case 6: c.FillStar(cx, cy + r * 0.08f, r * 1.1f, r * 0.5f, 5, paint, feather); break;
            default: c.FillRoundedRect(cx - r * 0.72f, cy - r * 0.72f, r * 1.44f, r * 1.44f, r * 0.2f, paint, feather); break;
        }
    }

    /// <summary>
    /// Twelve corners in order around the outline, clockwise from the top arm's left corner. The
    /// polygon joins neighbours, so a swapped pair would make its edges cross.
    /// </summary>
    private static Vector2[] CrossPoints(float cx, float cy, float arm, float half) =>
    [
        new(cx - half, cy - arm), new(cx + half, cy - arm), new(cx + half, cy - half), new(cx + arm, cy - half),
        new(cx + arm, cy + half), new(cx + half, cy + half), new(cx + half, cy + arm), new(cx - half, cy + arm),
        new(cx - half, cy + half), new(cx - arm, cy + half), new(cx - arm, cy - half), new(cx - half, cy - half),
    ];

    /// <summary>A small deterministic generator (xorshift) giving 0..1.</summary>
    private static float Next(ref uint state)
    {
        // The state must not be zero, since shifts and xors of zero stay zero and the sequence
        // would stick at 0. It is passed by ref so that each call moves it on.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The low 24 bits over 2^24 fit a float exactly, so the result can be 0 but never reaches
        // 1.
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
