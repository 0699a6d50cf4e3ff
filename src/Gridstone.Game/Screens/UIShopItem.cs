using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Screens;

/// <summary>
/// One skin's cell in the shop: its picture, the equipped mark, and the control that leads to its purchase popup
/// — the price for a coin skin, the videos watched over the videos needed for a video skin. The cell shows the skin
/// whose identifier is its position among the grid's cells.
/// </summary>
public sealed class UIShopItem : Component
{
    public Image? imgIcon;
    public SceneObject? equip;
    public SceneObject? video;
    public Text? txtVideo;
    public Button? buy;
    public Text? txtCost;
    public int cost;
    public int idSkin;

    // The texts last written, so a refresh that changes nothing makes no new text.
    private int shownCost = -1, shownWatched = -1, shownNeeded = -1;

    /// <summary>The skin this cell shows.</summary>
    private ColorInfo Skin => GameManager.Ins!.FindSkin(Transform.GetSiblingIndex());

    protected override void Start()
    {
        buy?.OnClick.AddListener(OnClickBuy);
        video?.GetComponent<Button>()?.OnClick.AddListener(OnClickVideo);
    }

    /// <summary>Refreshes the cell; <paramref name="owned"/> is the value of its "ShopItem" key.</summary>
    public void SetData(Sprite? icon, int owned)
    {
        var skin = Skin;
        var prefs = Engine.Storage.StorageContext.Current.Prefs;
        var state = Controls(skin, owned, buy?.Owner.ActiveSelf ?? false);
        cost = skin.cost;
        if (imgIcon != null) imgIcon.Sprite = icon;
        equip?.SetActive(GameManager.Ins!.EquippedSkin == skin.idSkin);
        buy?.Owner.SetActive(state.Buy);
        video?.SetActive(state.Video);
        if (state.Video) ShowWatched(prefs.GetInt(Config.DATA_WATCHVIDEO, 0), cost);
        if (txtCost != null && shownCost != cost)
        {
            txtCost.Content = NumberText.Of(cost);
            shownCost = cost;
        }
    }

    /// <summary>
    /// Which control leads a cell to its purchase. A coin skin shows its price until it is owned (an owned value other
    /// than 0 or 1 leaves the price as it was) and not while it is unavailable. A video skin shows its video control
    /// until it is owned, also once the shared count of watched videos has reached its cost in another skin's popup:
    /// the next reward in its own popup unlocks it.
    /// </summary>
    public static (bool Buy, bool Video) Controls(ColorInfo skin, int owned, bool buyShown)
    {
        if (skin.isVideo) return (false, owned != 1);
        bool price = owned switch { 0 => true, 1 => false, _ => buyShown };
        return (price && skin.available, false);
    }

    private void ShowWatched(int watched, int needed)
    {
        if (txtVideo == null || (watched == shownWatched && needed == shownNeeded)) return;
        txtVideo.Content = WatchedText(watched, needed);
        shownWatched = watched;
        shownNeeded = needed;
    }

    /// <summary>Videos watched over videos needed, as "2/3".</summary>
    public static string WatchedText(int watched, int needed) => NumberText.Of(watched) + "/" + NumberText.Of(needed);

    /// <summary>Opens the purchase popup for this cell's skin (no sound).</summary>
    public void OnClickBuy()
    {
        var shop = UIShop.Current;
        var skin = Skin;
        if (shop == null) return;
        shop.iconSkinSelect = skin.colors.Length > 0 ? skin.colors[0].icon : null;
        idSkin = skin.idSkin;
        var detail = shop.shopDetail;
        if (detail == null) return;
        detail.SetData(skin.colors, skin.cost, idSkin, skin.isVideo);
        detail.Owner.SetActive(true);
    }

    /// <summary>The same as <see cref="OnClickBuy"/>: a video skin's popup.</summary>
    public void OnClickVideo() => OnClickBuy();
}
