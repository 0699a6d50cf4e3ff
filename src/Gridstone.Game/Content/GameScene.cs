/*
 * Lays out the whole playing scene in code and returns handles on it. Build sets the screen size
 * and hands BuildInto to World.Load; BuildInto makes the sound, the pool, the camera, the board,
 * the game manager and the slots, and BuildUi then puts the pages, panels and popups on one
 * canvas. The GameManager, the slot array and one GameSceneRefs are passed along and filled step
 * by step, so some steps read what an earlier one stored. Canvas siblings made later lie above
 * earlier ones, so the order of calls in BuildUi is also the stacking order.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Store;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>
/// Builds the game's scene into a world: what an editor would have laid out. The world must already have its
/// storage attached (preferences are read while the scene wakes).
/// </summary>
public static class GameScene
{
    /// <summary>Background colour behind everything.</summary>
    public static readonly Color Background = Color.FromHex("#1B2440");

    private static readonly Color Accent = Color.FromHex("#3FBF6B");
    /// <summary>
    /// White at alpha CC, which is 204 of 255 or 0.8, so secondary text lets a little of what lies
    /// behind it through.
    /// </summary>
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");

    /// <summary>Room a control keeps from the screen's edges.</summary>
    private const float EdgeRoom = 16f;

    /// <summary>Builds the scene; <paramref name="withSound"/> false leaves the sound table empty (a silent scene that starts faster).</summary>
    public static GameSceneRefs Build(World world, bool withSound = true)
    {
        // Set before Load, so that whatever asks for the screen's size while the scene is built or
        // wakes finds the size the layout was made for.
        world.Screen = new ScreenSize(SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        var refs = new GameSceneRefs();
        // The callback fills the same refs object that is returned below. BuildInto sets
        // components' fields after AddComponent, which relies on their waking once the callback is
        // done.
        world.Load(() => BuildInto(world, refs, withSound));
        return refs;
    }

    /// <summary>
    /// The steps depend on one another: the templates need the art, the pool needs the templates,
    /// BuildUi needs the game manager and the slots, and the pool's last entry needs the quest list
    /// that BuildUi stores in refs.
    /// </summary>
    private static void BuildInto(World world, GameSceneRefs refs, bool withSound)
    {
        var art = GameArt.Instance;
        var templates = Templates.Build(art);
        refs.Skins = SkinTable.Create();

        // LateSounds looks for the manager with GetComponent, so the two must share this object.
        // With an empty list it finds no row to fill and switches itself off at its first update.
        var sound = world.CreateObject("SoundManager");
        refs.Sound = sound.AddComponent<KvSoundManager>();
        refs.Sound.listAudio = withSound ? SoundTable.Create() : new List<SoundClipInfo>();
        sound.AddComponent<LateSounds>();

        var poolObject = world.CreateObject("ObjectPool");
        var pool = poolObject.AddComponent<ObjectPool>();
        pool.startupPoolMode = StartupPoolMode.OnWake;
        // Not yet the final list: a pool for the quest rows is appended after BuildUi, so nothing
        // may make the pools from this array before the build has ended.
        pool.startupPools = templates.StartupPools().Select(p => new StartupPool(p.Template, p.Size)).ToArray();

        AdsSetup.Build(world, art);
        StoreSetup.Build(world, art);

        var cam = world.CreateObject("Main Camera");
        cam.Transform.LocalPosition = SceneLayout.CameraPosition;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = SceneLayout.CameraSize;
        camera.BackgroundColor = Background;
        refs.Camera = camera;

        BuildBackdrop(world, art);
        var tilesRoot = world.CreateObject("Tiles");
        var carrier = world.CreateObject("MovingBlock");

        var saveObject = world.CreateObject("SaveGame");
        var save = saveObject.AddComponent<SaveGame>();
        saveObject.AddComponent<ClassicSaveGuard>();
        world.CreateObject("MapControl").AddComponent<MapControl>();

        var controller = world.CreateObject("GameManager");
        var grid = controller.AddComponent<GridManager>();
        grid.TileObj = templates.Cell;
        grid.RootTile = tilesRoot.Transform;
        var gm = controller.AddComponent<GameManager>();
        controller.AddComponent<SwipeManager>();
        refs.Game = gm;
        refs.Grid = grid;
        gm.MyColor = refs.Skins;
        gm.MyBlock = templates.Pieces.ToArray();
        gm.MyBlockQuest = templates.QuestPieces.ToArray();
        gm.saveGame = save;
        gm.objStone = art.Stone;
        gm.iconText = art.BonusIcons.ToArray();
        gm.BubbleScore = templates.Bubble;
        gm.effStoneBreak = templates.StoneBreak;
        gm.effMove = templates.PieceStar;
        gm.effMove2 = templates.CellStar;
        gm.effMove3 = templates.FlyingStar;
        gm.effStarBreak = templates.StarBreak;
        gm.fxText = templates.BonusIcon;
        gm.txtScoreFx = templates.BonusText;
        gm.txtCountStone = templates.StoneCount;
        gm.ParentMovingObj = carrier.Transform;
        gm.AbleClr = Color.White;
        gm.NAbleClr = new Color(0.55f, 0.55f, 0.6f, 0.55f);

        // The number of slots follows from SlotX alone. BuildUi runs over this same array to give
        // each slot its rotate button, so a further x position brings both a slot and its button.
        var slots = new ButtonSpawn[SceneLayout.SlotX.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = world.CreateObject($"Slot {i}");
            slot.Transform.LocalPosition = new Vector3(SceneLayout.SlotX[i], SceneLayout.SlotRowY, 0f);
            var box = slot.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(SceneLayout.SlotSize, SceneLayout.SlotSize);
            slots[i] = slot.AddComponent<ButtonSpawn>();
        }
        gm.BtnSpawn = slots;
        refs.Slots = slots;
        // Needs the game manager, whose ID_MORE it sets, and the attached storage, from which it
        // reads the link settings.
        OutsideBuilder.BuildServices(world, refs, gm);
        refs.NewBest = BuildNewBest(world, art);
        gm.UINewBest = refs.NewBest;

        // Comes after the manager and the slots because it sets fields on both. It also stores
        // refs.Quests, which the pool entry below reads, so the two cannot change places.
        BuildUi(world, art, refs, gm, slots);
        // The quest rows are made with the scene: the list's first showing only takes them from the pool.
        pool.startupPools = [.. pool.startupPools, new StartupPool(refs.Quests.questPrefab!, refs.Quests.questData!.questInfos.Length)];
        refs.SaveNotice = SaveNoticeBuilder.Build(world);
    }

    /// <summary>The new-best celebration over the board's upper half: the gold sign with its words, and the burst.</summary>
    private static UINewBest BuildNewBest(World world, GameArt art)
    {
        var root = world.CreateObject("NewBest");
        // The columns stand at x 0 to 9, so 4.5 is their middle; y 6 lies above the rows' middle,
        // which is also 4.5.
        root.Transform.LocalPosition = new Vector3(4.5f, 6f, 0f);
        var sign = world.CreateObject("NewScore", root.Transform);
        var ribbon = sign.AddComponent<SpriteRenderer>();
        ribbon.Sprite = art.NewBest;
        ribbon.SortingLayer = "Front";
        // Within the Front layer the burst has order 19, the ribbon 20 and the words 21, so the
        // sparks fly behind the sign and the words stay readable on it.
        ribbon.SortingOrder = 20;
        var words = world.CreateObject("Words", sign.Transform);
        words.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var text = words.AddComponent<TextMesh>();
        text.Text = "NEW BEST";
        text.CharacterSize = 0.36f;
        text.Bold = true;
        text.Color = Color.FromHex("#5A2A04");
        text.SortingLayer = "Front";
        text.SortingOrder = 21;
        // Switches off the sign together with its words, but not the root that carries UINewBest.
        // The burst is the sign's sibling, so hiding the sign does not cut the sparks short.
        sign.SetActive(false);

        var burst = world.CreateObject("Burst", root.Transform);
        var ps = burst.AddComponent<ParticleSystem>();
        ps.Sprite = art.Spark;
        ps.PlayOnEnable = false;
        ps.BurstCount = 48;
        ps.MaxParticles = 64;
        ps.StartColor = Color.FromHex("#FFE07A");
        // Alpha 00 at the end of life: the sparks fade out as they turn pink instead of vanishing
        // at once.
        ps.EndColor = Color.FromHex("#FF6C9A00");
        ps.StartLifetime = 1.1f;
        ps.MinSpeed = 3f;
        ps.MaxSpeed = 7.5f;
        ps.StartSize = 0.45f;
        ps.Gravity = new Vector3(0f, -5f, 0f);
        ps.SortingLayer = "Front";
        ps.SortingOrder = 19;

        var celebration = root.AddComponent<UINewBest>();
        celebration.par = ps;
        celebration.newScore = sign;
        return celebration;
    }

    private static void BuildBackdrop(World world, GameArt art)
    {
        var backdrop = world.CreateObject("Backdrop");
        var bg = world.CreateObject("Background", backdrop.Transform);
        bg.Transform.LocalPosition = new Vector3(SceneLayout.CameraPosition.X, SceneLayout.CameraPosition.Y, 0f);
        // The orthographic size is half the view's height, hence the doubling; the width then
        // follows from the screen's width to height ratio.
        float viewHeight = SceneLayout.CameraSize * 2f;
        float viewWidth = viewHeight * SceneLayout.ScreenWidth / SceneLayout.ScreenHeight;
        // Each axis is scaled on its own, so the picture covers the view whatever its proportions.
        // The factor 1.02 carries it about 1 percent past each edge, so that no thin line of the
        // camera's background shows there.
        bg.Transform.LocalScale = new Vector3(viewWidth / art.ScreenBackground.WorldWidth * 1.02f, viewHeight / art.ScreenBackground.WorldHeight * 1.02f, 1f);
        var bgr = bg.AddComponent<SpriteRenderer>();
        bgr.Sprite = art.ScreenBackground;
        bgr.SortingLayer = "Background";
        bgr.SortingOrder = -10;

        var frame = world.CreateObject("Frame", backdrop.Transform);
        // The middle of a 10 by 10 board whose cells are centred on whole numbers from 0 to 9: (0
        // + 9) / 2 = 4.5.
        frame.Transform.LocalPosition = new Vector3(4.5f, 4.5f, 0f);
        // Makes the frame 10.5 units wide, from x -0.75 to 9.75, which is a quarter unit past the
        // outer cells' edges at -0.5 and 9.5. Using one factor for both axes keeps the picture's
        // proportions.
        float frameScale = 10.5f / art.BoardFrame.WorldWidth;
        frame.Transform.LocalScale = new Vector3(frameScale, frameScale, 1f);
        var fr = frame.AddComponent<SpriteRenderer>();
        fr.Sprite = art.BoardFrame;
        fr.SortingLayer = "Background";
        fr.Shine = new SpriteShine();
        frame.AddComponent<Reflect>();

        // The cell of column x and row y stands at world position (x, y), so a board index is also
        // a place in the world, with (0, 0) at the lower left.
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            var cell = world.CreateObject($"Cell {x},{y}", backdrop.Transform);
            cell.Transform.LocalPosition = new Vector3(x, y, 0f);
            var r = cell.AddComponent<SpriteRenderer>();
            r.Sprite = art.BoardCell;
            r.SortingLayer = "Background";
            // Puts the cells over the frame, whose order is left at its default, and over the
            // background at -10; all three share one layer.
            r.SortingOrder = 1;
        }
    }

    private static void BuildUi(World world, GameArt art, GameSceneRefs refs, GameManager gm, ButtonSpawn[] slots)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>().Stretch();
        canvasObject.AddComponent<Canvas>();
        refs.Canvas = canvasObject;
        var root = canvasObject.Transform;
        // Anchors are fractions of the parent with y growing upwards, so what hangs from the top
        // takes a negative y offset and what stands on the bottom a positive one.
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        // In-game page: score panel, coins, best score, rotate purchase and the per-slot rotate buttons.
        var inGame = Stretch(world, "InGame", root);
        var scorePanel = Node(world, "ScorePanel", inGame.Transform, top, new Vector2(0f, -120f), new Vector2(320f, 110f));
        gm.ScorePanel = scorePanel;
        gm.txtScore = Text(world, "Score", scorePanel.Transform, "0", 84f, Color.White, bold: true);
        refs.ScoreText = gm.txtScore;

        var best = Node(world, "Best", inGame.Transform, new Vector2(1f, 1f), new Vector2(-110f, -170f), new Vector2(190f, 50f));
        Icon(world, "Trophy", best.Transform, art.Trophy, new Vector2(40f, 40f), Color.FromHex("#FFD54A")).Rect.AnchoredPosition = new Vector2(-70f, 0f);
        gm.txtBest = Text(world, "Value", best.Transform, "0", 36f, Soft, TextAnchor.MiddleLeft);
        gm.txtBest.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(25f, 0f), new Vector2(130f, 50f));
        refs.BestText = gm.txtBest;
        // The counter must sit on the text's own object, because startNextLevel below looks for it
        // there to refresh it.
        gm.txtBest.Owner.AddComponent<ScoreBestCounter>().txtScore = gm.txtBest;

        var coins = Node(world, "Coins", inGame.Transform, new Vector2(0f, 1f), new Vector2(110f, -170f), new Vector2(190f, 56f));
        var coinIcon = Icon(world, "CoinIcon", coins.Transform, art.Coin, new Vector2(52f, 52f), Color.White);
        coinIcon.Rect.AnchoredPosition = new Vector2(-62f, 0f);
        gm.txtStar = Text(world, "Value", coins.Transform, "0", 38f, Color.White, TextAnchor.MiddleLeft, bold: true);
        gm.txtStar.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(35f, 0f), new Vector2(130f, 56f));
        refs.CoinText = gm.txtStar;
        gm.txtStar.Owner.AddComponent<CoinCounter>().txtCoin = gm.txtStar;

        // Stars fly to the coin icon: its place in the world, where the coin particles play too.
        var coinScreen = new Vector2(110f - 62f, 170f);
        // The point repeats by hand where the icon stands: the Coins node is 110 from the left and
        // 170 below the top, and the icon 62 left of its middle, which gives (48, 170) with y
        // counted downwards. If the node or the icon moves, these numbers must follow, or the
        // stars miss it.
        var coinWorld = SceneLayout.ScreenToWorld(coinScreen);
        var posStar = world.CreateObject("CoinTarget");
        posStar.Transform.LocalPosition = coinWorld;
        gm.posStar = posStar.Transform;
        var fx = world.CreateObject("CoinParticles", posStar.Transform);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Sprite = art.Spark;
        ps.PlayOnEnable = false;
        ps.BurstCount = 10;
        // Room for four bursts of 10 at once, for stars that reach the coin in quick succession.
        ps.MaxParticles = 40;
        ps.StartColor = Color.FromHex("#FFE07A");
        ps.EndColor = Color.FromHex("#FFE07A00");
        ps.StartLifetime = 0.45f;
        ps.MinSpeed = 1f;
        ps.MaxSpeed = 3f;
        ps.Gravity = Vector3.Zero;
        ps.SortingLayer = "Front";
        gm.fxStar = ps;

        var pauseButton = Button(world, "PauseButton", inGame.Transform, new Vector2(0f, 1f), new Vector2(64f, -64f), new Vector2(88f, 88f), art.ButtonBackground, Color.FromHex("#3D4E80"));
        Icon(world, "Icon", pauseButton.Transform, art.Pause, new Vector2(52f, 52f), Color.White);
        pauseButton.Owner.AddComponent<PauseMenu>();
        refs.PauseButton = pauseButton;

        var buy = Button(world, "BuyRotate", inGame.Transform, bottom, new Vector2(0f, 135f), new Vector2(220f, 84f), art.ButtonBackground, Color.FromHex("#3D7BD9"));
        Icon(world, "Icon", buy.Transform, art.Rotate, new Vector2(52f, 52f), Color.White).Rect.AnchoredPosition = new Vector2(-50f, 0f);
        // The price is read once, while building; a later change of costRotate does not reach this
        // label by itself.
        var cost = Text(world, "Cost", buy.Transform, gm.costRotate.ToString(), 38f, Color.White, bold: true);
        cost.Rect.AnchoredPosition = new Vector2(28f, 0f);
        Icon(world, "Coin", buy.Transform, art.Coin, new Vector2(34f, 34f), Color.White).Rect.AnchoredPosition = new Vector2(70f, 0f);
        gm.btnRotate = buy;
        refs.BuyRotate = buy;

        // Stands beside the purchase button, which reaches to x 110 from the middle. This one is
        // 96 wide around 170, so it begins at 122 and leaves a gap of 12.
        var video = Button(world, "WatchVideo", inGame.Transform, bottom, new Vector2(170f, 135f), new Vector2(96f, 84f), art.ButtonBackground, Color.FromHex("#E0873A"));
        Icon(world, "Icon", video.Transform, art.Video, new Vector2(52f, 52f), Color.White);
        gm.btnWatchVideo = video;
        video.Owner.SetActive(false);

        // Kept in the slots' order: entry i belongs to slot i. The slot gets the Button, while the
        // game manager gets the object that carries it, to show or hide.
        var rotates = new SceneObject[slots.Length];
        var rotateSize = new Vector2(70f, 70f);
        for (int i = 0; i < slots.Length; i++)
        {
            // Above the slot's right side, and wholly on the screen: the last slot stands near the right edge.
            var at = SceneLayout.WorldToCanvas(new Vector3(SceneLayout.SlotX[i] + 1.1f, SceneLayout.SlotRowY + 1.45f, 0f));
            // Keeps the button's middle at least 35 + 16 = 51 from either side of the screen. A
            // middle computed at 30 moves to 51, for instance, and one already inside the range
            // stays where it is.
            at.X = Math.Clamp(at.X, rotateSize.X / 2f + EdgeRoom, SceneLayout.ScreenWidth - rotateSize.X / 2f - EdgeRoom);
            // Hung on the canvas and not on the InGame page, so hiding that page does not hide the
            // button. The zero anchor makes the position count from the canvas's lower left
            // corner.
            var b = Button(world, $"Rotate {i}", root, Vector2.Zero, at, rotateSize, art.ButtonBackground, Color.FromHex("#3D7BD9"));
            Icon(world, "Icon", b.Transform, art.Rotate, new Vector2(46f, 46f), Color.White);
            slots[i].btnRotate = b;
            rotates[i] = b.Owner;
            b.Owner.SetActive(false);
        }
        gm.btnRotates = rotates;


        // Start page.
        var start = Stretch(world, "StartScreen", root);
        // A plain dark sheet of alpha 0.86, so the board behind the start page shows through
        // faintly.
        Image(start, null, new Color(0.07f, 0.1f, 0.2f, 0.86f));
        var title = Node(world, "Title", start.Transform, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(640f, 140f));
        Text(world, "Text", title.Transform, "GRIDSTONE", 96f, Color.White, bold: true);
        var tagline = Node(world, "Tagline", start.Transform, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(640f, 60f));
        Text(world, "Text", tagline.Transform, "Fill rows and columns to clear them", 32f, Soft);
        tagline.AddComponent<CanvasGroup>();
        refs.Tagline = tagline.AddComponent<FadeOnEnable>();
        var classic = Button(world, "Classic", start.Transform, new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(360f, 110f), art.ButtonBackground, Accent, "CLASSIC", 46f);
        classic.OnClick.AddListener(gm.OnClickClassic);
        refs.ClassicButton = classic;
        var startScreen = start.AddComponent<StartScreen>();
        gm.myStartscr = startScreen;
        OutsideBuilder.BuildStartButtons(world, art, start.Transform, refs, gm);
        OutsideBuilder.BuildBell(world, art, start.Transform, refs);

        // The page's four large buttons share one anchor and differ in their y offset: 0, -150,
        // -292 and -424. With heights of 110, 110, 110 and 92 the gaps are 40, 32 and 31, so a
        // change of one height or offset calls for a look at its neighbours.
        var campaign = Button(world, "Campaign", start.Transform, new Vector2(0.5f, 0.45f), new Vector2(0f, -150f), new Vector2(360f, 110f), art.ButtonBackground, Color.FromHex("#3D7BD9"), "CAMPAIGN", 46f);
        refs.CampaignButton = campaign;
        var shopButton = Button(world, "Shop", start.Transform, new Vector2(0.5f, 0.45f), new Vector2(0f, -292f), new Vector2(360f, 110f), art.ButtonBackground, Color.FromHex("#E0873A"), "SHOP", 46f);
        shopButton.OnClick.AddListener(gm.OnClickShop);
        refs.ShopButton = shopButton;
        refs.QuestsButton = QuestsBuilder.BuildButton(world, art, start.Transform, new Vector2(0.5f, 0.45f), new Vector2(0f, -424f), new Vector2(360f, 92f), gm);
        // The mute button lies under the opaque campaign map, which has its own header.
        refs.MuteButton = BuildMuteButton(world, root, art);
        var map = CampaignMapBuilder.Build(world, art, root, gm);
        refs.CampaignMap = map;
        refs.Shop = ShopBuilder.Build(world, art, root, gm);
        gm.shopUI = refs.Shop.Owner;
        // Over every page, the campaign map included: the map's "+" opens it too.
        refs.WatchVideo = ShopBuilder.BuildWatchVideo(world, art, root);
        gm.popupWatchVideo = refs.WatchVideo.Owner;

        var server = canvasObject.AddComponent<UIServer>();
        server.defaultPage = "StartScreen";
        PanelsBuilder.Panel(start);
        PanelsBuilder.Panel(inGame);
        PanelsBuilder.Panel(map.Screen);
        // The first word is the key that ShowPage, SetBackPage and defaultPage use; the second is
        // the name of the object to show. The map's name is read from the object itself, so
        // renaming that object does not break its page.
        server.pages = new[]
        {
            new Page("StartScreen", "StartScreen"),
            new Page("InGame", "InGame"),
            new Page("Field", map.Screen.Name),
        };
        // The sound call does nothing when there is no sound manager, and the page still changes.
        campaign.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            server.ShowPage("Field");
        });
        map.Back.OnClick.AddListener(() => server.ShowPage("StartScreen"));
        server.SetBackPage("Field", "StartScreen");
        refs.Pause = PanelsBuilder.Pause(world, art, root, gm);
        refs.GameOver = PanelsBuilder.GameOver(world, art, root, gm);
        refs.Win = PanelsBuilder.Win(world, art, root, gm);
        // Levels count from 0 within a stage. After a stage's last level the first lookup gives
        // null and level 0 of the following stage decides; after the last level of the last stage
        // both give null and the answer is false.
        refs.Win.hasNextLevel = () =>
            UIModeCampaign.LevelRecord(gm.getStage, gm.getLevel + 1) != null || UIModeCampaign.LevelRecord(gm.getStage + 1, 0) != null;
        refs.Win.startNextLevel = () =>
        {
            // The following level in campaign order, with its stage, reward and best-score key; past the last, nothing.
            if (!UIModeCampaign.SelectNextLevel()) return;
            // Runs after SelectNextLevel has moved the selection, so that the game starts with the
            // new level and not with the one just won.
            gm.StartGame();
            server.ShowPage("InGame");
            // The page stays shown, so its best-score counter is told that the level changed.
            gm.txtBest?.Owner.GetComponent<ScoreBestCounter>()?.Refresh();
        };
        // The same button the game-over panel holds, not a second one; the panel's builder must
        // have set it by now.
        refs.LeaderboardButton = refs.GameOver.btnLeaderboard!;
        refs.Quests = QuestsBuilder.BuildList(world, art, root, QuestTable.Create(art));
        gm.questUI = refs.Quests.Owner;
        OutsideBuilder.BuildPopups(world, art, root, refs, gm);
        // The server gets the panels' objects directly and not through the page table, since they
        // appear over a page instead of replacing it.
        server.uiPause = refs.Pause.Owner;
        server.uiGameOver = refs.GameOver.Owner;
        server.uiWin = refs.Win.Owner;
        // A second listener beside gm.OnClickClassic: that one belongs to the game, this one
        // changes the page. It is added here because the server does not exist when the button is
        // made.
        classic.OnClick.AddListener(() => server.ShowPage("InGame"));
        refs.Server = server;
    }

    /// <summary>
    /// Made from a node and not with the Button helper, because the picture itself is the button
    /// and has no background plate. It starts with the sound-on picture, and MuteIcon gets both
    /// pictures to choose from.
    /// </summary>
    private static Button BuildMuteButton(World world, Transform canvas, GameArt art)
    {
        var o = Node(world, "MuteButton", canvas, new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(88f, 88f));
        var image = Image(o, art.MuteOn, Color.White, preserveAspect: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        var mute = o.AddComponent<MuteIcon>();
        mute.on = art.MuteOn;
        mute.off = art.MuteOff;
        return button;
    }
}
