using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Raylib_cs;
using EngineColor = Gridstone.Engine.Graphics.Color;
using Image = Gridstone.Engine.UI.Image;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// Draws a world into a render texture of its logical screen size: the world's renderers through the main camera,
/// sorted by layer, order and scene order, then the canvases over them. It walks the scene every frame and keeps
/// everything it needs between frames, so a frame allocates nothing once every texture and text has been seen.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly TextureCache textures = new();
    private readonly Dictionary<Component, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> staleLayouts = new();
    private readonly List<Button> buttons = new();
    private readonly Font font;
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
    private RenderTexture2D target;
    private bool hasTarget;
    private ShineShader? shines;

    /// <summary>Uses <paramref name="font"/> for every text; unloads it at disposal unless it is raylib's built-in one.</summary>
    public SceneRenderer(Font font)
    {
        this.font = font;
        ownsFont = font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        // The built-in bitmap font has no spacing in its advances.
        spacing = ownsFont ? 0f : FontLoader.BaseSize * 0.1f;
    }

    /// <summary>The picture of the last frame, logical size, rows upside down as raylib's render textures are.</summary>
    public Texture2D Output => target.Texture;

    /// <summary>Number of textures uploaded so far.</summary>
    public int UploadedTextures => textures.Count;

    /// <summary>Draws the world's current state into <see cref="Output"/>.</summary>
    public void Render(World world)
    {
        var screen = world.Screen;
        EnsureTarget(screen.Width, screen.Height);
        Collect(world);

        Raylib.BeginTextureMode(target);
        // Alpha accumulates as coverage, so the texture stays opaque where the background is.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        var camera = Camera.Main(world);
        Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? EngineColor.Black));
        if (camera != null && camera.IsActiveAndEnabled)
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

        for (int i = 0; i < canvasCount; i++) DrawWidgets(canvases[i].Owner, screen.Height, true);

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Array.Clear(items, 0, itemCount);
        Array.Clear(canvases, 0, canvasCount);
        if (world.Time.FrameCount % 600 == 0) DropStaleLayouts();
    }

    private void EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;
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
        var source = new Rectangle(sprite.X, sprite.Y, flipX ? -sprite.Width : sprite.Width, flipY ? -sprite.Height : sprite.Height);
        var dest = new Rectangle(at.X, at.Y, w, h);
        // The pivot is measured from the bottom-left; screen rows run down. Mirroring mirrors about the pivot.
        var origin = new Vector2((flipX ? 1f - sprite.PivotX : sprite.PivotX) * w, (flipY ? sprite.PivotY : 1f - sprite.PivotY) * h);
        // World angles turn counter-clockwise with y up; raylib's turn clockwise with y down.
        float rotation = -t.Rotation;
        var tint = r.Color;
        if (r.Material != null) tint *= r.Material.Color;

        float grey = Math.Clamp(r.Grayscale, 0f, 1f);
        if (grey < 1f) Raylib.DrawTexturePro(textures.Get(sprite.Texture), source, dest, origin, rotation, ToRaylib(tint));
        if (grey > 0f)
        {
            float l = 0.299f * tint.R + 0.587f * tint.G + 0.114f * tint.B;
            var greyTint = new EngineColor(l, l, l, tint.A * grey);
            Raylib.DrawTexturePro(textures.GetGrey(sprite.Texture), source, dest, origin, rotation, ToRaylib(greyTint));
        }
        if (r.Shine is { } shine) DrawShine(textures.Get(sprite.Texture), source, dest, origin, rotation, shine, tint.A);
    }

    /// <summary>The band of light of a sprite's shine, over the sprite just drawn with the same placement.</summary>
    private void DrawShine(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, SpriteShine shine, float alpha)
    {
        shines ??= new ShineShader();
        shines.Draw(texture, source, dest, origin, rotation, shine, alpha);
    }

    private void DrawParticles(ParticleSystem system, Camera camera, float ppu)
    {
        var sprite = system.Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var texture = textures.Get(sprite.Texture);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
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

    private void DrawWidgets(SceneObject o, int screenHeight, bool isCanvasRoot)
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
            switch (c)
            {
                case Image image: DrawImage(image, screenHeight); break;
                case Text text: DrawText(text, screenHeight); break;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) DrawWidgets(t.GetChild(i).Owner, screenHeight, false);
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

        if (sprite == null) Raylib.DrawRectangleRec(dest, ToRaylib(colour));
        else Raylib.DrawTexturePro(textures.Get(sprite.Texture), source, dest, Vector2.Zero, 0f, ToRaylib(colour));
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
            fixed (int* cps = s.Codepoints)
            {
                Raylib.DrawTextCodepoints(font, cps, s.Codepoints.Length, new Vector2(x, y), size, gap, colour);
                if (bold) Raylib.DrawTextCodepoints(font, cps, s.Codepoints.Length, new Vector2(x + MathF.Max(1f, size * 0.03f), y), size, gap, colour);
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
        shines?.Dispose();
        textures.Dispose();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
