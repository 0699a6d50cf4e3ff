using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>The shop's pictures, drawn once on first use: the equipped mark, the selection frame, an unlit tab and the no-ads icon.</summary>
public sealed class ShopArt
{
    private static readonly Lazy<ShopArt> instance = new(() => new ShopArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Side of the selection frame's picture, in pixels (it is stretched over a cell).</summary>
    public const int FrameSize = 128;

    private ShopArt()
    {
        Check = CreateCheck();
        Frame = CreateFrame();
        TabOff = CreateTabOff();
        NoAds = CreateNoAds();
    }

    public static ShopArt Instance => instance.Value;

    /// <summary>The equipped mark: a white tick on a green disc.</summary>
    public Sprite Check { get; }

    /// <summary>The selection frame: a white rounded outline, to be tinted.</summary>
    public Sprite Frame { get; }

    /// <summary>An unlit tab: a white rounded outline, to be tinted; a lit tab is the plain button.</summary>
    public Sprite TabOff { get; }

    /// <summary>The remove-ads icon: "AD" struck through, white.</summary>
    public Sprite NoAds { get; }

    private static Sprite CreateCheck() => Picture.Paint("shop-check", IconArt.IconSize, IconArt.IconSize, IconArt.UiPixelsPerUnit, c =>
    {
        c.FillCircle(48f, 50f, 44f, Shade.Black(0.3f), 3f);
        c.FillCircle(48f, 47f, 42f, Color.FromHex("3FBF6B"));
        c.DrawPolyline([new(27f, 48f), new(42f, 63f), new(70f, 33f)], 11f, Color.White);
    });

    private static Sprite CreateFrame() => Picture.Paint("shop-frame", FrameSize, FrameSize, IconArt.UiPixelsPerUnit, c =>
        c.StrokeRoundedRect(3f, 3f, FrameSize - 6f, FrameSize - 6f, 22f, 7f, Color.White));

    private static Sprite CreateTabOff() => Picture.Paint("shop-tab-off", 192, 80, IconArt.UiPixelsPerUnit, c =>
        c.StrokeRoundedRect(3f, 3f, 186f, 74f, 24f, 5f, Color.White));

    private static Sprite CreateNoAds() => Picture.Paint("shop-no-ads", IconArt.IconSize, IconArt.IconSize, IconArt.UiPixelsPerUnit, c =>
    {
        c.StrokeRoundedRect(8f, 22f, 80f, 52f, 10f, 6f, Color.White);
        // "A": two legs and a bar; "D": an upright and a bow.
        c.DrawPolyline([new(18f, 64f), new(30f, 32f), new(42f, 64f)], 6f, Color.White);
        c.DrawLine(new(23f, 53f), new(37f, 53f), 5f, Color.White);
        c.DrawLine(new(54f, 32f), new(54f, 64f), 6f, Color.White);
        c.DrawArc(56f, 48f, 16f, 6f, -90f, 180f, Color.White);
        c.Erasing = true;
        c.DrawLine(new(12f, 84f), new(84f, 12f), 14f, Color.White);
        c.Erasing = false;
        c.DrawLine(new(16f, 80f), new(80f, 16f), 6f, Color.White);
    });
}
