using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

/// <summary>
/// A classic game saved by the version before the board model (its "MapClassic.json" and "prefs.json" as that
/// version left them on leaving through the pause panel) resumes as the same game, and saving it again writes the
/// same bytes.
/// </summary>
public class EarlierSaveTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "ResumeFromEarlierVersion");

    [Fact]
    public void A_game_saved_by_the_earlier_version_resumes_and_saves_back_byte_for_byte()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gridstone-earlier-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var name in new[] { "MapClassic.json", "prefs.json" }) File.Copy(Path.Combine(Fixture, name), Path.Combine(dir, name));
        try
        {
            using var f = new SceneFixture(dataDir: dir);
            var play = new PlayDriver(f);
            play.StartClassic();
            var gm = play.Game;
            var board = f.Refs.Grid.Board;

            Assert.Equal(25, gm.score);
            Assert.Equal(1, gm.coin);
            Assert.Equal("1", f.Refs.CoinText.Content);
            // (x, y, colour, star) of every tile the earlier version saved; everything else is empty.
            var expected = new[] { (0, 0, 2, true), (1, 0, 0, false), (4, 3, 1, false), (5, 3, 1, false), (4, 4, 1, true), (5, 4, 1, false) };
            Assert.Equal(expected.Length, (int)UInt128.PopCount(board.Occupied));
            foreach (var (x, y, colour, star) in expected)
            {
                int i = Board.Index(x, y);
                Assert.True(board.IsOccupied(i), $"({x}, {y}) is empty");
                Assert.Equal(colour, board.Colour(i));
                Assert.Equal(star, board.HasStar(i));
                Assert.Equal(star, GridManager.Tiles[x, y].HasStar);
            }
            Assert.Null(f.Refs.Slots[0].Piece);
            var second = f.Refs.Slots[1].Piece!;
            Assert.Equal((8, 1, 5, 3), (second.idGroup, second.id, second.idSprite, second.idStar));
            var third = f.Refs.Slots[2].Piece!;
            Assert.Equal((8, 3, 6, -1), (third.idGroup, third.id, third.idSprite, third.idStar));

            play.LeaveThroughPause();
            f.Host.Seconds(0.5f);
            f.WaitForSaves();
            Assert.Equal(File.ReadAllBytes(Path.Combine(Fixture, "MapClassic.json")), File.ReadAllBytes(Path.Combine(dir, "MapClassic.json")));
            Assert.Equal(File.ReadAllText(Path.Combine(Fixture, "prefs.json")), File.ReadAllText(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
