/*
 * Measures what opening the shop costs and prints the first showing, later openings and frames
 * with the shop open side by side. Run builds one scene, lets it run 30 frames, and passes each
 * piece of work to Measure, which returns milliseconds and bytes. The order matters: the first
 * showing has to be measured before any other opening in that scene. Median then condenses the
 * collected samples for the printed figures and ratios.
 */
using System.Diagnostics;
using System.Globalization;

namespace Gridstone.Bench;

/// <summary>
/// "shop [openings]": in one run, the frame of the shop's first showing (its components wake and start), the frames
/// of later openings and frames with the shop open, each timed and its allocated bytes counted on this thread.
/// </summary>
internal static class ShopOpenRun
{
    public static int Run(int openings)
    {
        using var scene = new BenchScene();
        scene.Host.Frames(30);
        var shop = scene.Refs.Shop.Owner;

        var (firstMs, firstBytes) = Measure(() =>
        {
            scene.Game.OnClickShop();
            scene.Host.Frame();
        });
        scene.Host.Frames(30);
        var openMs = new List<double>();
        var openBytes = new List<long>();
        var steadyMs = new List<double>();
        var steadyBytes = new List<long>();
        for (int i = 0; i < openings; i++)
        {
            // Closing the shop and the frame after it stay outside Measure, so the figure holds
            // the opening alone.
            shop.SetActive(false);
            scene.Host.Frame();
            var (ms, bytes) = Measure(() =>
            {
                scene.Game.OnClickShop();
                scene.Host.Frame();
            });
            openMs.Add(ms);
            openBytes.Add(bytes);
            // Five frames follow each opening, so 10 openings give 50 samples spread over the run.
            for (int k = 0; k < 5; k++)
            {
                (ms, bytes) = Measure(() => scene.Host.Frame());
                steadyMs.Add(ms);
                steadyBytes.Add(bytes);
            }
        }
        double open = Median(openMs), steady = Median(steadyMs);
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"first showing: {firstMs:0.000} ms, {firstBytes} B"));
        Console.WriteLine(string.Create(inv, $"later openings ({openings}): median {open:0.000} ms, {Median(openBytes.Select(b => (double)b).ToList()):0} B (min {openBytes.Min()} B, max {openBytes.Max()} B)"));
        Console.WriteLine(string.Create(inv, $"frames with the shop open ({steadyMs.Count}): median {steady:0.000} ms, {Median(steadyBytes.Select(b => (double)b).ToList()):0} B"));
        Console.WriteLine(string.Create(inv, $"opening / open: {open / steady:0.00}x; first showing / open: {firstMs / steady:0.00}x"));
        return 0;
    }

    /// <summary>
    /// The caller creates the delegate before the first counter is read, so its allocation is not
    /// counted. The byte counter is read outside the two timestamps, so reading it is not timed.
    /// </summary>
    private static (double Ms, long Bytes) Measure(Action frame)
    {
        // Timestamps, not a stopwatch object: the measure itself allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        long end = Stopwatch.GetTimestamp();
        return (Stopwatch.GetElapsedTime(start, end).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// An even count gives the upper of the two middle values: 1, 2, 3, 4 yields 3. An empty list
    /// gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }
}
