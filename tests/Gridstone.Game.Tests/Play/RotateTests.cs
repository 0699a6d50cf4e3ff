/*
 * Checks the paid rotate offer: buying it with coins, turning a piece in its slot, and the end of
 * the offer when the board is filled. Coins are put in the stored prefs before the game starts,
 * then the buttons are clicked through the host. Short waits between the steps let the periodic
 * button refresh catch up with the coin count.
 */
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Play;

public class RotateTests
{
    [Fact]
    public void Buying_the_rotate_ability_pays_each_click_shows_the_slot_buttons_and_posts_a_quest_event()
    {
        using var f = new SceneFixture();
        // Ten coins pay for exactly two clicks at 5 each: 10, then 5, then 0.
        f.Storage.Prefs.SetInt("FileCoin", 10);
        var play = new PlayDriver(f);
        play.StartClassic();
        var quests = new List<PostQuestInfo>();
        EventDispatcher.Instance.RegisterListener(EventID.Quest, p => quests.Add((PostQuestInfo)p!));
        f.Host.Seconds(0.2f); // the buttons refresh every 0.03 s

        f.Host.Click(f.Refs.BuyRotate);
        Assert.Equal(5, play.Game.coin);
        Assert.Equal(5, f.Storage.Prefs.GetInt("FileCoin", 0));
        Assert.All(play.Game.btnRotates, b => Assert.True(b.ActiveSelf));
        Assert.Contains(quests, q => q.typeQuest == QuestType.rotate && q.value == 1);

        f.Host.Click(f.Refs.BuyRotate); // pays again although the buttons show
        Assert.Equal(0, play.Game.coin);
        // The button's state follows the coins only at its next refresh, so the wait must be
        // longer than 0.03 s.
        f.Host.Seconds(0.1f);
        Assert.False(f.Refs.BuyRotate.Interactable); // short of coins and no video
        f.Host.Click(f.Refs.BuyRotate);
        Assert.Equal(0, play.Game.coin);
        Assert.False(play.Game.popupWatchVideo!.ActiveSelf);
    }

    [Fact]
    public void A_slot_rotate_gives_the_next_rotation_in_the_same_colour_and_the_last_wraps_to_the_first()
    {
        using var f = new SceneFixture();
        f.Storage.Prefs.SetInt("FileCoin", 5);
        var play = new PlayDriver(f);
        play.StartClassic();
        // Rotation 3 is the last of family 7, so one click has to wrap round to id 0.
        var piece = play.Put(0, family: 7, rotation: 3, colour: 4);
        f.Host.Seconds(0.1f);
        f.Host.Click(f.Refs.BuyRotate);
        var button = f.Refs.Slots[0].btnRotate!;

        f.Host.Click(button);
        var rotated = f.Refs.Slots[0].Piece!;
        Assert.NotSame(piece, rotated);
        Assert.Equal((7, 0), (rotated.idGroup, rotated.id));
        Assert.Same(piece.sprite, rotated.sprite);
        // Rotating replaces the piece in its slot without using it up, so the count of pieces
        // stays at 3.
        Assert.Equal(3, play.Game.countBlock);

        // While the offer shows, a tap keeps the piece in its slot; a swipe picks it up.
        f.Host.Press(play.SlotScreen(0));
        f.Host.Frame();
        f.Host.Release();
        f.Host.Frame();
        Assert.Same(f.Refs.Slots[0].Transform, rotated.Transform.Parent);

        // Any fill of the board ends the offer.
        play.DropAndSettle(1, 5, 5);
        Assert.All(play.Game.btnRotates, b => Assert.False(b.ActiveSelf));
    }
}
