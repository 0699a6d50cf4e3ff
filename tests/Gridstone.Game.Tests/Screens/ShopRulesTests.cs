/*
 * Checks the shop's rules row by row, with the expected outcome written beside each input. Cell
 * controls and mask conditions are also asked of static methods directly, while payments, mask
 * objects and offer texts run in a built scene. Two tests replace process or thread state, the log
 * sink and the current culture, and put it back in a finally block so that later tests are not
 * affected.
 */
using System.Globalization;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Screens;
using Gridstone.Game.Services.Store;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The shop's sharp rules as tables: its coin payments, a cell's controls, the item masks, the offers' texts, the store setting.</summary>
public class ShopRulesTests
{
    [Theory]
    [InlineData(10, -4, true, 6)]
    [InlineData(3, -4, false, 3)] // refused: nothing written
    [InlineData(7, 0, true, 7)]
    [InlineData(4, -4, true, 0)]
    [InlineData(int.MaxValue - 1, 5, true, int.MaxValue)] // clamps as the controller's sums do
    [InlineData(0, int.MinValue, false, 0)]
    public void The_shops_coin_payment_is_one_wallet_write_posts_no_quest_event_and_every_counter_follows(int balance, int delta, bool accepted, int after)
    {
        using var f = new SceneFixture(beforeBuild: s => s.Storage.Prefs.SetInt("FileCoin", balance));
        var shop = new ShopDriver(f);
        shop.Open();
        // Counts the wallet's change events. An accepted payment must raise exactly one, even for
        // a delta of 0, and a refused one none.
        int changes = 0;
        shop.Game.Wallet.Changed += _ => changes++;

        // The return value tells whether the payment was taken: 3 - 4 would go below zero and is
        // refused, while 4 - 4 leaves 0 and is accepted.
        Assert.Equal(accepted, shop.Shop.SaveDataCoin(delta));
        Assert.Equal(accepted ? 1 : 0, changes);
        shop.AssertBalance(after);
        Assert.Empty(shop.Quests);
    }

    [Theory]
    // video, available, owned, price shown before → price shown, video control shown
    [InlineData(false, true, 0, false, true, false)]
    [InlineData(false, true, 1, true, false, false)]
    [InlineData(false, true, 2, true, true, false)] // neither 0 nor 1: the price stays as it was
    [InlineData(false, true, 2, false, false, false)]
    [InlineData(false, false, 0, true, false, false)] // not available: no price
    [InlineData(true, true, 0, false, false, true)]
    [InlineData(true, false, 0, false, false, true)] // a video skin keeps its way in while not owned
    [InlineData(true, true, 1, false, false, false)]
    [InlineData(true, true, 2, true, false, true)]
    public void A_cells_controls_follow_its_kind_availability_and_ownership(bool video, bool available, int owned, bool priceBefore, bool price, bool videoControl)
    {
        // The skin's cost and id play no part in the expected results; what varies is its kind,
        // its availability, the owned value and whether the price was showing before.
        var skin = new ColorInfo { idSkin = 3, cost = 3, isVideo = video, available = available, colors = [] };
        Assert.Equal((price, videoControl), UIShopItem.Controls(skin, owned, priceBefore));
    }

    [Theory]
    [InlineData(MaskCondition.Less, 1, true)]
    [InlineData(MaskCondition.Greater, 1, false)]
    [InlineData(MaskCondition.Equal, 0, true)]
    [InlineData(MaskCondition.Equal, 1, false)]
    [InlineData(MaskCondition.EqualLess, 0, true)]
    [InlineData(MaskCondition.EqualLess, -1, false)]
    [InlineData(MaskCondition.EqualGreater, 0, true)]
    [InlineData(MaskCondition.EqualGreater, 1, false)]
    [InlineData((MaskCondition)7, 1, false)] // an unknown condition hides
    public void An_item_mask_shows_its_children_when_the_count_0_meets_its_condition(MaskCondition condition, int value, bool shown)
    {
        using var f = new SceneFixture();
        var o = f.World.CreateObject("Mask");
        var child = f.World.CreateObject("Child", o.Transform);
        // The child starts in the opposite state, so the test passes only if the mask really
        // switches it.
        child.SetActive(!shown);
        var mask = o.AddComponent<ItemMask>();
        // Condition and value are set before the first frame runs, and the result is read after
        // it.
        mask.mustBe = condition;
        mask.value = value;
        f.Host.Frame();
        Assert.Equal(shown, child.ActiveSelf);
        // The same rule without a scene: the count 0 stands on the left, so Less with 1 asks 0 < 1
        // and holds, while EqualLess with -1 asks 0 <= -1 and does not.
        Assert.Equal(shown, ItemMask.Holds(condition, 0, value));
    }

