using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Gridstone.Desktop.Rendering;

/// <summary>
/// The live frame figures (F3) in the window's top-left corner. The text is rewritten twice a second into a fixed
/// buffer, so showing it allocates nothing.
/// </summary>
public sealed unsafe class StatsOverlay
{
    private const int FontSize = 20, Margin = 6, LineGap = 4;
    private static readonly Color Backdrop = new(0, 0, 0, 170);
    private static readonly Color Ink = new(255, 255, 255, 255);

    private readonly byte[] line1 = new byte[128];
    private readonly byte[] line2 = new byte[128];
    private double nextUpdate;

    /// <summary>Whether the figures are shown.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the figures when shown, rewriting them when they are half a second old.</summary>
    public void Draw(FrameStats stats, double now)
    {
        if (!Visible) return;
        if (now >= nextUpdate)
        {
            nextUpdate = now + 0.5;
            var (median, p99, worst) = stats.Recent();
            var inv = CultureInfo.InvariantCulture;
            Utf8.TryWrite(line1.AsSpan(0, line1.Length - 1), inv, $"frame ms  median {median:0.00}  p99 {p99:0.00}  worst {worst:0.00}", out int n1);
            line1[n1] = 0;
            Utf8.TryWrite(line2.AsSpan(0, line2.Length - 1), inv, $"draw calls {stats.LastDrawCalls}  texture switches {stats.LastTextureSwitches}", out int n2);
            line2[n2] = 0;
        }
        fixed (byte* a = line1)
        fixed (byte* b = line2)
        {
            int width = Math.Max(Raylib.MeasureText((sbyte*)a, FontSize), Raylib.MeasureText((sbyte*)b, FontSize));
            Raylib.DrawRectangle(0, 0, width + 2 * Margin, 2 * FontSize + LineGap + 2 * Margin, Backdrop);
            Raylib.DrawText((sbyte*)a, Margin, Margin, FontSize, Ink);
            Raylib.DrawText((sbyte*)b, Margin, Margin + FontSize + LineGap, FontSize, Ink);
        }
    }
}
