/*
 * Plays the skin shop from opening to closing, mostly by clicks on a built scene, and checks
 * stored values, pictures, sounds and popups after each step. ShopDriver finds the shop's objects
 * and wraps the usual moves, while SceneFixture supplies the scene and its clock, which tests
 * advance by hand. Starting coins, skins and video counts are written before the scene is built.
 * Time checks add up: each wait continues from the one before, and the asserts sit just before or
 * after a change is due.
 */
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The skin shop and the purchase popup, played through the pointer on the real scene.</summary>
public class ShopTests
{
    [Fact]
    public void A_fresh_install_owns_and_marks_skin_0_and_the_preview_shows_a_new_colour_every_2_9_s()
    {
        using var f = new SceneFixture();
        var shop = new ShopDriver(f);
        // Ownership of skin 0 is not stored until the shop is opened; the opening writes it.
        Assert.False(f.Storage.Prefs.HasKey("ShopItem0"));
        shop.Open();

        Assert.Equal(1, shop.Stored("ShopItem0"));
        Assert.Equal([0], shop.MarkedCells);
        Assert.Equal(0, shop.FramedCell);
        Assert.All(shop.Sounds, s => Assert.Equal(SoundId.click, s));
        var colours = shop.Game.MyColor[0].colors;
        var view = shop.Shop.viewSkin!;
        Assert.Same(colours[0].icon, view.Sprite);
        // The waits add up to 0.45, 2.85, 2.95 and 5.85 s. With 2.9 s for a colour, the changes
        // fall at 2.9 and 5.8 s, so the last two waits each end just after one.
        f.Host.Seconds(0.45f);
        Assert.Equal(1f, view.Color.A, 3);
        f.Host.Seconds(2.4f); // 2.85 s: faded to half, still the first colour
        Assert.Equal(0.5f, view.Color.A, 2);
        Assert.Same(colours[0].icon, view.Sprite);
        f.Host.Seconds(0.1f);
        Assert.Same(colours[1].icon, view.Sprite);
        f.Host.Seconds(2.9f);
        Assert.Same(colours[2].icon, view.Sprite);

        // A cell of a skin the player does not own only clicks.
        shop.Sounds.Clear();
        // Skin 2 is not owned here: the press must leave the equipped skin, the mark and the frame
        // as they were.
        f.Host.Click(shop.CellButton(2));
        Assert.Equal([SoundId.click], shop.Sounds);
        Assert.Equal(0, shop.Stored("ShopItemEquip"));
        Assert.Equal([0], shop.MarkedCells);
        Assert.Equal(0, shop.FramedCell);
        Assert.Same(colours[2].icon, view.Sprite); // the preview is not restarted either
    }

    /// <summary>
    /// The two rows sit on either side of skin 1's price of 200.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void A_coin_skin_is_bought_at_exactly_its_price_and_one_coin_short_opens_the_coin_page_writing_nothing(int balance, bool bought)
    {
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", balance));
        var shop = new ShopDriver(f);
        shop.Open();
        shop.Sounds.Clear();
        shop.OpenDetail(1);
        Assert.Empty(shop.Sounds); // a cell's price control plays nothing
        Assert.Equal("200", shop.Detail.txtCost!.Content);
        Assert.True(shop.Detail.btnBuy!.Owner.ActiveSelf);
        Assert.False(shop.Detail.btnVideo!.Owner.ActiveSelf);
        // Each picture in the popup is compared with the colour at the same index of skin 1.
        Assert.All(shop.Detail.imgItem.Select((image, k) => (image, k)), p => Assert.Same(shop.Game.MyColor[1].colors[p.k].icon, p.image.Sprite));
        shop.Sounds.Clear();
        f.Host.Click(shop.Detail.btnBuy);

        Assert.False(shop.Detail.Owner.ActiveSelf);
        Assert.Equal(bought ? 0 : balance, shop.Stored("FileCoin"));
        Assert.Equal(bought ? 1 : 0, shop.Stored("ShopItem1"));
        // A refused purchase must not even write the key. The line before would accept a stored 0,
        // so this checks that it is absent.
        Assert.False(f.Storage.Prefs.HasKey("ShopItem1") && !bought);
        Assert.Equal(0, shop.Stored("ShopItemEquip")); // buying never equips
        Assert.Equal(0, shop.Game.selectSkin);
        Assert.Equal(bought, shop.Success.Owner.ActiveSelf);
        // The two pages take turns: a refused purchase switches from the skins to the coin page, a
        // successful one stays with the skins.
        Assert.Equal(!bought, shop.Shop.content[1].ActiveSelf);
        Assert.Equal(bought, shop.Shop.content[0].ActiveSelf);
        // The list is compared in order and in full, so an extra or repeated sound fails as well.
        // A refusal gives two clicks and none of the celebration.
        Assert.Equal(bought ? [SoundId.click, SoundId.purchase, SoundId.firework, SoundId.clap] : [SoundId.click, SoundId.click], shop.Sounds);
        Assert.Equal(!bought, shop.Cell(1).buy!.Owner.ActiveSelf);
        shop.AssertBalance(bought ? 0 : balance);
        Assert.Empty(shop.Quests); // the shop's payments post no quest event
    }

