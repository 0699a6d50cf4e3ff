using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;

namespace Gridstone.Desktop.Tests;

/// <summary>Reading a screenshot of the letterboxed game at logical screen points and board cells.</summary>
internal static class ScreenPixels
{
    /// <summary>Share of the window pixels, in a square of half-side <paramref name="half"/> world units around a world point, that show a tile's strong colour.</summary>
    public static float SaturatedShare(PngImage png, Letterbox box, Vector3 centre, float half)
    {
        var a = box.LogicalToWindow(SceneLayout.WorldToScreen(centre + new Vector3(-half, half, 0f)));
        var b = box.LogicalToWindow(SceneLayout.WorldToScreen(centre + new Vector3(half, -half, 0f)));
        int hits = 0, all = 0;
        for (int y = (int)a.Y; y <= (int)b.Y; y++)
        for (int x = (int)a.X; x <= (int)b.X; x++)
        {
            var p = png[x, y];
            int max = Math.Max(p.R, Math.Max(p.G, p.B)), min = Math.Min(p.R, Math.Min(p.G, p.B));
            if (max > 90 && max - min > 0.35f * max) hits++;
            all++;
        }
        return hits / (float)all;
    }

    public static (byte R, byte G, byte B) At(PngImage png, Letterbox box, Vector2 logical)
    {
        var p = box.LogicalToWindow(logical);
        return png[(int)p.X, (int)p.Y];
    }

    public static (byte R, byte G, byte B) Bytes(Color c) => (Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B));

    public static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, int tolerance, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(near, $"{what}: expected about {expected}, found {actual}");
    }

    /// <summary>A panel's icon button: its face in its colour beside the icon, and a caption under it.</summary>
    public static void AssertIconButton(GameShot shot, Vector2 centre, Color tint, string caption)
    {
        AssertPainted(shot, GameArt.Instance.ButtonBackground, tint, centre, new Vector2(170f, 150f), centre + new Vector2(-62f, -40f), 10, caption + " button");
        Assert.True(BrightShare(shot, centre + new Vector2(0f, 45f), new Vector2(140f, 30f)) > 0.04f, $"the {caption} button has no caption");
    }

    /// <summary>
    /// Asserts that a point shows a white picture stretched over a rectangle and tinted, where the picture is opaque:
    /// what an image of the canvas draws.
    /// </summary>
    public static void AssertPainted(GameShot shot, Sprite sprite, Color tint, Vector2 centre, Vector2 size, Vector2 point, int tolerance, string what)
    {
        float u = 0.5f + (point.X - centre.X) / size.X, v = 0.5f + (point.Y - centre.Y) / size.Y;
        var c = sprite.Texture.GetPixel(sprite.X + (int)(u * sprite.Width), sprite.Y + (int)(v * sprite.Height));
        Assert.True(c.A > 0.99f, $"{what}: the picture is not opaque at {point}: pick another point");
        var expected = Bytes(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, 1f));
        AssertNear(expected, At(shot.Png, shot.Box, point), tolerance, $"{what} at {point}");
    }

    /// <summary>Share of the samples, every 2 logical pixels over a rectangle, that are near white: text.</summary>
    public static float BrightShare(GameShot shot, Vector2 centre, Vector2 size)
    {
        int bright = 0, all = 0;
        for (float y = centre.Y - size.Y / 2f; y < centre.Y + size.Y / 2f; y += 2f)
        for (float x = centre.X - size.X / 2f; x < centre.X + size.X / 2f; x += 2f)
        {
            var p = At(shot.Png, shot.Box, new Vector2(x, y));
            if (Math.Min(p.R, Math.Min(p.G, p.B)) > 190) bright++;
            all++;
        }
        return bright / (float)all;
    }

    /// <summary>The cells of the board that show a tile; a cell partly covered (a tile off its cell) fails.</summary>
    public static SortedSet<(int X, int Y)> Occupied(GameShot shot)
    {
        var occupied = new SortedSet<(int X, int Y)>();
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            float share = SaturatedShare(shot.Png, shot.Box, new Vector3(x, y, 0f), 0.3f);
            Assert.False(share is > 0.05f and < 0.5f, $"cell ({x},{y}) is partly covered ({share:P0}): a tile off its cell");
            if (share >= 0.5f) occupied.Add((x, y));
        }
        return occupied;
    }

    /// <summary>Which slots show a piece: "x" for a piece, "-" for none, left to right.</summary>
    public static void AssertSlots(GameShot shot, string expected)
    {
        var found = string.Concat(SceneLayout.SlotX.Select(x =>
            SaturatedShare(shot.Png, shot.Box, new Vector3(x, SceneLayout.SlotRowY, 0f), 1.3f) > 0.004f ? 'x' : '-'));
        Assert.Equal(expected, found);
    }

    /// <summary>The colour an empty board cell shows, from the middle of its picture.</summary>
    public static (byte R, byte G, byte B) EmptyCell()
    {
        var cell = GameArt.Instance.BoardCell;
        return Bytes(cell.Texture.GetPixel(cell.X + cell.Width / 2, cell.Y + cell.Height / 2));
    }
}
