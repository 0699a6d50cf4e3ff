/*
 * Checks that a classic game survives being left and resumed, through the pause panel or through
 * closing the window, and that the stored game is dropped when it should be. PlaySome builds a
 * known position through PlayDriver, and Take turns the visible state into a Snapshot that can be
 * compared before and after. The flag under DATA_CHECK_SAVE_GAME tells whether a stored game is
 * waiting; the board lives in MapClassic.json, and score and slot pieces live in the preferences.
 * Other tests feed cell codes and stored pieces in directly to pin down how they are read and
 * written.
 */
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Progress;

public class ClassicSaveTests
{
    /// <summary>What a player would see of a classic game: every cell, the score and the slot pieces.</summary>
    private sealed record Snapshot(string Board, int Score, string Slots);

    /// <summary>
    /// Board and slots are flattened to strings because record equality compares strings by
    /// content, whereas two separate lists would count as different. A slot reads
    /// idGroup/id/idSprite/idStar, or "-" when empty.
    /// </summary>
    private static Snapshot Take(SceneFixture f)
    {
        var gm = f.Refs.Game;
        var cells = new List<string>();
        for (int y = 0; y < 10; y++)
        for (int x = 0; x < 10; x++)
        {
            var t = GridManager.Tiles[x, y];
            cells.Add(t.isHaveImage ? $"{gm.FindIndexSprite(t.CurrentSprite)}{(t.HasStar ? "*" : "")}" : ".");
        }
        var slots = f.Refs.Slots.Select(s => s.Piece is { } p ? $"{p.idGroup}/{p.id}/{p.idSprite}/{p.idStar}" : "-");
        return new Snapshot(string.Join(" ", cells), gm.score, string.Join(" ", slots));
    }

    /// <summary>Plays a few drops of a classic game with stars on the board and in a slot.</summary>
    private static void PlaySome(PlayDriver play)
    {
        play.StartClassic();
        play.Fill(2, 2, colour: 0, star: true);
        play.Fill(7, 1, colour: 3);
        play.Put(0, family: 2, colour: 5);
        play.Put(1, family: 7, rotation: 2, colour: 1, star: 1);
        play.Put(2, family: 5, colour: 6);
        // Dropping the piece of slot 0 leaves that slot empty while slots 1 and 2 stay filled, so
        // a resumed game must restore both cases.
        play.DropAndSettle(0, 4, 6);
    }

    [Fact]
    public void A_game_left_through_Home_resumes_with_its_board_score_and_slots()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        PlaySome(play);
        var before = Take(f);
        Assert.Equal("-", before.Slots.Split(' ')[0]);