    [Fact]
    public void A_video_skin_is_owned_on_the_third_reward_in_its_popup_and_an_early_close_changes_nothing()
    {
        using var f = new SceneFixture(ads: AdsMode.Load);
        var shop = new ShopDriver(f);
        f.Host.Seconds(1.1f); // the first video loads
        shop.Open();
        // The cell is fetched once and read again after each video, which shows that the open shop
        // updates its count in place.
        var cell = shop.Cell(3);
        Assert.False(cell.buy!.Owner.ActiveSelf);
        Assert.Equal("0/3", cell.txtVideo!.Content);
        shop.OpenDetail(3);
        Assert.True(shop.Detail.btnVideo!.Owner.ActiveSelf);
        Assert.Equal("0/3", shop.Detail.txtVideo!.Content);

        shop.Watch(toTheEnd: true);
        Assert.Equal(("1/3", "1/3", 1), (shop.Detail.txtVideo.Content, cell.txtVideo.Content, shop.Stored("DataWatchVideo")));
        // Closing early leaves the count at 1 and the popup open, so the player can try again.
        shop.Watch(toTheEnd: false);
        Assert.Equal(("1/3", 1), (shop.Detail.txtVideo.Content, shop.Stored("DataWatchVideo")));
        Assert.True(shop.Detail.Owner.ActiveSelf);
        shop.Watch(toTheEnd: true);
        Assert.Equal(("2/3", 0), (cell.txtVideo.Content, shop.Stored("ShopItem3")));
        shop.Sounds.Clear();
        // This is the third counted reward, 3 of 3: it stores the skin as owned, closes the popup
        // and shows the success popup.
        shop.Watch(toTheEnd: true);

        Assert.Equal((3, 1), (shop.Stored("DataWatchVideo"), shop.Stored("ShopItem3")));
        Assert.False(shop.Detail.Owner.ActiveSelf);
        Assert.True(shop.Success.Owner.ActiveSelf);
        Assert.Same(shop.Game.MyColor[3].colors[0].icon, shop.Success.imgSkin!.Sprite);
        Assert.False(cell.video!.ActiveSelf);
        Assert.Contains(SoundId.purchase, shop.Sounds);
        Assert.Equal(0, shop.Stored("ShopItemEquip"));
    }

