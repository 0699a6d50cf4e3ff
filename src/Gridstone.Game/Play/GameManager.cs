using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// The controller of the game in play, reached through <see cref="Ins"/>: state and mode, score and coins, the deck
/// of piece templates, the skins, the slots, starting, leaving and restarting a game, carrying a dragged piece,
/// dealing, the rotate ability, the game-over test and the two end sequences.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? Ins { get; private set; }

    /// <summary>Input lock: on from an accepted drop until the piece has been placed.</summary>
    public static bool IsLock;

    public GameState myStt;
    public GameMode gameMode;
    public int score;
    public int coin;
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

    /// <summary>
    /// Counts the games started. The end sequences and the answers they wait for carry the number of their game, so
    /// that nothing of an earlier game reaches the next one after Replay or Home.
    /// </summary>
    private int gameNumber;
    private bool dealPending;

    /// <summary>The classic game that just started resumes a stored one: its first deal rebuilds the stored slots.</summary>
    private bool resumePending;


    protected override void Awake()
    {
        Ins = this;
        IsLock = false;
        Scene.Time.TargetFrameRate = 300;
        myStt = GameState.Begin;
        gridManager = GetComponent<GridManager>()!;
        if (isTest) StorageContext.Current.Prefs.SetInt(Config.FileCoin, 999999999);
    }

    protected override void Start()
    {
        selectSkin = StorageContext.Current.Prefs.GetInt(Config.FileEquipSkin, 0);
        KvSoundManager.Ins?.Play(SoundId.menu, 1f, 1f, loop: true, skipIfPlaying: true);
        btnRotate?.OnClick.AddListener(OnClickBuyRotate);
        btnWatchVideo?.OnClick.AddListener(OnClickWatchVideo);
        LoadDataCoin();
        MyBlockQuestUse.Clear();
        foreach (var t in MyBlockQuest)
            if (StorageContext.Current.Prefs.GetInt(Config.DATA_BLOCK_QUEST + t.idGroup, 0) == 1) MyBlockQuestUse.Add(t);
        MyBlockAll = MyBlock.Concat(MyBlockQuestUse).ToArray();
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
        BeginGame();
        resumePending = saveGame?.LoadMapClassic() ?? false;
        IsLock = false;
        HideBtnRotate();
        coin = LoadDataCoin();
        var prefs = StorageContext.Current.Prefs;
        score = prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) != 0 ? prefs.GetInt(Config.DATA_SAVE_SCORE, 0) : 0;
        SetText(txtScore, score);
        SetText(txtBest, prefs.GetInt("score", 0));
        EnterPlay(SoundId.bg);
    }

    public void StartGameCampaign()
    {
        gameMode = GameMode.Campaign;
        BeginGame();
        resumePending = false;
        LoadCampaignMap();
        IsLock = false;
        if (txtScore != null) txtScore.Content = "0";
        HideBtnRotate();
        coin = LoadDataCoin();
        score = 0;
        // The best shown beside a level is that level's own, not the classic best.
        SetText(txtBest, StorageContext.Current.Prefs.GetInt(Config.DATA_SCORE + GetLevel, 0));
        EnterPlay(SoundId.bgCampaign);
    }

    /// <summary>A new game number: whatever the previous game still had pending no longer applies.</summary>
    private void BeginGame()
    {
        gameNumber++;
        StopEndSequences();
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
    /// Lays the stones of the selected map of "Map.json". A map that cannot be laid (file unusable, index past the
    /// end) lays nothing and says so in the log.
    /// </summary>
    public bool LoadCampaignMap()
    {
        Utils.LoadGameData<MapInfo>(Config.MAP_LEVEL, out var info, MapInfo.ValidateCampaign);
        if (info == null || mapSeletected < 0 || mapSeletected >= info.listMap.Count)
        {
            Engine.Diagnostics.Log.Warning($"campaign map {mapSeletected} cannot be laid: {(info == null ? "no usable map file" : $"the file has {info.listMap.Count} maps")}");
            return false;
        }
        var map = info.listMap[mapSeletected].map;
        for (int r = 0; r < map.Count && r < 10; r++)
        {
            var tiles = map[r].tiles;
            for (int c = 0; c < tiles.Count && c < 10; c++)
            {
                int v = tiles[c];
                if (v > 0) GridManager.Tiles[c, 9 - r].SetImage(objStone, Transform.Rotation, null, v);
            }
        }
        return true;
    }

    /// <summary>The piece that left this slot and is being carried or placed, if any.</summary>
    public TileSet? PieceAwayFrom(ButtonSpawn slot)
    {
        if (ParentMovingObj == null) return null;
        foreach (var child in ParentMovingObj.Children)
        {
            var piece = child.Owner.GetComponent<TileSet>();
            if (piece != null && piece.parentSpawn == slot.Transform) return piece;
        }
        return null;
    }

    public void ClearSpawnBlocks()
    {
        foreach (var slot in BtnSpawn)
            slot.Piece?.ClearSeft();
    }

    public void BackHome() => LeaveToStartPage();

    /// <summary>Leaves a won level for the start page; it starts no game.</summary>
    public void NextLevel() => LeaveToStartPage();

    private void LeaveToStartPage()
    {
        myStt = GameState.Begin;
        BeginGame();
        ClearSpawnBlocks();
        SetText(txtScore, score);
        UIServer.main?.ShowPage("StartScreen");
        gridManager.ClearTile();
        CancelCarry();
    }

    public void Restart()
    {
        // A replayed classic game starts afresh: the game being replaced is not kept as a stored game.
        if (gameMode == GameMode.Classic) StorageContext.Current.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        myStt = GameState.Begin;
        SetText(txtScore, score);
        BeginGame();
        CancelCarry();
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

    /// <summary>A piece still on the carrier when the game is left goes back to the pool with the others.</summary>
    private void CancelCarry()
    {
        isMovingBlock = false;
        isDrag = false;
        if (ParentMovingObj == null) return;
        while (ParentMovingObj.ChildCount > 0) ParentMovingObj.GetChild(0).Owner.GetComponent<TileSet>()?.ClearSeft();
        GridManager.ClearGhost();
        ClearCheckFull?.Invoke(true);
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

    public void StartMovingBlock(Transform piece)
    {
        if (ParentMovingObj == null) return;
        ParentMovingObj.Position = CarrierTarget();
        isMovingBlock = true;
        piece.SetParent(ParentMovingObj, keepWorld: false);
        piece.LocalScale = new Vector3(1f, 1f, 0f);
        foreach (var tile in piece.Children) tile.LocalScale = new Vector3(0.9f, 0.9f, 0f);
    }

    /// <summary>Where the carrier goes: three cells above the pointer, at z 0.</summary>
    private Vector3 CarrierTarget() => PointerWorld() + new Vector3(0f, 3f, 0f);

    private Vector3 PointerWorld()
    {
        var cam = Camera.Main(Scene);
        if (cam == null) return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(Scene.Input.PointerPosition);
        return new Vector3(p.X, p.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        if (isMovingBlock && ParentMovingObj != null) ParentMovingObj.Position = CarrierTarget();
    }

    protected override void Update()
    {
        // The carrier also follows the pointer every frame: fixed steps alone (50 a second) would make the carried
        // piece judder on a 60 Hz or faster display.
        if (isMovingBlock && ParentMovingObj != null) ParentMovingObj.Position = CarrierTarget();
        if (!IsLock && isMovingBlock && Scene.Input.PointerReleasedThisFrame && ParentMovingObj != null)
        {
            isMovingBlock = false;
            if (ParentMovingObj.ChildCount > 0)
            {
                var piece = ParentMovingObj.GetChild(0);
                posLastSet = piece.Position;
                piece.Owner.GetComponent<TileSet>()?.Set();
            }
        }
        // A game in play with every slot empty always gets its next deal, whatever moment the last one was asked at.
        if (myStt == GameState.Play && countBlock == 0 && !IsLock && !dealPending && !isMovingBlock) SpawnNext();
    }

    // ---------------------------------------------------------------- skins and colours

    public Color GetAbleClr() => AbleClr;
    public Color GetNotAbleClr() => NAbleClr;

    public void CheckFullWithGhost(Sprite? sprite) => gridManager.CheckFullGhost(sprite);
    public void CheckFull() => gridManager.CheckFull();

    public ColorInfo FindSkin(int id)
    {
        foreach (var skin in MyColor)
            if (skin.idSkin == id) return skin;
        return MyColor[0];
    }

    public int FindIndexSprite(Sprite? sprite)
    {
        int equip = StorageContext.Current.Prefs.GetInt(Config.FileEquipSkin, 0);
        var skin = equip >= 0 && equip < MyColor.Count ? MyColor[equip] : MyColor[0];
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

    public void SpawnNext()
    {
        if (!Owner.ActiveInHierarchy || dealPending) return;
        dealPending = true;
        StartRoutine(SpawnRoutine());
    }

    private IEnumerator<object?> SpawnRoutine()
    {
        yield return null;
        dealPending = false;
        if (countBlock != 0 || myStt != GameState.Play) yield break;
        var prefs = StorageContext.Current.Prefs;
        // The game keeps its stored copy up to date while it runs, so the flag alone does not mean "resume": only the
        // first deal of a game that started from a stored one rebuilds the stored slots.
        bool restore = gameMode == GameMode.Classic && resumePending && prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) == 1;
        resumePending = false;
        for (int a = 0; a < BtnSpawn.Length; a++)
        {
            TileSet? piece = restore ? RestoreSlot(a) : DealSlot();
            if (piece == null) continue;
            piece.Transform.SetParent(BtnSpawn[a].Transform, keepWorld: false);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
            countBlock++;
        }
        // Only a classic resume consumes a stored game: a campaign game leaves it for the next classic start.
        if (restore) prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        yield return WaitForEndOfFrame.Instance;
        updateAblePos?.Invoke(true);
        saveGame?.SaveIfPlayingClassic();
    }

    private TileSet DealSlot()
    {
        var piece = ObjectPoolShortcuts.Spawn(BlockSpwn().Owner).GetComponent<TileSet>()!;
        piece.SpawnStar(-1);
        piece.ChangeColor(null);
        return piece;
    }

    /// <summary>A slot of a saved game; null when the record is empty or names nothing the deck and skin can show.</summary>
    private TileSet? RestoreSlot(int a)
    {
        if (saveGame == null) return null;
        int id = saveGame.GetDataSpawnId(a);
        int c = saveGame.GetDataSpawnIdSprite(a);
        if (id < 0 || c < 0) return null;
        var skin = FindSkin(StorageContext.Current.Prefs.GetInt(Config.FileEquipSkin, 0));
        if (c >= skin.colors.Length)
        {
            Engine.Diagnostics.Log.Warning($"saved slot {a}: colour {c} is not in the equipped skin; a new piece is dealt there");
            return DealSlot();
        }
        int group = saveGame.GetDataSpawnIdGroup(a);
        if (!MyBlockAll.Any(t => t.idGroup == group && t.id == id))
            Engine.Diagnostics.Log.Warning($"saved slot {a}: piece {group}/{id} is not in the deck; a new piece is dealt there");
        var template = BlockSpwn2(group, id);
        var piece = ObjectPoolShortcuts.Spawn(template.Owner).GetComponent<TileSet>()!;
        int star = saveGame.GetDataSpawnIdStar(a);
        if (star >= piece.Transform.ChildCount)
        {
            Engine.Diagnostics.Log.Warning($"saved slot {a}: star tile {star} is not on the piece; it carries none");
            star = -1;
        }
        if (star >= 0) piece.SpawnStar(star);
        else piece.RemoveStar();
        piece.ChangeColor(skin.colors[c].icon);
        return piece;
    }

    public TileSet BlockSpwn() => MyBlockAll[Scene.Random.Range(0, MyBlockAll.Length)];

    public TileSet BlockSpwn2(int family, int id)
    {
        foreach (var t in MyBlockAll)
            if (t.idGroup == family && t.id == id) return t;
        return BlockSpwn();
    }

    /// <summary>The next rotation of a family: rotation id + 1, else the family's rotation 0, else the deck's first entry.</summary>
    public TileSet BlockSpwn(int family, int id)
    {
        TileSet? zero = null;
        foreach (var t in MyBlockAll)
        {
            if (t.idGroup != family) continue;
            if (t.id == id + 1) return t;
            if (t.id == 0) zero = t;
        }
        return zero ?? MyBlockAll[0];
    }

    public Sprite? RandomColor()
    {
        var colors = MyColor[Math.Clamp(selectSkin, 0, MyColor.Count - 1)].colors;
        return colors[Scene.Random.Range(0, colors.Length)].icon;
    }

    public void ChangeBlock(ButtonSpawn slot, int family, int id, Sprite? sprite)
    {
        if (myStt != GameState.Play) return;
        var template = BlockSpwn(family, id);
        var piece = ObjectPoolShortcuts.Spawn(template.Owner).GetComponent<TileSet>()!;
        piece.SpawnStar(-1);
        piece.ChangeColor(sprite);
        piece.Transform.SetParent(slot.Transform, keepWorld: false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        StartRoutine(AfterChange());
    }

    private IEnumerator<object?> AfterChange()
    {
        yield return WaitForEndOfFrame.Instance;
        updateAblePos?.Invoke(false);
    }

    public void HideBtnRotate()
    {
        foreach (var b in btnRotates) b.SetActive(false);
    }

    private void OnClickBuyRotate()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        if (coin < costRotate)
        {
            popupWatchVideo?.SetActive(true);
            return;
        }
        EventDispatcher.Instance.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.rotate, 1));
        foreach (var b in btnRotates) b.SetActive(true);
        coin -= costRotate;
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
        EventDispatcher.Instance.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.point, points));
        score += points;
        CheckNewBest();
        SetText(txtScore, score);
    }

    private void CheckNewBest()
    {
        var prefs = StorageContext.Current.Prefs;
        if (gameMode == GameMode.Classic && prefs.GetInt("FirstClassic", 0) == 1 && prefs.GetInt("score", 0) < score && !isShowNewBest)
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
        int bonus = n <= 1 ? 10 : n == 2 ? 30 : n == 3 ? 60 : n == 4 ? 100 : n == 5 ? 180 : 300;
        if (n >= 2 && fxText != null && iconText.Length >= 7)
        {
            var icon = n == 2 ? iconText[Scene.Random.Range(0, 2)]
                : n == 3 ? iconText[Scene.Random.Range(2, 4)]
                : n == 4 ? iconText[4] : n == 5 ? iconText[5] : iconText[6];
            var fx = ObjectPoolShortcuts.Spawn(fxText, position);
            var r = fx.GetComponent<SpriteRenderer>()!;
            r.Sprite = icon;
            fx.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            fx.Transform.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
                r.FadeTo(0f, 1f).SetDelay(1f).OnComplete(() =>
                {
                    ObjectPoolShortcuts.Recycle(fx);
                    r.SetColor(new Color(1f, 1f, 1f, 1f));
                }));
        }
        if (txtScoreFx != null)
        {
            var text = ObjectPoolShortcuts.Spawn(txtScoreFx, position);
            var mesh = text.GetComponent<TextMesh>()!;
            mesh.Text = "+" + bonus;
            mesh.SetColor(Color.White);
            text.Transform.LocalScale = Vector3.One;
            text.Transform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f, 10, 1f);
            Scene.ValueTo(mesh, 1f, 0f, 1f, a => mesh.SetColor(new Color(1f, 1f, 1f, a)))
                .SetDelay(1f).OnComplete(() => ObjectPoolShortcuts.Recycle(text));
        }
        AddScore(bonus);
    }

    public int LoadDataCoin()
    {
        int v = StorageContext.Current.Prefs.GetInt(Config.FileCoin, 0);
        SetText(txtStar, v);
        coin = v;
        return v;
    }

    public bool SaveDataCoin(int d)
    {
        var prefs = StorageContext.Current.Prefs;
        int b = prefs.GetInt(Config.FileCoin, 0);
        if (d < 0 && b < -(long)d) return false;
        if (d >= 0)
        {
            EventDispatcher.Instance.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.star, d));
            fxStar?.Stop(withChildren: true);
            fxStar?.Play(withChildren: true);
        }
        int total = (int)Math.Clamp((long)b + d, 0, int.MaxValue);
        SetText(txtStar, total);
        prefs.SetInt(Config.FileCoin, total);
        coin = total;
        return true;
    }

    public void AddRotate()
    {
        coin++;
        SaveDataCoin(1);
        coin = LoadDataCoin();
    }

    // ---------------------------------------------------------------- the end of a game

    public void SetTile()
    {
        countBlock--;
        gridManager.CheckFull();
    }

    public void DecreaseBlock() => countBlock--;

    public void CheckGameOver()
    {
        countCheckGameOver++;
        if (countCheckGameOver < countBlock) return;
        countCheckGameOver = 0;
        if (!IsNoMoveLeft() || myStt != GameState.Play) return;
        SaveBestScore();
        myStt = GameState.GameOver;
        // An ended classic game is not offered again, even if the app closes before its panel opens.
        if (gameMode == GameMode.Classic) StorageContext.Current.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        EventDispatcher.Instance.PostEvent(EventID.ChangeColorTile, 0);
        gameOverRoutine = StartRoutine(EndRoutine(gameNumber, win: false));
        if (myStartscr != null && myStartscr.Get1stTime()) myStartscr.Set1stTime();
        KvSoundManager.Ins?.Play(SoundId.loser);
    }

    internal bool IsNoMoveLeft()
    {
        foreach (var slot in BtnSpawn)
        {
            var piece = slot.Piece;
            if (piece != null && !piece.isNotAblePos()) return false;
        }
        return true;
    }

    private void SaveBestScore()
    {
        var prefs = StorageContext.Current.Prefs;
        if (gameMode == GameMode.Classic)
        {
            if (prefs.HasKey("score") && prefs.GetInt("score", 0) >= score) isNewBest = false;
            else
            {
                prefs.SetInt("score", score);
                isNewBest = true;
                SetText(txtBest, score);
            }
        }
        prefs.Save();
    }

    public void CampaignWin()
    {
        if (myStt != GameState.Play) return;
        SaveBestScore();
        myStt = GameState.GameOver;
        EventDispatcher.Instance.PostEvent(EventID.ChangeColorTile, 1);
        winRoutine = StartRoutine(EndRoutine(gameNumber, win: true));
        if (myStartscr != null && myStartscr.Get1stTime()) myStartscr.Set1stTime();
        KvSoundManager.Ins?.Play(SoundId.loser);
    }

    public void StopCheckGameover() => gameOverRoutine?.Stop();

    /// <summary>Stops both end sequences; their pending answers see a newer game and do nothing.</summary>
    public void StopEndSequences()
    {
        gameOverRoutine?.Stop();
        winRoutine?.Stop();
    }

    private IEnumerator<object?> EndRoutine(int game, bool win)
    {
        yield return new WaitForSeconds(2.3f);
        ManagerAds.Instance.ShowInterstitial(_ =>
        {
            if (game != gameNumber) return; // an answer for a game that was left
            if (win) OnWinAdClosed();
            else OnGameOverAdClosed();
        });
    }

    private void OnGameOverAdClosed()
    {
        ClearSpawnBlocks();
        myStt = GameState.Begin;
        UIServer.main?.uiGameOver?.SetActive(true);
        gridManager.ClearTile();
    }

    private void OnWinAdClosed()
    {
        ClearSpawnBlocks();
        myStt = GameState.Begin;
        UIServer.main?.uiWin?.SetActive(true);
        gridManager.ClearTile();
    }

    /// <summary>A bubble at a cleared cell, in the material of the cell's colour.</summary>
    public SceneObject? GetBubble(Sprite? sprite, Vector3 position)
    {
        if (BubbleScore == null) return null;
        var bubble = ObjectPoolShortcuts.Spawn(BubbleScore, position);
        var r = bubble.GetComponent<SpriteRenderer>();
        if (r != null) r.Material = FindMaterials(sprite);
        return bubble;
    }

    private static void SetText(Text? text, int value)
    {
        if (text != null) text.Content = value.ToString();
    }
}
