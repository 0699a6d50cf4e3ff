using System.Numerics;
using System.Runtime.InteropServices;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Raylib_cs;
using EngineColor = Gridstone.Engine.Graphics.Color;
using Image = Gridstone.Engine.UI.Image;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// Draws a world straight into the window's game area (a viewport at the letterbox, in logical screen units): the
/// world's renderers through the main camera, sorted by layer, order and scene order, then the canvases over them.
/// Every picture, glyph and solid shape comes from one texture atlas, so that a frame is a handful of batches, and
/// what a full-screen opaque page covers is not drawn at all. It walks the scene every frame and keeps everything it
/// needs between frames, so a frame allocates nothing once every picture and text has been seen.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly TextureAtlas atlas = new();
    private readonly Dictionary<Component, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> staleLayouts = new();
    private readonly List<Button> buttons = new();
    private readonly Font font;
    private Font atlasFont;
    private readonly Rectangle* atlasGlyphs;
    private readonly bool ownsFont;
    private readonly float spacing;
    // Parallel arrays sorted by a packed key, because sorting with a comparer allocates a delegate per sort.
    private Renderer[] items = new Renderer[256];
    private long[] itemKeys = new long[256];
    private int itemCount;
    private Canvas[] canvases = new Canvas[8];
    private long[] canvasKeys = new long[8];
    private int canvasCount;
    private int sequence;
    private uint boundTexture;
    private bool batchOpen;
    private int drawCalls, textureSwitches;
    // The widget (in drawing order) of the last full-screen opaque image, and the running count while drawing.
    private int coverAt, widgetIndex, screenWidth;
    private ShineShader? shines;

    /// <summary>
    /// Uses <paramref name="raster"/>'s glyphs for every text (raylib's built-in font when null); frees them at
    /// disposal. Call once the window is open.
    /// </summary>
    public SceneRenderer(RasterFont? raster)
    {
        ownsFont = raster != null;
        font = raster?.Font ?? Raylib.GetFontDefault();
        // The built-in bitmap font has no spacing in its advances.
        spacing = ownsFont ? 0f : FontLoader.BaseSize * 0.1f;

        // Solid shapes sample the middle of a white block of the atlas.
        var white = atlas.Place(Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray(), 4, 4);
        Raylib.SetShapesTexture(white.Page, new Rectangle(white.X + 1, white.Y + 1, 2, 2));

        // The glyphs go into the atlas; a copy of the font points at them there, so raylib's own text drawing lays
        // them out exactly as in a texture of their own.
        var placed = raster != null ? atlas.Place(raster.TakePixels(), raster.Width, raster.Height) : PlaceBuiltInGlyphs();
        atlasGlyphs = (Rectangle*)NativeMemory.Alloc((nuint)Math.Max(1, font.GlyphCount), (nuint)sizeof(Rectangle));
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var r = font.Recs[i];
            atlasGlyphs[i] = new Rectangle(r.X + placed.X, r.Y + placed.Y, r.Width, r.Height);
        }
        atlasFont = font;
        atlasFont.Texture = placed.Page;
        atlasFont.Recs = atlasGlyphs;
        atlas.PageGrown += (old, page) =>
        {
            if (atlasFont.Texture.Id == old.Id) atlasFont.Texture = page;
            if (white.Page.Id == old.Id) Raylib.SetShapesTexture(page, new Rectangle(white.X + 1, white.Y + 1, 2, 2));
        };
    }

    /// <summary>The built-in font's glyphs, read back from the texture raylib made for them.</summary>
    private TextureAtlas.Region PlaceBuiltInGlyphs()
    {
        var glyphs = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[glyphs.Width * glyphs.Height * 4];
        new ReadOnlySpan<byte>(glyphs.Data, bytes.Length).CopyTo(bytes);
        var placed = atlas.Place(bytes, glyphs.Width, glyphs.Height);
        Raylib.UnloadImage(glyphs);
        return placed;
    }

    /// <summary>Batches the last frame drew: one per texture switch, and one per forced flush.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>How often the last frame's drawing changed texture (each change breaks raylib's batch).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Number of pictures in the atlas so far.</summary>
    public int UploadedTextures => atlas.Count;

    /// <summary>
    /// Draws the world's current state into the game area <paramref name="box"/> of the window; call between
    /// BeginDrawing and EndDrawing, after the bars are cleared.
    /// </summary>
    public void Render(World world, Letterbox box)
    {
        var screen = world.Screen;
        Collect(world);
        drawCalls = textureSwitches = 0;
        batchOpen = false;
        boundTexture = 0;

        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        int vx = (int)MathF.Round(box.OffsetX), vy = (int)MathF.Round(box.OffsetY);
        int vw = Math.Max(1, (int)MathF.Round(box.Width)), vh = Math.Max(1, (int)MathF.Round(box.Height));
        Rlgl.DrawRenderBatchActive();
        var camera = Camera.Main(world);
        // The camera's background fills the game area only; the bars keep their colour.
        Raylib.BeginScissorMode(vx, vy, vw, vh);
        Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? EngineColor.Black));
        Raylib.EndScissorMode();
        Viewport(vx, height - vy - vh, vw, vh, screen.Width, screen.Height);

        screenWidth = screen.Width;
        coverAt = FindCover(screen.Height);
        if (coverAt < 0 && camera != null && camera.IsActiveAndEnabled)
        {
            float ppu = screen.Height / (2f * camera.OrthographicSize);
            for (int i = 0; i < itemCount; i++)
            {
                switch (items[i])
                {
                    case SpriteRenderer s: DrawSprite(s, camera, ppu); break;
                    case TextMesh t: DrawTextMesh(t, camera, ppu); break;
                    case ParticleSystem p: DrawParticles(p, camera, ppu); break;
                }
            }
        }

        widgetIndex = 0;
        for (int i = 0; i < canvasCount; i++) DrawWidgets(canvases[i].Owner, screen.Height, true, draw: true);

        Rlgl.DrawRenderBatchActive();
        Viewport(0, 0, width, height, width, height);
        DrawCalls = drawCalls;
        TextureSwitches = textureSwitches;

        Array.Clear(items, 0, itemCount);
        Array.Clear(canvases, 0, canvasCount);
        if (world.Time.FrameCount % 600 == 0) DropStaleLayouts();
    }

    /// <summary>Draws into the given part of the window (GL's lower-left origin), with that many units across and down.</summary>
    private static void Viewport(int x, int y, int width, int height, int unitsWide, int unitsHigh)
    {
        Rlgl.Viewport(x, y, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, unitsWide, unitsHigh, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Counts a draw from <paramref name="page"/>: a new batch whenever the texture changes.</summary>
    private Texture2D Use(Texture2D page)
    {
        if (!batchOpen || page.Id != boundTexture)
        {
            drawCalls++;
            if (page.Id != boundTexture) textureSwitches++;
            boundTexture = page.Id;
            batchOpen = true;
        }
        return page;
    }

    /// <summary>
    /// The drawing index of the last widget that is a full-screen opaque image, or −1: nothing drawn before it
    /// would be seen. Walks the canvases as drawing does, without drawing.
    /// </summary>
    private int FindCover(int screenHeight)
    {
        widgetIndex = 0;
        coverAt = -1;
        for (int i = 0; i < canvasCount; i++) DrawWidgets(canvases[i].Owner, screenHeight, true, draw: false);
        return coverAt;
    }

    // ---- collecting ----

    private void Collect(World world)
    {
        itemCount = 0;
        canvasCount = 0;
        sequence = 0;
        buttons.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        Array.Sort(itemKeys, items, 0, itemCount);
        Array.Sort(canvasKeys, canvases, 0, canvasCount);
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case Renderer r:
                    if (itemCount == items.Length)
                    {
                        Array.Resize(ref items, items.Length * 2);
                        Array.Resize(ref itemKeys, items.Length);
                    }
                    itemKeys[itemCount] = ((long)SortingLayers.IndexOf(r.SortingLayer) << 60) | OrderKey(r.SortingOrder, sequence++);
                    items[itemCount++] = r;
                    break;
                case Canvas canvas:
                    if (canvasCount == canvases.Length)
                    {
                        Array.Resize(ref canvases, canvases.Length * 2);
                        Array.Resize(ref canvasKeys, canvases.Length);
                    }
                    canvasKeys[canvasCount] = OrderKey(canvas.SortingOrder, sequence++);
                    canvases[canvasCount++] = canvas;
                    break;
                case Button b:
                    buttons.Add(b);
                    break;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).Owner);
    }

    /// <summary>Sorting order (as unsigned, so negatives sort first) above the scene order; unique per frame.</summary>
    private static long OrderKey(int order, int sequence) =>
        ((long)(uint)(order ^ int.MinValue) << 28) | (uint)(sequence & 0x0FFFFFFF);

    // ---- the world ----

    private void DrawSprite(SpriteRenderer r, Camera camera, float ppu)
    {
        var sprite = r.Sprite;
        if (sprite == null) return;
        var t = r.Transform;
        var scale = t.LossyScale;
        float w = sprite.WorldWidth * scale.X * ppu, h = sprite.WorldHeight * scale.Y * ppu;
        if (w == 0f || h == 0f) return;
        // A negative scale mirrors like a flip.
        bool flipX = r.FlipX ^ (w < 0f), flipY = r.FlipY ^ (h < 0f);
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        var at = camera.WorldToScreenPoint(t.Position);
        var dest = new Rectangle(at.X, at.Y, w, h);
        // The pivot is measured from the bottom-left; screen rows run down. Mirroring mirrors about the pivot.
        var origin = new Vector2((flipX ? 1f - sprite.PivotX : sprite.PivotX) * w, (flipY ? sprite.PivotY : 1f - sprite.PivotY) * h);
        // World angles turn counter-clockwise with y up; raylib's turn clockwise with y down.
        float rotation = -t.Rotation;
        var tint = r.Color;
        if (r.Material != null) tint *= r.Material.Color;

        float grey = Math.Clamp(r.Grayscale, 0f, 1f);
        if (grey < 1f)
        {
            var region = atlas.Get(sprite.Texture);
            Raylib.DrawTexturePro(Use(region.Page), Source(region, sprite, flipX, flipY), dest, origin, rotation, ToRaylib(tint));
        }
        if (grey > 0f)
        {
            float l = 0.299f * tint.R + 0.587f * tint.G + 0.114f * tint.B;
            var greyTint = new EngineColor(l, l, l, tint.A * grey);
            var region = atlas.GetGrey(sprite.Texture);
            Raylib.DrawTexturePro(Use(region.Page), Source(region, sprite, flipX, flipY), dest, origin, rotation, ToRaylib(greyTint));
        }
        if (r.Shine is { } shine)
        {
            var region = atlas.Get(sprite.Texture);
            DrawShine(region.Page, Source(region, sprite, flipX, flipY), dest, origin, rotation, shine, tint.A);
        }
    }

    /// <summary>The band of light of a sprite's shine, over the sprite just drawn with the same placement: a batch of its own.</summary>
    private void DrawShine(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, SpriteShine shine, float alpha)
    {
        shines ??= new ShineShader();
        if (!shines.IsReady || !shine.IsOnSprite) return;
        shines.Draw(texture, source, dest, origin, rotation, shine, alpha);
        drawCalls++;
        batchOpen = false;
    }

    /// <summary>The sprite's rectangle in the atlas; a negative width or height mirrors it.</summary>
    private static Rectangle Source(TextureAtlas.Region region, Gridstone.Engine.Graphics.Sprite sprite, bool flipX, bool flipY) =>
        new(region.X + sprite.X, region.Y + sprite.Y, flipX ? -sprite.Width : sprite.Width, flipY ? -sprite.Height : sprite.Height);

    private void DrawParticles(ParticleSystem system, Camera camera, float ppu)
    {
        var sprite = system.Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var region = atlas.Get(sprite.Texture);
        var texture = Use(region.Page);
        var source = Source(region, sprite, false, false);
        float aspect = sprite.Height / (float)sprite.Width;
        var material = system.Material?.Color ?? EngineColor.White;
        var particles = system.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive) continue;
            float w = p.Size * ppu, h = w * aspect;
            if (w <= 0f) continue;
            var tint = p.Color * material;
            if (tint.A <= 0f) continue;
            var at = camera.WorldToScreenPoint(p.Position);
            // Centred on the particle whatever the sprite's pivot; world angles turn the other way from raylib's.
            Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, w, h), new Vector2(w * 0.5f, h * 0.5f),
                -p.Rotation, ToRaylib(tint));
        }
    }

    private void DrawTextMesh(TextMesh m, Camera camera, float ppu)
    {
        if (string.IsNullOrEmpty(m.Text)) return;
        var layout = LayoutFor(m, m.Text, m.Color, true);
        float size = m.CharacterSize * MathF.Abs(m.Transform.LossyScale.Y) * ppu;
        if (size <= 0f) return;
        var at = camera.WorldToScreenPoint(m.Transform.Position);
        float k = size / FontLoader.BaseSize;
        float blockW = layout.MaxWidth * k, blockH = layout.LineCount * size;
        int column = (int)m.Anchor % 3, row = (int)m.Anchor / 3;
        float left = at.X - blockW * column * 0.5f;
        float top = at.Y - blockH * row * 0.5f;
        DrawLayout(layout, left, top, blockW, size, column, m.Bold, 1f, EngineColor.White);
    }

    // ---- canvases ----

    /// <summary>Draws a canvas's widgets in order, or (<paramref name="draw"/> false) only finds the last one that covers the screen.</summary>
    private void DrawWidgets(SceneObject o, int screenHeight, bool isCanvasRoot, bool draw)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        if (!isCanvasRoot)
        {
            // A nested canvas draws in its own turn.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Canvas { Enabled: true }) return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is not (Image or Text)) continue;
            int index = widgetIndex++;
            if (!draw)
            {
                if (c is Image cover && Covers(cover, screenHeight)) coverAt = index;
                // A picture new to the atlas is placed before the frame draws from its page: placed between draws, the
                // driver first finishes them (about 1 ms a picture under a software driver, ten for the shop's first showing).
                if (c is Image { Sprite: { } sprite }) atlas.Get(sprite.Texture);
                continue;
            }
            if (index < coverAt) continue;
            switch (c)
            {
                case Image image: DrawImage(image, screenHeight); break;
                case Text text: DrawText(text, screenHeight); break;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawWidgets(t.GetChild(i).Owner, screenHeight, false, draw);
    }

    private EngineColor TintOf(Graphic g)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (ReferenceEquals(buttons[i].TargetGraphic, g) && buttons[i].Owner.ActiveInHierarchy) return buttons[i].CurrentTint;
        return EngineColor.White;
    }

    private static bool TryScreenRect(Graphic g, int screenHeight, out Rectangle rect)
    {
        rect = default;
        var rt = g.GetComponent<RectTransform>();
        if (rt == null) return false;
        var r = rt.CanvasRect;
        float x0 = MathF.Min(r.Min.X, r.Max.X), x1 = MathF.Max(r.Min.X, r.Max.X);
        float y0 = MathF.Min(r.Min.Y, r.Max.Y), y1 = MathF.Max(r.Min.Y, r.Max.Y);
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return false;
        rect = new Rectangle(x0, screenHeight - y1, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Whether the image hides everything under it: the whole screen, opaque, with a picture that is opaque all over.</summary>
    private bool Covers(Image image, int screenHeight)
    {
        if (!TryScreenRect(image, screenHeight, out var rect)) return false;
        if (rect.X > 0f || rect.Y > 0f || rect.X + rect.Width < screenWidth || rect.Y + rect.Height < screenHeight) return false;
        var colour = image.Color * TintOf(image);
        if (colour.A * image.GroupAlpha < 1f) return false;
        if (image.FillMethod != ImageFillMethod.None && image.FillAmount < 1f) return false;
        var sprite = image.Sprite;
        if (sprite == null) return true;
        // Only a picture already in the atlas is known to be opaque; one not drawn yet is drawn (and known) first.
        if (image.PreserveAspect || sprite.X != 0 || sprite.Y != 0 || sprite.Width != sprite.Texture.Width || sprite.Height != sprite.Texture.Height) return false;
        return atlas.TryFind(sprite.Texture, out var region) && region.Opaque;
    }

    private void DrawImage(Image image, int screenHeight)
    {
        if (!TryScreenRect(image, screenHeight, out var dest)) return;
        var colour = image.Color * TintOf(image);
        colour = colour.WithAlpha(colour.A * image.GroupAlpha);
        if (colour.A <= 0f) return;

        var sprite = image.Sprite;
        var source = sprite != null ? new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height) : default;
        if (sprite != null && image.PreserveAspect && sprite.Height > 0)
        {
            float aspect = sprite.Width / (float)sprite.Height;
            float w = dest.Width, h = dest.Height;
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            dest = new Rectangle(dest.X + (dest.Width - w) * 0.5f, dest.Y + (dest.Height - h) * 0.5f, w, h);
        }

        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        switch (image.FillMethod)
        {
            case ImageFillMethod.Horizontal:
                if (fill <= 0f) return;
                dest.Width *= fill;
                source.Width *= fill;
                break;
            case ImageFillMethod.Vertical:
                // Fills up from the bottom edge.
                if (fill <= 0f) return;
                dest.Y += dest.Height * (1f - fill);
                dest.Height *= fill;
                source.Y += source.Height * (1f - fill);
                source.Height *= fill;
                break;
        }

        if (sprite == null)
        {
            Use(Raylib.GetShapesTexture());
            Raylib.DrawRectangleRec(dest, ToRaylib(colour));
        }
        else
        {
            var region = atlas.Get(sprite.Texture);
            source.X += region.X;
            source.Y += region.Y;
            Raylib.DrawTexturePro(Use(region.Page), source, dest, Vector2.Zero, 0f, ToRaylib(colour));
        }
    }

    private void DrawText(Text text, int screenHeight)
    {
        if (string.IsNullOrEmpty(text.Content) || text.FontSize <= 0f) return;
        if (!TryScreenRect(text, screenHeight, out var rect)) return;
        float alpha = text.GroupAlpha;
        if (alpha <= 0f) return;
        var layout = LayoutFor(text, text.Content, text.Color, text.RichText);
        float size = text.FontSize;
        float blockH = layout.LineCount * size;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = rect.Y + (rect.Height - blockH) * row * 0.5f;
        DrawLayout(layout, rect.X, top, rect.Width, size, column, text.Bold, alpha, TintOf(text));
    }

    // ---- text ----

    private TextLayout LayoutFor(Component owner, string content, EngineColor colour, bool rich)
    {
        if (!layouts.TryGetValue(owner, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(owner, layout);
        }
        if (!layout.Matches(content, colour, rich)) layout.Build(content, colour, rich, font, spacing);
        return layout;
    }

    /// <summary>Draws a laid-out text in a box of width <paramref name="boxWidth"/> whose top-left is given; column 0/1/2 aligns lines left/centre/right.</summary>
    private void DrawLayout(TextLayout layout, float left, float top, float boxWidth, float size, int column, bool bold,
        float alpha, EngineColor tint)
    {
        float k = size / FontLoader.BaseSize;
        float gap = spacing * k;
        var segments = layout.Segments;
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            float lineW = layout.LineWidth(s.Line) * k;
            float x = left + (boxWidth - lineW) * column * 0.5f + s.X * k;
            float y = top + s.Line * size;
            var c = s.Color * tint;
            var colour = ToRaylib(c.WithAlpha(c.A * alpha));
            Use(atlasFont.Texture);
            fixed (int* cps = s.Codepoints)
            {
                Raylib.DrawTextCodepoints(atlasFont, cps, s.Codepoints.Length, new Vector2(x, y), size, gap, colour);
                if (bold) Raylib.DrawTextCodepoints(atlasFont, cps, s.Codepoints.Length, new Vector2(x + MathF.Max(1f, size * 0.03f), y), size, gap, colour);
            }
        }
    }

    private void DropStaleLayouts()
    {
        staleLayouts.Clear();
        foreach (var key in layouts.Keys)
            if (key.IsDestroyed) staleLayouts.Add(key);
        for (int i = 0; i < staleLayouts.Count; i++) layouts.Remove(staleLayouts[i]);
        staleLayouts.Clear();
    }

    /// <summary>An engine colour as raylib's 8-bit colour.</summary>
    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public void Dispose()
    {
        atlas.Dispose();
        shines?.Dispose();
        NativeMemory.Free(atlasGlyphs);
        if (ownsFont) RasterFont.Unload(font);
    }
}
