using BenchmarkDotNet.Attributes;
using Gridstone.Game.Content;
using Gridstone.Game.Play;

namespace Gridstone.Bench;

/// <summary>
/// The rules on a bare board, without a scene: a drop that clears two rows, and the early-exit "no move left" test
/// for three pieces on a nearly full board.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private readonly Board board = new();
    private readonly PieceMask domino = PieceMask.FromCells(new[] { (0, 0), (0, 1) });
    private PieceMask[] three = Array.Empty<PieceMask>();
    private readonly Board nearlyFull = new();

    [GlobalSetup]
    public void Setup()
    {
        three = new[] { Shape(6), Shape(4), Shape(8) };
        // A checkerboard of holes, so every anchor is tried and refused.
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if ((x + y) % 2 == 0 || x == 9) nearlyFull.Fill(Board.Index(x, y), 0, false, 0);
    }

    private static PieceMask Shape(int family)
    {
        var cells = PieceShapes.Fixed.First(s => s.Family == family).Cells;
        return PieceMask.FromCells(cells.ToArray());
    }

    /// <summary>Eighteen cells filled, then the domino that completes both rows: placed, marked, cleared, scored.</summary>
    [Benchmark]
    public int FillAndClearingDrop()
    {
        for (int x = 0; x < 9; x++)
        {
            board.Fill(Board.Index(x, 0), 1, false, 0);
            board.Fill(Board.Index(x, 1), 1, false, 0);
        }
        return board.Place(domino, 9, 0, 2, 0).Points;
    }

    /// <summary>The eighteen fills alone, to take them out of the drop's figure.</summary>
    [Benchmark(Baseline = true)]
    public UInt128 FillOnly()
    {
        for (int x = 0; x < 9; x++)
        {
            board.Fill(Board.Index(x, 0), 1, false, 0);
            board.Fill(Board.Index(x, 1), 1, false, 0);
        }
        var occupied = board.Occupied;
        board.Clear();
        return occupied;
    }

    /// <summary>Whether any of three pieces fits anywhere on a nearly full board.</summary>
    [Benchmark]
    public bool NoMoveLeftThreePieces()
    {
        foreach (var p in three)
            if (nearlyFull.FitsAnywhere(p)) return false;
        return true;
    }
}