    [Fact]
    public void The_success_popup_holds_3_s_fades_2_s_and_a_second_purchase_restarts_it_with_its_own_skin()
    {
        // 700 coins pay for skin 1 at 200 and skin 2 at 500, which leaves exactly 0 at the end.
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 700));
        var shop = new ShopDriver(f);
        shop.Open();
        shop.OpenDetail(1);
        f.Host.Click(shop.Detail.btnBuy!);
        var success = shop.Success;
        var group = success.canvasGroup!;
        Assert.Same(shop.Game.MyColor[1].colors[0].icon, success.imgSkin!.Sprite);
        f.Host.Seconds(2.9f);
        Assert.Equal(1f, group.Alpha);
        // Now 3.9 s after the purchase: the 3 s hold is over and the 2 s fade is about halfway, so
        // the alpha must be clearly between its ends.
        f.Host.Seconds(1f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);

        // Under the fading popup, the next skin is bought: its picture, full alpha, and the whole time again.
        shop.OpenDetail(2);
        f.Host.Click(shop.Detail.btnBuy!);
        Assert.Same(shop.Game.MyColor[2].colors[0].icon, success.imgSkin.Sprite);
        Assert.Equal(1f, group.Alpha);
        // On the first purchase's clock this would be 6.8 s, long past its end at 5 s. Full alpha
        // here shows that the hold began anew and the earlier run no longer touches the popup.
        f.Host.Seconds(2.9f);
        Assert.True(success.Owner.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        // 5.1 s after the second purchase, just past the 3 s hold and the 2 s fade.
        f.Host.Seconds(2.2f);
        Assert.False(success.Owner.ActiveSelf);
        Assert.Equal(0, shop.Stored("FileCoin"));
    }

    [Fact]
    public void The_success_popup_hides_itself_on_time_while_the_shop_is_closed_and_is_not_shown_again_at_the_next_opening()
    {
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 200));
        var shop = new ShopDriver(f);
        shop.Open();
        shop.OpenDetail(1);
        f.Host.Click(shop.Detail.btnBuy!);
        Assert.True(shop.Success.Owner.ActiveSelf);
        f.Host.Seconds(1f);
        shop.Close();
        // With the second before closing, 6 s have passed, more than the popup's 5 s, and most of
        // them while the shop was hidden. A timer that stopped with the shop would leave the popup
        // showing at the next opening.
        f.Host.Seconds(5f);
        // Cleared just before opening, so that the purchase's own firework and clap are not
        // counted.
        shop.Sounds.Clear();
        shop.Open();

        Assert.False(shop.Success.Owner.ActiveSelf);
        Assert.DoesNotContain(SoundId.firework, shop.Sounds);
        Assert.DoesNotContain(SoundId.clap, shop.Sounds);
    }

    /// <summary>
    /// Halfway through the second colour the preview is started again: by a new showing, by a close and an opening in
    /// one frame (twice), or by a press on the equipped cell. It starts from the first colour, alone (the earlier one ended),
    /// and keeps its own time from there.
    /// </summary>
    [Theory]
    [InlineData("reopen")]
    [InlineData("reopen twice in one frame")]
    [InlineData("press the equipped cell")]
    public void The_preview_starts_again_from_the_first_colour_on_each_showing_and_each_equip(string how)
    {
        using var f = new SceneFixture();
        var shop = new ShopDriver(f);
        shop.Open();
        var colours = shop.Game.MyColor[0].colors;
        var view = shop.Shop.viewSkin!;
        // 4 s lies between the changes at 2.9 and 5.8 s, so the second colour is showing.
        f.Host.Seconds(4f);
        Assert.Same(colours[1].icon, view.Sprite);
        // Kept from before the restart, to check below that this run has ended and does not go on
        // beside the new one.
        var earlier = shop.Shop.previewRoutine!;

        switch (how)
        {
            case "reopen":
                shop.Close();
                f.Host.Frame();
                shop.Open();
                break;
            case "reopen twice in one frame":
                for (int i = 0; i < 2; i++)
                {
                    // Hides the shop and calls the opening handler directly, with no frame in
                    // between, so a restart that waits for the next frame to clean up would show.
                    shop.Shop.Owner.SetActive(false);
                    shop.Game.OnClickShop();
                }
                break;
            default:
                f.Host.Click(shop.CellButton(0));
                break;
        }

        Assert.True(earlier.IsDone);
        Assert.False(shop.Shop.previewRoutine!.IsDone);
        Assert.Same(colours[0].icon, view.Sprite);
        // An earlier run still alive would be at 6.8 s and have moved to the third colour at 5.8
        // s. The new run is at 2.8 s and keeps the first; 0.2 s more takes it past 2.9 s.
        f.Host.Seconds(2.8f);
        Assert.Same(colours[0].icon, view.Sprite);
        f.Host.Seconds(0.2f);
        Assert.Same(colours[1].icon, view.Sprite);
    }

    [Fact]
    public void An_owned_skin_pressed_is_equipped_and_the_next_classic_deal_is_in_its_colours()
    {
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 200));
        var shop = new ShopDriver(f);
        shop.Open();
        shop.OpenDetail(1);
        f.Host.Click(shop.Detail.btnBuy!);
        shop.Sounds.Clear();
        // The purchase did not equip the skin; this press on its cell does, and it stores the
        // choice and updates the game's own field together.
        f.Host.Click(shop.CellButton(1));

        Assert.Equal([SoundId.click], shop.Sounds);
        Assert.Equal((1, 1), (shop.Stored("ShopItemEquip"), shop.Game.selectSkin));
        Assert.Equal([1], shop.MarkedCells);
        Assert.Equal(1, shop.FramedCell);
        Assert.Same(shop.Game.MyColor[1].colors[0].icon, shop.Shop.viewSkin!.Sprite);
        shop.Close();
        Assert.False(shop.Shop.Owner.ActiveSelf);

        new PlayDriver(f).StartClassic();
        // A set of skin 1's pictures: any of its colours may be dealt, so membership is checked
        // and not a fixed picture.
        var skin1 = shop.Game.MyColor[1].colors.Select(c => c.icon).ToHashSet();
        Assert.All(f.Refs.Slots, s => Assert.Contains(s.Piece!.sprite, skin1));
        Assert.All(f.Refs.Slots, s => Assert.InRange(s.Piece!.idSprite, 0, 6));
    }

    [Fact]
    public void A_skin_of_one_colour_previews_that_colour_fading_between_half_and_full_alpha()
    {
        using var f = new SceneFixture();
        var shop = new ShopDriver(f);
        var only = shop.Game.MyColor[0].colors[4];
        // Replaced before the shop opens, so the preview starts with a list of one and has to come
        // back to the same colour.
        shop.Game.MyColor[0].colors = [only];
        shop.Open();
        var view = shop.Shop.viewSkin!;
        // A round takes 0.5 + 2.35 + 0.05 = 2.9 s, one colour's whole time, so each round meets
        // the same points of the fade and a drift would show by the third.
        for (int round = 0; round < 3; round++)
        {
            f.Host.Seconds(0.5f);
            Assert.Equal((1f, only.icon), (view.Color.A, view.Sprite));
            f.Host.Seconds(2.35f);
            Assert.Equal(0.5f, view.Color.A, 2);
            Assert.Same(only.icon, view.Sprite);
            f.Host.Seconds(0.05f);
        }
    }

    [Fact]
    public void The_equipped_skin_keeps_the_frame_and_the_mark_from_the_first_showing_and_through_a_purchase()
    {
        using var f = new SceneFixture(beforeBuild: s =>
        {
            // Skin 3 is stored as owned and equipped before the scene is built, so the first
            // showing has to find it without a press.
            s.Storage.Prefs.SetInt("ShopItem3", 1);
            s.Storage.Prefs.SetInt("ShopItemEquip", 3);
            s.Storage.Prefs.SetInt("FileCoin", 500);
        });
        var shop = new ShopDriver(f);
        shop.Open();
        Assert.Equal([3], shop.MarkedCells); // a video skin
        Assert.Equal(3, shop.FramedCell);
        Assert.Same(shop.Game.MyColor[3].colors[0].icon, shop.Shop.viewSkin!.Sprite);

        shop.OpenDetail(2);
        // Buying skin 2 refreshes the shop; the mark and the frame must stay on skin 3 and not
        // move to the new skin.
        f.Host.Click(shop.Detail.btnBuy!);
        Assert.Equal(1, shop.Stored("ShopItem2"));
        Assert.Equal([3], shop.MarkedCells);
        Assert.Equal(3, shop.FramedCell);

        shop.Close();
        shop.Open();
        Assert.Equal([3], shop.MarkedCells);
        Assert.Equal(3, shop.FramedCell);
    }

    [Fact]
    public void A_video_skin_whose_cost_the_shared_count_passed_elsewhere_keeps_its_control_and_the_next_reward_there_unlocks_it()
    {
        // Two video skins: skin 1 for 2 videos and skin 3 for 3; three videos were watched in skin 3's popup.
        using var f = new SceneFixture(ads: AdsMode.Load, beforeBuild: s => s.Storage.Prefs.SetInt("DataWatchVideo", 3));
        var shop = new ShopDriver(f);
        // Skin 1 becomes a video skin before the shop is opened, so its cell is drawn with a video
        // count in place of a price.
        shop.Game.MyColor[1].isVideo = true;
        shop.Game.MyColor[1].cost = 2;
        f.Host.Seconds(1.1f);
        shop.Open();

        Assert.True(shop.Cell(1).video!.ActiveSelf);
        Assert.False(shop.Cell(1).buy!.Owner.ActiveSelf);
        Assert.Equal("3/2", shop.Cell(1).txtVideo!.Content);
        Assert.True(shop.Cell(3).video!.ActiveSelf); // reached its cost, but not through a reward in its own popup
        shop.OpenDetail(1);
        shop.Watch(toTheEnd: true);
        // The count is shared: one video in skin 1's popup makes it 4, and 4 passes the cost of 2.
        // Skin 3 stays locked although 4 also passes its 3, because the reward came in another
        // popup.
        Assert.Equal((4, 1, 0), (shop.Stored("DataWatchVideo"), shop.Stored("ShopItem1"), shop.Stored("ShopItem3")));
        Assert.False(shop.Cell(1).video!.ActiveSelf);
        Assert.Equal("4/3", shop.Cell(3).txtVideo!.Content);
    }

    [Fact]
    public void A_reward_that_comes_while_the_popup_shows_another_skin_unlocks_the_skin_it_was_for_and_the_popup_shows_the_new_count()
    {
        using var f = new SceneFixture(ads: AdsMode.Load, beforeBuild: s => s.Storage.Prefs.SetInt("DataWatchVideo", 2));
        var shop = new ShopDriver(f);
        shop.Game.MyColor[1].isVideo = true;
        // With a cost of 5, the third reward is too little for skin 1, so the stored values show
        // which skin was credited.
        shop.Game.MyColor[1].cost = 5;
        f.Host.Seconds(1.1f);
        shop.Open();
        shop.OpenDetail(3);
        var overlay = f.World.Components.OfType<SimulatedAdOverlay>().Single();
        // The request is made for skin 3. The popup changes to skin 1 before the reward arrives,
        // so an answer that read the popup's current skin would credit the wrong one.
        f.Host.Click(shop.Detail.btnVideo!);
        Assert.True(overlay.IsBusy, "no video shows");
        shop.Detail.OnClickClose(); // meanwhile the popup of skin 1 is opened
        shop.Cell(1).OnClickVideo();
        // Waits slightly longer than the video lasts before closing it, so that it counts as
        // watched to the end.
        f.Host.Seconds(overlay.Network.VideoSeconds + 0.1f);
        f.Host.Click(overlay.Close);
        f.Host.Frames(3);

        Assert.Equal((3, 1, 0), (shop.Stored("DataWatchVideo"), shop.Stored("ShopItem3"), shop.Stored("ShopItem1")));
        Assert.True(shop.Detail.Owner.ActiveSelf);
        // The popup stays on skin 1 but shows the shared count, now 3, against its cost of 5.
        Assert.Equal((1, "3/5"), (shop.Detail.idSkin, shop.Detail.txtVideo!.Content));
        Assert.Same(shop.Game.MyColor[3].colors[0].icon, shop.Success.imgSkin!.Sprite);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_equipped_skin_that_names_no_skin_is_skin_0_for_dealing_the_save_and_the_shop(int stored)
    {
        // 7 and -1 lie on either side of the valid skin ids, so both bounds are tried.
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("ShopItemEquip", stored));
        var gm = f.Refs.Game;
        var skin0 = gm.MyColor[0].colors.Select(c => c.icon).ToHashSet();
        Assert.Equal((0, 0), (gm.EquippedSkin, gm.selectSkin));
        // The colour is drawn at random, so one draw proves little; fifty give a wrong skin many
        // chances to appear.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Contains(gm.RandomColor(), skin0));

        var play = new PlayDriver(f);
        play.StartClassic();
        Assert.All(f.Refs.Slots, s => Assert.Contains(s.Piece!.sprite, skin0));
        play.Put(0, family: 0, colour: 4);
        play.DropAndSettle(0, 2, 2);
        play.LeaveThroughPause();
        var saved = Gridstone.Game.Foundation.JsonRecords.Deserialize<Gridstone.Game.Progress.MapInfo>(f.ReadData("MapClassic.json"))!;
        // The saved rows are indexed from the other end: row 2 is found at 9 - 2 = 7.
        Assert.Equal(500, saved.listMap[0].map[9 - 2].tiles[2]); // colour 4, not an empty cell

        var shop = new ShopDriver(f);
        shop.Open();
        Assert.Equal([0], shop.MarkedCells);
        Assert.Equal(0, shop.FramedCell);
    }

    [Fact]
    public void Back_closes_the_success_popup_then_the_purchase_popup_then_the_coin_page_then_the_shop()
    {
        // 250 coins buy skin 1 and leave 50. The success popup and the purchase popup for skin 2
        // are then open together, which the order of closing needs.
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 250));
        var shop = new ShopDriver(f);
        shop.Open();
        shop.OpenDetail(1);
        f.Host.Click(shop.Detail.btnBuy!);
        shop.OpenDetail(2); // 50 coins: too few
        // One press and one frame, so each call can close at most what a single press closes.
        void Back()
        {
            f.Host.PressKey(Gridstone.Engine.Input.Key.Escape);
            f.Host.Frame();
        }

        Back();
        Assert.False(shop.Detail.Owner.ActiveSelf);
        Assert.True(shop.Success.Owner.ActiveSelf);
        Back();
        Assert.False(shop.Success.Owner.ActiveSelf);
        // The coin page is opened only now, after both popups are gone, so the next press has a
        // page to leave before the shop.
        f.Host.Click(shop.Shop.btnIAP!);
        Back();
        Assert.True(shop.Shop.content[0].ActiveSelf);
        Assert.False(shop.Shop.content[1].ActiveSelf);
        Assert.True(shop.Shop.Owner.ActiveSelf);
        Back();
        Assert.False(shop.Shop.Owner.ActiveSelf);
        // The last press was used up by closing the shop and did not also ask the game to quit.
        Assert.False(f.World.QuitRequested);
    }
}
