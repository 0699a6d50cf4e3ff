using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// The controller of the game in play, reached through <see cref="Ins"/>: state and mode, score, the scene's
/// templates and references, starting, leaving and restarting a game. It directs; the work lives in plain parts it
/// owns: the board (<see cref="GridManager.Board"/>), the <see cref="dealer"/>, the <see cref="carrier"/>, the end
/// of a game (<see cref="gameEnd"/>), the clearing <see cref="effects"/> and the coin <see cref="Wallet"/>.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The controller of the current world, registered when it wakes.</summary>
    public static GameManager? Ins => World.Current?.GetSingleton<GameManager>();

    /// <summary>Input lock of the current world's game: on from an accepted drop until the piece has been placed.</summary>
    public static bool IsLock
    {
        get => Ins?.isLocked ?? false;
        set
        {
            if (Ins is { } gm) gm.isLocked = value;
        }
    }

    private bool isLocked;

    public GameState myStt;
    public GameMode gameMode;
    public int score;
    public int countBlock;
    public int countCheckGameOver;
    public bool isNewBest;
    public bool isShowNewBest;
    public Routine? gameOverRoutine;
    public Routine? winRoutine;
    public bool isMovingBlock;
    public Vector3 posLastSet;
    public bool isDrag;
    public int selectSkin;
    public int mapSeletected;
    public int getLevel;
    public int getStage;
    public int GetLevel;

    public BoolCallback? updateAblePos;
    public BoolCallback? ClearCheckFull;

    public TileSet[] MyBlock = Array.Empty<TileSet>();
    public TileSet[] MyBlockQuest = Array.Empty<TileSet>();
    public List<TileSet> MyBlockQuestUse = new();
    public TileSet[] MyBlockAll = Array.Empty<TileSet>();
    public List<ColorInfo> MyColor = new();
    public ButtonSpawn[] BtnSpawn = Array.Empty<ButtonSpawn>();
    public GridManager gridManager = null!;
    public SaveGame? saveGame;

    public Color AbleClr = Color.White;
    public Color NAbleClr = new(1f, 1f, 1f, 0.35f);
    public Sprite? objStone;
    public Sprite[] iconText = Array.Empty<Sprite>();
    public SceneObject? BubbleScore;
    public SceneObject? effStoneBreak;
    public SceneObject? effMove;
    public SceneObject? effMove2;
    public SceneObject? effMove3;
    public SceneObject? effStarBreak;
    public SceneObject? fxText;
    public SceneObject? txtScoreFx;
    public SceneObject? txtCountStone;
    public ParticleSystem? fxStar;

    public Transform? ParentMovingObj;
    public Text? txtScore;
    public Text? txtBest;
    public Text? txtStar;
    public SceneObject? ScorePanel;
    public Button? btnRotate;
    public SceneObject[] btnRotates = Array.Empty<SceneObject>();
    public Button? btnWatchVideo;
    public SceneObject? popupWatchVideo;
    public SceneObject? shopUI;
    public SceneObject? questUI;
    public StartScreen? myStartscr;
    public UINewBest? UINewBest;
    public Transform? posStar;

    public int costRotate = 5;
    public bool isTest;

    /// <summary>Deals the pieces and swaps rotations.</summary>
    public readonly Dealer dealer;

    /// <summary>Carries a pressed piece to the pointer and drops it.</summary>
    public readonly Carrier carrier;

    /// <summary>The game-over test, the end sequences and the ways out of a game.</summary>
    public readonly GameEnd gameEnd;

    /// <summary>The pooled effects of clearing cells.</summary>
    public readonly ClearEffects effects;

    public GameManager()
    {
        dealer = new Dealer(this);
        carrier = new Carrier(this);
        gameEnd = new GameEnd(this);
        effects = new ClearEffects(this);
    }

    /// <summary>The coin balance of the running game's store.</summary>
    public Wallet Wallet { get; private set; } = null!;

    /// <summary>The coin balance: the stored value, read through the wallet.</summary>
    public int coin => Wallet.Balance;

    /// <summary>The best scores of the running game's store.</summary>
    public BestScores Bests { get; private set; } = null!;

    internal PreferenceStore Prefs => StorageContext.Current.Prefs;

    internal RandomSource Random => Scene.Random;

    protected override void Awake()
    {
        Scene.SetSingleton(this);
        isLocked = false;
        Scene.Time.TargetFrameRate = 300;
        myStt = GameState.Begin;
        gridManager = GetComponent<GridManager>()!;
        Wallet = new Wallet(Prefs);
        Bests = new BestScores(Prefs);
        if (isTest) Prefs.SetInt(Config.FileCoin, 999999999);
    }

    protected override void Start()
    {
        if (questUI?.GetComponent<UIQuest>() != null) UIQuest.RegisterQuest();
        selectSkin = EquippedSkin;
        KvSoundManager.Ins?.Play(SoundId.menu, 1f, 1f, loop: true, skipIfPlaying: true);
        btnRotate?.OnClick.AddListener(OnClickBuyRotate);
        btnWatchVideo?.OnClick.AddListener(OnClickWatchVideo);
        LoadDataCoin();
        dealer.BuildDeck();
        InvokeRepeating(UpdateRotateButton, 0.1f, 0.03f);
    }

    // ---------------------------------------------------------------- starting and leaving

    public void StartGame()
    {
        if (gameMode == GameMode.Campaign) StartGameCampaign();
        else StartGameClass();
    }

    public void StartGameClass()
    {
        gameMode = GameMode.Classic;
        gameEnd.BeginGame();
        dealer.ResumePending = saveGame?.LoadMapClassic() ?? false;
        IsLock = false;
        HideBtnRotate();
        LoadDataCoin();
        var prefs = Prefs;
        score = prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) != 0 ? Math.Max(0, prefs.GetInt(Config.DATA_SAVE_SCORE, 0)) : 0;
        ShowScore();
        ShowBest(Bests.Classic);
        EnterPlay(SoundId.bg);
    }

    public void StartGameCampaign()
    {
        gameMode = GameMode.Campaign;
        gameEnd.BeginGame();
        dealer.ResumePending = false;
        LoadCampaignMap();
        IsLock = false;
        if (txtScore != null) txtScore.Content = "0";
        HideBtnRotate();
        LoadDataCoin();
        score = 0;
        // The best-score text keeps what it shows; the counter on it shows the level's own best as the page appears.
        EnterPlay(SoundId.bgCampaign);
    }

    private void EnterPlay(SoundId music)
    {
        isShowNewBest = false;
        updateAblePos = null;
        myStt = GameState.Play;
        countBlock = 0;
        SpawnNext();
        var sound = KvSoundManager.Ins;
        if (sound != null)
        {
            sound.Play(SoundId.start);
            sound.PlayFrom(music, sound.GetTime(SoundId.start), 1f, 1f, loop: true, skipIfPlaying: true);
            sound.FadeOut(SoundId.menu, PlayModeMusic, 1.5f, true, Engine.Audio.FadeEnd.Stop);
        }
        if (ScorePanel != null) ScorePanel.Transform.LocalScale = Vector3.One;
    }

    private void PlayModeMusic() =>
        KvSoundManager.Ins?.Play(gameMode == GameMode.Classic ? SoundId.bg : SoundId.bgCampaign, 1f, 1f, loop: true, skipIfPlaying: true);

    /// <summary>
    /// Lays the stones of the selected map of "Map.json" on the board; the cells follow. A map that cannot be laid
    /// (file unusable, index past the end) lays nothing and says so in the log.
    /// </summary>
    public bool LoadCampaignMap()
    {
        Utils.LoadGameData<MapInfo>(Config.MAP_LEVEL, out var info, MapInfo.ValidateCampaign);
        if (info == null || mapSeletected < 0 || mapSeletected >= info.listMap.Count)
        {
            Engine.Diagnostics.Log.Warning($"campaign map {mapSeletected} cannot be laid: {(info == null ? "no usable map file" : $"the file has {info.listMap.Count} maps")}");
            return false;
        }
        var board = gridManager.Board;
        var map = info.listMap[mapSeletected].map;
        var laid = UInt128.Zero;
        for (int r = 0; r < map.Count && r < 10; r++)
        {
            var tiles = map[r].tiles;
            for (int c = 0; c < tiles.Count && c < 10; c++)
            {
                int v = tiles[c];
                if (v <= 0) continue;
                int i = Board.Index(c, 9 - r);
                board.Fill(i, -1, false, v);
                laid |= UInt128.One << i;
            }
        }
        gridManager.ShowCells(laid, Transform.Rotation, objStone, SkinColour, null);
        return true;
    }

    /// <summary>The sprite of colour <paramref name="k"/> of the equipped skin, or none.</summary>
    internal Sprite? SkinColour(int k)
    {
        var skin = FindSkin(EquippedSkin);
        return k >= 0 && k < skin.colors.Length ? skin.colors[k].icon : null;
    }

    /// <summary>The piece that left this slot and is being carried or placed, if any.</summary>
    public TileSet? PieceAwayFrom(ButtonSpawn slot) => carrier.PieceAwayFrom(slot);

    public void ClearSpawnBlocks()
    {
        foreach (var slot in BtnSpawn)
            slot.Piece?.ClearSeft();
    }

    public void BackHome() => gameEnd.LeaveToStartPage();

    /// <summary>Leaves a won level for the start page; it starts no game.</summary>
    public void NextLevel() => gameEnd.LeaveToStartPage();

    public void Restart()
    {
        // A replayed classic game starts afresh: the game being replaced is not kept as a stored game.
        if (gameMode == GameMode.Classic) Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        myStt = GameState.Begin;
        ShowScore();
        gameEnd.BeginGame();
        carrier.Cancel();
        StartRoutine(RestartRoutine());
    }

    private IEnumerator<object?> RestartRoutine()
    {
        myStt = GameState.Begin;
        gridManager.ClearTile();
        ClearSpawnBlocks();
        yield return new WaitForSeconds(0.1f);
        StartGame();
    }

    public void OnClickClassic()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        gameMode = GameMode.Classic;
        StartGame();
    }

    public void OnClickShop()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        shopUI?.SetActive(true);
    }

    public void SetPause(bool b) => myStt = b ? GameState.Pause : GameState.Play;

    public GameState GetGameState() => myStt;

    // ---------------------------------------------------------------- carrying

    public void StartMovingBlock(Transform piece) => carrier.StartMovingBlock(piece);

    protected override void FixedUpdate() => carrier.Follow();

    protected override void Update()
    {
        // The carrier also follows the pointer every frame: fixed steps alone (50 a second) would make the carried
        // piece judder on a 60 Hz or faster display.
        carrier.Follow();
        carrier.ReleaseIfUp();
        dealer.DealIfEmpty();
    }

    // ---------------------------------------------------------------- skins and colours

    public Color GetAbleClr() => AbleClr;
    public Color GetNotAbleClr() => NAbleClr;

    public void CheckFullWithGhost(Sprite? sprite) => gridManager.CheckFullGhost(sprite);
    public void CheckFull() => gridManager.CheckFull();

    /// <summary>
    /// The equipped skin: "ShopItemEquip" when it names a skin of the table, else skin 0 (a damaged store). Dealing,
    /// the saved game, the cells' colour lookup and the shop all read the equipped skin here.
    /// </summary>
    public int EquippedSkin
    {
        get
        {
            int id = Prefs.GetInt(Config.FileEquipSkin, 0);
            foreach (var skin in MyColor)
                if (skin.idSkin == id) return id;
            return 0;
        }
    }

    /// <summary>Equips a skin: the stored choice and <see cref="selectSkin"/> together.</summary>
    public void Equip(int idSkin)
    {
        Prefs.SetInt(Config.FileEquipSkin, idSkin);
        selectSkin = idSkin;
    }

    public ColorInfo FindSkin(int id)
    {
        foreach (var skin in MyColor)
            if (skin.idSkin == id) return skin;
        return MyColor[0];
    }

    public int FindIndexSprite(Sprite? sprite)
    {
        var skin = FindSkin(EquippedSkin);
        for (int i = 0; i < skin.colors.Length; i++)
            if (skin.colors[i].icon == sprite) return i;
        return -1;
    }

    public Material? FindMaterials(Sprite? sprite)
    {
        foreach (var skin in MyColor)
            foreach (var c in skin.colors)
                if (c.icon == sprite) return c.materials;
        return MyColor[0].colors[0].materials;
    }

    public Vector3 RecToTransform(Transform t)
    {
        var cam = Camera.Main(Scene);
        if (cam == null) return Vector3.Zero;
        float s = cam.OrthographicSize;
        float h = cam.WorldToScreenPoint(new Vector3(0f, s, 0f)).Y;
        var o = cam.WorldToScreenPoint(Vector3.Zero);
        var p = cam.WorldToScreenPoint(t.Position);
        var d = (p - o) / (h / (2f * s));
        return new Vector3(d, 0f);
    }

    // ---------------------------------------------------------------- dealing and the rotate ability

    public void SpawnNext() => dealer.SpawnNext();

    public TileSet BlockSpwn() => dealer.BlockSpwn();

    public TileSet BlockSpwn2(int family, int id) => dealer.BlockSpwn2(family, id);

    public TileSet BlockSpwn(int family, int id) => dealer.BlockSpwn(family, id);

    public Sprite? RandomColor() => dealer.RandomColor();

    public void ChangeBlock(ButtonSpawn slot, int family, int id, Sprite? sprite) => dealer.ChangeBlock(slot, family, id, sprite);

    public void HideBtnRotate()
    {
        foreach (var b in btnRotates) b.SetActive(false);
    }

    private void OnClickBuyRotate()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        if (!Wallet.CanPay(costRotate))
        {
            popupWatchVideo?.SetActive(true);
            return;
        }
        PostQuest(QuestType.rotate, 1);
        foreach (var b in btnRotates) b.SetActive(true);
        SaveDataCoin(-costRotate);
    }

    private void OnClickWatchVideo()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        popupWatchVideo?.SetActive(true);
    }

    private void UpdateRotateButton()
    {
        bool video = ManagerAds.Instance.IsRewardVideoAvailable();
        if (btnRotate != null) btnRotate.Interactable = coin >= costRotate || video;
        btnWatchVideo?.Owner.SetActive(video);
    }

    // ---------------------------------------------------------------- score and coins

    public void AddScore(int points)
    {
        PostQuest(QuestType.point, points);
        score = (int)Math.Clamp((long)score + points, 0, int.MaxValue);
        CheckNewBest();
        ShowScore();
    }

    /// <summary>
    /// A piece was placed: one piece fewer in the slots, then the drop's points in their order (the lines, the bonus,
    /// one per tile) with the line sounds, the bonus text and the campaign win test, then the placement knock.
    /// </summary>
    public void OnPiecePlaced(PlacementRecord record)
    {
        countBlock--;
        ScoreLines(record);
        AddScore(record.TilePoints);
        // Three placement knocks, drawn with equal chances.
        KvSoundManager.Ins?.Play((SoundId)Random.Range((int)SoundId.Tamblo3, (int)SoundId.Tamblo1 + 1));
    }

    /// <summary>
    /// The full lines of a drop or a check: n lines score n × n × 10 with a combo sound; then the campaign win test
    /// (after every drop, also one that completes no line); then, when cells were cleared, <c>clearRow</c> and the
    /// bonus with its icon and "+" text near where the piece was released, clamped into the board.
    /// </summary>
    internal void ScoreLines(PlacementRecord record)
    {
        if (record.Lines > 0)
        {
            AddScore(record.LinePoints);
            KvSoundManager.Ins?.Play((SoundId)Random.Range((int)SoundId.combo1, (int)SoundId.combo4 + 1));
        }
        if (record.Won && gameMode == GameMode.Campaign) CampaignWin();
        if (record.ClearedCount == 0) return;
        KvSoundManager.Ins?.Play(SoundId.clearRow);
        var at = new Vector3(Math.Clamp(posLastSet.X, 1.5f, 7f), Math.Clamp(posLastSet.Y, 0.14f, 8.8f), 0f);
        effects.ShowBonus(Scene, at, record.BonusCount, record.BonusPoints);
        AddScore(record.BonusPoints);
    }

    private void CheckNewBest()
    {
        var prefs = Prefs;
        if (gameMode == GameMode.Classic && prefs.GetInt(Config.FirstClassic, 0) == 1 && Bests.Classic < score && !isShowNewBest)
            ShowNewBest();
    }

    private void ShowNewBest()
    {
        isShowNewBest = true;
        UINewBest?.Show();
    }

    public int GetScore() => score;
    public bool GetNewScore() => isNewBest;

    /// <summary>The bonus of a clearing drop: its icon, its floating "+" text and its points.</summary>
    public void SpawnText(Vector3 position, int n)
    {
        int bonus = PlacementRecord.Bonus(n);
        effects.ShowBonus(Scene, position, n, bonus);
        AddScore(bonus);
    }

    /// <summary>The counter shows the stored balance, which it returns.</summary>
    public int LoadDataCoin()
    {
        int v = Wallet.Balance;
        SetText(txtStar, v);
        return v;
    }

    /// <summary>
    /// Adds a signed amount of coins to the stored balance; a payment larger than the balance is refused. A gain
    /// (0 included) posts the quest event <c>star</c> and plays the coin particles.
    /// </summary>
    public bool SaveDataCoin(int d)
    {
        if (d < 0 && !Wallet.CanPay(-d)) return false;
        if (d >= 0)
        {
            PostQuest(QuestType.star, d);
            fxStar?.Stop(withChildren: true);
            fxStar?.Play(withChildren: true);
        }
        return Wallet.Add(d);
    }

    /// <summary>Adds one coin.</summary>
    public void AddRotate() => SaveDataCoin(1);

    // ---------------------------------------------------------------- the end of a game

    public void SetTile()
    {
        countBlock--;
        gridManager.CheckFull();
    }

    public void DecreaseBlock() => countBlock--;

    public void CheckGameOver() => gameEnd.CheckGameOver();

    internal bool IsNoMoveLeft() => gameEnd.IsNoMoveLeft();

    public void CampaignWin() => gameEnd.CampaignWin();

    public void StopCheckGameover() => gameEnd.StopCheckGameover();

    /// <summary>Stops both end sequences; their pending answers see a newer game and do nothing.</summary>
    public void StopEndSequences() => gameEnd.StopEndSequences();

    /// <summary>A bubble at a cleared cell, in the material of the cell's colour.</summary>
    public SceneObject? GetBubble(Sprite? sprite, Vector3 position) => effects.Bubble(sprite, position);

    /// <summary>The payload of the controller's quest events, filled anew for every post (listeners read it during the post).</summary>
    private readonly PostQuestInfo questInfo = new(QuestType.point, 0);

    /// <summary>Posts the quest event of what just happened, and how much of it.</summary>
    private void PostQuest(QuestType kind, int amount)
    {
        questInfo.typeQuest = kind;
        questInfo.value = amount;
        EventDispatcher.Instance.PostEvent(EventID.Quest, questInfo);
    }

    // ---------------------------------------------------------------- texts

    /// <summary>The score text shows the score.</summary>
    internal void ShowScore() => SetText(txtScore, score);

    /// <summary>The best-score text shows a value.</summary>
    internal void ShowBest(int value) => SetText(txtBest, value);

    private static void SetText(Text? text, int value)
    {
        if (text != null) text.Content = NumberText.Of(value);
    }

    // ---------------------------------------------------------------- links, share and the no-network popup

    /// <summary>The developer identifier of the more-games page.</summary>
    public string ID_MORE = "";

    /// <summary>The object carrying the no-network popup.</summary>
    public SceneObject? popupNetwork;

    public void RateApp() => StoreLinks.Of(Scene)?.RateApp();

    public void ShareApp() => StoreLinks.Of(Scene)?.ShareApp();

    public void MoreGame() => StoreLinks.Of(Scene)?.MoreGame(ID_MORE);

    public void ShowErrorNetwork() => popupNetwork?.GetComponent<NetworkConnection>()?.Show();
}
