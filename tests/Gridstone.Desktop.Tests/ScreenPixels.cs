using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;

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
}
