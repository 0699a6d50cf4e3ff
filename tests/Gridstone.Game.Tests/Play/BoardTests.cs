using System.Numerics;
using Gridstone.Game.Play;

namespace Gridstone.Game.Tests.Play;

/// <summary>The board's rules on a bare board, without a scene: fits, full lines, stones, stars, the win and the points.</summary>
public class BoardTests
{
    private static readonly (int, int)[] Single = { (0, 0) };
    private static readonly (int, int)[] Square = { (0, 0), (1, 0), (0, 1), (1, 1) };
    private static readonly (int, int)[] LineOfFive = { (-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0) };
    private static readonly (int, int)[] Corner = { (0, 0), (1, 0), (0, 1) };
    private static readonly (int, int)[] Big = { (-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1), (1, 1) };
    private static readonly (int, int)[] Hook = { (1, 1), (2, 1) }; // no tile on the origin

    private static PieceMask Shape((int, int)[] cells) => PieceMask.FromCells(cells);

    private static Board With(params (int X, int Y)[] filled)
    {
        var board = new Board();
        foreach (var (x, y) in filled) board.Fill(Board.Index(x, y), 0, false, 0);
        return board;
    }

    /// <summary>On an empty board a piece fits wherever its box stays on the board, and nowhere past an edge.</summary>
    [Theory]
    [InlineData("single", 100, 0, 0, 9, 9)]
    [InlineData("square", 81, 0, 0, 8, 8)]
    [InlineData("line5", 60, 2, 0, 7, 9)]
    [InlineData("big", 64, 1, 1, 8, 8)]
    [InlineData("hook", 72, 0, 0, 7, 8)] // its origin's own cell must lie on the board too
    public void A_piece_fits_up_to_every_edge_and_not_past_it(string name, int count, int minX, int minY, int maxX, int maxY)
    {
        var shape = Shape(Cells(name));
        var board = new Board();
        var at = new List<Vector2>();
        board.FitPositions(shape, at);
        Assert.Equal(count, at.Count);
        Assert.Equal(new Vector2(minX, minY), at[0]); // column by column from the bottom-left corner
        Assert.Equal(new Vector2(maxX, maxY), at[^1]);
        Assert.True(board.Fits(shape, minX, minY));
        Assert.True(board.Fits(shape, maxX, maxY));
        Assert.False(board.Fits(shape, minX - 1, minY));
        Assert.False(board.Fits(shape, minX, minY - 1));
        Assert.False(board.Fits(shape, maxX + 1, maxY));
        Assert.False(board.Fits(shape, maxX, maxY + 1));
    }

    private static (int, int)[] Cells(string name) => name switch
    {
        "single" => Single,
        "square" => Square,
        "line5" => LineOfFive,
        "big" => Big,
        "hook" => Hook,
        _ => Corner,
    };

    [Fact]
    public void A_piece_without_a_tile_on_its_origin_also_needs_its_origin_cell_empty()
    {
        var hook = Shape(Hook);
        var board = With((4, 4)); // the origin cell of (4, 4) is taken, the tiles' cells (5, 5) and (6, 5) are free
        Assert.False(board.Fits(hook, 4, 4));
        Assert.DoesNotContain(new Vector2(4, 4), Positions(board, hook));
        Assert.True(board.Fits(hook, 4, 3));
        board.Fill(Board.Index(6, 4), 0, false, 0);
        Assert.False(board.Fits(hook, 4, 3)); // a tile's cell taken

        // The origin off the board is never listed, though the tiles' cells (0, 0) and (1, 0) are free.
        Assert.False(new Board().Fits(hook, -1, -1));
        Assert.DoesNotContain(new Vector2(-1, -1), Positions(new Board(), hook));

        // A piece without tiles fits with its origin on every empty cell.
        var none = PieceMask.FromCells(ReadOnlySpan<(int, int)>.Empty);
        var anyCell = Positions(With((4, 4)), none);
        Assert.Equal(99, anyCell.Count);
        Assert.DoesNotContain(new Vector2(4, 4), anyCell);
    }

    [Fact]
    public void A_full_board_fits_nothing_and_a_shape_larger_than_the_board_fits_nowhere()
    {
        var full = new Board();
        for (int i = 0; i < Board.CellCount; i++) full.Fill(i, 0, false, 0);
        Assert.False(full.FitsAnywhere(Shape(Single)));
        Assert.Empty(Positions(full, Shape(Single)));

        var eleven = Enumerable.Range(0, 11).Select(x => (x, 0)).ToArray();
        Assert.False(new Board().FitsAnywhere(Shape(eleven)));
    }

    /// <summary>The early-exit test agrees with the list of positions on random boards.</summary>
    [Fact]
    public void Fits_anywhere_agrees_with_the_positions_on_random_boards()
    {
        var random = new Random(3);
        var shapes = new[] { Single, Square, LineOfFive, Corner, Big, Hook }.Select(Shape).ToArray();
        for (int round = 0; round < 500; round++)
        {
            var board = new Board();
            for (int i = 0; i < Board.CellCount; i++)
                if (random.NextDouble() < 0.6) board.Fill(i, 0, false, 0);
            foreach (var s in shapes)
            {
                var at = Positions(board, s);
                Assert.Equal(at.Count > 0, board.FitsAnywhere(s));
                for (int x = -3; x < 12; x++)
                for (int y = -3; y < 12; y++)
                    Assert.Equal(at.Contains(new Vector2(x, y)), board.Fits(s, x, y));
            }
        }
    }

