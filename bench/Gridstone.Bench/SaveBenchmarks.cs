using BenchmarkDotNet.Attributes;
using Gridstone.Engine.Storage;

namespace Gridstone.Bench;

/// <summary>
/// What saving a classic game costs the main thread after a drop: the board file and the preferences, each written
/// atomically with its flushes to disk by the writer thread. The data folder is a temp folder on the machine's disk.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class SaveBenchmarks
{
    private BenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchScene();
        scene.StartClassic();
        for (int x = 0; x < 7; x++) scene.Fill(x, 2);
        scene.Put(0, family: 2);
    }

    /// <summary>The save that follows every placement and every deal (as the classic game in play calls it).</summary>
    [Benchmark]
    public void ClassicSaveOfADrop()
    {
        scene.Game.score++; // as a drop scores, so the preferences change too
        scene.Game.saveGame!.SaveMapClassic();
    }

    /// <summary>
    /// The same save followed by a wait until the writer thread has it on disk: what the frame paid when it wrote
    /// the files itself, run alongside as the baseline.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void ClassicSaveWaitingForTheDisk()
    {
        scene.Game.score++;
        scene.Game.saveGame!.SaveMapClassic();
        StorageContext.Current.Data.Flush(TimeSpan.FromSeconds(10));
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
