using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.UI;

/// <summary>
/// Splits a text with colour tags into runs; the colour may stand bare or in double or single quotes
/// (&lt;color=#FFC81C&gt;, &lt;color="#FFC81C"&gt;, &lt;color='#FFC81C'&gt;). Malformed tags are shown as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="into"/>; untagged parts use <paramref name="baseColor"/>.</summary>
    public static void Parse(string text, Color baseColor, List<TextRun> into)
    {
        var stack = new Stack<Color>();
        var current = baseColor;
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpen(text, i, out var color, out int end))
                {
                    Flush(text, runStart, i, current, into);
                    stack.Push(current);
                    current = color with { A = color.A * baseColor.A };
                    i = runStart = end;
                    continue;
                }
                if (string.CompareOrdinal(text, i, "</color>", 0, 8) == 0 && stack.Count > 0)
                {
                    Flush(text, runStart, i, current, into);
                    current = stack.Pop();
                    i = runStart = i + 8;
                    continue;
                }
            }
            i++;
        }
        Flush(text, runStart, text.Length, current, into);
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, Color.White, runs);
        return string.Concat(runs.Select(r => r.Text));
    }

    private static bool TryOpen(string text, int at, out Color color, out int end)
    {
        color = default;
        end = 0;
        const string open = "<color=";
        if (string.CompareOrdinal(text, at, open, 0, open.Length) != 0) return false;
        int close = text.IndexOf('>', at);
        if (close < 0) return false;
        var value = Unquote(text.Substring(at + open.Length, close - at - open.Length));
        if (value == null) return false;
        try
        {
            color = Color.FromHex(value);
        }
        catch (FormatException)
        {
            return false;
        }
        end = close + 1;
        return true;
    }

    /// <summary>The value without its pair of quotes; null when a quote is left unmatched.</summary>
    private static string? Unquote(string value)
    {
        if (value.Length > 0 && value[0] is '"' or '\'')
            return value.Length >= 2 && value[^1] == value[0] ? value[1..^1] : null;
        return value.Length > 0 && value[^1] is '"' or '\'' ? null : value;
    }

    private static void Flush(string text, int from, int to, Color color, List<TextRun> into)
    {
        if (to > from) into.Add(new TextRun(text.Substring(from, to - from), color));
    }
}
