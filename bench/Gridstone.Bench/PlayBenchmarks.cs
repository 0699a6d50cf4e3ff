using BenchmarkDotNet.Attributes;
using Gridstone.Game.Play;

namespace Gridstone.Bench;

/// <summary>The costs of play: the no-move test, a whole drop with two clears, and a frame while a piece is carried.</summary>
[MemoryDiagnoser]
public class PlayBenchmarks
{
    private BenchScene scene = null!;
    private TileSet[] pieces = null!;

    [GlobalSetup(Target = nameof(NoMoveLeftThreePieces))]
    public void SetupNearlyFull()
    {
        scene = new BenchScene();
        scene.StartClassic();
        pieces = new[] { scene.Put(0, 6), scene.Put(1, 4), scene.Put(2, 8) };
        // Nearly full: a checkerboard of holes, so every origin is tried and refused.
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if ((x + y) % 2 == 0 || x == 9) scene.Fill(x, y);
    }

    /// <summary>Where three pieces fit on a nearly full board, and whether any fits at all.</summary>
    [Benchmark]
    public bool NoMoveLeftThreePieces()
    {
        foreach (var p in pieces) p.UpdateAblePos(false);
        return scene.Game.IsNoMoveLeft();
    }

    [GlobalSetup(Target = nameof(DropWithTwoLineClears))]
    public void SetupDrop()
    {
        scene = new BenchScene();
        scene.StartClassic();
    }

    /// <summary>One drop that completes two rows, from the press to the end of the clearing.</summary>
    [Benchmark]
    public int DropWithTwoLineClears()
    {
        var gm = scene.Game;
        gm.gridManager.ClearTile();
        for (int x = 0; x < 9; x++)
        {
            scene.Fill(x, 0);
            scene.Fill(x, 1);
        }
        scene.Put(0, family: 1, rotation: 1);
        scene.Drop(0, 9, 1);
        scene.Host.Seconds(1.5f);
        return gm.score;
    }

    [GlobalSetup(Target = nameof(FrameWhileCarrying))]
    public void SetupCarry()
    {
        scene = new BenchScene();
        scene.StartClassic();
        scene.Put(1, family: 5);
        scene.Host.Press(scene.SlotScreen(1));
        scene.Host.Frame();
        // Warm up: every path of the preview has run once.
        for (int i = 0; i < 120; i++) FrameWhileCarrying();
    }

    private int step;

    /// <summary>One frame with the pointer held and moving between two cells (the previews redraw every frame).</summary>
    [Benchmark]
    public void FrameWhileCarrying()
    {
        step++;
        scene.Host.MoveTo(BenchScene.ScreenForOrigin(3 + (step & 1), 4));
        scene.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();
}
