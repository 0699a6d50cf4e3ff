using BenchmarkDotNet.Attributes;

namespace Gridstone.Bench;

/// <summary>
/// The frame that opens the shop (SHOP pressed: the panel's enabling refreshes its five cells, the coin text, the
/// preview and the equipped mark) against a frame with the shop already open, both after its first showing. Opening
/// starts from a closed shop each time; closing it is counted in, as a player's close before the next opening.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private BenchScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BenchScene();
        scene.Host.Frames(2);
        scene.Game.OnClickShop();
        scene.Host.Seconds(0.5f);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithShopOpen() => scene.Host.Frame();

    [Benchmark]
    public void FrameOpeningShop()
    {
        scene.Refs.Shop.Owner.SetActive(false);
        scene.Game.OnClickShop();
        scene.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
