namespace Gridstone.Engine.Graphics;

/// <summary>
/// Pixel data in memory: RGBA, 8 bits a channel, rows from the top. The desktop renderer uploads each texture
/// once, the first time it draws it, and keys the upload by <see cref="Id"/>. A texture can be made before its
/// pixels: they are produced on first use (or ahead of it on another thread), and once uploaded they can be let go
/// and produced again should anyone ask for them later.
/// </summary>
public sealed class Texture
{
    private static int nextId;

    private readonly Func<byte[]>? source;
    private readonly object gate = new();
    private byte[]? pixels;

    public Texture(string name, int width, int height, byte[] rgba)
        : this(name, width, height, null, rgba)
    {
    }

    /// <summary>A texture whose pixels <paramref name="source"/> produces when they are first needed.</summary>
    public Texture(string name, int width, int height, Func<byte[]> source)
        : this(name, width, height, source, null)
    {
        ArgumentNullException.ThrowIfNull(source);
    }

    private Texture(string name, int width, int height, Func<byte[]>? source, byte[]? rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba != null) Check(rgba, width, height);
        Name = name;
        Width = width;
        Height = height;
        this.source = source;
        pixels = rgba;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row-major from the top-left pixel; produced now if they are not there yet.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Produce();

    /// <summary>Whether the pixels are in memory, so that reading them costs nothing.</summary>
    public bool IsReady => Volatile.Read(ref pixels) != null;

    /// <summary>Produces the pixels now if they are not there yet (from any thread).</summary>
    public void Prepare() => _ = Pixels;

    /// <summary>
    /// Lets the pixels go once they have been uploaded, when they can be produced again; a texture given its pixels
    /// outright keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        if (source == null) return;
        lock (gate) pixels = null;
    }

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var p = Pixels;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    public override string ToString() => $"Texture {Name} {Width}x{Height}";

    private byte[] Produce()
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var made = source!();
            Check(made, Width, Height);
            Volatile.Write(ref pixels, made);
            return made;
        }
    }

    private static void Check(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
    }
}
