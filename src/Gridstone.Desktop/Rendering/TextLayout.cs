using Gridstone.Engine.UI;
using Raylib_cs;
using EngineColor = Gridstone.Engine.Graphics.Color;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// A text split into lines and coloured runs, measured once at the font's base size, so drawing it each frame
/// costs no allocation and no measuring. Made again only when the text or its colour changes.
/// </summary>
public sealed unsafe class TextLayout
{
    private readonly List<Segment> segments = new();
    private readonly List<float> lineWidths = new();
    private readonly List<TextRun> runs = new();
    private readonly List<int> pending = new();

    /// <summary>A run on one line: its codepoints, where it starts on the line (base units) and its colour.</summary>
    public readonly record struct Segment(int[] Codepoints, int Line, float X, EngineColor Color);

    public string? Source { get; private set; }
    public EngineColor BaseColor { get; private set; }
    public bool Rich { get; private set; }

    public IReadOnlyList<Segment> Segments => segments;
    public int LineCount => lineWidths.Count;

    /// <summary>Width of a line in units of the font's base size.</summary>
    public float LineWidth(int line) => lineWidths[line];

    /// <summary>Widest line in units of the font's base size.</summary>
    public float MaxWidth
    {
        get
        {
            float w = 0f;
            for (int i = 0; i < lineWidths.Count; i++) w = MathF.Max(w, lineWidths[i]);
            return w;
        }
    }

    /// <summary>True when the layout already shows this text in this colour.</summary>
    public bool Matches(string text, EngineColor baseColor, bool rich) =>
        Source != null && (ReferenceEquals(Source, text) || Source == text) && BaseColor == baseColor && Rich == rich;

    /// <summary>Lays the text out again; <paramref name="spacing"/> is the gap between glyphs in base units.</summary>
    public void Build(string text, EngineColor baseColor, bool rich, Font font, float spacing)
    {
        Source = text;
        BaseColor = baseColor;
        Rich = rich;
        segments.Clear();
        lineWidths.Clear();
        runs.Clear();
        if (rich) RichTextParser.Parse(text, baseColor, runs);
        else runs.Add(new TextRun(text, baseColor));

        int line = 0;
        float x = 0f;
        pending.Clear();
        foreach (var run in runs)
        {
            var s = run.Text;
            for (int i = 0; i < s.Length; i++)
            {
                int cp = s[i];
                if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                {
                    cp = char.ConvertToUtf32(s[i], s[i + 1]);
                    i++;
                }
                cp = FontLoader.DrawnAs(cp);
                if (cp < 0 || cp == '\r') continue;
                if (cp == '\n')
                {
                    x = Flush(pending, line, x, run.Color, font, spacing);
                    lineWidths.Add(x);
                    line++;
                    x = 0f;
                    continue;
                }
                pending.Add(cp);
            }
            x = Flush(pending, line, x, run.Color, font, spacing);
        }
        lineWidths.Add(x);
    }

    private float Flush(List<int> pending, int line, float x, EngineColor color, Font font, float spacing)
    {
        if (pending.Count == 0) return x;
        var cps = pending.ToArray();
        pending.Clear();
        segments.Add(new Segment(cps, line, x, color));
        for (int i = 0; i < cps.Length; i++) x += Advance(font, cps[i]) + spacing;
        return x;
    }

    private static float Advance(Font font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
        return advance * (FontLoader.BaseSize / (float)font.BaseSize);
    }
}
