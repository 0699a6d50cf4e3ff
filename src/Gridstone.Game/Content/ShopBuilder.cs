/*
 * Lays out the shop panel and the separate watch-video offer in code, with positions given as
 * offsets from anchors on a frame or a page. Build makes the panel, adds UIShop to it, and passes
 * that component to the page and popup builders, which hang their objects under it and store the
 * parts they make in its fields. Objects are switched off, or stand under a switched-off parent,
 * while components are added and their fields filled, so that order must be kept when anything is
 * added. Sibling order also decides what lies over what: a child added later covers an earlier
 * one. Pictures and texts that depend on the player's state start empty or with placeholders such
 * as "0/0".
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>
/// Builds the shop panel over the start page — the skin page with its cells and preview, the coin page with its
/// offers, the purchase popup and the success popup with its fireworks — and the watch-video offer over every page.
/// Everything starts inactive: the components wake, with their fields set, when the panel first shows.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Size of the shop's frame; it stays clear of the banner strip at the bottom of the screen.</summary>
    public static readonly Vector2 FrameSize = new(680f, 1130f);

    /// <summary>Where the frame's centre stands above the screen's centre.</summary>
    public const float FrameLift = 35f;

    /// <summary>Size of a skin cell.</summary>
    public static readonly Vector2 CellSize = new(200f, 250f);

    /// <summary>Centres of the skin cells, from the top of the frame: three in the first row, two under them.</summary>
    public static readonly Vector2[] CellPositions =
    [
        new(-215f, -510f), new(0f, -510f), new(215f, -510f),
        new(-108f, -785f), new(108f, -785f),
    ];

    /// <summary>Coin page offers: (type, coins, price, store product, title row from the top of the frame).</summary>
    private static readonly (InAppType Type, int Value, float Cost, string Product)[] Offers =
    [
        (InAppType.gem, 500, 0.99f, "coins_500"),
        (InAppType.video, 50, 0f, ""),
        (InAppType.noads, 0, 2.99f, "remove_ads"),
    ];

    /// <summary>
    /// Dim is tinted over a full-size object without a picture, so it darkens the whole area behind
    /// a panel or popup while leaving a little of it visible.
    /// </summary>
    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.86f);
    private static readonly Color FrameTint = Color.FromHex("#26335A");
    private static readonly Color CellTint = Color.FromHex("#34467A");
    private static readonly Color Inset = Color.FromHex("#1B2440");
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Color Blue = Color.FromHex("#3D7BD9");
    private static readonly Color Orange = Color.FromHex("#E0873A");
    private static readonly Color Gold = Color.FromHex("#FFC81C");

    /// <summary>The shop panel, inactive until the controller's <see cref="GameManager.OnClickShop"/>.</summary>
    public static UIShop Build(World world, GameArt art, Transform root, GameManager gm)
    {
        var shopArt = ShopArt.Instance;
        var panel = Stretch(world, "Shop", root);
        // Switched off before the first component is added: on an active object UIShop could wake
        // while its fields are still null. Everything built below this panel is covered by the
        // same step.
        panel.SetActive(false);
        Image(panel, null, Dim);
        panel.AddComponent<ClosablePopup>();
        // The frame's top edge ends up 600 above the screen's centre: a lift of 35 plus half of
        // 1130. SuccessAt repeats this edge as 640 - 40 in plain numbers, so a change to FrameSize
        // or FrameLift has to be carried over there by hand.
        var frame = Node(world, "Frame", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, FrameLift), FrameSize);
        Image(frame, art.PanelBackground, FrameTint);
        var t = frame.Transform;
        var shop = panel.AddComponent<UIShop>();

        Line(world, t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(360f, 70f), "SHOP", 56f, Color.White, bold: true);
        // Anchored to the frame's top right corner, so the offset runs left and down: with a width
        // of 190 centred 125 from the edge, the coin display keeps 30 units of margin.
        var coins = Node(world, "Coins", t, new Vector2(1f, 1f), new Vector2(-125f, -62f), new Vector2(190f, 62f));
        Image(coins, art.ButtonBackground, new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        Icon(world, "CoinIcon", coins.Transform, art.Coin, new Vector2(48f, 48f), Color.White).Rect.AnchoredPosition = new Vector2(-62f, 0f);
        shop.txtStar = Text(world, "Value", coins.Transform, "0", 34f, Color.White, TextAnchor.MiddleLeft, bold: true);
        shop.txtStar.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(120f, 62f));
        // The counter sits on the text's own object and shares the text with the shop: txtStar and
        // txtCoin are one and the same component.
        shop.txtStar.Owner.AddComponent<CoinCounter>().txtCoin = shop.txtStar;

        // Both tabs get the same two pictures in the same order, so one rule for choosing between
        // them can serve either tab.
        shop.iconShop = [art.ButtonBackground, shopArt.TabOff];
        shop.iconIAP = [art.ButtonBackground, shopArt.TabOff];
        // The tabs are 250 wide and centred 140 to each side of the middle, which leaves a gap of
        // 30 between them.
        shop.btnShop = Button(world, "SkinsTab", t, new Vector2(0.5f, 1f), new Vector2(-140f, -150f), new Vector2(250f, 76f), art.ButtonBackground, Blue, "SKINS", 34f);
        shop.btnIAP = Button(world, "CoinsTab", t, new Vector2(0.5f, 1f), new Vector2(140f, -150f), new Vector2(250f, 76f), art.ButtonBackground, Blue, "COINS", 34f);

        var skins = Stretch(world, "SkinPage", t);
        var offers = Stretch(world, "CoinPage", t);
        // Only the skin page is left on, so the shop first opens on it.
        offers.SetActive(false);
        // The order fixes the page numbers: skins are 0 and coins are 1. The coin page's Close
        // calls ShowPage(0) to get back to the skins, so swapping these entries would break that
        // step.
        shop.content = [skins, offers];
        BuildSkinPage(world, art, shopArt, skins.Transform, shop, gm);
        BuildCoinPage(world, art, shopArt, offers, shop);

        shop.btnClose = Button(world, "Close", t, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 84f), art.ButtonBackground, Blue, "CLOSE", 36f);
        // Both popups are children of the panel, not of the frame, and are added after it, so they
        // lie over the whole shop. The purchase popup comes last and therefore also covers the
        // success popup. The shop holds the success popup as a plain object but the purchase popup
        // as its component.
        shop.UIShopSucess = BuildSuccess(world, art, panel.Transform);
        shop.shopDetail = BuildDetail(world, art, panel.Transform);
        return shop;
    }

    /// <summary>
    /// Puts a text in a box of its own: the outer node takes the anchor, offset and size, and the
    /// text becomes its child. The text is what is returned, so moving its Rect later shifts it
    /// inside the box and leaves the box where it was.
    /// </summary>
    private static Text Line(World world, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string content, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var n = Node(world, name, parent, anchor, at, size);
        return Text(world, "Text", n.Transform, content, fontSize, color, alignment, bold);
    }

    /// <summary>
    /// Fills the shop's viewSkin, parentGrid and select fields. The cells have to exist before the
    /// selection frame is made, since the frame starts inside the first of them.
    /// </summary>
    private static void BuildSkinPage(World world, GameArt art, ShopArt shopArt, Transform page, UIShop shop, GameManager gm)
    {
        // Centred 288 below the frame's top and 150 high, the preview covers 213 to 363. The tabs
        // end at 188 and the first row of cells starts at 385, so it has just over 20 units free
        // on both sides.
        var preview = Node(world, "Preview", page, new Vector2(0.5f, 1f), new Vector2(0f, -288f), new Vector2(150f, 150f));
        Image(preview, art.PanelBackground, Inset).RaycastTarget = false;
        var view = Node(world, "Skin", preview.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(118f, 118f));
        shop.viewSkin = Image(view, null, Color.White, preserveAspect: true);
        shop.viewSkin.RaycastTarget = false;

        // The grid's own rect has no size: the cells stand at their offsets from the top of the frame's middle.
        var grid = Node(world, "Grid", page, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        shop.parentGrid = grid;
        // The shorter list wins: skins beyond the five positions get no cell, and with fewer skins
        // the last positions stay empty. At least one skin is needed, because the selection frame
        // below is put into child 0 of the grid.
        int cells = Math.Min(gm.MyColor.Count, CellPositions.Length);
        // Cells are added in index order, so child i of the grid is the cell at position i. The
        // selection frame goes inside a cell and not directly into the grid, which keeps this
        // numbering intact.
        for (int i = 0; i < cells; i++) BuildCell(world, art, shopArt, grid.Transform, i);

        // The frame lies behind the picture of the cell it is in; the shop moves it to the equipped skin's cell.
        var select = Node(world, "Select", grid.Transform.GetChild(0), new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize + new Vector2(16f, 16f));
        // A new child would otherwise come last and cover the cell's icon and buttons; as first
        // child it is drawn before them.
        select.Transform.SetAsFirstSibling();
        // The frame is 16 larger than a cell in each direction, so 8 units show on every side,
        // within the 15 that separate neighbouring columns. It ignores presses so that the cell
        // under it still gets them.
        Image(select, shopArt.Frame, Gold).RaycastTarget = false;
        shop.select = select;
    }

    /// <summary>
    /// Builds one cell as a button that fills the whole cell, with smaller buttons for buying and
    /// watching on top of it. The index picks the position and the object's name, so it must be
    /// below the length of CellPositions. Price, count and icon are placeholders here.
    /// </summary>
    private static void BuildCell(World world, GameArt art, ShopArt shopArt, Transform grid, int index)
    {
        var cell = Button(world, $"Cell {index}", grid, new Vector2(0.5f, 0.5f), CellPositions[index], CellSize, art.PanelBackground, CellTint);
        var item = cell.Owner.AddComponent<UIShopItem>();
        var icon = Node(world, "Icon", cell.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -85f), new Vector2(128f, 128f));
        item.imgIcon = Image(icon, null, Color.White, preserveAspect: true);
        // Decoration on a cell lets presses through; otherwise a press on the icon would hit the
        // picture and not the cell's button behind it.
        item.imgIcon.RaycastTarget = false;

        // Measured from the cell's top right corner: 52 wide and centred 24 inside, the check mark
        // sticks out by 2 units on both edges.
        var equip = Node(world, "Equip", cell.Transform, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(52f, 52f));
        Image(equip, shopArt.Check, Color.White, preserveAspect: true).RaycastTarget = false;
        item.equip = equip;

        var buy = Button(world, "Buy", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(170f, 64f), art.ButtonBackground, Green);
        item.txtCost = Text(world, "Cost", buy.Transform, "0", 32f, Color.White, TextAnchor.MiddleRight, bold: true);
        // The price is right-aligned in a box that ends 30 right of the button's middle, and the
        // coin starts at 33, so the number stays next to the coin however many digits it has.
        item.txtCost.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(-25f, 0f), new Vector2(110f, 64f));
        Icon(world, "Coin", buy.Transform, art.Coin, new Vector2(38f, 38f), Color.White).Rect.AnchoredPosition = new Vector2(52f, 0f);
        item.buy = buy;

        // Stands in exactly the same place as the buy button and is added after it, so it would
        // cover that button if both were on.
        var video = Button(world, "Video", cell.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(170f, 64f), art.ButtonBackground, Orange);
        Icon(world, "Icon", video.Transform, art.Video, new Vector2(44f, 44f), Color.White).Rect.AnchoredPosition = new Vector2(-50f, 0f);
        item.txtVideo = Text(world, "Count", video.Transform, "0/0", 30f, Color.White, TextAnchor.MiddleLeft, bold: true);
        item.txtVideo.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(100f, 64f));
        // The item keeps the button's object here, while buy above keeps the button component
        // itself.
        item.video = video.Owner;
        // A new cell therefore offers buying with coins until the video button is switched on.
        video.Owner.SetActive(false);
    }

    /// <summary>
    /// Takes the page as an object, not just its transform, because two components are added to the
    /// page itself. The rows come from Offers, one for each entry.
    /// </summary>
    private static void BuildCoinPage(World world, GameArt art, ShopArt shopArt, SceneObject page, UIShop shop)
    {
        page.AddComponent<UIShopIAP>();
        // Back goes from the coin page to the skin page before it closes the shop.
        page.AddComponent<ClosablePopup>().Close = () => shop.ShowPage(0);
        // Runs parallel to Offers and is read with the same index: coin for gem, video for video,
        // crossed-out ads for noads. A new offer needs its icon at the same position, or the loop
        // runs past the end of this array.
        Sprite[] icons = [art.Coin, art.Video, shopArt.NoAds];
        for (int i = 0; i < Offers.Length; i++)
        {
            var (type, value, cost, product) = Offers[i];
            // Rows are 190 apart and 160 high, leaving 30 between them: their centres lie 310, 500
            // and 690 below the frame's top.
            var row = Node(world, type.ToString(), page.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -310f - i * 190f), new Vector2(600f, 160f));
            Image(row, art.PanelBackground, CellTint).RaycastTarget = false;
            var back = Node(world, "IconBack", row.Transform, new Vector2(0f, 0.5f), new Vector2(85f, 0f), new Vector2(110f, 110f));
            Image(back, art.PanelBackground, Inset).RaycastTarget = false;
            Icon(world, "Icon", back.Transform, icons[i], new Vector2(76f, 76f), Color.White);
            // The row carries its offer's data, so the type, amount, price and product of a
            // purchase can be read from the row without looking back into the private Offers
            // table. Both texts start empty.
            var info = row.AddComponent<InAppInfo>();
            info.typeInApp = type;
            info.value = value;
            info.cost = cost;
            info.productId = product;
            info.txtValue = Line(world, row.Transform, "Value", new Vector2(0f, 0.5f), new Vector2(270f, 0f), new Vector2(220f, 70f), "", 38f, Color.White,
                TextAnchor.MiddleLeft, bold: true);
            // Orange marks a button that plays a video and green one that costs coins or money, as
            // in the cells and the purchase popup.
            info.btnBuy = Button(world, "Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(-115f, 0f), new Vector2(190f, 84f), art.ButtonBackground,
                type == InAppType.video ? Orange : Green);
            info.txtCost = Text(world, "Cost", info.btnBuy.Transform, "", 34f, Color.White, bold: true);
        }
    }

    /// <summary>
    /// Builds the purchase popup. It may add components before switching its object off, because
    /// the shop panel above it is already inactive.
    /// </summary>
    private static UIShopDetail BuildDetail(World world, GameArt art, Transform panel)
    {
        var popup = Stretch(world, "ShopDetail", panel);
        Image(popup, null, Dim);
        popup.AddComponent<ClosablePopup>();
        var frame = Node(world, "Frame", popup.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, FrameLift), new Vector2(600f, 600f));
        Image(frame, art.PanelBackground, FrameTint);
        var t = frame.Transform;
        var detail = popup.AddComponent<UIShopDetail>();
        Line(world, t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(540f, 64f), "NEW SKIN", 46f, Color.White, bold: true);

        // Seven colours: four over three.
        var images = new Image[SkinColours];
        for (int i = 0; i < images.Length; i++)
        {
            // Both rows are centred on the middle with a step of 120. The upper one takes indices
            // 0 to 3 at x = -180, -60, 60 and 180; the lower one takes 4 to 6 at -120, 0 and 120.
            // The constants 1.5 and 5 are the middle indices of the rows, so they hold only for
            // seven pictures.
            bool top = i < 4;
            float x = top ? (i - 1.5f) * 120f : (i - 5f) * 120f;
            var o = Node(world, $"Colour {i}", t, new Vector2(0.5f, 1f), new Vector2(x, top ? -165f : -280f), new Vector2(104f, 104f));
            images[i] = Image(o, null, Color.White, preserveAspect: true);
            images[i].RaycastTarget = false;
        }
        detail.imgItem = images;

        detail.btnBuy = Button(world, "Buy", t, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(300f, 96f), art.ButtonBackground, Green);
        detail.txtCost = Text(world, "Cost", detail.btnBuy.Transform, "0", 44f, Color.White, TextAnchor.MiddleRight, bold: true);
        detail.txtCost.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(-35f, 0f), new Vector2(180f, 96f));
        Icon(world, "Coin", detail.btnBuy.Transform, art.Coin, new Vector2(56f, 56f), Color.White).Rect.AnchoredPosition = new Vector2(95f, 0f);

        // Shares its place with the buy button. Unlike in a cell, neither is switched off here, so
        // whatever fills the popup has to leave just one of them showing.
        detail.btnVideo = Button(world, "Watch", t, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(300f, 96f), art.ButtonBackground, Orange);
        Icon(world, "Icon", detail.btnVideo.Transform, art.Video, new Vector2(60f, 60f), Color.White).Rect.AnchoredPosition = new Vector2(-80f, 0f);
        detail.txtVideo = Text(world, "Count", detail.btnVideo.Transform, "0/0", 42f, Color.White, TextAnchor.MiddleLeft, bold: true);
        detail.txtVideo.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(160f, 96f));

        detail.btnClose = Button(world, "Close", t, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(240f, 80f), art.ButtonBackground, Blue, "CLOSE", 34f);
        // Switched off in its own right as well; otherwise the popup would appear together with
        // the shop as soon as the panel is activated.
        popup.SetActive(false);
        return detail;
    }

    /// <summary>Where the success popup's card stands, from the screen's centre: on the preview (288 below the frame's top at 40).</summary>
    public static readonly Vector2 SuccessAt = new(0f, 640f - 40f - 288f);

    /// <summary>The colours the purchase popup shows (every skin of the table has at least as many).</summary>
    public const int SkinColours = 7;

    /// <summary>
    /// Builds the success popup and returns its object, with the UIShopSucess component on it
    /// already holding the canvas group, the picture and the first burst.
    /// </summary>
    private static SceneObject BuildSuccess(World world, GameArt art, Transform panel)
    {
        var popup = Stretch(world, "ShopSuccess", panel);
        var group = popup.AddComponent<CanvasGroup>();
        // The celebration lets the shop be used under it.
        group.BlocksRaycasts = false;
        popup.AddComponent<ClosablePopup>();
        var success = popup.AddComponent<UIShopSucess>();
        success.canvasGroup = group;

        // In the preview's place, between the tabs and the cells: the new skin's cell can be pressed to equip it.
        var glow = Node(world, "Glow", popup.Transform, new Vector2(0.5f, 0.5f), SuccessAt, new Vector2(380f, 186f));
        // The card is 186 high around a point 288 below the frame's top, so it reaches from 195 to
        // 381. That just fits between the tabs, which end at 188, and the cells, which start at
        // 385; a taller card would cover one of them.
        Image(glow, art.PanelBackground, new Color(0.1f, 0.14f, 0.28f, 0.96f)).RaycastTarget = false;
        Line(world, glow.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(360f, 44f), "UNLOCKED", 34f, Gold, bold: true);
        var skin = Node(world, "Skin", glow.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(116f, 116f));
        success.imgSkin = Image(skin, null, Color.White, preserveAspect: true);
        success.imgSkin.RaycastTarget = false;

        // Has no size: it only marks the point from which the sparks start and the offsets of the
        // smaller bursts are measured.
        var fx = Node(world, "Fireworks", popup.Transform, new Vector2(0.5f, 0.5f), SuccessAt, Vector2.Zero);
        // The first burst has no delay and the most sparks. It is the only one handed to the
        // component; the four others can be reached just as children of its object.
        success.fx = Fireworks(world, art, fx, Gold, 0f, 28);
        (Vector2 At, Color Colour, float Delay)[] bursts =
        [
            (new(-230f, 60f), Color.FromHex("#FF5E7E"), 0.35f),
            (new(235f, 40f), Color.FromHex("#6FD3FF"), 0.7f),
            (new(-200f, -90f), Color.FromHex("#9BFF7A"), 1.05f),
            (new(205f, -80f), Color.FromHex("#FFD54A"), 1.4f),
        ];
        // The four smaller bursts surround the card, and their delays rise in steps of 0.35 from
        // 0.35 to 1.4, so they go off one after another. With 28 sparks in the first and 22 in
        // each of these, the popup holds 116 spark images.
        foreach (var (at, colour, delay) in bursts)
        {
            var child = Node(world, "Burst", fx.Transform, new Vector2(0.5f, 0.5f), at, Vector2.Zero);
            Fireworks(world, art, child, colour, delay, 22);
        }
        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Turns the given object into one burst: adds the particle component to it and creates a fixed
    /// set of spark images as its children. The object has to be inactive at this point, since the
    /// sparks are assigned last.
    /// </summary>
    private static UiParticles Fireworks(World world, GameArt art, SceneObject o, Color colour, float delay, int sparks)
    {
        var burst = o.AddComponent<UiParticles>();
        burst.Delay = delay;
        burst.StartColor = colour;
        // The end colour is the same colour with zero alpha, so a spark fades out without changing
        // its hue.
        burst.EndColor = colour.WithAlpha(0f);
        var images = new Image[sparks];
        for (int i = 0; i < sparks; i++)
        {
            // The size is read from the component's own StartSize, which is why the component is
            // added before the images are made.
            var spark = Node(world, "Spark", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(burst.StartSize, burst.StartSize));
            images[i] = Image(spark, art.Spark, colour);
            images[i].RaycastTarget = false;
        }
        burst.sparks = images;
        return burst;
    }

    /// <summary>The watch-video offer over every page, the campaign map included.</summary>
    public static WatchVideo BuildWatchVideo(World world, GameArt art, Transform root)
    {
        // Hangs directly under the root and not under the shop panel, so it can be shown while the
        // shop is closed. For the same reason no inactive parent protects it, and it must be
        // switched off before its components are added.
        var popup = Stretch(world, "WatchVideo", root);
        popup.SetActive(false);
        Image(popup, null, Dim);
        popup.AddComponent<ClosablePopup>();
        var frame = Node(world, "Frame", popup.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 440f));
        Image(frame, art.PanelBackground, FrameTint);
        var t = frame.Transform;
        var offer = popup.AddComponent<WatchVideo>();
        Line(world, t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 64f), "FREE COINS", 46f, Color.White, bold: true);
        // Icon takes no anchor, so At moves the coin to the frame's top edge afterwards; the size
        // has to be given again because At sets it too.
        Icon(world, "Coin", t, art.Coin, new Vector2(84f, 84f), Color.White).Rect.At(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(84f, 84f));
        offer.txtCost = Line(world, t, "Question", new Vector2(0.5f, 0.5f), new Vector2(0f, -25f), new Vector2(600f, 60f), "", 30f, Soft);
        offer.btnNo = Button(world, "No", t, new Vector2(0.5f, 0f), new Vector2(-140f, 80f), new Vector2(240f, 84f), art.ButtonBackground, Blue, "NO", 38f);
        // Made without a caption, unlike the no button: the video icon and the word are added
        // separately, the icon left of the middle and the word shifted right to make room for it.
        offer.btnYes = Button(world, "Yes", t, new Vector2(0.5f, 0f), new Vector2(140f, 80f), new Vector2(240f, 84f), art.ButtonBackground, Orange);
        Icon(world, "Icon", offer.btnYes.Transform, art.Video, new Vector2(52f, 52f), Color.White).Rect.AnchoredPosition = new Vector2(-55f, 0f);
        Line(world, offer.btnYes.Transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(25f, 0f), new Vector2(120f, 84f), "YES", 38f, Color.White, bold: true);
        return offer;
    }
}
