using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The shop panel over the start page: the skin page (a cell per skin, a preview cycling the equipped skin's colours)
/// and the coin page behind two tabs, with the balance and Close. A press on an owned skin's cell equips it; the
/// cells' buy and video controls open the purchase popup. Its coin operations go through the wallet: one store
/// write per payment, every coin counter follows, and no quest event is posted.
/// </summary>
public sealed class UIShop : Component
{
    /// <summary>Seconds of the preview's fades, and how long each colour stays at full alpha.</summary>
    public const float PreviewFade = 0.4f, PreviewHold = 2.5f;

    public UIShopDetail? shopDetail;
    public SceneObject? UIShopSucess;
    public Button? btnClose;
    public SceneObject? parentGrid;
    public SceneObject? select;
    public Image? viewSkin;
    public Text? txtStar;
    public Button? btnShop;
    public Button? btnIAP;
    public SceneObject[] content = Array.Empty<SceneObject>();
    public Sprite[] iconShop = Array.Empty<Sprite>();
    public Sprite[] iconIAP = Array.Empty<Sprite>();
    public Routine? previewRoutine;
    public Sprite? iconSkinSelect;

    /// <summary>The shop of the current world's controller.</summary>
    public static UIShop? Current => GameManager.Ins?.shopUI?.GetComponent<UIShop>();

    // The preview's waits are the same for every round and every showing.
    private static readonly WaitForSeconds HoldWait = new(PreviewHold), FadeWait = new(PreviewFade);

    // What the running preview shows and the frame it began in.
    private ColorInfo2[]? previewColours;
    private int previewFrame = -1;

    private static GameManager Game => GameManager.Ins ?? throw new InvalidOperationException("the shop needs the controller");

    private static PreferenceStore Prefs => StorageContext.Current.Prefs;

    protected override void OnEnable()
    {
        var prefs = Prefs;
        if (!prefs.HasKey(Config.ShopItem(0))) prefs.SetInt(Config.ShopItem(0), 1);
        LoadDataItem();
        int equipped = Game.EquippedSkin;
        ShowViewSkin(equipped);
        SelectItem(equipped);
    }

    protected override void Start()
    {
        btnClose?.OnClick.AddListener(OnClickClose);
        // The frame goes to the equipped skin's cell, where the enabling put the mark, not to the first cell.
        MarkEquipped(Game.EquippedSkin);
        if (parentGrid != null)
        {
            var cells = parentGrid.Transform;
            for (int i = 0; i < cells.ChildCount; i++)
            {
                int index = i;
                cells.GetChild(i).Owner.GetComponent<Button>()?.OnClick.AddListener(() => SelectItem(index));
            }
        }
        OnClickShop();
        btnShop?.OnClick.AddListener(OnClickShop);
        btnIAP?.OnClick.AddListener(OnClickIAP);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        if (viewSkin != null) Scene.Tweens.Kill(viewSkin);
    }

    /// <summary>Refreshes every skin cell and the coin text; the equipped skin keeps its mark and the frame.</summary>
    public void LoadDataItem()
    {
        var gm = Game;
        var prefs = Prefs;
        if (parentGrid != null)
        {
            var cells = parentGrid.Transform;
            for (int i = 0; i < cells.ChildCount; i++)
                cells.GetChild(i).Owner.GetComponent<UIShopItem>()?.SetData(gm.FindSkin(i).iconShop, prefs.GetInt(Config.ShopItem(i), 0));
        }
        MarkEquipped(gm.EquippedSkin);
        LoadDataCoin();
    }

    /// <summary>Restarts the preview with the colours of a skin.</summary>
    public void ShowViewSkin(int idSkin)
    {
        var colours = Game.FindSkin(idSkin).colors;
        int frame = Scene.Time.FrameCount;
        // Every showing restarts the preview twice in one frame (the enabling, then its equip): started again in the
        // frame it began with the same colours, it would stand exactly where it stands, so it is kept.
        if (previewRoutine is { IsDone: false } && previewColours == colours && previewFrame == frame) return;
        StopRoutine(previewRoutine);
        previewRoutine = StartRoutine(PreviewRoutine(colours));
        previewColours = colours;
        previewFrame = frame;
    }

    /// <summary>Each colour in turn: up to alpha 1 in 0.4 s, held 2.5 s, down to 0.5 in 0.4 s (scaled time).</summary>
    private IEnumerator<object?> PreviewRoutine(ColorInfo2[] colours)
    {
        int k = 0;
        while (true)
        {
            if (viewSkin != null)
            {
                viewSkin.FadeTo(1f, PreviewFade);
                viewSkin.Sprite = colours.Length > 0 ? colours[k].icon : null;
            }
            yield return HoldWait;
            viewSkin?.FadeTo(0.5f, PreviewFade);
            yield return FadeWait;
            k = k + 1 >= colours.Length ? 0 : k + 1;
        }
    }

    /// <summary>Equips the skin of a cell when it is owned (a press on the cell, and every showing).</summary>
    public void SelectItem(int index)
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        if (Prefs.GetInt(Config.ShopItem(index), 0) != 1) return;
        Game.Equip(index);
        MarkEquipped(index);
        ShowViewSkin(index);
    }

    /// <summary>The selection frame goes into the cell of <paramref name="index"/>, and only that cell shows the equipped mark.</summary>
    private void MarkEquipped(int index)
    {
        if (parentGrid == null) return;
        var cells = parentGrid.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var item = cells.GetChild(i).Owner.GetComponent<UIShopItem>();
            item?.equip?.SetActive(i == index);
        }
        if (select != null && index >= 0 && index < cells.ChildCount)
        {
            select.Transform.SetParent(cells.GetChild(index), keepWorld: false);
            select.Transform.SetAsFirstSibling();
            var rect = select.GetComponent<RectTransform>();
            if (rect != null) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
            select.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>Shows the skin page.</summary>
    public void OnClickShop()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        ShowPage(0);
    }

    /// <summary>Shows the coin page (also when coins are short for a skin).</summary>
    public void OnClickIAP()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        ShowPage(1);
    }

    /// <summary>Shows page 0 (skins) or 1 (coins) with its tab lit, without a sound (the back key's way from the coin page).</summary>
    public void ShowPage(int page)
    {
        if (btnShop?.TargetGraphic is Image shopTab && iconShop.Length >= 2) shopTab.Sprite = iconShop[page == 0 ? 0 : 1];
        if (btnIAP?.TargetGraphic is Image iapTab && iconIAP.Length >= 2) iapTab.Sprite = iconIAP[page == 1 ? 0 : 1];
        if (content.Length > 0) content[0].SetActive(page == 0);
        if (content.Length > 1) content[1].SetActive(page == 1);
    }

    public void OnClickClose()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        Owner.SetActive(false);
    }

    /// <summary>
    /// Adds a signed amount to the balance; a payment larger than the balance is refused and writes nothing.
    /// <paramref name="alongside"/> writes what the payment buys in the same store write. No quest event.
    /// </summary>
    public bool SaveDataCoin(int delta, Action<PreferenceStore>? alongside = null) => Game.Wallet.Add(delta, alongside);

    /// <summary>The coin text shows the stored balance.</summary>
    public void LoadDataCoin()
    {
        if (txtStar != null) txtStar.Content = NumberText.Of(Game.coin);
    }

    /// <summary>Colour 0 of the equipped skin.</summary>
    public Sprite? GetSpriteSkin()
    {
        var colours = Game.FindSkin(Game.EquippedSkin).colors;
        return colours.Length > 0 ? colours[0].icon : null;
    }

    /// <summary>Shows the success popup for the skin last chosen; one still up starts again with this skin.</summary>
    internal void ShowSuccess()
    {
        if (UIShopSucess == null) return;
        var popup = UIShopSucess.GetComponent<UIShopSucess>();
        if (UIShopSucess.ActiveSelf && popup != null) popup.Restart();
        else UIShopSucess.SetActive(true);
    }
}