    private static List<Vector2> Positions(Board board, PieceMask shape)
    {
        var at = new List<Vector2>();
        board.FitPositions(shape, at);
        return at;
    }

    /// <summary>Rows and columns completed by one drop: n lines score n × n × 10, the bonus follows the cleared cells.</summary>
    [Theory]
    [InlineData(1, 0, 10, 10, 10)]      // 10 cells: count 1
    [InlineData(1, 1, 19, 40, 30)]      // count 2
    [InlineData(2, 1, 28, 90, 60)]      // count 3
    [InlineData(2, 2, 36, 160, 100)]    // 3.6 → 4
    [InlineData(3, 3, 51, 360, 180)]    // 5.1 → 5
    [InlineData(4, 4, 64, 640, 300)]    // 6.4 → 6
    [InlineData(5, 0, 50, 250, 180)]    // 5.0 → 5
    public void Full_rows_and_columns_clear_together_and_score(int rows, int columns, int cells, int linePoints, int bonus)
    {
        var board = new Board();
        for (int y = 0; y < rows; y++)
        for (int x = 0; x < 10; x++) board.Fill(Board.Index(x, y), 1, false, 0);
        for (int x = 0; x < columns; x++)
        for (int y = 0; y < 10; y++) board.Fill(Board.Index(x, y), 1, false, 0);
        // The last cell comes with the drop: the cell (9, 9) when there are columns, else (9, 0).
        var last = columns > 0 ? (X: columns - 1, Y: 9) : (X: 9, Y: 0);
        board.Empty(Board.Index(last.X, last.Y));

        var record = board.Place(Shape(Single), last.X, last.Y, 2, 0);

        Assert.Equal(rows + columns, record.Lines);
        Assert.Equal((1 << rows) - 1, record.RowsFull);
        Assert.Equal((1 << columns) - 1, record.ColumnsFull);
        Assert.Equal(cells, record.ClearedCount);
        Assert.Equal(linePoints, record.LinePoints);
        Assert.Equal(bonus, record.BonusPoints);
        Assert.Equal(1, record.TilePoints);
        Assert.Equal(UInt128.Zero, board.Occupied);
        // Handed over column by column from the bottom-left corner: ascending cell indices, each once.
        var order = Enumerable.Range(0, record.ClearedCount).Select(record.ClearedCell).ToList();
        Assert.Equal(order.OrderBy(i => i).Distinct(), order);
    }

    [Fact]
    public void A_line_of_stones_alone_never_clears_and_one_tile_among_them_hits_every_stone()
    {
        var board = new Board();
        for (int x = 0; x < 10; x++) board.Fill(Board.Index(x, 4), -1, false, 2);
        Assert.False(board.IsRowFull(4));
        Assert.Equal(0, board.ClearMarked().ClearedCount);

        board.Empty(Board.Index(3, 4));
        var record = board.Place(Shape(Single), 3, 4, 0, 0);

        Assert.Equal(1, record.Lines);
        Assert.Equal(10, record.ClearedCount);
        Assert.Equal(9, record.StonesHit);
        Assert.Equal(0, record.StonesBroken);
        Assert.Equal(CellClear.StoneHit, record.Outcome(0));
        Assert.True(board.IsOccupied(0, 4));
        Assert.Equal(1, board.Hits(Board.Index(0, 4)));
        Assert.False(board.IsOccupied(3, 4));
        Assert.False(record.Won);

        // Second pass: the stones take their last hit, empty like tiles, and keep their stone flag until refilled.
        board.Empty(Board.Index(3, 4));
        record = board.Place(Shape(Single), 3, 4, 0, 0);
        Assert.Equal(9, record.StonesBroken);
        Assert.Equal(CellClear.StoneBroken, record.Outcome(0));
        Assert.False(board.IsOccupied(0, 4));
        Assert.True(board.IsStone(Board.Index(0, 4)));
        Assert.True(record.Won);
        Assert.True(board.NoStoneLeft);
    }

    [Fact]
    public void A_drop_that_completes_no_line_wins_when_no_stone_is_left_and_not_while_one_is()
    {
        var board = new Board();
        board.Fill(Board.Index(0, 0), -1, false, 1);
        Assert.False(board.Place(Shape(Single), 5, 5, 0, 0).Won);
        board.Empty(Board.Index(0, 0));
        var record = board.Place(Shape(Single), 6, 6, 0, 0);
        Assert.Equal(0, record.Lines);
        Assert.True(record.Won);
    }

