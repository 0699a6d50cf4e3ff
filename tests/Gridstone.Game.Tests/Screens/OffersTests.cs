/*
 * Drives the watch-video offer and the coin page's video and paid offers by clicking through a
 * scene that each test builds for itself. A test lets simulated time run, clicks, and then
 * compares the stored preferences, the sounds, the quest events and the game state. Tests that
 * play a video build the scene with AdsMode.Load and run 1.1 s first, because WatchToTheEnd fails
 * unless the click before it made the overlay busy. It leaves the host a few frames past the
 * close, so the reward can be read as soon as it returns.
 */
using Gridstone.Engine.Platform;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Store;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The watch-video offer and the shop's coin page, played through the pointer on the real scene.</summary>
public class OffersTests
{
    /// <summary>
    /// Single throws when the world holds no overlay or more than one, so a scene built without the
    /// expected ads fails here and not at a later assert.
    /// </summary>
    private static SimulatedAdOverlay Overlay(SceneFixture f) => f.World.Components.OfType<SimulatedAdOverlay>().Single();

    /// <summary>Watches the simulated network's video to its end and closes it; the answer comes a frame later.</summary>
    private static void WatchToTheEnd(SceneFixture f)
    {
        var overlay = Overlay(f);
        // The click that starts the video has to come before this call. Without the check, a video
        // that never started would only surface later as missing coins.
        Assert.True(overlay.IsBusy, "no video shows");
        // The extra 0.1 s carries the clock past the video's end before Close is clicked; a close
        // before the end earns nothing.
        f.Host.Seconds(overlay.Network.VideoSeconds + 0.1f);
        f.Host.Click(overlay.Close);
        f.Host.Frames(3);
    }

    /// <summary>
    /// The ways into the offer. The first two are pressed during a classic game in Play, the last
    /// on the campaign map in Begin, so the expected state, sounds and coin counter differ by door.
    /// </summary>
    public enum Door { Rotate, VideoButton, MapPlus }

