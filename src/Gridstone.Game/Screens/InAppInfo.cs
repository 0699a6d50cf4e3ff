using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// One offer of the coin page: free coins for a rewarded video, or a paid offer (a coin pack, the removal of
/// advertisements) sold by the platform's store. Without a store a paid offer's button only clicks. Coins go through
/// the shop's wallet payment, which posts no quest event.
/// </summary>
public sealed class InAppInfo : Component
{
    public InAppType typeInApp;
    public Button? btnBuy;
    public Text? txtValue;
    public Text? txtCost;
    public int value;
    public float cost;

    /// <summary>The store's identifier of a paid offer.</summary>
    public string productId = "";

    protected override void Start() => btnBuy?.OnClick.AddListener(OnClickBuy);

    protected override void OnEnable()
    {
        SetData();
        if (typeInApp == InAppType.noads && btnBuy != null)
            btnBuy.Interactable = StorageContext.Current.Prefs.GetInt(Config.RemoveAds, 0) == 0;
    }

    /// <summary>Writes what the offer gives and what it costs, in the invariant culture.</summary>
    public void SetData()
    {
        if (txtValue != null) txtValue.Content = ValueText(typeInApp, value);
        if (txtCost != null) txtCost.Content = CostText(typeInApp, cost);
    }

    /// <summary>"Remove Ads", or "Get " and the coins.</summary>
    public static string ValueText(InAppType type, int value) =>
        type == InAppType.noads ? "Remove Ads" : "Get " + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Free", or "$ " and the price with up to seven significant digits and no trailing zeros.</summary>
    public static string CostText(InAppType type, float cost) =>
        type == InAppType.video ? "Free" : "$ " + cost.ToString("G7", CultureInfo.InvariantCulture);

    public void OnClickBuy()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        if (typeInApp == InAppType.video)
        {
            ManagerAds.Instance.ShowRewardedVideo(BuySucess);
            return;
        }
        var store = PlatformServices.Of(Scene).Store;
        if (store == null) return;
        store.Purchase(new StoreProduct(productId, ValueText(typeInApp, value), CostText(typeInApp, cost)), paid =>
        {
            if (paid && !IsDestroyed) BuySucess();
        });
    }

    /// <summary>The video offer's answer: a watched video pays <see cref="value"/> coins.</summary>
    public void BuySucess(bool rewarded)
    {
        if (!rewarded) return;
        KvSoundManager.Ins?.Play(SoundId.purchase);
        UIShop.Current?.SaveDataCoin(value);
    }

    /// <summary>A paid offer was bought: the advertisements go, or the coins come.</summary>
    public void BuySucess()
    {
        KvSoundManager.Ins?.Play(SoundId.purchase);
        if (typeInApp == InAppType.noads)
        {
            ManagerAds.Instance.RemoveAds();
            if (btnBuy != null) btnBuy.Interactable = false;
        }
        else UIShop.Current?.SaveDataCoin(value);
    }
}
