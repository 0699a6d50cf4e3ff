using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The purchase popup of a skin the player does not own: its colours and price, Buy for a coin skin, Watch for a video
/// skin. A coin purchase takes the coins and gives the skin in one store write; a video skin is owned once the shared
/// count of watched videos reaches its cost with a reward in its own popup. Buying never equips.
/// </summary>
public sealed class UIShopDetail : Component
{
    public Image[] imgItem = Array.Empty<Image>();
    public Button? btnBuy;
    public Button? btnVideo;
    public Text? txtCost;
    public Text? txtVideo;
    public Button? btnClose;
    public int cost;
    public int idSkin;

    protected override void Start()
    {
        btnBuy?.OnClick.AddListener(OnClickBuy);
        btnVideo?.OnClick.AddListener(OnClickVideo);
        btnClose?.OnClick.AddListener(OnClickClose);
    }

    /// <summary>Fills the popup for a skin.</summary>
    public void SetData(ColorInfo2[] colours, int cost, int idSkin, bool isVideo)
    {
        this.idSkin = idSkin;
        for (int i = 0; i < imgItem.Length; i++)
            imgItem[i].Sprite = i < colours.Length ? colours[i].icon : null;
        if (txtCost != null) txtCost.Content = NumberText.Of(cost);
        if (txtVideo != null) txtVideo.Content = UIShopItem.WatchedText(Watched, cost);
        this.cost = cost;
        btnVideo?.Owner.SetActive(isVideo);
        btnBuy?.Owner.SetActive(!isVideo);
    }

    private static PreferenceStore Prefs => StorageContext.Current.Prefs;

    private static int Watched => Math.Max(0, Prefs.GetInt(Config.DATA_WATCHVIDEO, 0));

    /// <summary>Buys with coins; too few coins close the popup for the coin page and write nothing.</summary>
    public void OnClickBuy()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        var shop = UIShop.Current;
        if (shop == null) return;
        string owned = Config.ShopItem(idSkin);
        if (!shop.SaveDataCoin(-cost, prefs => prefs.SetInt(owned, 1)))
        {
            Owner.SetActive(false);
            shop.OnClickIAP();
            return;
        }
        Bought(shop, idSkin);
    }

    /// <summary>Plays a rewarded video for this skin.</summary>
    public void OnClickVideo()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        // The answer is for the skin shown now, whatever the popup shows when it comes.
        int skin = idSkin, price = cost;
        ManagerAds.Instance.ShowRewardedVideo(rewarded => OnVideoResult(rewarded, skin, price));
    }

    /// <summary>The answer of a video asked for the skin shown now.</summary>
    public void OnVideoResult(bool rewarded) => OnVideoResult(rewarded, idSkin, cost);

    private void OnVideoResult(bool rewarded, int skin, int price)
    {
        if (!rewarded) return;
        var prefs = Prefs;
        int watched = (int)Math.Min(int.MaxValue, (long)Watched + 1);
        // The count and the skin it unlocks are one store write.
        prefs.SetInt(Config.DATA_WATCHVIDEO, watched);
        bool unlocked = watched >= price;
        if (unlocked) prefs.SetInt(Config.ShopItem(skin), 1);
        // The count is shared: whatever skin the popup shows now, its text shows the new count.
        if (txtVideo != null) txtVideo.Content = UIShopItem.WatchedText(watched, cost);
        var shop = UIShop.Current;
        if (unlocked && shop != null) Bought(shop, skin);
        else shop?.LoadDataItem();
    }

    /// <summary>The skin is owned: the success popup shows it, and this popup closes if it still shows that skin.</summary>
    private void Bought(UIShop shop, int skin)
    {
        KvSoundManager.Ins?.Play(SoundId.purchase);
        var colours = Play.GameManager.Ins?.FindSkin(skin).colors;
        shop.iconSkinSelect = colours is { Length: > 0 } ? colours[0].icon : null;
        shop.ShowSuccess();
        if (skin == idSkin) Owner.SetActive(false);
        shop.LoadDataItem();
    }

    public void OnClickClose()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        Owner.SetActive(false);
    }
}