        play.LeaveThroughPause();
        Assert.Equal(GameState.Begin, play.Game.myStt);
        // The board is already empty here, so what the next StartClassic shows has to come from
        // storage.
        Assert.Equal(0, play.CountOccupied());
        Assert.Equal(1, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0));

        play.StartClassic();
        Assert.Equal(before, Take(f));
    }

    [Fact]
    public void A_game_open_when_the_window_closes_resumes_at_the_next_start()
    {
        // Both fixtures share this directory, which is how the second one finds what the first one
        // saved. The random name keeps runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "gridstone-close-" + Guid.NewGuid().ToString("N"));
        Snapshot before;
        using (var first = new SceneFixture(dir))
        {
            PlaySome(new PlayDriver(first));
            // The player carries a piece when the window closes: it is saved in its slot.
            new PlayDriver(first).Carry(1, 5, 5);
            // Slots are blanked because a piece is being carried; they are checked against literal
            // values after the restart. The snapshot has to be taken before Quit.
            before = Take(first) with { Slots = "-" };
            first.World.Quit();
        }
        using var second = new SceneFixture(dir);
        var play = new PlayDriver(second);
        play.StartClassic();
        var after = Take(second);
        Assert.Equal(before.Board, after.Board);
        Assert.Equal(before.Score, after.Score);
        // Slot 0 was emptied by the drop. The carried piece is back in slot 1 as family 7,
        // rotation 2, colour 1, star 1; slot 2 holds family 5, rotation 0, colour 6, and -1 stands
        // for no star.
        Assert.Equal("- 7/2/1/1 5/0/6/-1", after.Slots);
        // Writes still under way must finish before the directory is deleted.
        second.WaitForSaves();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_board_file_holds_the_cell_codes_compactly()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Fill(0, 9, colour: 0, star: true);
        play.Fill(1, 9, colour: 0);
        play.Fill(9, 0, colour: 2);
        play.Fill(8, 0, colour: 2, star: true);
        f.Refs.Game.saveGame!.SaveMapClassic();
        var text = f.ReadData("MapClassic.json");
        // File row 0 is the top of the board, y = 9, so the rows run opposite to y. Colour 0 with
        // a star at (0, 9) gives -100 and without one at (1, 9) gives 100; colour 2 at (8, 0) and
        // (9, 0) gives -300 and 300 in the last row.
        var rows = Enumerable.Range(0, 10).Select(r => r == 0 ? "-100,100,0,0,0,0,0,0,0,0" : r == 9 ? "0,0,0,0,0,0,0,0,-300,300" : "0,0,0,0,0,0,0,0,0,0");
        Assert.Equal("{\"listMap\":[{\"map\":[" + string.Join(",", rows.Select(r => "{\"tiles\":[" + r + "]}")) + "]}]}", text);
    }

    [Fact]
    public void The_first_deal_of_a_campaign_game_drops_a_stored_classic_game_and_so_does_a_classic_game_over()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        PlaySome(play);
        play.LeaveThroughPause();
        // The default passed to GetInt is the opposite of the expected value here and below, so a
        // missing key cannot pass for a stored one.
        Assert.Equal(1, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0));

        play.Game.gameMode = GameMode.Campaign;
        play.Game.StartGame();
        Assert.Equal(1, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0)); // until its first deal
        f.Host.Frames(3); // its first deal
        Assert.Equal(0, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 1));
        play.Game.BackHome();

        play.StartClassic(); // starts anew
        Assert.Equal(0, play.Game.score);
        Assert.Equal(0, play.CountOccupied());

        // A classic game that ends is not offered again either.
        play.Put(0, family: 0);
        play.DropAndSettle(0, 4, 6);
        // The flag must be 1 at this point, otherwise the 0 after the game over would prove
        // nothing.
        Assert.Equal(1, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0));
        play.Stuck();
        play.Game.updateAblePos!(true);
        Assert.Equal(GameState.GameOver, play.Game.myStt);
        Assert.Equal(0, f.Storage.Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 1));
        f.Host.Seconds(5f);
        f.Host.Click(f.Refs.GameOver.btnHome!);
        play.StartClassic();
        Assert.Equal(0, play.Game.score);
        Assert.Equal(0, play.CountOccupied());
    }

    /// <summary>One saved cell code read back onto an empty board: "." empty, else the colour and "*" for a star.</summary>
    [Theory]
    [InlineData(0, ".")]
    [InlineData(57, ".")]
    [InlineData(-99, ".")]
    [InlineData(99, ".")]
    [InlineData(100, "0")]
    [InlineData(-100, "0*")]
    [InlineData(199, "0")]
    [InlineData(300, "2")]
    [InlineData(-300, "2*")]
    [InlineData(-399, "2*")]
    public void A_saved_cell_code_reads_back_as_its_colour_and_star_and_small_values_leave_the_cell_empty(int code, string cell)
    {
        var saved = new MapCampaignInfo();
        saved.map[0].tiles[3] = code; // row element 0 is the top row: cell (3, 9)
        var board = new Board();
        SaveGame.ReadBoard(saved, board, colours: 7, out int refused);
        int i = Board.Index(3, 9);
        string got = board.IsOccupied(i) ? $"{board.Colour(i)}{(board.HasStar(i) ? "*" : "")}" : ".";
        // Codes with a magnitude below 100 count as empty cells and not as refused ones, so
        // refused stays 0 in every case.
        Assert.Equal((cell, 0), (got, refused));
        Assert.Equal(cell == "." ? 0 : 1, Enumerable.Range(0, 100).Count(board.IsOccupied));

        // Written back, a filled cell gives its canonical code: (colour + 1) × 100, negated with a star.
        var written = new MapCampaignInfo();
        SaveGame.WriteBoard(board, written);
        // For "2*" this is (2 + 1) × 100 × -1 = -300, so a saved -399 comes back as -300: the last
        // two digits are not kept.
        int expected = cell == "." ? 0 : (cell[0] - '0' + 1) * 100 * (cell.EndsWith('*') ? -1 : 1);
        Assert.Equal(expected, written.map[0].tiles[3]);
    }

    [Fact]
    public void Stored_pieces_the_skin_or_deck_cannot_show_are_dealt_afresh()
    {
        using var f = new SceneFixture();
        var prefs = f.Storage.Prefs;
        // The flag must be set and the board file written before StartClassic, which otherwise
        // begins a new game and ignores them.
        prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 1);
        prefs.SetInt(Config.DATA_SAVE_SCORE, 55);
        // Slot 0: a colour the skin does not have; slot 1: a shape no deck has; slot 2: a star past the piece's tiles.
        void Slot(int i, int id, int group, int icon, int star)
        {
            prefs.SetInt($"SaveSpawn{i}id", id);
            prefs.SetInt($"SaveSpawn{i}idGroup", group);
            prefs.SetInt($"SaveSpawn{i}idIcon", icon);
            prefs.SetInt($"SaveSpawn{i}idStar", star);
        }
        Slot(0, 0, 0, 40, -1);
        Slot(1, 3, 77, 1, -1);
        Slot(2, 0, 0, 2, 9);
        var rows = Enumerable.Range(0, 10).Select(r => r == 0 ? "799,100,-700,0,0,0,0,0,0,0" : "0,0,0,0,0,0,0,0,0,0");
        f.WriteData("MapClassic.json", "{\"listMap\":[{\"map\":[" + string.Join(",", rows.Select(r => "{\"tiles\":[" + r + "]}")) + "]}]}");

        var play = new PlayDriver(f);
        play.StartClassic();
        Assert.Equal(55, play.Game.score);
        Assert.Equal(3, play.CountOccupied()); // the last colour (799 reads as 700) and the first
        // 799 and -700 both read as colour 6, and 100 reads as colour 0. File row 0 is y = 9,
        // which is why the cells are looked up there.
        Assert.Equal(new[] { 6, 0, 6 }, Enumerable.Range(0, 3).Select(x => play.Game.gridManager.Board.Colour(Board.Index(x, 9))));
        Assert.True(play.Game.gridManager.Board.HasStar(Board.Index(2, 9)));
        Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
        // Slot 2 still has family 0 but has lost its star, whereas slots 0 and 1 only need to hold
        // some piece.
        Assert.Equal((0, -1), (f.Refs.Slots[2].Piece!.idGroup, f.Refs.Slots[2].Piece!.idStar));
        Assert.Contains(f.Logs.Lines, l => l.Message.Contains("colour 40"));
        Assert.Contains(f.Logs.Lines, l => l.Message.Contains("star tile 9"));
    }
}
