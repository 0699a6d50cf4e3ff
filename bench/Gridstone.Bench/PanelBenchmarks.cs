using BenchmarkDotNet.Attributes;

namespace Gridstone.Bench;

/// <summary>
/// A frame of the in-game page with the pause panel sliding in, against the same page without it. The slide is
/// restarted whenever it ends so that every measured frame moves it.
/// </summary>
[MemoryDiagnoser]
public class PanelBenchmarks
{
    private BenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchScene();
        scene.StartClassic();
        scene.Host.Seconds(0.5f);
    }

    [Benchmark(Baseline = true)]
    public void InGameFrame() => scene.Host.Frame();

    [Benchmark]
    public void InGameFrameWithPanelSliding()
    {
        var pause = scene.Refs.Pause;
        if (!pause.Owner.ActiveSelf || pause.bg!.AnchoredPosition.Y < 1f)
        {
            pause.Owner.SetActive(false);
            pause.Owner.SetActive(true);
        }
        scene.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
