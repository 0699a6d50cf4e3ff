using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// The campaign map's pictures, drawn once on first use: the level buttons in their looks, the page dots, the path
/// dots, the close icon and one backdrop per stage. The button pictures are drawn at their size on screen.
/// </summary>
public sealed class CampaignArt
{
    private static readonly Lazy<CampaignArt> instance = new(() => new CampaignArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Width and height of an ordinary level button, in pixels.</summary>
    public const int LevelSize = 144;

    /// <summary>Width and height of an every-7th level button, in pixels.</summary>
    public const int SeventhSize = 176;

    /// <summary>Width and height of a page dot, in pixels.</summary>
    public const int DotSize = 30;

    /// <summary>Width and height of the mark round the shown page's dot, in pixels.</summary>
    public const int PageMarkSize = 44;

    private static readonly Color[] OpenColours = [Color.FromHex("6FD3FF"), Color.FromHex("1C7FD6"), Color.FromHex("0F4C8A")];
    private static readonly Color[] SeventhColours = [Color.FromHex("FFC94A"), Color.FromHex("E3801A"), Color.FromHex("8A4308")];
    private static readonly Color[] LockedColours = [Color.FromHex("7A8499"), Color.FromHex("4A5368"), Color.FromHex("2A3042")];
    private static readonly Color Chosen = Color.FromHex("FFE27A");
    private static readonly Color ChosenSeventh = Color.FromHex("FFFFFF");

    /// <summary>Top and bottom colours of each stage's backdrop.</summary>
    private static readonly (string Top, string Bottom)[] StageColours =
    [
        ("0F3B3A", "21705A"),
        ("0E2450", "1F5A8C"),
        ("291B4E", "5A3B84"),
        ("2E1220", "6A2A33"),
    ];

    private CampaignArt()
    {
        LevelOpen = Level("level-open", LevelSize, OpenColours, seventh: false, locked: false, ring: null);
        LevelOpenSeventh = Level("level-open-7", SeventhSize, SeventhColours, seventh: true, locked: false, ring: null);
        LevelLocked = Level("level-locked", LevelSize, LockedColours, seventh: false, locked: true, ring: null);
        LevelLockedSeventh = Level("level-locked-7", SeventhSize, LockedColours, seventh: true, locked: true, ring: null);
        LevelChosen = Level("level-chosen", LevelSize, OpenColours, seventh: false, locked: false, ring: Chosen);
        LevelChosenSeventh = Level("level-chosen-7", SeventhSize, SeventhColours, seventh: true, locked: false, ring: ChosenSeventh);
        DotLocked = Dot("dot-locked", open: false);
        DotUnlocked = Dot("dot-unlocked", open: true);
        PageMark = CreatePageMark();
        PathDot = CreatePathDot();
        Close = CreateClose();
        Forward = CreateForward();
        StageBackgrounds = StageColours.Select((c, i) => CreateStageBackground(i, Color.FromHex(c.Top), Color.FromHex(c.Bottom))).ToArray();
    }

    /// <summary>The shared pictures, drawn on first access.</summary>
    public static CampaignArt Instance => instance.Value;

    /// <summary>An open level: a blue gem.</summary>
    public Sprite LevelOpen { get; }

    /// <summary>An open every-7th level: a gold medallion.</summary>
    public Sprite LevelOpenSeventh { get; }

    /// <summary>A locked level: a grey gem with a padlock.</summary>
    public Sprite LevelLocked { get; }

    /// <summary>A locked every-7th level: a grey medallion with a padlock.</summary>
    public Sprite LevelLockedSeventh { get; }

    /// <summary>The chosen level: the open gem in a glowing gold ring.</summary>
    public Sprite LevelChosen { get; }

    /// <summary>The chosen every-7th level: the gold medallion in a glowing white ring.</summary>
    public Sprite LevelChosenSeventh { get; }

    /// <summary>The page dot of a locked stage: a dim ring.</summary>
    public Sprite DotLocked { get; }

    /// <summary>The page dot of an unlocked stage: a white disc.</summary>
    public Sprite DotUnlocked { get; }

    /// <summary>The mark of the page shown: a gold ring round its dot, whatever the dot says of its stage.</summary>
    public Sprite PageMark { get; }

    /// <summary>A small white dot of the path between the levels, to be tinted.</summary>
    public Sprite PathDot { get; }

    /// <summary>The close icon: a cross, white.</summary>
    public Sprite Close { get; }

    /// <summary>The next-stage icon: a chevron pointing right, the mirror of the back icon, white.</summary>
    public Sprite Forward { get; }

    /// <summary>One backdrop per stage, to be stretched over the screen.</summary>
    public IReadOnlyList<Sprite> StageBackgrounds { get; }

    /// <summary>The four looks the map lays out: open, open every-7th, locked, locked every-7th.</summary>
    public Sprite[] LevelIcons => [LevelOpen, LevelOpenSeventh, LevelLocked, LevelLockedSeventh];

    /// <summary>The two chosen looks: ordinary, every-7th.</summary>
    public Sprite[] ChosenIcons => [LevelChosen, LevelChosenSeventh];

    /// <summary>The two page dots: locked, unlocked.</summary>
    public Sprite[] DotIcons => [DotLocked, DotUnlocked];

    private static Sprite Level(string name, int size, Color[] colours, bool seventh, bool locked, Color? ring)
    {
        return Picture.Paint(name, size, size, IconArt.UiPixelsPerUnit, c =>
        {
            float m = size / 2f;
            // Room is kept round the gem for the chosen ring, so every look of a kind has the same size.
            float body = seventh ? m - 26f : m - 18f;
            if (ring is { } glow)
            {
                c.FillCircle(m, m, m - 1f, Paint.Radial(new(m, m), m - 1f, glow.WithAlpha(0.55f), glow.WithAlpha(0f)), 2f);
                c.FillRing(m, m, body + 12f, body + 5f, glow, 1.5f);
            }
            c.FillCircle(m, m + 5f, body + 1f, Shade.Black(0.35f), 5f);
            if (seventh)
            {
                c.FillStar(m, m, body + 4f, body - 6f, 12, colours[2], 1.5f);
                c.FillStar(m, m - 1.5f, body + 1f, body - 8f, 12, Paint.Vertical(m - body, m + body, colours[0], colours[1]), 1.5f);
                c.FillCircle(m, m, body - 12f, colours[2]);
                c.FillCircle(m, m - 1f, body - 15f, Paint.Vertical(m - body, m + body, colours[1], colours[0]));
            }
            else
            {
                c.FillCircle(m, m, body, colours[2]);
                c.FillCircle(m, m - 2f, body - 4f, Paint.Vertical(m - body, m + body, colours[0], colours[1]));
                c.FillCircle(m, m, body - 14f, Paint.Vertical(m - body, m + body, colours[1], Shade.Lighten(colours[1], 0.25f)));
            }
            // A soft shine on the upper left.
            c.FillCircle(m - body * 0.38f, m - body * 0.48f, body * 0.22f, Shade.White(0.35f), body * 0.2f);
            if (locked) DrawLockBadge(c, m + body * 0.62f, m + body * 0.62f, seventh ? 22f : 19f);
        });
    }

    private static void DrawLockBadge(PixelCanvas c, float cx, float cy, float r)
    {
        c.FillCircle(cx, cy + 2f, r + 1f, Shade.Black(0.35f), 3f);
        c.FillCircle(cx, cy, r, Color.FromHex("1E2333"));
        c.FillRing(cx, cy, r, r - 2.5f, Color.FromHex("9AA3B8"));
        float k = r / 19f;
        c.DrawArc(cx, cy - 3f * k, 6.5f * k, 3.2f * k, 0f, 180f, Color.White);
        c.DrawLine(new(cx - 6.5f * k, cy - 3f * k), new(cx - 6.5f * k, cy + 1f * k), 3.2f * k, Color.White);
        c.DrawLine(new(cx + 6.5f * k, cy - 3f * k), new(cx + 6.5f * k, cy + 1f * k), 3.2f * k, Color.White);
        c.FillRoundedRect(cx - 10f * k, cy - 0.5f * k, 20f * k, 14f * k, 3f * k, Color.White);
        c.FillCircle(cx, cy + 5.5f * k, 2.4f * k, Color.FromHex("1E2333"));
    }

    private static Sprite Dot(string name, bool open)
    {
        return Picture.Paint(name, DotSize, DotSize, IconArt.UiPixelsPerUnit, c =>
        {
            const float m = DotSize / 2f;
            if (open)
            {
                c.FillCircle(m, m + 1.5f, 11f, Shade.Black(0.3f), 2f);
                c.FillCircle(m, m, 11f, Color.White);
            }
            else c.FillRing(m, m, 10.5f, 7f, Shade.White(0.55f));
        });
    }

    private static Sprite CreatePageMark()
    {
        return Picture.Paint("page-mark", PageMarkSize, PageMarkSize, IconArt.UiPixelsPerUnit, c =>
        {
            const float m = PageMarkSize / 2f;
            c.FillRing(m, m + 1.5f, 20f, 15f, Shade.Black(0.35f), 1.5f);
            c.FillRing(m, m, 20f, 15.5f, Paint.Vertical(2f, PageMarkSize - 2f, Color.FromHex("FFE88A"), Color.FromHex("F2A91E")));
        });
    }

    private static Sprite CreatePathDot()
    {
        return Picture.Paint("path-dot", 16, 16, IconArt.UiPixelsPerUnit, c =>
        {
            c.FillCircle(8f, 8f, 7f, Color.White, 1.5f);
        });
    }

    private static Sprite CreateClose()
    {
        return Picture.Paint("close", IconArt.IconSize, IconArt.IconSize, IconArt.UiPixelsPerUnit, c =>
        {
            c.DrawLine(new(28f, 28f), new(68f, 68f), 12f, Color.White);
            c.DrawLine(new(68f, 28f), new(28f, 68f), 12f, Color.White);
        });
    }

    private static Sprite CreateForward()
    {
        return Picture.Paint("forward", IconArt.IconSize, IconArt.IconSize, IconArt.UiPixelsPerUnit, c =>
        {
            c.DrawPolyline([new(37f, 21f), new(62f, 48f), new(37f, 75f)], 12f, Color.White);
        });
    }

    /// <summary>A 180 × 320 backdrop: a vertical gradient, soft hills of stones along the bottom, faint specks above.</summary>
    private static Sprite CreateStageBackground(int stage, Color top, Color bottom)
    {
        const int w = 180, h = 320;
        return Picture.Paint($"stage-background-{stage + 1}", w, h, IconArt.UiPixelsPerUnit, c =>
        {
            c.Fill(Paint.Vertical(0f, h, top, bottom));
            var random = new Random(41 + stage * 7);
            for (int i = 0; i < 14; i++)
            {
                float x = (float)random.NextDouble() * w, y = (float)random.NextDouble() * h * 0.8f;
                c.FillCircle(x, y, 0.8f + (float)random.NextDouble() * 1.2f, Shade.White(0.12f + (float)random.NextDouble() * 0.15f), 1f);
            }
            for (int i = 0; i < 7; i++)
            {
                float x = i * 32f - 10f + (float)random.NextDouble() * 14f;
                float r = 22f + (float)random.NextDouble() * 16f;
                c.FillCircle(x, h + 4f - r * 0.35f, r, Shade.Black(0.16f), 3f);
            }
            c.FillCircle(w * 0.8f, h * 0.18f, 46f, Shade.White(0.04f), 20f);
            c.FillCircle(w * 0.15f, h * 0.55f, 36f, Shade.White(0.035f), 16f);
            c.Fill(Paint.Radial(new(w / 2f, h * 0.45f), h * 0.65f, Shade.Black(0f), Shade.Black(0.25f)));
        });
    }
}
