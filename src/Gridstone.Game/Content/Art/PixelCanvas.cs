using System.Numerics;
using System.Runtime.CompilerServices;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// A small software canvas for drawing sprites in code. Coordinates are pixels from the top-left corner, pixel
/// centres at +0.5. Shapes are measured as signed distances, so their edges are anti-aliased by coverage and a
/// wider <c>feather</c> gives soft glows and shadows. Pixels are kept as 8-bit RGBA, not premultiplied (so faint
/// glows keep their colour), blended "over", in the layout textures take.
/// The per-pixel code is compiled fully optimised up front: the pictures are drawn at start-up, when the runtime
/// would otherwise run it unoptimised for hundreds of milliseconds.
/// </summary>
public sealed class PixelCanvas
{
    private const float Unit = 1f / 255f;

    private readonly byte[] pixels; // straight RGBA, rows from the top
    private Func<float, float, float>? clip;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Makes every pixel transparent.</summary>
    public void Clear() => Array.Clear(pixels);

    /// <summary>Blends the paint over the whole canvas.</summary>
    public void Fill(Paint paint) => Cover(0f, 0f, Width, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] static (_, _) => -1e6f, paint, 1f);

    /// <summary>Limits later drawing to a rounded rectangle (with soft, anti-aliased edges).</summary>
    public void ClipRoundedRect(float x, float y, float w, float h, float radius) =>
        clip = RoundedRectDistance(x, y, w, h, radius);

    /// <summary>Lets later drawing reach the whole canvas again.</summary>
    public void ResetClip() => clip = null;

    /// <summary>
    /// While set, shapes cut holes instead of painting: what is there loses the coverage times the paint's alpha.
    /// White icons need this for their cut-outs, since a tint would colour any painted-over hole.
    /// </summary>
    public bool Erasing { get; set; }

    public void FillRect(float x, float y, float w, float h, Paint paint) => FillRoundedRect(x, y, w, h, 0f, paint);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint, float feather = 1f) =>
        Cover(x, y, x + w, y + h, RoundedRectDistance(x, y, w, h, radius), paint, feather);

    /// <summary>The outline of a rounded rectangle, centred on its edge.</summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Paint paint, float feather = 1f)
    {
        var edge = RoundedRectDistance(x, y, w, h, radius);
        float half = thickness * 0.5f;
        Cover(x - half, y - half, x + w + half, y + h + half, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => MathF.Abs(edge(px, py)) - half, paint, feather);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint, float feather = 1f) =>
        Cover(cx - radius, cy - radius, cx + radius, cy + radius,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius, paint, feather);

    /// <summary>An annulus between two radii.</summary>
    public void FillRing(float cx, float cy, float outerRadius, float innerRadius, Paint paint, float feather = 1f)
    {
        float mid = (outerRadius + innerRadius) * 0.5f, half = (outerRadius - innerRadius) * 0.5f;
        Cover(cx - outerRadius, cy - outerRadius, cx + outerRadius, cy + outerRadius,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - mid) - half, paint, feather);
    }

    /// <summary>A closed polygon (even-odd inside), corners in any winding.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Paint paint, float feather = 1f)
    {
        if (points.Count < 3) return;
        var pts = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Cover(minX, minY, maxX, maxY, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => PolygonDistance(pts, new Vector2(px, py)), paint, feather);
    }

    /// <summary>A star with <paramref name="points"/> tips, the first tip pointing up.</summary>
    public void FillStar(float cx, float cy, float outerRadius, float innerRadius, int points, Paint paint, float feather = 1f) =>
        FillPolygon(StarPoints(cx, cy, outerRadius, innerRadius, points), paint, feather);

    public void FillDiamond(float cx, float cy, float halfWidth, float halfHeight, Paint paint, float feather = 1f) =>
        FillPolygon([new(cx, cy - halfHeight), new(cx + halfWidth, cy), new(cx, cy + halfHeight), new(cx - halfWidth, cy)], paint, feather);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Paint paint, float feather = 1f) => FillPolygon([a, b, c], paint, feather);

    /// <summary>A straight stroke with round caps.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Paint paint, float feather = 1f)
    {
        float half = thickness * 0.5f;
        Cover(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half,
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) => SegmentDistance(new Vector2(px, py), a, b) - half, paint, feather);
    }

    /// <summary>Connected strokes through the points, joined without overlap seams.</summary>
    public void DrawPolyline(IReadOnlyList<Vector2> points, float thickness, Paint paint, float feather = 1f)
    {
        if (points.Count < 2) return;
        var pts = points.ToArray();
        float half = thickness * 0.5f;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Cover(minX - half, minY - half, maxX + half, maxY + half, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            var p = new Vector2(px, py);
            float best = float.MaxValue;
            for (int i = 1; i < pts.Length; i++) best = MathF.Min(best, SegmentDistanceSquared(p, pts[i - 1], pts[i]));
            return MathF.Sqrt(best) - half;
        }, paint, feather);
    }

    /// <summary>
    /// A circular stroke with round caps from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/>
    /// counter-clockwise as seen on screen (0° points right, 90° up).
    /// </summary>
    public void DrawArc(float cx, float cy, float radius, float thickness, float startDegrees, float sweepDegrees, Paint paint, float feather = 1f)
    {
        float half = thickness * 0.5f;
        float start = startDegrees * MathF.PI / 180f, sweep = MathF.Abs(sweepDegrees) * MathF.PI / 180f;
        if (sweepDegrees < 0f) start -= sweep;
        var capA = new Vector2(cx + MathF.Cos(start) * radius, cy - MathF.Sin(start) * radius);
        var capB = new Vector2(cx + MathF.Cos(start + sweep) * radius, cy - MathF.Sin(start + sweep) * radius);
        float r = radius + half;
        Cover(cx - r, cy - r, cx + r, cy + r, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float dx = px - cx, dy = cy - py;
            float angle = MathF.Atan2(dy, dx) - start;
            angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
            if (angle <= sweep) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - half;
            var p = new Vector2(px, py);
            return MathF.Min(Vector2.Distance(p, capA), Vector2.Distance(p, capB)) - half;
        }, paint, feather);
    }

    /// <summary>Blends another canvas over this one, its top-left corner at (x, y).</summary>
    public void DrawCanvas(PixelCanvas source, int x, int y) => DrawPixels(source.pixels, source.Width, source.Height, x, y);

    /// <summary>Blends a texture's picture over this canvas, its top-left corner at (x, y).</summary>
    public void DrawTexture(Texture source, int x, int y) => DrawPixels(source.Pixels, source.Width, source.Height, x, y);

    private void DrawPixels(byte[] sp, int width, int height, int x, int y)
    {
        for (int sy = 0; sy < height; sy++)
        {
            int ty = y + sy;
            if (ty < 0 || ty >= Height) continue;
            for (int sx = 0; sx < width; sx++)
            {
                int tx = x + sx;
                if (tx < 0 || tx >= Width) continue;
                int s = (sy * width + sx) * 4;
                Blend((ty * Width + tx) * 4, sp[s] * Unit, sp[s + 1] * Unit, sp[s + 2] * Unit, sp[s + 3] * Unit);
            }
        }
    }

    /// <summary>The colour of one pixel, not premultiplied.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return pixels[i + 3] == 0 ? Color.Clear : Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>The pixels as 8-bit RGBA, rows from the top; a copy, so the canvas can be drawn on further.</summary>
    public byte[] ToBytes()
    {
        var bytes = (byte[])pixels.Clone();
        // Fully transparent pixels carry no colour, whatever was erased there.
        for (int i = 3; i < bytes.Length; i += 4)
            if (bytes[i] == 0) bytes[i - 3] = bytes[i - 2] = bytes[i - 1] = 0;
        return bytes;
    }

    public Texture ToTexture(string name) => new(name, Width, Height, ToBytes());

    /// <summary>Corners of a star, alternating outer and inner radius, the first tip pointing up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outerRadius, float innerRadius, int points)
    {
        var result = new Vector2[points * 2];
        for (int i = 0; i < result.Length; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            result[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return result;
    }

    private static Func<float, float, float> RoundedRectDistance(float x, float y, float w, float h, float radius)
    {
        float hx = w * 0.5f, hy = h * 0.5f, cx = x + hx, cy = y + hy;
        float r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (px, py) =>
        {
            float qx = MathF.Abs(px - cx) - (hx - r), qy = MathF.Abs(py - cy) - (hy - r);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(SegmentDistanceSquared(p, a, b));

    /// <summary>The squared distance, so that many-sided shapes take one square root per pixel, not one per side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        best = MathF.Sqrt(best);
        return inside ? -best : best;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Coverage(float distance, float feather)
    {
        float t = Math.Clamp(0.5f - distance / feather, 0f, 1f);
        return feather > 1.5f ? t * t * (3f - 2f * t) : t;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Cover(float minX, float minY, float maxX, float maxY, Func<float, float, float> distance, Paint paint, float feather)
    {
        feather = MathF.Max(feather, 1e-3f);
        int x0 = Math.Max(0, (int)MathF.Floor(minX - feather)), y0 = Math.Max(0, (int)MathF.Floor(minY - feather));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(maxX + feather)), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY + feather));
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                float c = Coverage(distance(px, py), feather);
                if (c <= 0f) continue;
                if (clip != null)
                {
                    c *= Coverage(clip(px, py), 1f);
                    if (c <= 0f) continue;
                }
                var color = paint.At(px, py);
                float a = color.A * c;
                if (a <= 0f) continue;
                int i = (y * Width + x) * 4;
                if (Erasing)
                {
                    pixels[i + 3] = ToByte(pixels[i + 3] * Unit * (1f - a));
                    continue;
                }
                Blend(i, color.R, color.G, color.B, a);
            }
        }
    }

    /// <summary>Blends a colour of alpha <paramref name="a"/> over the pixel at byte index <paramref name="i"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, float r, float g, float b, float a)
    {
        if (a <= 0f) return;
        float below = pixels[i + 3] * Unit * (1f - a);
        float outA = a + below;
        float top = a / outA, rest = below / outA * Unit;
        pixels[i] = ToByte(r * top + pixels[i] * rest);
        pixels[i + 1] = ToByte(g * top + pixels[i + 1] * rest);
        pixels[i + 2] = ToByte(b * top + pixels[i + 2] * rest);
        pixels[i + 3] = ToByte(outA);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
