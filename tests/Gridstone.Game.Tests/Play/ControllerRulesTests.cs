using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Tests.Foundation;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

/// <summary>The controller's bookkeeping in the real scene: coins, lookups, the game-over count and the best score.</summary>
public class ControllerRulesTests
{
    /// <summary>A payment larger than the stored balance is refused and changes nothing; a gain of 0 or more is told to the quests.</summary>
    [Theory]
    [InlineData(4, -5, false, 4)]
    [InlineData(5, -5, true, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(3, 2, true, 5)]
    public void SaveDataCoin_pays_from_the_stored_balance(int stored, int amount, bool accepted, int after)
    {
        using var f = new SceneFixture();
        var gm = f.Refs.Game;
        f.Storage.Prefs.SetInt(Config.FileCoin, stored);
        var quests = new List<(QuestType, int)>();
        EventDispatcher.Instance.RegisterListener(EventID.Quest, p => quests.Add((((PostQuestInfo)p!).typeQuest, ((PostQuestInfo)p!).value)));
        gm.fxStar!.Stop(withChildren: true);

        Assert.Equal(accepted, gm.SaveDataCoin(amount));

        Assert.Equal(after, f.Storage.Prefs.GetInt(Config.FileCoin, -1));
        Assert.Equal(after, gm.coin);
        var expected = amount >= 0 ? new[] { (QuestType.star, amount) } : Array.Empty<(QuestType, int)>();
        Assert.Equal(expected, quests);
        Assert.Equal(amount >= 0, gm.fxStar.IsEmitting); // the coin particles restart for a gain only
    }

    [Fact]
    public void An_unknown_skin_gives_the_first_and_a_sprite_the_equipped_skin_lacks_has_no_index()
    {
        using var f = new SceneFixture();
        var gm = f.Refs.Game;
        Assert.Same(gm.MyColor[0], gm.FindSkin(12345));
        Assert.Same(gm.MyColor[0], gm.FindSkin(-1));
        Assert.All(Enumerable.Range(0, gm.MyColor.Count), i => Assert.Same(gm.MyColor[i], gm.FindSkin(i)));
        Assert.Same(gm.MyColor[0].colors[0].materials, gm.FindMaterials(Sprite.FromTexture(new Texture("nowhere", 2, 2, new byte[16]), 100f)));
        var skin = gm.MyColor[gm.selectSkin];
        Assert.Equal(2, gm.FindIndexSprite(skin.colors[2].icon));
        Assert.Equal(-1, gm.FindIndexSprite(Sprite.FromTexture(new Texture("stray", 2, 2, new byte[16]), 100f)));
        Assert.Equal(-1, gm.FindIndexSprite(null));
    }

    [Fact]
    public void With_isTest_every_start_of_the_app_shows_a_balance_of_999999999()
    {
        using var scratch = new RecordScratch();
        for (int start = 0; start < 2; start++)
        {
            var world = new World().MakeCurrent();
            var o = world.CreateObject("GameManager");
            o.SetActive(false);
            var gm = o.AddComponent<GameManager>();
            gm.isTest = true;
            gm.txtStar = world.CreateObject("coins").AddComponent<Text>();
            o.SetActive(true);
            world.Step(0.016f);
            Assert.Equal("999999999", gm.txtStar.Content);
            Assert.Equal(999999999, gm.coin);
            Assert.True(gm.SaveDataCoin(-9)); // spent in this run, full again at the next start
        }
    }

    /// <summary>The game-over test runs once per broadcast: on the call of the last of the pieces in the slots.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_game_over_test_runs_on_the_call_of_the_last_piece(int pieces)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        play.StartClassic();
        play.Stuck();
        for (int s = pieces; s < 3; s++) play.Empty(s);
        Assert.Equal(pieces, gm.countBlock);
        gm.countCheckGameOver = 0;

        for (int call = 1; call < pieces; call++)
        {
            gm.CheckGameOver();
            Assert.Equal(GameState.Play, gm.myStt);
        }
        gm.CheckGameOver();
        Assert.Equal(GameState.GameOver, gm.myStt);
        Assert.Equal(0, gm.countCheckGameOver);
    }

    /// <summary>A classic game stores its score as the best unless the stored best is at least as high.</summary>
    [Theory]
    [InlineData(null, 0, 0, true)]    // the first classic game ever stores its score, even 0
    [InlineData(50, 50, 50, false)]   // exactly the stored best: unchanged
    [InlineData(50, 51, 51, true)]
    [InlineData(50, 10, 50, false)]
    public void The_end_of_a_classic_game_stores_a_better_score(int? stored, int score, int best, bool newBest)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        var gm = play.Game;
        if (stored is int s) f.Storage.Prefs.SetInt(Config.BestScore, s);
        play.StartClassic();
        gm.score = score;
        play.Stuck();
        gm.countCheckGameOver = 0;
        for (int call = 0; call < 3; call++) gm.CheckGameOver();

        Assert.Equal(GameState.GameOver, gm.myStt);
        Assert.Equal(best, f.Storage.Prefs.GetInt(Config.BestScore, -1));
        Assert.Equal(newBest, gm.GetNewScore());
    }

    /// <summary>With the rotate offer showing, a press leaves the piece in its slot; a swipe of more than 50 pixels picks it up.</summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    public void With_the_rotate_offer_only_a_swipe_past_50_pixels_picks_the_piece_up(float distance, bool picked)
    {
        using var f = new SceneFixture();
        var play = new PlayDriver(f);
        play.StartClassic();
        var slot = f.Refs.Slots[0];
        slot.btnRotate!.Owner.SetActive(true);
        var piece = slot.Piece;
        var from = play.SlotScreen(0);

        f.Host.Press(from);
        f.Host.Frame();
        Assert.Same(piece, slot.Piece); // a press alone does not pick it up
        Assert.True(play.Game.isDrag);
        f.Host.MoveTo(from - new Vector2(0f, distance));
        f.Host.Frame();

        Assert.Equal(picked, slot.Piece == null);
        Assert.Equal(picked, play.Game.isMovingBlock);
        f.Host.Release();
        f.Host.Frame();
        Assert.False(play.Game.isDrag);
    }
}
