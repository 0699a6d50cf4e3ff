using System.Numerics;

namespace Gridstone.Game.Play;

/// <summary>
/// The board's state and rules, apart from the scene: 10 × 10 cells, each empty, or holding a tile of a colour
/// (with or without a star), or a stone with the hits it still needs. Cell (x, y), x the column from the left and y
/// the row from the bottom, is bit x × 10 + y of every mask, so a fit is a shift and a mask test and a full line a
/// mask compare. The scene's cells (<see cref="Tile"/>) only show what the board holds; rules, saves and bots read
/// it here.
/// </summary>
public sealed class Board
{
    public const int Width = 10;
    public const int Height = 10;
    public const int CellCount = Width * Height;

    /// <summary>Every cell of the board.</summary>
    public static readonly UInt128 AllCells = (UInt128.One << CellCount) - 1;

    private static readonly UInt128[] RowMasks = MakeLines(row: true);
    private static readonly UInt128[] ColumnMasks = MakeLines(row: false);

    private readonly int[] colour = new int[CellCount];
    private readonly int[] hits = new int[CellCount];
    private readonly PlacementRecord record = new();
    private UInt128 occupied;
    private UInt128 stars;
    private UInt128 stoneFlags;
    private UInt128 marked;
    private UInt128 hitsLeft;
    private UInt128 ghost;
    private int rowsMarked;
    private int columnsMarked;

    public Board() => Array.Fill(colour, -1);

    /// <summary>The bit of cell (x, y).</summary>
    public static int Index(int x, int y) => x * Height + y;

