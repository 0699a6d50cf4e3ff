using Gridstone.Engine.Rendering;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>One board cell in the real scene: a stone's hits in a cleared line, and the end-of-game event.</summary>
public class CellTests
{
    /// <summary>
    /// A stone in a cleared line takes one hit: with hits left it stays, showing the stone; with its last hit it
    /// empties like a tile, and its count text goes without a star flight or a coin.
    /// </summary>
    [Theory]
    [InlineData(3, "2", true)]
    [InlineData(1, "0", false)]
    public void A_stone_in_a_cleared_line_takes_one_hit(int hits, string shown, bool stays)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        play.StartClassic();
        var cell = GridManager.Tiles[3, 3];
        cell.SetImage(gm.objStone, 0f, null, hits);
        var preview = gm.MyColor[0].colors[2].icon;
        cell.SetCheckFullIMG(preview);
        int coins = gm.coin;

        cell.ClearWithScore(0.1f);

        Assert.Equal(hits - 1, cell.countStone);
        Assert.Equal(shown, cell.GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal(stays, cell.isHaveImage);
        Assert.False(cell.isAllowToClear);
        if (stays) Assert.Same(gm.objStone, cell.GetSpr()); // the stone again, not the preview
        f.Host.Seconds(2f);
        Assert.Equal(stays ? 1 : 0, cell.Transform.ChildCount);
        Assert.Equal(coins, gm.coin);
        if (!stays) Assert.Null(cell.GetSpr());
    }

    /// <summary>The end-of-game event is ignored unless the game is over and the cell is not grey yet.</summary>
    [Theory]
    [InlineData("in play", 0)]
    [InlineData("in play", 1)]
    [InlineData("already grey", 0)]
    [InlineData("already grey", 1)]
    public void The_end_of_game_event_is_ignored_outside_game_over_and_on_a_grey_cell(string when, int payload)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        play.StartClassic();
        play.Fill(5, 5, star: true);
        var cell = GridManager.Tiles[5, 5];
        if (when == "already grey")
        {
            gm.myStt = GameState.GameOver;
            cell.SetGrayAmount(1f);
        }

        cell.OnChangeColorTile(payload);
        f.Host.Seconds(1.5f);

        Assert.Equal(when == "already grey" ? 1f : 0f, cell.GrayAmount);
        Assert.Equal(1, cell.Transform.ChildCount); // its star neither burst nor gone
    }
}
