using System.Diagnostics;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;

namespace Gridstone.Bench;

/// <summary>
/// A bot that plays classic games through the real scene with the pointer: each turn it takes a piece that fits and
/// drops it on a random place where it fits. It reports drops per second, pool sizes and memory along the way.
/// </summary>
internal static class BotRun
{
    public static int Run(int games, bool skipEnd = false)
    {
        using var scene = new BenchScene(seed: 11, frameSeconds: 1f / 30f);
        var gm = scene.Game;
        var random = new Random(5);
        long drops = 0;
        var clock = Stopwatch.StartNew();
        long startMemory = 0;
        int maxSpawned = 0;
        long lastDrops = 0;
        double lastSeconds = 0;
        for (int game = 0; game < games; game++)
        {
            scene.StartClassic();
            while (gm.myStt == GameState.Play)
            {
                var choices = Enumerable.Range(0, scene.Refs.Slots.Length)
                    .Select(i => (Slot: i, Piece: scene.Refs.Slots[i].Piece))
                    .Where(c => c.Piece != null && !c.Piece.isNotAblePos())
                    .ToList();
                if (choices.Count == 0)
                {
                    scene.Host.Frame();
                    continue;
                }
                var (slot, piece) = choices[random.Next(choices.Count)];
                var at = piece!.ablePositions[random.Next(piece.ablePositions.Count)];
                scene.Drop(slot, at.X, at.Y, moveFrames: 2);
                scene.Host.Frames(5);
                drops++;
            }
            if (skipEnd)
            {
                // Straight home: the end sequence (2.3 s, the interstitial, the panel) is left out.
                gm.BackHome();
                scene.Host.Frame();
            }
            else
            {
                scene.Host.Seconds(4.5f); // the end sequence, the game-over panel's slide and count-up
                var over = scene.Refs.GameOver;
                if (!over.Owner.ActiveSelf || !over.btnHome!.Owner.ActiveSelf)
                    throw new InvalidOperationException($"game {game} did not end on the game-over panel: {gm.myStt}");
                scene.Host.Click(over.btnHome);
                scene.Host.Seconds(0.4f);
            }
            if (gm.myStt != GameState.Begin) throw new InvalidOperationException($"game {game} did not go home: {gm.myStt}");
            maxSpawned = Math.Max(maxSpawned, Spawned(gm));
            if (game == 9)
            {
                GC.Collect();
                startMemory = GC.GetTotalMemory(true);
            }
            if ((game + 1) % 100 == 0)
            {
                GC.Collect();
                long mem = GC.GetTotalMemory(true);
                double now = clock.Elapsed.TotalSeconds;
                Console.WriteLine($"games {game + 1,5}  drops {drops,7}  drops/s {drops / now,8:F0} (last 100 games {(drops - lastDrops) / (now - lastSeconds),6:F0})  " +
                    $"idle pooled {ObjectPool.CountAllPooled(),5}  tracked after game {Spawned(gm),3}  heap {mem / 1024,7} KiB");
                lastDrops = drops;
                lastSeconds = clock.Elapsed.TotalSeconds;
            }
        }
        GC.Collect();
        long endMemory = GC.GetTotalMemory(true);
        Console.WriteLine($"done: {games} games, {drops} drops in {clock.Elapsed.TotalSeconds:F1} s ({drops / clock.Elapsed.TotalSeconds:F0} drops/s, {games / clock.Elapsed.TotalSeconds:F1} games/s); " +
            $"most objects out after a game {maxSpawned}; heap after game 10 {startMemory / 1024} KiB, at the end {endMemory / 1024} KiB");
        return 0;
    }

    /// <summary>Instances of the play templates handed out and not given back.</summary>
    private static int Spawned(GameManager gm)
    {
        int n = 0;
        foreach (var t in new[] { gm.BubbleScore, gm.effStoneBreak, gm.effMove, gm.effMove2, gm.effMove3, gm.effStarBreak, gm.fxText, gm.txtScoreFx, gm.txtCountStone })
            if (t != null) n += ObjectPool.CountSpawned(t);
        foreach (var p in gm.MyBlockAll) n += ObjectPool.CountSpawned(p.Owner);
        return n;
    }
}
