using System.Globalization;

namespace Gridstone.Desktop;

/// <summary>
/// Frame times and draw counts of a run, kept without allocating per frame: every frame's time goes into a histogram
/// of 0.01 ms bins (the run's median, 99th percentile and worst), the last frames into a ring (the same figures
/// live). The first frame is the start and stays out of the steady figures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Width of a histogram bin, in milliseconds.</summary>
    public const double BinMs = 0.01;

    /// <summary>How many recent frames the live figures cover.</summary>
    public const int RecentFrames = 240;

    private const int Bins = 20000; // 200 ms; longer frames land in the last bin, the worst is kept apart

    private readonly int[] histogram = new int[Bins];
    private readonly float[] recent = new float[RecentFrames];
    private readonly float[] scratch = new float[RecentFrames];
    private int recentCount, recentNext;
    private long steadyFrames;
    private double worstMs, firstMs;
    private long drawCalls, textureSwitches;

    /// <summary>Frames counted, the first included.</summary>
    public long Frames { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Texture switches of the last frame.</summary>
    public int LastTextureSwitches { get; private set; }

    /// <summary>Counts one frame: its time (work, not the wait for the next) and what it drew.</summary>
    public void Add(double milliseconds, int calls, int switches)
    {
        Frames++;
        LastDrawCalls = calls;
        LastTextureSwitches = switches;
        drawCalls += calls;
        textureSwitches += switches;
        if (Frames == 1)
        {
            firstMs = milliseconds;
            return;
        }
        steadyFrames++;
        histogram[Math.Clamp((int)(milliseconds / BinMs), 0, Bins - 1)]++;
        worstMs = Math.Max(worstMs, milliseconds);
        recent[recentNext] = (float)milliseconds;
        recentNext = (recentNext + 1) % RecentFrames;
        recentCount = Math.Min(recentCount + 1, RecentFrames);
    }

    /// <summary>The run's steady frame time at quantile <paramref name="q"/> (0..1), in milliseconds.</summary>
    public double Quantile(double q)
    {
        if (steadyFrames == 0) return 0;
        long rank = Math.Min(steadyFrames - 1, (long)(q * steadyFrames));
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += histogram[i];
            if (seen > rank) return Math.Min((i + 0.5) * BinMs, worstMs);
        }
        return worstMs;
    }

    /// <summary>The live figures over the recent frames: median, 99th percentile and worst, in milliseconds.</summary>
    public (double Median, double P99, double Worst) Recent()
    {
        if (recentCount == 0) return (0, 0, 0);
        Array.Copy(recent, scratch, recentCount);
        Array.Sort(scratch, 0, recentCount);
        return (scratch[recentCount / 2], scratch[Math.Min(recentCount - 1, (int)(0.99 * recentCount))], scratch[recentCount - 1]);
    }

    /// <summary>What "--stats" prints at exit; <paramref name="pacing"/> says how the frames were paced.</summary>
    public string Report(string pacing)
    {
        var inv = CultureInfo.InvariantCulture;
        double frames = Math.Max(1, Frames);
        return string.Create(inv, $"frames: {Frames} (first {firstMs:0.00} ms; {pacing})\n") +
               string.Create(inv, $"frame time ms: median {Quantile(0.5):0.00}, p99 {Quantile(0.99):0.00}, worst {worstMs:0.00}\n") +
               string.Create(inv, $"per frame: draw calls {drawCalls / frames:0.0}, texture switches {textureSwitches / frames:0.0}");
    }
}
