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

/// <summary>The bonus of a clearing drop: its icon and its "+" text side by side, both inside the board, wherever the piece was released.</summary>
public class BonusPlacementTests
{
    [Theory]
    [InlineData(-0.4f, 4f, 2)] // released over the left edge
    [InlineData(1.5f, 0.14f, 6)] // the lowest and leftmost the board clamps to, with the widest icon and text
    [InlineData(7f, 8.8f, 6)] // the highest and rightmost
    [InlineData(4.5f, 4.5f, 3)]
    [InlineData(9.4f, 9.4f, 5)]
    [InlineData(0f, 5f, 1)] // text alone
    [InlineData(9.5f, 5f, 1)]
    public void Icon_and_text_stand_side_by_side_inside_the_board(float x, float y, int count)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        var gm = play.Game;
        gm.SpawnText(new Vector3(x, y, 0f), count);
        f.Host.Seconds(0.6f); // both at their largest

        var texts = f.World.Components.OfType<Gridstone.Game.Screens.FloatingText>().Where(t => t.IsActiveAndEnabled).ToList();
        var text = Assert.Single(texts).GetComponent<Gridstone.Engine.Rendering.TextMesh>()!;
        // A bold sans "+" is 0.72 of the character height (digits 0.6), the text at most 15 % larger in its punch.
        float textLeft = text.Transform.Position.X;
        float textWidth = text.Text.Length * 0.72f * text.CharacterSize * 1.15f;
        Assert.Equal(Gridstone.Engine.Rendering.TextAnchor.MiddleLeft, text.Anchor);
        Assert.InRange(textLeft, -0.5f, 9.5f - textWidth);
        Assert.InRange(text.Transform.Position.Y, -0.5f + text.CharacterSize * 0.575f, 9.5f - text.CharacterSize * 0.575f);

        var badges = f.World.Components.OfType<Gridstone.Game.Screens.BonusBadge>().Where(b => b.IsActiveAndEnabled).ToList();
        if (count < 2)
        {
            Assert.Empty(badges);
            return;
        }
        var badge = Assert.Single(badges);
        var r = badge.GetComponent<Gridstone.Engine.Rendering.SpriteRenderer>()!;
        float scale = badge.Transform.LocalScale.X;
        Assert.Equal(1.5f, scale, 2);
        var c = badge.Transform.Position;
        float halfW = r.Sprite!.WorldWidth * scale / 2f, halfH = r.Sprite.WorldHeight * scale / 2f;
        Assert.InRange(c.X - halfW, -0.5f, 9.5f);
        Assert.InRange(c.X + halfW, -0.5f, 9.5f);
        Assert.InRange(c.Y - halfH, -0.5f, 9.5f);
        Assert.InRange(c.Y + halfH, -0.5f, 9.5f);
        Assert.True(c.X + halfW <= textLeft, $"the icon (right edge {c.X + halfW}) reaches under the text (from {textLeft})");
        Assert.Equal(c.Y, text.Transform.Position.Y, 3);
    }
}
