using System.Collections.Concurrent;
using Gridstone.Engine.Caching;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// The game's painted pictures, made when first needed: a sprite exists at once, its pixels are read from the
/// content cache when this build painted them before, else painted (and cached for the next start). Every picture is
/// listed, in the order it was asked for, so that a start can have them made ahead on other threads.
/// </summary>
public static class Picture
{
    private static readonly ConcurrentQueue<(Texture Texture, string Entry)> listed = new();

    /// <summary>A sprite over a whole <paramref name="width"/> × <paramref name="height"/> picture that <paramref name="draw"/> paints.</summary>
    public static Sprite Paint(string name, int width, int height, float pixelsPerUnit, Action<PixelCanvas> draw)
    {
        string entry = $"art-{name}-{width}x{height}";
        // The name and size key the cache: every picture has its own name.
        var texture = new Texture(name, width, height, () => Make(entry, width, height, draw));
        listed.Enqueue((texture, entry));
        return Sprite.FromTexture(texture, pixelsPerUnit);
    }

    /// <summary>
    /// Has every picture listed since the last call made in the background, in the order they were asked for (the
    /// first page's first): one pool thread reads those the cache holds, one after the other, and hands each that
    /// must be painted to a work item of its own so that all cores share the painting. Reading them side by side
    /// would only have every core fault in memory at once, against the window opening beside them.
    /// </summary>
    public static void PrepareInBackground()
    {
        var batch = new List<(Texture Texture, string Entry)>();
        while (listed.TryDequeue(out var item)) batch.Add(item);
        if (batch.Count > 0) ThreadPool.UnsafeQueueUserWorkItem(static b => Prepare(b), batch, preferLocal: false);
    }

    private static void Prepare(List<(Texture Texture, string Entry)> batch)
    {
        var cache = ContentCache.Shared;
        foreach (var (texture, entry) in batch)
        {
            if (texture.IsReady) continue;
            if (cache != null && cache.HoldsCurrent(entry)) texture.Prepare();
            else ThreadPool.UnsafeQueueUserWorkItem(static t => t.Prepare(), texture, preferLocal: false);
        }
    }

    private static byte[] Make(string entry, int width, int height, Action<PixelCanvas> draw)
    {
        var cache = ContentCache.Shared;
        if (cache?.TryRead<byte>(entry) is { } cached && cached.Length == width * height * 4) return cached;
        var canvas = new PixelCanvas(width, height);
        draw(canvas);
        var pixels = canvas.ToBytes();
        cache?.WriteLater(entry, pixels);
        return pixels;
    }
}
