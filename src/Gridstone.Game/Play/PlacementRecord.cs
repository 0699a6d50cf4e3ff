namespace Gridstone.Game.Play;

/// <summary>
/// What one drop (or one full-line check) did on the board: the cells its tiles filled, the full rows and columns,
/// the cells handed over to their clearing in order with what happened to each, and the points it earns. The scene
/// plays it back: cells show it, the controller scores it, effects follow it.
/// </summary>
public sealed class PlacementRecord
{
    private readonly int[] setCells = new int[Board.CellCount];
    private readonly int[] setTiles = new int[Board.CellCount];
    private readonly int[] cleared = new int[Board.CellCount];
    private readonly CellClear[] outcomes = new CellClear[Board.CellCount];

    /// <summary>Cells filled by the piece's tiles, in tile order.</summary>
    public int SetCount { get; private set; }

    /// <summary>Cells handed over to their clearing, column by column from the bottom-left corner.</summary>
    public int ClearedCount { get; private set; }

    /// <summary>The marked lines.</summary>
    public int Lines { get; internal set; }

    /// <summary>Bit y set for every full row y; bit x for every full column x.</summary>
    public int RowsFull { get; internal set; }
    public int ColumnsFull { get; internal set; }

    /// <summary>One point per tile of the placed piece (0 for a check without a drop).</summary>
    public int TilePoints { get; internal set; }

    /// <summary>No stone with hits left remains on the board after this drop.</summary>
    public bool Won { get; internal set; }

    public int StonesHit { get; private set; }
    public int StonesBroken { get; private set; }
    public int StarsFreed { get; private set; }

    /// <summary>The cell filled by the k-th filled tile, and that tile's index in the piece.</summary>
    public int SetCell(int k) => setCells[k];
    public int SetTile(int k) => setTiles[k];

    /// <summary>The k-th cell handed over, and what happened to it.</summary>
    public int ClearedCell(int k) => cleared[k];
    public CellClear Outcome(int k) => outcomes[k];

    /// <summary>n marked lines score n × n × 10.</summary>
    public int LinePoints => Lines * Lines * 10;

    /// <summary>The bonus count: cleared cells / 10 to the nearest integer, halves to even.</summary>
    public int BonusCount => (int)MathF.Round(ClearedCount / 10f, MidpointRounding.ToEven);

    /// <summary>The bonus of a clearing drop: 10, 30, 60, 100, 180 or 300 for a count of 1 or less, 2, 3, 4, 5, 6 and more.</summary>
    public int BonusPoints => ClearedCount == 0 ? 0 : Bonus(BonusCount);

    /// <summary>Everything the drop scores.</summary>
    public int Points => (Lines > 0 ? LinePoints : 0) + BonusPoints + TilePoints;

    public static int Bonus(int count) => count <= 1 ? 10 : count == 2 ? 30 : count == 3 ? 60 : count == 4 ? 100 : count == 5 ? 180 : 300;

    internal void Reset()
    {
        SetCount = ClearedCount = Lines = RowsFull = ColumnsFull = TilePoints = 0;
        StonesHit = StonesBroken = StarsFreed = 0;
        Won = false;
    }

    internal void AddSet(int tile, int cell)
    {
        setTiles[SetCount] = tile;
        setCells[SetCount++] = cell;
    }

    internal void AddCleared(int cell, CellClear outcome)
    {
        cleared[ClearedCount] = cell;
        outcomes[ClearedCount++] = outcome;
        switch (outcome)
        {
            case CellClear.StoneHit: StonesHit++; break;
            case CellClear.StoneBroken: StonesHit++; StonesBroken++; break;
            case CellClear.StarFreed: StarsFreed++; break;
        }
    }
}
