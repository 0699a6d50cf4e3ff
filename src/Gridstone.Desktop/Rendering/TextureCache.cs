using Raylib_cs;
using EngineTexture = Gridstone.Engine.Graphics.Texture;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded the first time each is drawn and kept until disposal. A grey copy
/// is made only for textures that are drawn greyed.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, Texture2D> colour = new();
    private readonly Dictionary<int, Texture2D> grey = new();

    /// <summary>Number of textures on the GPU (colour and grey copies).</summary>
    public int Count => colour.Count + grey.Count;

    /// <summary>The uploaded texture.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (colour.TryGetValue(texture.Id, out var t)) return t;
        t = Upload(texture.Pixels, texture.Width, texture.Height);
        colour.Add(texture.Id, t);
        return t;
    }

    /// <summary>The uploaded grey copy (luminance, same alpha).</summary>
    public Texture2D GetGrey(EngineTexture texture)
    {
        if (grey.TryGetValue(texture.Id, out var t)) return t;
        var src = texture.Pixels;
        var pixels = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            byte l = (byte)Math.Clamp((int)(0.299f * src[i] + 0.587f * src[i + 1] + 0.114f * src[i + 2] + 0.5f), 0, 255);
            pixels[i] = pixels[i + 1] = pixels[i + 2] = l;
            pixels[i + 3] = src[i + 3];
        }
        t = Upload(pixels, texture.Width, texture.Height);
        grey.Add(texture.Id, t);
        return t;
    }

    private static Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in colour.Values) Raylib.UnloadTexture(t);
        foreach (var t in grey.Values) Raylib.UnloadTexture(t);
        colour.Clear();
        grey.Clear();
    }
}
