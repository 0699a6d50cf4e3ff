using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>Faults a careless reading of the rules would let in; each test shows the sound behaviour.</summary>
public class MendedFaultTests
{
    [Fact]
    public void Carrying_a_piece_over_a_cell_that_is_still_clearing_keeps_its_star_and_its_coin()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 0);
        play.Fill(9, 0, star: true); // handed over last: its star flies 0.18 s after the others begin
        play.Put(0, family: 0);
        play.Put(1, family: 0);
        int coins = play.Game.coin;

        play.Drop(0, 0, 0);
        f.Host.Frames(7);
        play.Carry(1, 9, 0); // a ghost over the fading, still starred cell
        Assert.True(GridManager.Tiles[9, 0].isDrawGhost);
        Assert.Equal(1, GridManager.Tiles[9, 0].Transform.ChildCount); // its star still waits to fly
        play.MoveCarried(5, 5); // and away again
        Assert.False(GridManager.Tiles[9, 0].isDrawGhost);
        f.Host.Release();
        f.Host.Seconds(3f);
        Assert.Equal(coins + 1, play.Game.coin);
    }

    [Fact]
    public void Filling_a_cell_that_is_still_fading_pays_its_pending_star_and_leaves_nothing_stale()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.FillRow(0, skipX: 0);
        play.Fill(9, 0, star: true);
        play.Put(0, family: 0);
        play.Put(1, family: 0);
        int coins = play.Game.coin;

        play.Drop(0, 0, 0);
        f.Host.Frames(7); // cleared, (9, 0) waits 0.18 s for its effects
        play.DropAndSettle(1, 9, 0); // filled again before that
        var cell = GridManager.Tiles[9, 0];
        Assert.True(cell.isHaveImage);
        Assert.Equal(0, cell.Transform.ChildCount); // the new tile has no star, and the old one left
        Assert.Equal(1f, cell.Renderer.Color.A);
        f.Host.Seconds(3f);
        Assert.Equal(coins + 1, play.Game.coin);

        play.FillRow(0, skipX: 9);
        play.Game.CheckFull(); // clearing it now pays nothing more
        f.Host.Seconds(3f);
        Assert.Equal(coins + 1, play.Game.coin);
    }

    [Fact]
    public void While_a_placement_holds_the_lock_no_rotation_press_or_second_drop_acts()
    {
        using var f = new SceneFixture();
        f.Storage.Prefs.SetInt("FileCoin", 50);
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Put(0, family: 0);
        var other = play.Put(1, family: 2);
        f.Host.Seconds(0.1f);
        f.Host.Click(f.Refs.BuyRotate);
        int count = play.Game.countBlock;

        play.Drop(0, 5, 5); // a long drag: with the rotate offer showing, only a swipe picks a piece up
        Assert.True(GameManager.IsLock);
        f.Refs.Slots[1].OnRotateClick();
        Assert.Same(other, f.Refs.Slots[1].Piece);
        var third = f.Refs.Slots[2].Piece;
        f.Host.Press(play.SlotScreen(2));
        f.Host.Frame();
        Assert.Same(third, f.Refs.Slots[2].Piece); // the press picked nothing up
        Assert.Equal(1, play.Game.ParentMovingObj!.ChildCount); // only the piece still gliding
        f.Host.Release();
        f.Host.Seconds(0.3f);
        Assert.False(GameManager.IsLock);
        Assert.Equal(count - 1, play.Game.countBlock);
        Assert.Equal(1, play.CountOccupied());
    }

    [Fact]
    public void A_game_that_is_in_play_with_empty_slots_always_gets_its_deal()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Put(0, family: 0);
        play.Empty(1);
        play.Empty(2);
        play.Drop(0, 0, 0);
        for (int i = 0; i < 30 && play.Game.countBlock > 0; i++) f.Host.Frame();
        play.Game.SetPause(true); // a panel opens in the frame before the deal: the deal is skipped
        f.Host.Frames(3);
        Assert.All(f.Refs.Slots, s => Assert.Null(s.Piece));
        play.Game.SetPause(false);
        f.Host.Frames(3);
        Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
        Assert.Equal(3, play.Game.countBlock);
    }

    [Fact]
    public void Home_during_a_game_over_sequence_keeps_the_next_game_safe()
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        play.Stuck();
        play.Game.updateAblePos!(true);
        f.Host.Seconds(1f);
        play.Game.BackHome();
        play.StartClassic();
        f.Host.Seconds(4f);
        Assert.Equal(GameState.Play, play.Game.myStt);
        Assert.Equal("InGame", f.Refs.Server.currentPage);
        Assert.All(f.Refs.Slots, s => Assert.NotNull(s.Piece));
    }
}
