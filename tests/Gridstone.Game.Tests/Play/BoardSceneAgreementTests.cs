using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>
/// The scene plays a drop exactly as the bare board rules it: 200 random drops through the real scene with the
/// pointer, replayed on a bare <see cref="Board"/>, leave the same cells, stars and score after every drop, and the
/// cells on screen show what the board holds.
/// </summary>
public class BoardSceneAgreementTests
{
    [Fact]
    public void Two_hundred_random_drops_agree_with_a_bare_board()
    {
        using var f = new SceneFixture(seed: 77);
        var play = new PlayDriver(f);
        var gm = play.Game;
        var random = new Random(9);
        play.StartClassic();
        var bare = new Board();
        long bareScore = 0;
        int games = 1;

        for (int drop = 0; drop < 200; drop++)
        {
            if (gm.myStt != GameState.Play)
            {
                // The game ended: play the end through to the start page and begin a new game on both boards.
                for (int i = 0; i < 600 && !f.Refs.GameOver.btnHome!.Owner.ActiveInHierarchy; i++) f.Host.Frame();
                f.Host.Click(f.Refs.GameOver.btnHome!);
                f.Host.Seconds(0.5f);
                play.StartClassic();
                bare.Clear();
                bareScore = 0;
                games++;
            }
            var choices = Enumerable.Range(0, f.Refs.Slots.Length)
                .Select(i => (Slot: i, Piece: f.Refs.Slots[i].Piece))
                .Where(c => c.Piece != null && !c.Piece.isNotAblePos())
                .ToList();
            Assert.NotEmpty(choices);
            var (slot, piece) = choices[random.Next(choices.Count)];
            var at = piece!.ablePositions[random.Next(piece.ablePositions.Count)];
            int stars = 0;
            for (int t = 0; t < piece.Transform.ChildCount; t++)
                if (piece.Transform.GetChild(t).ChildCount > 0) stars |= 1 << t;
            var shape = piece.Shape();
            int colour = piece.idSprite;

            play.DropAndSettle(slot, at.X, at.Y);
            f.Host.Seconds(1.4f); // every clearing of this drop has faded and reset

            var record = bare.Place(shape, (int)at.X, (int)at.Y, colour, stars);
            bareScore += record.Points;
            // A drop that ends the game greys the board and bursts its stars: the cells on screen no longer show them.
            AssertSame(bare, f.Refs.Grid.Board, gm, gm.myStt == GameState.Play, $"drop {drop} (game {games})");
            Assert.Equal(bareScore, gm.score);
        }
        Assert.True(games > 1, "the drops should span more than one game");
    }

    private static void AssertSame(Board expected, Board actual, GameManager gm, bool inPlay, string when)
    {
        Assert.True(expected.Occupied == actual.Occupied, $"{when}: occupied cells differ");
        Assert.True(expected.Stars == actual.Stars, $"{when}: stars differ");
        var skin = gm.MyColor[gm.selectSkin];
        for (int x = 0; x < Board.Width; x++)
        for (int y = 0; y < Board.Height; y++)
        {
            int i = Board.Index(x, y);
            Assert.Equal(expected.Colour(i), actual.Colour(i));
            var tile = GridManager.Tiles[x, y];
            if (!inPlay) continue;
            if (actual.IsOccupied(i))
            {
                Assert.Same(skin.colors[actual.Colour(i)].icon, tile.CurrentSprite);
                Assert.True(actual.HasStar(i) == tile.HasStar, $"{when}: cell ({x}, {y}) star on the board {actual.HasStar(i)}, on screen {tile.HasStar}, children {tile.Transform.ChildCount}");
            }
            else
            {
                Assert.Null(tile.CurrentSprite);
                Assert.Equal(0, tile.Transform.ChildCount);
            }
        }
    }
}