    [Fact]
    public void A_starred_tile_frees_its_star_when_its_line_clears()
    {
        var board = new Board();
        for (int x = 0; x < 8; x++) board.Fill(Board.Index(x, 0), 1, star: x == 2, 0);
        // A domino whose second tile carries the star completes the row at (8, 0) and (9, 0).
        var domino = Shape(new[] { (0, 0), (1, 0) });
        var record = board.Place(domino, 8, 0, 3, starTiles: 0b10);

        Assert.Equal(2, record.SetCount);
        Assert.Equal(Board.Index(9, 0), record.SetCell(1));
        Assert.Equal(1, record.SetTile(1));
        Assert.Equal(2, record.StarsFreed);
        Assert.Equal(CellClear.StarFreed, record.Outcome(2));
        Assert.Equal(CellClear.StarFreed, record.Outcome(9));
        Assert.Equal(UInt128.Zero, board.Stars);
    }

    [Fact]
    public void A_placed_tile_keeps_its_colour_and_star_and_a_stone_has_no_colour()
    {
        var board = new Board();
        board.Place(Shape(Corner), 4, 4, 5, starTiles: 0b100);
        Assert.Equal(5, board.Colour(Board.Index(4, 4)));
        Assert.True(board.HasStar(Board.Index(4, 5)));
        Assert.False(board.HasStar(Board.Index(5, 4)));
        board.Fill(Board.Index(0, 0), 3, false, 2);
        Assert.Equal(-1, board.Colour(0));
        Assert.True(board.IsStone(0));
    }

    /// <summary>Emptying a cell (or the board) forgets everything it held; a new board holds no colour anywhere.</summary>
    [Fact]
    public void Emptying_forgets_the_tile_its_star_the_stone_and_the_mark()
    {
        var board = new Board();
        Assert.All(Enumerable.Range(0, Board.CellCount), i => Assert.Equal(-1, board.Colour(i)));
        int a = Board.Index(2, 3), b = Board.Index(7, 7);
        board.Fill(a, 4, star: true, 0);
        board.Fill(b, -1, false, 3);
        board.SetMarked(a, true);
        board.Empty(a);
        Assert.False(board.IsOccupied(a) || board.HasStar(a) || board.IsStone(a) || board.IsMarked(a));
        Assert.Equal(-1, board.Colour(a));
        Assert.True(board.IsOccupied(b));

        board.SetGhost(b, true);
        board.Clear();
        Assert.Equal(UInt128.Zero, board.Occupied | board.Stars | board.Marked | board.Ghost);
        Assert.Equal(0, board.Hits(b));
        Assert.False(board.IsStone(b));
        Assert.True(board.NoStoneLeft);
    }

    /// <summary>One cell handed over on its own (a cell told to clear) loses its mark, its tile and its colour.</summary>
    [Fact]
    public void A_cell_handed_over_alone_is_unmarked_and_empty()
    {
        var board = new Board();
        int i = Board.Index(5, 5);
        board.Fill(i, 2, false, 0);
        board.SetMarked(i, true);
        Assert.Equal(CellClear.Tile, board.HandOver(i));
        Assert.False(board.IsMarked(i) || board.IsOccupied(i));
        Assert.Equal(-1, board.Colour(i));
    }

    [Fact]
    public void A_plain_fill_occupies_the_cell_and_keeps_its_stone_flag()
    {
        var board = new Board();
        int i = Board.Index(1, 1);
        board.SetStone(i, true);
        board.FillPlain(i, 3);
        Assert.True(board.IsOccupied(i));
        Assert.Equal(3, board.Colour(i));
        Assert.True(board.IsStone(i));
    }

    /// <summary>A check after a drop reports only its own lines: nothing of the drop's tiles or points is left in it.</summary>
    [Fact]
    public void A_full_line_check_after_a_drop_reports_only_itself()
    {
        var board = new Board();
        var drop = board.Place(Shape(Corner), 4, 4, 1, 0);
        Assert.Equal(3, drop.SetCount);
        for (int x = 0; x < 10; x++) board.Fill(Board.Index(x, 0), 0, false, 0);
        board.MarkFullLines();
        var check = board.ClearMarked();
        Assert.Equal(0, check.SetCount);
        Assert.Equal(0, check.TilePoints);
        Assert.Equal(1, check.Lines);
        Assert.Equal(10 + 10, check.Points);
    }

    /// <summary>A piece whose origin puts a tile off the board fills only the cells on it (nothing throws).</summary>
    [Fact]
    public void Tiles_off_the_board_are_skipped_by_a_drop()
    {
        var board = new Board();
        var record = board.Place(Shape(LineOfFive), 0, 0, 1, 0); // tiles at x = -2 and -1 fall off
        Assert.Equal(3, record.SetCount);
        Assert.Equal(5, record.TilePoints);
        Assert.Equal(3, (int)UInt128.PopCount(board.Occupied));
    }

    [Fact]
    public void The_ghost_counts_for_the_line_preview_only()
    {
        var board = new Board();
        for (int x = 0; x < 9; x++) board.Fill(Board.Index(x, 2), 0, false, 0);
        board.SetGhost(Board.Index(9, 2), true);
        Assert.False(board.IsRowFull(2));
        Assert.True(board.IsRowFull(2, board.Ghost));
        Assert.False(board.IsColumnFull(9, board.Ghost));
    }
}