    public static bool IsInside(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>Occupied cells: tiles and stones with hits left.</summary>
    public UInt128 Occupied => occupied;

    /// <summary>Cells whose tile carries a star.</summary>
    public UInt128 Stars => stars;

    /// <summary>Cells marked by the current full-line check.</summary>
    public UInt128 Marked => marked;

    /// <summary>Cells that show a ghost of a carried piece: the line preview counts them as filled.</summary>
    public UInt128 Ghost => ghost;

    /// <summary>Lines marked by the current full-line check; 0 between drops.</summary>
    public int FullLineCount { get; set; }

    public bool IsOccupied(int i) => Bit(occupied, i);
    public bool IsOccupied(int x, int y) => IsInside(x, y) && Bit(occupied, Index(x, y));
    public bool HasStar(int i) => Bit(stars, i);
    public bool IsMarked(int i) => Bit(marked, i);
    public bool IsGhost(int i) => Bit(ghost, i);

    /// <summary>The cell holds a stone; it stays set after the stone's last hit until the cell is filled or emptied.</summary>
    public bool IsStone(int i) => Bit(stoneFlags, i);

    /// <summary>The hits the cell's stone still needs; 0 when there is none.</summary>
    public int Hits(int i) => hits[i];

    /// <summary>The colour index of the cell's tile in the equipped skin; −1 for none (empty, a stone, a colour the skin lacks).</summary>
    public int Colour(int i) => colour[i];

    /// <summary>No cell has a stone with hits left: a campaign level is won.</summary>
    public bool NoStoneLeft => hitsLeft == UInt128.Zero;

    // ---------------------------------------------------------------- single cells

    /// <summary>Fills a cell with a tile of a colour, or a stone needing <paramref name="stones"/> hits when above 0.</summary>
    public void Fill(int i, int tileColour, bool star, int stones)
    {
        colour[i] = stones > 0 ? -1 : tileColour;
        Put(ref stars, i, star);
        SetHits(i, stones);
        Put(ref stoneFlags, i, stones > 0);
        Put(ref occupied, i, true);
    }

    /// <summary>A plain fill: occupied with a colour; its star and stone are left as they are.</summary>
    public void FillPlain(int i, int tileColour)
    {
        colour[i] = tileColour;
        Put(ref occupied, i, true);
    }

    /// <summary>Empties a cell at once: no tile, star, stone or mark.</summary>
    public void Empty(int i)
    {
        colour[i] = -1;
        SetHits(i, 0);
        Put(ref occupied, i, false);
        Put(ref stars, i, false);
        Put(ref stoneFlags, i, false);
        Put(ref marked, i, false);
    }

    /// <summary>Empties every cell.</summary>
    public void Clear()
    {
        Array.Fill(colour, -1);
        Array.Clear(hits);
        occupied = stars = stoneFlags = marked = hitsLeft = ghost = UInt128.Zero;
        FullLineCount = rowsMarked = columnsMarked = 0;
    }

    public void SetOccupied(int i, bool value) => Put(ref occupied, i, value);
    public void SetStone(int i, bool value) => Put(ref stoneFlags, i, value);
    public void SetMarked(int i, bool value) => Put(ref marked, i, value);
    public void SetGhost(int i, bool value) => Put(ref ghost, i, value);

    public void SetHits(int i, int value)
    {
        hits[i] = value;
        Put(ref hitsLeft, i, value != 0);
    }

    /// <summary>
    /// Hands one cell over to its clearing: a stone takes a hit and stays while it has hits left; anything else (a
    /// tile, a stone that took its last hit) is empty at once, and a tile's star is freed.
    /// </summary>
    public CellClear HandOver(int i)
    {
        Put(ref marked, i, false);
        var outcome = CellClear.Tile;
        if (hits[i] > 0)
        {
            SetHits(i, hits[i] - 1);
            if (hits[i] > 0) return CellClear.StoneHit;
            outcome = CellClear.StoneBroken;
        }
        else if (Bit(stars, i))
        {
            outcome = CellClear.StarFreed;
        }
        Put(ref occupied, i, false);
        Put(ref stars, i, false);
        colour[i] = -1;
        return outcome;
    }

    // ---------------------------------------------------------------- fits

    /// <summary>
    /// The anchor cells where a piece fits: every tile on the board over an empty cell, and the piece's origin on an
    /// empty cell of the board too (which a tile on the origin already says).
    /// </summary>
    public UInt128 FitAnchors(PieceMask piece)
    {
        var free = ~occupied & AllCells;
        var anchors = piece.Anchors;
        foreach (int bit in piece.TileBits)
        {
            if (bit < 0) return UInt128.Zero;
            anchors &= free >> bit;
            if (anchors == UInt128.Zero) break;
        }
        return anchors == UInt128.Zero || piece.OriginIsTile ? anchors : WithFreeOrigin(piece, anchors);
    }

    /// <summary>The anchors whose piece origin lies on an empty cell of the board (a piece without a tile there).</summary>
    private UInt128 WithFreeOrigin(PieceMask piece, UInt128 anchors)
    {
        var kept = UInt128.Zero;
        for (var rest = anchors; rest != UInt128.Zero; rest &= rest - 1)
        {
            int a = (int)UInt128.TrailingZeroCount(rest);
            if (OriginFree(piece, a / Height - piece.MinX, a % Height - piece.MinY)) kept |= UInt128.One << a;
        }
        return kept;
    }

    private bool OriginFree(PieceMask piece, int x, int y) =>
        piece.OriginIsTile || (IsInside(x, y) && !Bit(occupied, Index(x, y)));

    /// <summary>True when the piece fits somewhere: stops at the first tile that leaves no anchor.</summary>
    public bool FitsAnywhere(PieceMask piece) => FitAnchors(piece) != UInt128.Zero;

    /// <summary>True when the piece fits with its origin on cell (x, y): every tile and the origin's own cell empty.</summary>
    public bool Fits(PieceMask piece, int x, int y)
    {
        int ax = x + piece.MinX, ay = y + piece.MinY;
        if (!IsInside(ax, ay) || !OriginFree(piece, x, y)) return false;
        var at = UInt128.One << Index(ax, ay);
        return (piece.Anchors & at) != UInt128.Zero && (occupied & (piece.Mask << Index(ax, ay))) == UInt128.Zero;
    }

    /// <summary>Every origin where the piece fits, column by column from the bottom-left corner.</summary>
    public void FitPositions(PieceMask piece, List<Vector2> into)
    {
        into.Clear();
        var anchors = FitAnchors(piece);
        while (anchors != UInt128.Zero)
        {
            int a = (int)UInt128.TrailingZeroCount(anchors);
            anchors &= anchors - 1;
            into.Add(new Vector2(a / Height - piece.MinX, a % Height - piece.MinY));
        }
    }

    // ---------------------------------------------------------------- lines

    public bool IsRowFull(int y) => IsLineFull(RowMasks[y], UInt128.Zero);
    public bool IsColumnFull(int x) => IsLineFull(ColumnMasks[x], UInt128.Zero);

    /// <summary>The row would be full with the ghost cells filled too.</summary>
    public bool IsRowFull(int y, UInt128 ghost) => IsLineFull(RowMasks[y], ghost);
    public bool IsColumnFull(int x, UInt128 ghost) => IsLineFull(ColumnMasks[x], ghost);

    public static UInt128 RowMask(int y) => RowMasks[y];
    public static UInt128 ColumnMask(int x) => ColumnMasks[x];

    /// <summary>All ten cells occupied (or ghosted) and fewer than ten of them stones: a line of stones alone never clears.</summary>
    private bool IsLineFull(UInt128 line, UInt128 ghost) =>
        ((occupied | ghost) & line) == line && (stoneFlags & line) != line;

    public void MarkRow(int y)
    {
        marked |= RowMasks[y];
        rowsMarked |= 1 << y;
        FullLineCount++;
    }

    public void MarkColumn(int x)
    {
        marked |= ColumnMasks[x];
        columnsMarked |= 1 << x;
        FullLineCount++;
    }

    /// <summary>Marks every full row, then every full column; marking changes nothing the tests read.</summary>
    public void MarkFullLines()
    {
        for (int y = 0; y < Height; y++)
            if (IsRowFull(y)) MarkRow(y);
        for (int x = 0; x < Width; x++)
            if (IsColumnFull(x)) MarkColumn(x);
    }

    /// <summary>
    /// Hands every marked cell over to its clearing, column by column from the bottom-left corner, and scores the
    /// marked lines. The record is the board's own and holds until its next check or placement.
    /// </summary>
    public PlacementRecord ClearMarked()
    {
        record.Reset();
        HandOverMarked();
        return record;
    }

    /// <summary>
    /// The drop of a piece with its origin on cell (x, y): its tiles fill their cells (a tile off the board is
    /// skipped), then every full row and column is marked and cleared. <paramref name="starTiles"/> has bit t set
    /// when tile t carries a star. The record is the board's own and holds until its next check or placement.
    /// </summary>
    public PlacementRecord Place(PieceMask piece, int x, int y, int tileColour, int starTiles)
    {
        record.Reset();
        var tiles = piece.TileBits;
        for (int t = 0; t < tiles.Length; t++)
        {
            int cx = x + piece.MinX + (tiles[t] < 0 ? 0 : tiles[t] / Height);
            int cy = y + piece.MinY + (tiles[t] < 0 ? 0 : tiles[t] % Height);
            if (tiles[t] < 0 || !IsInside(cx, cy)) continue;
            int i = Index(cx, cy);
            Fill(i, tileColour, (starTiles & (1 << t)) != 0, 0);
            record.AddSet(t, i);
        }
        record.TilePoints = tiles.Length;
        MarkFullLines();
        HandOverMarked();
        return record;
    }

    private void HandOverMarked()
    {
        record.Lines = FullLineCount;
        record.RowsFull = rowsMarked;
        record.ColumnsFull = columnsMarked;
        var cells = marked;
        while (cells != UInt128.Zero)
        {
            int i = (int)UInt128.TrailingZeroCount(cells);
            cells &= cells - 1;
            record.AddCleared(i, HandOver(i));
        }
        marked = UInt128.Zero;
        FullLineCount = rowsMarked = columnsMarked = 0;
        record.Won = NoStoneLeft;
    }

    private static bool Bit(UInt128 mask, int i) => ((mask >> i) & UInt128.One) != UInt128.Zero;

    private static void Put(ref UInt128 mask, int i, bool value)
    {
        var bit = UInt128.One << i;
        mask = value ? mask | bit : mask & ~bit;
    }

    private static UInt128[] MakeLines(bool row)
    {
        var lines = new UInt128[10];
        for (int k = 0; k < 10; k++)
        for (int j = 0; j < 10; j++)
            lines[k] |= UInt128.One << (row ? Index(j, k) : Index(k, j));
        return lines;
    }
}
