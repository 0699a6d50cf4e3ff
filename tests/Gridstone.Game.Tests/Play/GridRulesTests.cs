using System.Numerics;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>The sharp rules of the board: rounding to cells, full lines with stones, line scores and bonuses.</summary>
public class GridRulesTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 2f)]
    [InlineData(2.51f, 3f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(0.49f, 0f)]
    [InlineData(9.5f, 10f)]
    [InlineData(0.49999997f, 1f)] // 0.49999997 + 0.5 rounds to 1 in single precision
    [InlineData(-0.49999997f, -1f)]
    public void Positions_round_to_the_nearest_cell_with_halves_to_even(float v, float expected)
    {
        Assert.Equal(expected, GridManager.roundVec2(new Vector2(v, v)).X);
        Assert.Equal(expected, GridManager.roundVec2(new Vector2(0f, v)).Y);
    }

    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(0, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 10, false)]
    [InlineData(-1, 0, false)]
    public void Cells_inside_the_board(int x, int y, bool inside) => Assert.Equal(inside, GridManager.insideBorder(new Vector2(x, y)));

    [Fact]
    public void A_line_of_stones_alone_is_never_full_but_one_tile_among_them_makes_it_full()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        var gm = play.Game;
        for (int x = 0; x < 10; x++) GridManager.Tiles[x, 4].SetImage(gm.objStone, 0f, null, 2);
        Assert.False(GridManager.IsRowFull(4));
        int score = gm.score;
        gm.CheckFull();
        Assert.Equal(score, gm.score); // nothing marked, nothing scored

        GridManager.Tiles[3, 4].Clear();
        play.Fill(3, 4);
        Assert.True(GridManager.IsRowFull(4));
        gm.CheckFull();
        Assert.Equal(score + 10 + 10, gm.score); // one line and the smallest bonus
        Assert.True(GridManager.Tiles[0, 4].isHaveImage); // stones with hits left stay
        Assert.Equal(1, GridManager.Tiles[0, 4].countStone);
        Assert.False(GridManager.Tiles[3, 4].isHaveImage);
    }

    /// <summary>Rows and columns completed by one check: lines score n × n × 10, the bonus follows the cleared cells.</summary>
    [Theory]
    [InlineData(1, 0, 10 + 10)]          // 10 cells: count 1
    [InlineData(1, 1, 40 + 30)]          // 19 cells: count 2
    [InlineData(2, 1, 90 + 60)]          // 28 cells: count 3
    [InlineData(2, 2, 160 + 100)]        // 36 cells: count 4 (3.6)
    [InlineData(3, 3, 360 + 180)]        // 51 cells: count 5
    [InlineData(4, 4, 640 + 300)]        // 64 cells: count 6
    public void Line_scores_and_bonuses(int rows, int columns, int points)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        for (int y = 0; y < rows; y++) play.FillRow(y);
        for (int x = 0; x < columns; x++) play.FillColumn(x);
        int before = play.Game.score;
        play.Game.CheckFull();
        Assert.Equal(before + points, play.Game.score);
        Assert.Equal(0, play.CountOccupied());
    }
}