    [Theory]
    [InlineData(InAppType.gem, 500, 0.99f, "Get 500", "$ 0.99")]
    [InlineData(InAppType.gem, 1200, 2f, "Get 1200", "$ 2")]
    [InlineData(InAppType.gem, 10, 1234.5f, "Get 10", "$ 1234.5")]
    [InlineData(InAppType.video, 50, 0f, "Get 50", "Free")]
    [InlineData(InAppType.noads, 0, 2.99f, "Remove Ads", "$ 2.99")]
    public void An_offers_texts_use_the_invariant_culture_whatever_the_players(InAppType type, int value, float cost, string shownValue, string shownCost)
    {
        var culture = CultureInfo.CurrentCulture;
        // A culture that writes decimals with a comma (made by hand: the tests may run without culture data).
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // Proves that the hand-made culture does write a comma; if it did not, the texts below
        // would come out right whatever culture the code used.
        Assert.Equal("0,99", 0.99f.ToString(comma));
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var f = new SceneFixture();
            var shop = new ShopDriver(f);
            shop.Open();
            // The coin page is still hidden at this point, so inactive objects must be searched
            // too. The first offer of the wanted type then gets this row's value and cost.
            var info = shop.Shop.content[1].GetComponentsInChildren<InAppInfo>(includeInactive: true).First(o => o.typeInApp == type);
            info.value = value;
            info.cost = cost;
            f.Host.Click(shop.Shop.btnIAP!); // the texts are written as the page shows
            Assert.Equal((shownValue, shownCost), (info.txtValue!.Content, info.txtCost!.Content));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The file's mode is read without regard to the command line only when none is given. A
    /// missing file or an empty object means None without damage; an unknown mode, a number, an
    /// array or cut-off text counts as damaged.
    /// </summary>
    [Theory]
    [InlineData(null, null, StoreMode.None, false)]
    [InlineData("{}", null, StoreMode.None, false)]
    [InlineData("{\"mode\":\"Simulated\"}", null, StoreMode.Simulated, false)]
    [InlineData("{\"mode\":\"none\"}", StoreMode.Simulated, StoreMode.Simulated, false)] // the command line wins
    [InlineData("{\"mode\":\"real\"}", null, StoreMode.None, true)]
    [InlineData("{\"mode\":1}", null, StoreMode.None, true)]
    [InlineData("[]", null, StoreMode.None, true)]
    [InlineData("{\"mode\":", null, StoreMode.None, true)]
    public void The_store_setting_is_read_from_its_file_and_a_damaged_file_is_set_aside_with_one_line(string? text, StoreMode? commandLine, StoreMode mode, bool damaged)
    {
        // A fresh folder per row keeps the count of set-aside files at 0 or 1.
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-storeset-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var logs = new MemoryLogSink();
        var previous = Log.Sink;
        // The sink is swapped before the settings are read, so that the line about a damaged file
        // is caught here.
        Log.Sink = logs;
        try
        {
            // A null text stands for a missing file, which is not damage.
            if (text != null) File.WriteAllText(Path.Combine(dir, StoreSettings.FileName), text);
            Assert.Equal(mode, StoreSettings.Read(new DataFolder(dir), commandLine).Mode);
            Assert.Equal(damaged, Directory.GetFiles(dir, "store.json.damaged-*").Length == 1);
            // Only lines that mention the settings file are counted, so other messages do not
            // disturb the result.
            Assert.Equal(damaged ? 1 : 0, logs.Lines.Count(l => l.Message.Contains(StoreSettings.FileName)));
        }
        finally
        {
            Log.Sink = previous;
            Directory.Delete(dir, recursive: true);
        }
    }
}
