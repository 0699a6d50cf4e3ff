using Raylib_cs;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// A font's glyphs rasterised and packed into one RGBA picture, with no texture yet: raylib's font loading up to the
/// point where it needs the window, so that it can run on another thread while the window opens. The renderer puts
/// the picture into its atlas.
/// </summary>
public sealed unsafe class RasterFont
{
    private RasterFont(Font font, byte[] pixels, int width, int height)
    {
        Font = font;
        this.pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>The font: its glyphs and their rectangles in the glyphs' picture; no texture.</summary>
    public Font Font { get; }

    /// <summary>Every glyph, white with its coverage as alpha, rows from the top; taken (once) by the atlas.</summary>
    private byte[]? pixels;

    /// <summary>The glyphs' picture, let go here: once in the atlas it is not needed again.</summary>
    public byte[] TakePixels() => Interlocked.Exchange(ref pixels, null) ?? throw new InvalidOperationException("the glyphs were taken already");

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of a TrueType or OpenType font at <paramref name="size"/> pixels, as
    /// raylib's <c>LoadFontFromMemory</c> does (the same glyphs, padding and packing, byte for byte); null when the file
    /// is of another kind or holds no glyphs. Any thread.
    /// </summary>
    public static RasterFont? Rasterise(byte[] file, string extension, int size, int[] codepoints)
    {
        if (extension is not (".ttf" or ".otf")) return null;
        const int padding = 4; // raylib's padding round each glyph of a TrueType font
        Font font = default;
        font.BaseSize = size;
        font.GlyphCount = codepoints.Length;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return null;
        font.GlyphPadding = padding;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, padding, 0);
        font.Recs = recs;
        // Texts are drawn from the packed picture alone: the glyphs' own pictures go (their advances and offsets stay).
        int height = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
            height = Math.Max(height, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + padding);
        }
        // The packed picture is a power of two high; the rows below the last glyph's padding are empty.
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[atlas.Width * atlas.Height * 4];
        new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
        var raster = new RasterFont(font, pixels, atlas.Width, atlas.Height);
        Raylib.UnloadImage(atlas);
        return raster;
    }

    /// <summary>Frees the glyphs and their rectangles (the font has no texture of its own).</summary>
    public static void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
