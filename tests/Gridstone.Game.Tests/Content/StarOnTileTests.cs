using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Tests.Support;
using Xunit.Abstractions;

namespace Gridstone.Game.Tests.Content;

/// <summary>
/// The star a tile carries reads on every colour of every skin: its outline stands apart from the tile under it.
/// The sheet of every skin × colour with its star is written for a person to look at (to GRIDSTONE_SHOT_DIR when
/// set, else to the temp folder).
/// </summary>
public class StarOnTileTests(ITestOutputHelper output)
{
    /// <summary>OKLab distance the star's outline keeps from the tile under it, at the least, on every tile.</summary>
    private const float OutlineContrast = 0.25f;

    [Fact]
    public void The_star_outline_stands_apart_from_every_tile_of_every_skin()
    {
        var skins = SkinTable.Create();
        var star = GameArt.Instance.Star;
        int size = TileArt.Size, gap = 8, scale = 3;
        int columns = skins.Max(s => s.colors.Length);
        var sheet = new Sheet((columns * (size + gap) + gap) * scale, (skins.Count * (size + gap) + gap) * scale);
        var weakest = (Contrast: float.MaxValue, Where: "");
        for (int s = 0; s < skins.Count; s++)
        for (int k = 0; k < skins[s].colors.Length; k++)
        {
            var tile = skins[s].colors[k].icon!;
            var cell = Compose(tile, star);
            sheet.Put(cell, size, (gap + k * (size + gap)) * scale, (gap + s * (size + gap)) * scale, scale);
            float contrast = OutlineDistance(tile, star, cell);
            output.WriteLine($"skin {s} colour {k}: outline {contrast:0.000}");
            if (contrast < weakest.Contrast) weakest = (contrast, $"skin {s} colour {k}");
        }
        string dir = Environment.GetEnvironmentVariable("GRIDSTONE_SHOT_DIR") is { Length: > 0 } keep ? keep : Path.GetTempPath();
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "star-on-every-tile.png");
        PngFile.Write(path, sheet.Width, sheet.Height, sheet.Rgba);
        output.WriteLine(path);
        Assert.True(weakest.Contrast >= OutlineContrast, $"the star's outline is only {weakest.Contrast:0.000} from the tile on {weakest.Where}");
    }

    /// <summary>The tile with the star drawn over its middle at the scene's scale (both 64 px a unit).</summary>
    private static Color[,] Compose(Sprite tile, Sprite star)
    {
        int size = tile.Width;
        var cell = new Color[size, size];
        int ox = (size - star.Width) / 2, oy = (size - star.Height) / 2;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var under = Pixel(tile, x, y);
            int sx = x - ox, sy = y - oy;
            var over = sx >= 0 && sy >= 0 && sx < star.Width && sy < star.Height ? Pixel(star, sx, sy) : default;
            cell[x, y] = Over(over, under);
        }
        return cell;
    }

    /// <summary>
    /// How well the star's silhouette reads: its pixels are taken in rings by their depth inside its edge (0 on the
    /// edge, up to 3), and a ring's contrast is the mean OKLab distance between what is drawn there and the tile
    /// alone. The silhouette reads as well as its best ring: one clear line all round is enough.
    /// </summary>
    private static float OutlineDistance(Sprite tile, Sprite star, Color[,] cell)
    {
        int ox = (tile.Width - star.Width) / 2, oy = (tile.Height - star.Height) / 2;
        const int Rings = 4;
        var sum = new float[Rings];
        var count = new int[Rings];
        for (int y = 0; y < star.Height; y++)
        for (int x = 0; x < star.Width; x++)
        {
            if (Pixel(star, x, y).A < 0.5f) continue;
            int depth = Depth(star, x, y, Rings);
            if (depth >= Rings) continue;
            sum[depth] += ColorVision.Distance(cell[x + ox, y + oy], Pixel(tile, x + ox, y + oy), ColorVision.Normal);
            count[depth]++;
        }
        float best = 0f;
        for (int d = 0; d < Rings; d++)
            if (count[d] > 0) best = MathF.Max(best, sum[d] / count[d]);
        return best;
    }

    /// <summary>Steps (in any of eight directions) from a pixel of the star to the nearest pixel outside it, less one.</summary>
    private static int Depth(Sprite star, int x, int y, int limit)
    {
        for (int r = 1; r <= limit; r++)
        for (int dy = -r; dy <= r; dy++)
        for (int dx = -r; dx <= r; dx++)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= star.Width || ny >= star.Height || Pixel(star, nx, ny).A < 0.5f) return r - 1;
        }
        return limit;
    }

    private static Color Pixel(Sprite s, int x, int y) => s.Texture.GetPixel(s.X + x, s.Y + y);

    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return default;
        return new Color((top.R * top.A + under.R * under.A * (1f - top.A)) / a, (top.G * top.A + under.G * under.A * (1f - top.A)) / a,
            (top.B * top.A + under.B * under.A * (1f - top.A)) / a, a);
    }

    private sealed class Sheet(int width, int height)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public byte[] Rgba { get; } = Background(width, height);

        private static byte[] Background(int width, int height)
        {
            var bytes = new byte[width * height * 4];
            var board = GameScene.Background;
            for (int i = 0; i < bytes.Length; i += 4)
            {
                bytes[i] = (byte)(board.R * 255);
                bytes[i + 1] = (byte)(board.G * 255);
                bytes[i + 2] = (byte)(board.B * 255);
                bytes[i + 3] = 255;
            }
            return bytes;
        }

        public void Put(Color[,] cell, int size, int left, int top, int scale)
        {
            var board = GameScene.Background;
            for (int y = 0; y < size * scale; y++)
            for (int x = 0; x < size * scale; x++)
            {
                var c = Over(cell[x / scale, y / scale], board);
                int i = ((top + y) * Width + left + x) * 4;
                Rgba[i] = (byte)Math.Round(c.R * 255);
                Rgba[i + 1] = (byte)Math.Round(c.G * 255);
                Rgba[i + 2] = (byte)Math.Round(c.B * 255);
                Rgba[i + 3] = 255;
            }
        }
    }
}
