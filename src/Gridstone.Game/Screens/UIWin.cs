using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The campaign win panel: stops the music, plays the win sound, records the level's best score, pays its reward
/// once (20 coins, 10 on every seventh level), slides in, counts the score up in 1 s and shows Home, Replay, Next.
/// </summary>
public sealed class UIWin : Component
{
    public Button? btnHome;
    public Button? btnReplay;
    public Button? btnNext;
    public Text? txtScore;
    public Text? txtBest;
    public Text? txtCoin;
    public RectTransform? bg;
    public Ease ease = Ease.OutBack;
    public Sprite[] iconTitle = Array.Empty<Sprite>();
    public Image? imgTitle;

    /// <summary>True when a level follows the one just won (Next is shown only then).</summary>
    public Func<bool>? hasNextLevel;

    /// <summary>What the scene binds to Next after the panel's own handler (choosing and starting the next level).</summary>
    public Action? startNextLevel;

    protected override void Start()
    {
        btnHome?.OnClick.AddListener(OnClickHome);
        btnReplay?.OnClick.AddListener(OnClickReplay);
        btnNext?.OnClick.AddListener(OnClickNext);
    }

    protected override void OnEnable()
    {
        var gm = GameManager.Ins!;
        var prefs = StorageContext.Current.Prefs;
        KvSoundManager.Ins?.StopAllMusic();
        gm.myStt = GameState.Pause;
        KvSoundManager.Ins?.Play(SoundId.win);
        if (gm.gameMode == GameMode.Campaign) prefs.SetInt(Config.DATA_CHECK_SAVE_GAME1, 0);
        else prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        bool seventh = (gm.getLevel + 1) % 7 == 0;
        if (imgTitle != null && iconTitle.Length >= 2) imgTitle.Sprite = iconTitle[seventh ? 1 : 0];
        btnHome?.Owner.SetActive(false);
        btnReplay?.Owner.SetActive(false);
        btnNext?.Owner.SetActive(false);

        // The level's best is shown here and on the map: it is this panel that keeps it (under the board's number and
        // the level's, in this frame's one store write), and it marks the level complete in the same write.
        int best = gm.Bests.RecordLevel(gm.GetLevel, gm.GetScore());
        prefs.SetInt(Config.CompleteLevel + (gm.GetLevel + 1).ToString(CultureInfo.InvariantCulture), 1);
        if (txtBest != null) txtBest.Content = best.ToString(CultureInfo.InvariantCulture);

        PayReward(gm, seventh);
        if (bg != null) PanelSlide.In(bg, ease).OnComplete(CountUpScore);
        else CountUpScore();
    }

    private void PayReward(GameManager gm, bool seventh)
    {
        var map = MapControl.Ins;
        var coinRow = txtCoin?.Transform.Parent?.Owner;
        var level = map == null ? null : LevelRecord(map.dataMap, gm.getStage, gm.getLevel);
        if (map == null || level == null || level.isReward)
        {
            coinRow?.SetActive(false);
            return;
        }
        coinRow?.SetActive(true);
        map.SaveDataMap(gm.getStage, gm.getLevel);
        int reward = seventh ? 10 : 20;
        if (txtCoin != null) txtCoin.Content = "+" + reward.ToString(CultureInfo.InvariantCulture);
        gm.SaveDataCoin(reward);
    }

    private static DataLevel? LevelRecord(DataListMap data, int stage, int level)
    {
        if (stage < 0 || stage >= data.listStage.Count) return null;
        var levels = data.listStage[stage].listLevel;
        return level >= 0 && level < levels.Count ? levels[level] : null;
    }

    private void CountUpScore()
    {
        int target = GameManager.Ins!.GetScore();
        Scene.ValueTo(this, 0f, target, 1f, SetScoreText).SetEase(Ease.Linear).OnComplete(ShowButtons);
    }

    private void SetScoreText(float value) => EndPanelActions.SetScoreText(txtScore, value, GameManager.Ins!.GetScore());

    private void ShowButtons()
    {
        btnHome?.Owner.SetActive(true);
        btnReplay?.Owner.SetActive(true);
        btnNext?.Owner.SetActive(hasNextLevel?.Invoke() ?? true);
    }

    public void OnClickHome() => EndPanelActions.Home(this);

    public void OnClickReplay() => EndPanelActions.Replay(this);

    public void OnClickNext()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        var gm = GameManager.Ins!;
        gm.StopEndSequences();
        Owner.SetActive(false);
        gm.mapSeletected++;
        startNextLevel?.Invoke();
    }

    protected override void OnDisable() => Scene.Tweens.Kill(this);
}