    [Theory]
    [InlineData(Door.Rotate)]
    [InlineData(Door.VideoButton)]
    [InlineData(Door.MapPlus)]
    public void The_watch_video_offer_holds_Pause_pays_5_coins_through_the_controller_and_gives_the_state_back(Door door)
    {
        // The 3 coins are stored before the scene is built, so the game starts with them. They do
        // not cover a rotate, which costs 5, so BuyRotate opens the offer instead of buying; the 5
        // coins paid later make 8 at every door.
        using var f = new SceneFixture(ads: AdsMode.Load, beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", 3));
        var shop = new ShopDriver(f);
        var gm = f.Refs.Game;
        f.Host.Seconds(1.1f); // a video has loaded
        var offer = f.Refs.WatchVideo;
        if (door == Door.MapPlus)
        {
            f.Host.Click(f.Refs.CampaignButton);
            new PlayDriver(f).WaitForPages();
        }
        else new PlayDriver(f).StartClassic();
        // Read before the offer opens, because opening it sets Pause and closing it has to bring
        // back exactly this state.
        var found = gm.myStt;
        Assert.Equal(door == Door.MapPlus ? GameState.Begin : GameState.Play, found);
        f.Host.Seconds(0.2f); // the rotate and video buttons refresh every 0.03 s
        // Cleared after the way to the door, so the list holds only what the door's click and the
        // offer itself play.
        shop.Sounds.Clear();
        f.Host.Click(door switch
        {
            Door.Rotate => f.Refs.BuyRotate,
            Door.VideoButton => gm.btnWatchVideo!,
            _ => f.Refs.CampaignMap.AddCoin,
        });

        Assert.True(offer.Owner.ActiveSelf);
        Assert.Equal(GameState.Pause, gm.myStt);
        Assert.Equal(door == Door.MapPlus ? [] : [SoundId.click], shop.Sounds); // the controller's buttons click, "+" does not
        Assert.Equal("Do you want watch video to get <color='#FFC81C'>5     </color>", offer.txtCost!.Content);
        f.Host.Click(offer.btnYes!);
        // Yes alone does not resume the game: it stays paused until the video has been closed.
        Assert.Equal(GameState.Pause, gm.myStt);
        WatchToTheEnd(f);

        Assert.False(offer.Owner.ActiveSelf);
        Assert.Equal(found, gm.myStt);
        Assert.Equal(8, shop.Stored("FileCoin"));
        Assert.Contains((QuestType.star, 5), shop.Quests);
        // Skips the one click played on opening, or nothing for MapPlus, which played none. What
        // is left shows that neither Yes nor the payment clicks.
        Assert.DoesNotContain(SoundId.click, shop.Sounds.Skip(door == Door.MapPlus ? 0 : 1));
        // The map and the board each show the coins, so the search is narrowed to an active
        // counter under the screen the player is looking at.
        var onScreen = door == Door.MapPlus ? f.Refs.CampaignMap.Screen : f.Refs.CoinText.Owner;
        Assert.Contains(f.World.Components.OfType<CoinCounter>(), c => c.IsActiveAndEnabled && c.Owner.Transform.IsChildOf(onScreen.Transform) && c.txtCoin!.Content == "8");
        shop.AssertBalance(8);
    }

    [Theory]
    [InlineData(GameState.Play, false)]
    [InlineData(GameState.Pause, false)]
    [InlineData(GameState.Play, true)] // the back key
    public void No_closes_the_offer_without_a_sound_and_gives_back_the_state_it_found(GameState found, bool back)
    {
        using var f = new SceneFixture();
        var shop = new ShopDriver(f);
        var gm = f.Refs.Game;
        new PlayDriver(f).StartClassic();
        // Set before the popup is activated, since this is the state the offer has to find. The
        // Pause row shows that No does not simply set Play.
        gm.myStt = found;
        gm.popupWatchVideo!.SetActive(true);
        f.Host.Frame();
        shop.Sounds.Clear();
        if (back)
        {
            f.Host.PressKey(Gridstone.Engine.Input.Key.Escape);
            f.Host.Frame();
        }
        else f.Host.Click(f.Refs.WatchVideo.btnNo!);
        Assert.False(gm.popupWatchVideo.ActiveSelf);
        Assert.Equal(found, gm.myStt);
        Assert.Empty(shop.Sounds);
        // The back key is used up by the popup; the page beneath it stays.
        Assert.Equal("InGame", f.Refs.Server.currentPage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rotate_pressed_while_the_last_drop_glides_opens_the_offer_and_the_game_still_ends(bool campaign)
    {
        using var f = new SceneFixture(ads: AdsMode.Load);
        var play = new PlayDriver(f);
        var gm = play.Game;
        f.Host.Seconds(1.1f);
        if (campaign)
        {
            // A single map of ten rows by ten tiles, all 0 except the first tile of the first row.
            f.WriteData("Map.json", "{\"listMap\":[{\"map\":[{\"tiles\":[1,0,0,0,0,0,0,0,0,0]}" + string.Concat(Enumerable.Repeat(",{\"tiles\":[0,0,0,0,0,0,0,0,0,0]}", 9)) + "]}]}");
            play.StartCampaign(0);
            // Columns 0 and 9 are left out; the drop at (9, 9) further down is the one that wins
            // the level.
            play.FillRow(9, skipX: new[] { 0, 9 });
        }
        else
        {
            play.StartClassic();
            // Leaves open the cells whose x + y divides by 3, such as (0, 0), (1, 2) and (2, 1),
            // so no two open cells share an edge. Once the first piece takes (0, 0), the two
            // family 5 pieces have no place and the game ends.
            for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
                if ((x + y) % 3 != 0) play.Fill(x, y);
        }
        play.Put(0, family: 0);
        play.Put(1, family: 5);
        play.Put(2, family: 5);
        f.Host.Seconds(0.2f);
        play.Carry(0, campaign ? 9 : 0, campaign ? 9 : 0);
        f.Host.Release();
        // One frame only: the piece has been let go but has not landed, which is the moment the
        // test needs for its click.
        f.Host.Frame();
        Assert.True(GameManager.IsLock); // gliding
        f.Host.Click(f.Refs.BuyRotate);
        Assert.True(gm.popupWatchVideo!.ActiveSelf);
        f.Host.Seconds(0.2f);

        // The piece lands while the offer is open, and the end that follows replaces the Pause the
        // offer had set.
        Assert.Equal(GameState.GameOver, gm.myStt);
        Assert.NotNull(campaign ? gm.winRoutine : gm.gameOverRoutine);
        f.Host.Click(f.Refs.WatchVideo.btnNo!);
        Assert.Equal(GameState.GameOver, gm.myStt); // the end is kept, not the state the offer found
        // The end's routine keeps running after the offer has closed; by now its ad is up, and the
        // end panel shows once that is closed.
        f.Host.Seconds(2.3f);
        f.Host.Click(Overlay(f).Close); // the end's interstitial
        f.Host.Frames(2);
        Assert.True((campaign ? f.Refs.Win : (Gridstone.Engine.Core.Component)f.Refs.GameOver).Owner.ActiveSelf);
    }

    [Fact]
    public void The_coin_page_video_offer_pays_50_coins_per_watched_video_without_a_quest_event()
    {
        using var f = new SceneFixture(ads: AdsMode.Load);
        var shop = new ShopDriver(f);
        f.Host.Seconds(1.1f);
        shop.Open();
        f.Host.Click(shop.Shop.btnIAP!);
        var offers = shop.Shop.content[1].GetComponentsInChildren<InAppInfo>();
        var video = offers.Single(o => o.typeInApp == InAppType.video);
        Assert.Equal(("Get 50", "Free"), (video.txtValue!.Content, video.txtCost!.Content));
        for (int round = 1; round <= 2; round++)
        {
            // Cleared in each round so that the exact comparison below sees one click and one
            // purchase sound, not those of the round before.
            shop.Sounds.Clear();
            f.Host.Click(video.btnBuy!);
            WatchToTheEnd(f);
            // 50 after the first video and 100 after the second: the offer can be used again and
            // pays the same each time.
            Assert.Equal(50 * round, shop.Stored("FileCoin"));
            Assert.Equal([SoundId.click, SoundId.purchase], shop.Sounds);
            f.Host.Seconds(1.1f); // the next video loads
        }
        Assert.Empty(shop.Quests);
        shop.AssertBalance(100);
    }

    [Fact]
    public void Without_a_store_the_paid_offers_only_click()
    {
        using var f = new SceneFixture();
        var shop = new ShopDriver(f);
        shop.Open();
        f.Host.Click(shop.Shop.btnIAP!);
        shop.Sounds.Clear();
        foreach (var offer in shop.Shop.content[1].GetComponentsInChildren<InAppInfo>().Where(o => o.typeInApp != InAppType.video))
            f.Host.Click(offer.btnBuy!);
        f.Host.Frames(3);
        // One click for each of the two paid offers, and no purchase sound.
        Assert.Equal([SoundId.click, SoundId.click], shop.Sounds);
        Assert.Equal((0, 0), (shop.Stored("FileCoin"), shop.Stored("RemoveAds")));
    }

    [Fact]
    public void The_simulated_store_says_so_sells_the_coin_pack_and_the_removal_of_ads_and_a_cancel_changes_nothing()
    {
        using var f = new SceneFixture(ads: AdsMode.Load, beforeBuild: s => StoreSetup.OverrideMode(s.World, StoreMode.Simulated));
        var shop = new ShopDriver(f);
        var ads = ManagerAds.Instance;
        var store = f.World.Components.OfType<SimulatedStore>().Single();
        Assert.Same(store, f.Platform.Store);
        f.Host.Seconds(1.1f);
        // The banner has to be seen first, or its absence after the purchase would prove nothing.
        Assert.True(Overlay(f).Banner.ActiveInHierarchy);
        shop.Open();
        f.Host.Click(shop.Shop.btnIAP!);
        var offers = shop.Shop.content[1].GetComponentsInChildren<InAppInfo>();
        var pack = offers.Single(o => o.typeInApp == InAppType.gem);
        var noAds = offers.Single(o => o.typeInApp == InAppType.noads);
        Assert.True(noAds.btnBuy!.Interactable);

        f.Host.Click(pack.btnBuy!);
        Assert.True(store.IsShown);
        // The texts are joined because the notice may stand in any text of the page.
        Assert.Contains("nothing is charged", string.Join(" ", store.Page.GetComponentsInChildren<Gridstone.Engine.UI.Text>().Select(t => t.Content)));
        Assert.Equal("Get 500\n$ 0.99", store.Product.Content);
        // Cancelled first, while the balance is still 0, so a payment by mistake would show. The
        // same pack is then bought, which also proves that a cancel leaves the offer usable.
        f.Host.Click(store.Cancel);
        f.Host.Frames(2);
        Assert.Equal(0, shop.Stored("FileCoin"));
        f.Host.Click(pack.btnBuy!);
        f.Host.Click(store.Buy);
        f.Host.Frames(2);
        Assert.Equal(500, shop.Stored("FileCoin"));

        f.Host.Click(noAds.btnBuy!);
        Assert.Equal("Remove Ads\n$ 2.99", store.Product.Content);
        f.Host.Click(store.Buy);
        f.Host.Frames(2);
        Assert.Equal(1, shop.Stored("RemoveAds"));
        Assert.True(ads.IsAdsRemoved());
        Assert.False(Overlay(f).Banner.ActiveInHierarchy);
        Assert.False(noAds.btnBuy.Interactable);
        Assert.Empty(shop.Quests);

        // Opening the shop anew must not enable the button again once the removal has been bought.
        shop.Close();
        shop.Open();
        f.Host.Click(shop.Shop.btnIAP!);
        Assert.False(noAds.btnBuy.Interactable);
    }
}
