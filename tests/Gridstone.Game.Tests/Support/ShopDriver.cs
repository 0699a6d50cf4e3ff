using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Tests.Support;

/// <summary>Uses the shop of the real scene the way a player does, and records the sounds and quest events meanwhile.</summary>
internal sealed class ShopDriver
{
    private readonly SceneFixture f;

    public ShopDriver(SceneFixture fixture)
    {
        f = fixture;
        f.Refs.Sound.Asked += id => Sounds.Add(id);
        EventDispatcher.Instance.RegisterListener(EventID.Quest, p =>
        {
            var info = (PostQuestInfo)p!;
            Quests.Add((info.typeQuest, info.value));
        });
    }

    public List<SoundId> Sounds { get; } = new();
    public List<(QuestType Type, int Amount)> Quests { get; } = new();

    public UIShop Shop => f.Refs.Shop;
    public UIShopDetail Detail => Shop.shopDetail!;
    public UIShopSucess Success => Shop.UIShopSucess!.GetComponent<UIShopSucess>()!;
    public GameManager Game => f.Refs.Game;

    public UIShopItem Cell(int i) => Shop.parentGrid!.Transform.GetChild(i).Owner.GetComponent<UIShopItem>()!;

    public Button CellButton(int i) => Cell(i).GetComponent<Button>()!;

    /// <summary>The cell the selection frame is in.</summary>
    public int FramedCell => Shop.select!.Transform.Parent!.GetSiblingIndex();

    /// <summary>The cells showing the equipped mark.</summary>
    public int[] MarkedCells => Enumerable.Range(0, Shop.parentGrid!.Transform.ChildCount).Where(i => Cell(i).equip!.ActiveSelf).ToArray();

    public int Stored(string key, int fallback = 0) => f.Storage.Prefs.GetInt(key, fallback);

    /// <summary>SHOP on the start page, and a frame for the panel to settle.</summary>
    public void Open()
    {
        f.Host.Click(f.Refs.ShopButton);
        f.Host.Frame();
        Assert.True(Shop.Owner.ActiveSelf, "the shop did not open");
    }

    public void Close() => f.Host.Click(Shop.btnClose!);

    /// <summary>Opens the purchase popup of a skin through its cell's price or video control.</summary>
    public void OpenDetail(int skin)
    {
        var cell = Cell(skin);
        f.Host.Click(cell.buy!.Owner.ActiveSelf ? cell.buy : cell.video!.GetComponent<Button>()!);
        Assert.True(Detail.Owner.ActiveSelf, $"the purchase popup of skin {skin} did not open");
    }

    /// <summary>Presses the popup's Watch and, on the simulated network's page, waits to the end or closes early.</summary>
    public void Watch(bool toTheEnd)
    {
        var overlay = f.World.Components.OfType<Gridstone.Game.Services.Ads.SimulatedAdOverlay>().Single();
        f.Host.Click(Detail.btnVideo!);
        Assert.True(overlay.IsBusy, "no video shows");
        f.Host.Seconds(toTheEnd ? overlay.Network.VideoSeconds + 0.1f : 1f);
        f.Host.Click(overlay.Close);
        f.Host.Frames(3);
    }

    /// <summary>The stored balance, the controller's and every coin counter on screen (the shop's among them while it shows) agree.</summary>
    public void AssertBalance(int expected)
    {
        var counters = f.World.Components.OfType<CoinCounter>().Where(c => c.IsActiveAndEnabled).ToList();
        Assert.Equal((expected, expected), (Stored("FileCoin"), Game.coin));
        Assert.NotEmpty(counters);
        Assert.All(counters, c => Assert.Equal(NumberText.Of(expected), c.txtCoin!.Content));
        if (Shop.Owner.ActiveInHierarchy) Assert.Contains(counters, c => c.txtCoin == Shop.txtStar);
    }
}
