namespace Gridstone.Game.Play;

/// <summary>
/// A piece's tiles as board bits. Cell (x, y) of the board is bit x × 10 + y; the mask holds the tiles from the
/// lower-left corner of their box (the anchor), so placing the piece with its anchor on cell a is one shift by a.
/// </summary>
public sealed class PieceMask
{
    private PieceMask(UInt128 mask, int minX, int minY, int maxX, int maxY, int[] tileBits, UInt128 anchors, bool originIsTile)
    {
        OriginIsTile = originIsTile;
        Mask = mask;
        MinX = minX;
        MinY = minY;
        MaxX = maxX;
        MaxY = maxY;
        TileBits = tileBits;
        Anchors = anchors;
    }

    /// <summary>The tiles' cells from the anchor.</summary>
    public UInt128 Mask { get; }

    /// <summary>The tiles' box, in cells from the piece's origin.</summary>
    public int MinX { get; }
    public int MinY { get; }
    public int MaxX { get; }
    public int MaxY { get; }

    /// <summary>Each tile's bit from the anchor, in tile order; −1 for a tile the board cannot hold (a shape too large).</summary>
    public int[] TileBits { get; }

    /// <summary>The anchor cells that keep every tile on the board (none for a shape larger than the board).</summary>
    public UInt128 Anchors { get; }

    /// <summary>A tile stands on the piece's origin (true of every piece the game deals).</summary>
    public bool OriginIsTile { get; }

    /// <summary>The number of tiles (each scores one point when the piece is placed).</summary>
    public int TileCount => TileBits.Length;

    /// <summary>A mask for tiles at these offsets from the piece's origin, in tile order.</summary>
    public static PieceMask FromCells(ReadOnlySpan<(int X, int Y)> cells)
    {
        // No tiles: the piece fits with its origin on any cell (the origin's own cell must still be empty).
        if (cells.Length == 0)
            return new PieceMask(UInt128.Zero, 0, 0, 0, 0, Array.Empty<int>(), Board.AllCells, originIsTile: false);
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var (x, y) in cells)
        {
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
        }
        var mask = UInt128.Zero;
        var bits = new int[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            int dx = cells[i].X - minX, dy = cells[i].Y - minY;
            if (dx >= Board.Width || dy >= Board.Height)
            {
                bits[i] = -1; // larger than the board: it fits nowhere
                continue;
            }
            bits[i] = dx * Board.Height + dy;
            mask |= UInt128.One << bits[i];
        }
        var anchors = UInt128.Zero;
        long w = (long)maxX - minX, h = (long)maxY - minY;
        for (int ax = 0; ax + w < Board.Width; ax++)
        for (int ay = 0; ay + h < Board.Height; ay++)
            anchors |= UInt128.One << Board.Index(ax, ay);
        bool originIsTile = false;
        foreach (var (x, y) in cells) originIsTile |= x == 0 && y == 0;
        return new PieceMask(mask, minX, minY, maxX, maxY, bits, anchors, originIsTile);
    }
}
