using Raylib_cs;
using EngineTexture = Gridstone.Engine.Graphics.Texture;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// Every picture the game draws in one GPU texture, so that a frame is a handful of batches instead of one per
/// picture: the engine's textures (and their grey copies), the font's glyphs and a white block for solid shapes.
/// A picture is placed the first time it is drawn, with its edge pixels repeated round it so that filtering at its
/// border samples what a clamped texture of its own would; its pixels are let go once uploaded. Shelves are packed
/// left to right; a page opens at the height the first page's pictures need and grows to its full height when they
/// no longer fit (a software renderer keeps every row of it in memory, drawn on or not); a full page opens another.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    /// <summary>
    /// Size of a page: twice the game's pictures and glyphs that any one screen shows; a software renderer keeps every
    /// page whole in memory, so a square page of this width would hold 8 MiB of nothing.
    /// </summary>
    public const int PageWidth = 2048, PageHeight = 1024;

    /// <summary>Height a page opens at: the glyphs and the title page's pictures, with room to spare.</summary>
    public const int OpenHeight = 640;

    private const int Border = 1, Gap = 1;

    private readonly Dictionary<int, Region> colour = new();
    private readonly Dictionary<int, Region> grey = new();
    private readonly List<Texture2D> pages = new();
    private int shelfX, shelfY, shelfHeight;

    /// <summary>
    /// A page was replaced by a taller one holding the same pixels at the same places (the old one is gone): whoever
    /// kept the old page (a font, the shapes texture) takes the new one. The regions handed out since are on it.
    /// </summary>
    public event Action<Texture2D, Texture2D>? PageGrown;

    /// <summary>Where a picture lies: its page and the rectangle of its own pixels (without the border).</summary>
    public readonly record struct Region(Texture2D Page, int X, int Y, int Width, int Height, bool Opaque);

    /// <summary>Number of pictures placed (colour and grey).</summary>
    public int Count => colour.Count + grey.Count;

    /// <summary>Number of pages opened.</summary>
    public int PageCount => pages.Count;

    /// <summary>The region of <paramref name="texture"/>, placed and uploaded the first time it is asked for.</summary>
    public Region Get(EngineTexture texture)
    {
        if (colour.TryGetValue(texture.Id, out var r)) return r;
        r = Place(texture.Pixels, texture.Width, texture.Height);
        colour.Add(texture.Id, r);
        texture.ReleasePixels();
        return r;
    }

    /// <summary>The region of <paramref name="texture"/> if it is placed already.</summary>
    public bool TryFind(EngineTexture texture, out Region region) => colour.TryGetValue(texture.Id, out region);

    /// <summary>The region of the grey copy (luminance, same alpha) of <paramref name="texture"/>.</summary>
    public Region GetGrey(EngineTexture texture)
    {
        if (grey.TryGetValue(texture.Id, out var r)) return r;
        var src = texture.Pixels;
        var pixels = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            byte l = (byte)Math.Clamp((int)(0.299f * src[i] + 0.587f * src[i + 1] + 0.114f * src[i + 2] + 0.5f), 0, 255);
            pixels[i] = pixels[i + 1] = pixels[i + 2] = l;
            pixels[i + 3] = src[i + 3];
        }
        r = Place(pixels, texture.Width, texture.Height);
        grey.Add(texture.Id, r);
        texture.ReleasePixels();
        return r;
    }

    /// <summary>Places any RGBA picture (a font's glyphs, a white block) and uploads it.</summary>
    public Region Place(byte[] rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        if (w > PageWidth || h > PageHeight) throw new ArgumentException($"a {width}x{height} picture does not fit a page of the atlas");
        if (pages.Count == 0 || shelfX + w > PageWidth)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (pages.Count == 0 || shelfY + h > PageHeight) OpenPage();
        if (shelfY + h > pages[^1].Height) Grow();
        int x = shelfX, y = shelfY;
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);

        var page = pages[^1];
        Upload(page, x, y, rgba, width, height);
        return new Region(page, x + Border, y + Border, width, height, IsOpaque(rgba));
    }

    private void OpenPage()
    {
        pages.Add(NewPage(OpenHeight));
        shelfX = shelfY = shelfHeight = 0;
    }

    private static Texture2D NewPage(int height)
    {
        uint id = Rlgl.LoadTexture(null, PageWidth, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var page = new Texture2D { Id = id, Width = PageWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(page, TextureWrap.Clamp);
        return page;
    }

    /// <summary>
    /// Replaces the last page by one of the full height with its pixels copied to the same places, and moves every
    /// region on it there. What is queued for drawing from the old page is drawn first, as that page goes.
    /// </summary>
    private void Grow()
    {
        var old = pages[^1];
        Rlgl.DrawRenderBatchActive();
        var page = NewPage(PageHeight);
        void* pixels = Rlgl.ReadTexturePixels(old.Id, old.Width, old.Height, old.Format);
        Raylib.UpdateTextureRec(page, new Rectangle(0, 0, old.Width, old.Height), pixels);
        Raylib.MemFree(pixels);
        Raylib.UnloadTexture(old);
        pages[^1] = page;
        foreach (var regions in (ReadOnlySpan<Dictionary<int, Region>>)[colour, grey])
            foreach (var id in regions.Keys.ToArray())
                if (regions[id].Page.Id == old.Id) regions[id] = regions[id] with { Page = page };
        PageGrown?.Invoke(old, page);
    }

    /// <summary>
    /// Uploads the picture at (<paramref name="x"/>, <paramref name="y"/>) + <see cref="Border"/> straight from its
    /// pixels, then its edge pixels repeated <see cref="Border"/> wide round it (rows above and below, corners
    /// included, then the columns beside it), so that no padded copy of a whole picture is ever made.
    /// </summary>
    private static void Upload(Texture2D page, int x, int y, byte[] rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border, row = 4 * width;
        Span<byte> line = w <= 1024 ? stackalloc byte[4 * w] : new byte[4 * w];
        Span<byte> column = height <= 1024 ? stackalloc byte[4 * height] : new byte[4 * height];
        fixed (byte* data = rgba)
            Raylib.UpdateTextureRec(page, new Rectangle(x + Border, y + Border, width, height), data);
        // The first and last rows, widened by their end pixels, once for each border row above and below.
        foreach (int source in (ReadOnlySpan<int>)[0, height - 1])
        {
            var src = rgba.AsSpan(source * row, row);
            for (int b = 0; b < Border; b++)
            {
                src[..4].CopyTo(line[(4 * b)..]);
                src[^4..].CopyTo(line[(4 * (Border + width + b))..]);
            }
            src.CopyTo(line[(4 * Border)..]);
            for (int b = 0; b < Border; b++)
            {
                int at = source == 0 ? y + b : y + Border + height + b;
                fixed (byte* data = line)
                    Raylib.UpdateTextureRec(page, new Rectangle(x, at, w, 1), data);
            }
        }
        // The first and last columns, once for each border column to the left and right.
        foreach (int source in (ReadOnlySpan<int>)[0, width - 1])
        {
            for (int r = 0; r < height; r++) rgba.AsSpan(r * row + 4 * source, 4).CopyTo(column[(4 * r)..]);
            for (int b = 0; b < Border; b++)
            {
                int at = source == 0 ? x + b : x + Border + width + b;
                fixed (byte* data = column)
                    Raylib.UpdateTextureRec(page, new Rectangle(at, y + Border, 1, height), data);
            }
        }
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in pages) Raylib.UnloadTexture(page);
        pages.Clear();
        colour.Clear();
        grey.Clear();
    }
}
