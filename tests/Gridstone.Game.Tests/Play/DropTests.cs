/*
 * Plays drops through the real scene with a simulated pointer and checks score, preview, pieces,
 * coins, effects and timing at chosen moments. The usual order is fixture, driver, classic game,
 * then cells and pieces set by hand, so that random pieces don't decide the result. Scene time
 * moves when a test runs frames or seconds on the host, so each assertion belongs to the moment
 * reached by the waits before it. Drop returns at the release with the piece still gliding,
 * DropAndSettle once it is placed, and Carry leaves it held until the test releases it.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>
/// Tiles, the lock flag and the object pool are static, so tests reading them can't overlap. Within
/// one xUnit collection, tests run one after another.
/// </summary>
[Collection(RunAlone.Name)]
public class DropTests
{
    /// <summary>
    /// Board and picture are checked apart: the board is empty and the score paid as soon as the
    /// piece lands, while the renderers go on showing the cleared tiles until each cell's own
    /// reset.
    /// </summary>
    [Fact]
    public void A_drop_that_completes_a_row_and_a_column_scores_lines_bonus_and_tiles_with_their_timings()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        var gm = play.Game;
        // Row and column both lack only their shared corner (0, 0), so a single tile completes the
        // two at once.
        play.FillRow(0, skipX: 0);
        play.FillColumn(0, skipY: 0);
        play.Put(0, family: 0);
        int before = gm.score;

        play.Drop(0, 0, 0);
        Assert.True(GameManager.IsLock);
        f.Host.Frames(5); // 0.083 s after the release: the piece still glides
        Assert.False(GridManager.Tiles[0, 0].isHaveImage);
        f.Host.Frames(2); // past 0.11 s: filled, marked and handed over at once
        // Two lines give 2 × 2 × 10 = 40, the 10 + 10 - 1 = 19 cleared cells give the bonus of 30,
        // and the one placed tile gives 1.
        Assert.Equal(before + 40 + 30 + 1, gm.score);
        Assert.False(GameManager.IsLock);
        Assert.Equal(0, play.CountOccupied()); // cleared for the game's logic at once

        var first = GridManager.Tiles[0, 0].Renderer;   // handed over first (k = 0)
        var last = GridManager.Tiles[9, 0].Renderer;    // handed over last (k = 18, 0.36 s later)
        Assert.NotNull(last.Sprite);
        f.Host.Seconds(0.5f);
        Assert.True(first.Color.A < 0.6f && last.Color.A < 0.6f); // every fade began together
        f.Host.Seconds(0.55f); // 1.05 s after the hand-over: the first cell is reset, the last is not
        Assert.Null(first.Sprite);
        Assert.NotNull(last.Sprite);
        f.Host.Seconds(0.4f);
        Assert.Null(last.Sprite);
        // The reset must bring the faded alpha back to 1, or the next tile put in this cell would
        // be drawn transparent.
        Assert.Equal(1f, last.Color.A);
    }

    [Fact]
    public void A_piece_without_a_tile_on_its_origin_is_listed_only_where_its_origin_cell_is_empty()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        // Leaves just (8, 0) and (9, 0) empty, the two cells the tiles would cover from origin (7,
        // 0).
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if (!(y == 0 && x >= 8)) play.Fill(x, y);

        // A two-tile piece whose tiles stand one and two cells right of its origin.
        var template = new SceneObject("offset pair");
        template.AddComponent<TileSet>();
        for (int i = 1; i <= 2; i++)
        {
            var tile = new SceneObject($"tile {i}");
            tile.AddComponent<SpriteRenderer>();
            tile.Transform.SetParent(template.Transform, keepWorld: false);
            tile.Transform.LocalPosition = new Vector3(i, 0f, 0f);
        }
        var piece = f.World.Instantiate(template).GetComponent<TileSet>()!;
        piece.UpdateAblePos(false);
        Assert.Empty(piece.ablePositions); // its tiles would fit on (8, 0) and (9, 0), but its origin cell is taken
        Assert.True(piece.isNotAblePos());
        Assert.Equal(play.Game.GetNotAbleClr(), piece.GetComponentInChildren<SpriteRenderer>()!.Color);

        // Origin (7, 0) is now empty and becomes the only fit: origin (8, 0) would put the second
        // tile at x = 10, past the edge.
        GridManager.Tiles[7, 0].Clear();
        piece.UpdateAblePos(false);
        Assert.Equal(new[] { new Vector2(7, 0) }, piece.ablePositions);
        Assert.Equal(play.Game.GetAbleClr(), piece.GetComponentInChildren<SpriteRenderer>()!.Color);
        piece.Owner.SetActive(false);
    }

    [Fact]
    public void A_drop_where_the_piece_does_not_fit_goes_back_to_its_slot_and_leaves_no_preview()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Fill(5, 5);
        var piece = play.Put(1, family: 5); // 2 x 2 square
        int count = play.Game.countBlock;

        // The square over origin (4, 4) also needs (5, 5), which is taken.
        play.Carry(1, 4, 4);
        Assert.Same(play.Game.ParentMovingObj, piece.Transform.Parent);
        // A carried piece is drawn at full size, and at half size in its slot, so the scale tells
        // a real return from a mere change of parent.
        Assert.Equal(new Vector3(1f, 1f, 0f), piece.Transform.LocalScale);
        f.Host.Release();
        f.Host.Frames(3);

        Assert.Same(f.Refs.Slots[1].Transform, piece.Transform.Parent);
        Assert.Equal(0.5f, piece.Transform.LocalScale.X);
        Assert.All(piece.Transform.Children, t => Assert.Equal(1f, t.LocalScale.X));
        Assert.Equal(count, play.Game.countBlock);
        foreach (var t in GridManager.Tiles) Assert.False(t.isDrawGhost);
        // Just the tile filled by hand at (5, 5) remains: the refused drop wrote nothing to the
        // board.
        Assert.Equal(1, play.CountOccupied());
    }

    [Fact]
    public void Carrying_shows_the_ghost_and_the_lines_the_drop_would_complete_in_the_piece_colour()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(3, skipX: 4);
        var piece = play.Put(2, family: 0, colour: 2);

        play.Carry(2, 4, 3);
        var cell = GridManager.Tiles[4, 3];
        Assert.True(cell.isDrawGhost);
        Assert.Equal(play.Game.GetNotAbleClr(), cell.Renderer.Color);
        Assert.Same(piece.sprite, GridManager.Tiles[0, 3].Renderer.Sprite); // the row previews in the piece's colour

        play.MoveCarried(4, 6); // still held: moving on removes both previews
        Assert.False(cell.isDrawGhost);
        // CurrentSprite is what the cell holds and Renderer.Sprite what is drawn; they are the
        // same object again once the preview is undone.
        Assert.Same(GridManager.Tiles[0, 3].CurrentSprite, GridManager.Tiles[0, 3].Renderer.Sprite);
        f.Host.Release();
        f.Host.Frames(2);
    }

    [Fact]
    public void The_third_placement_brings_three_new_pieces_one_frame_later()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        for (int s = 0; s < 3; s++) play.Put(s, family: 0);
        play.DropAndSettle(0, 0, 0);
        play.DropAndSettle(1, 2, 0);
        Assert.Null(f.Refs.Slots[0].Piece);
        Assert.Equal(1, play.Game.countBlock);

        // Uses Drop rather than DropAndSettle, so the loop can stop on the exact frame of the last
        // placement, when the slots are still empty. The limit of 30 frames turns a piece that
        // never lands into a failed assertion instead of a hang.
        play.Drop(2, 4, 0);
        for (int i = 0; i < 30 && play.Game.countBlock > 0; i++) f.Host.Frame(); // until the last piece is placed
        Assert.All(f.Refs.Slots, s => Assert.Null(s.Piece));
        f.Host.Frame();
        Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
        Assert.Equal(3, play.Game.countBlock);
    }

    [Fact]
    public void A_star_in_a_cleared_line_flies_to_the_counter_and_pays_one_coin_on_arrival()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 9);
        // Refills a cell of the finished row with a starred tile; the gap at (9, 0) stays open for
        // the drop.
        play.Fill(3, 0, star: true);
        play.Put(0, family: 0);
        int coins = play.Game.coin;

        play.Drop(0, 9, 0);
        f.Host.Seconds(0.3f);
        Assert.Equal(coins, play.Game.coin); // the star is on its way
        f.Host.Seconds(3f);
        Assert.Equal(coins + 1, play.Game.coin);
        Assert.Equal(coins + 1, f.Storage.Prefs.GetInt("FileCoin", 0));
        Assert.Equal((coins + 1).ToString(), f.Refs.CoinText.Content);
        Assert.Equal(0, ObjectPool.CountSpawned(play.Game.effMove3!));
    }

    /// <summary>
    /// Leaving the game must settle both freed stars, whether they are waiting or flying. No frame
    /// runs between leaving and the check, so the payment has to happen inside BackHome or Restart
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("home", 0.13f)] // placed at 0.11 s: both freed, their flights not begun
    [InlineData("home", 0.22f)] // one on its way, one waiting
    [InlineData("home", 0.5f)] // both on their way
    [InlineData("replay", 0.13f)]
    [InlineData("replay", 0.5f)]
    public void The_stars_of_a_game_left_during_their_flight_pay_at_once_and_never_into_the_next_game(string leave, float after)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 9);
        play.Fill(3, 0, star: true);
        play.Fill(7, 0, star: true);
        play.Put(0, family: 0);
        int coins = play.Game.coin;

        play.Drop(0, 9, 0);
        f.Host.Seconds(after);
        Assert.Equal(coins, play.Game.coin);
        if (leave == "home") play.Game.BackHome();
        else play.Game.Restart();
        Assert.Equal(coins + 2, play.Game.coin);
        Assert.Equal(0, ObjectPool.CountSpawned(play.Game.effMove3!));

        // Longer than a flight takes: a star that still landed now would pay a second time and
        // raise the balance above + 2.
        f.Host.Seconds(3f);
        Assert.Equal(coins + 2, play.Game.coin);
        Assert.Equal((coins + 2).ToString(), f.Refs.CoinText.Content);
    }

    [Fact]
    public void Effects_of_a_clear_go_back_to_the_pool()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 9);
        play.FillRow(1, skipX: 9);
        play.Put(0, family: 1, rotation: 1); // vertical pair
        play.Drop(0, 9, 1);
        f.Host.Seconds(0.5f);
        // Proves that an effect was really spawned; without this, the zero counts below would also
        // pass if nothing had ever appeared.
        Assert.True(ObjectPool.CountSpawned(play.Game.BubbleScore!) > 0);
        f.Host.Seconds(4f);
        var gm = play.Game;
        foreach (var t in new[] { gm.BubbleScore!, gm.fxText!, gm.txtScoreFx!, gm.effStarBreak!, gm.effStoneBreak! })
            Assert.Equal(0, ObjectPool.CountSpawned(t));
    }

    [Fact]
    public void Frames_while_a_piece_is_carried_allocate_nothing()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Put(1, family: 5);
        play.Carry(1, 3, 4);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Between two cells, so the previews are redrawn every frame.
                f.Host.MoveTo(PlayDriver.ScreenForOrigin(3 + (i & 1), 4));
                f.Host.Frame();
            }
        }
        // Warm-up: one-time allocations, such as first-use setup and buffer growth, happen here
        // and stay out of the measurement.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        // Integer division gives whole bytes per frame, so a steady allocation of even one small
        // object in each frame shows up as more than 0.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600;
        Assert.Equal(0, perFrame);
        f.Host.Release();
        f.Host.Frames(2);
    }

    [Fact]
    public void The_carried_piece_rides_three_cells_above_the_pointer_in_every_frame()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Put(0, family: 0);
        play.Carry(0, 2, 2);
        var carrier = play.Game.ParentMovingObj!;
        // Twelve frames last 0.2 s, which holds about 10 fixed steps, so a carrier moved only in
        // fixed steps would lag the pointer in some frames.
        for (int i = 0; i < 12; i++) // 60 frames a second against 50 fixed steps: some frames have none
        {
            // The target moves a quarter cell per frame, from x = 2 to 4.75, far more than the
            // tolerance of 0.001, so a single missed update fails.
            var target = new System.Numerics.Vector3(2f + i * 0.25f, 2f, 0f);
            f.Host.MoveTo(PlayDriver.ScreenForOrigin(target.X, target.Y));
            f.Host.Frame();
            Assert.True(System.Numerics.Vector3.Distance(target, carrier.Position) < 1e-3f, $"frame {i}: {carrier.Position}");
        }
        f.Host.Release();
        f.Host.Frames(2);
    }
}
