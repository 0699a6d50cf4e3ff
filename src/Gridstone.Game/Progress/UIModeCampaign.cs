using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;

namespace Gridstone.Game.Progress;

/// <summary>
/// The campaign map: one page of level buttons per stage, previous and next buttons, page dots, the coin balance,
/// and the level detail popup that a chosen level opens. A level's board is its place in the campaign order:
/// stage × 7 + level.
/// </summary>
public sealed class UIModeCampaign : Component
{
    /// <summary>Levels per stage in the shipped campaign.</summary>
    public const int LevelsPerStage = 7;

    public int levelOfStage = LevelsPerStage;
    public Button? btnMap1;
    public SceneObject? content;
    public Button? btnBack;
    public Button? btnPre;
    public Button? btnNext;
    public Button? btnAddCoin;

    /// <summary>The coin balance.</summary>
    public Text? txtStar;

    /// <summary>The stage pages in campaign order; the children of a page are its level buttons in level order.</summary>
    public Transform? listStage;

    public int levelSelected;
    public int stageSelected;

    /// <summary>The background of the shown page.</summary>
    public Image? imgBgSelect;

    /// <summary>One background per stage.</summary>
    public Sprite[] bgSelect = Array.Empty<Sprite>();

    /// <summary>[0] open, [1] open every-7th, [2] locked, [3] locked every-7th.</summary>
    public Sprite[] iconLevel = Array.Empty<Sprite>();

    /// <summary>[0] chosen, [1] chosen every-7th.</summary>
    public Sprite[] iconSelect = Array.Empty<Sprite>();

    /// <summary>The page dots, one per stage.</summary>
    public Transform? indexPage;

    /// <summary>[0] dot of a locked stage, [1] dot of an unlocked stage.</summary>
    public Sprite[] iconIndexPage = Array.Empty<Sprite>();

    /// <summary>The mark that stands round the dot of the shown page (the dots themselves tell locked from open).</summary>
    public RectTransform? pageMark;

    /// <summary>The stage whose page is shown.</summary>
    public int currStage;

    /// <summary>The level detail popup.</summary>
    public SceneObject? UIDetail;

    /// <summary>The profile of each board, in campaign order: its level number and its star scores.</summary>
    public Levels.LevelProfile[] levelProfiles = Array.Empty<Levels.LevelProfile>();

    private int stageCount;

    /// <summary>Seconds between the fade-ins of two consecutive buttons of a page.</summary>
    public const float FadeStep = 0.02f;

    protected override void Start()
    {
        btnBack?.OnClick.AddListener(OnClickBack);
        if (listStage != null)
            for (int s = 0; s < listStage.ChildCount; s++)
            {
                var page = listStage.GetChild(s);
                for (int l = 0; l < page.ChildCount; l++)
                {
                    int stage = s, level = l;
                    page.GetChild(l).Owner.GetComponent<Button>()?.OnClick.AddListener(() => SelectLevel(stage, level));
                }
            }
        btnNext?.OnClick.AddListener(OnClickNextStage);
        btnPre?.OnClick.AddListener(OnClickPrevStage);
        ShowCoins();
        btnAddCoin?.OnClick.AddListener(OnClickAddCoin);
    }

    protected override void OnEnable()
    {
        // The balance changes while the map is away (a won level, a watched clip): it is read again at every visit.
        ShowCoins();
        LoadataMap();
        UpdatePageIndicator();
        if (indexPage == null) return;
        var stages = MapControl.Ins?.dataMap.listStage;
        for (int i = 0; i < indexPage.ChildCount; i++)
        {
            var dot = indexPage.GetChild(i).Owner.GetComponent<Image>();
            bool open = stages != null && i < stages.Count && stages[i].status != 0;
            if (dot != null && iconIndexPage.Length >= 2) dot.Sprite = iconIndexPage[open ? 1 : 0];
        }
    }

    private void ShowCoins()
    {
        var gm = GameManager.Ins;
        if (txtStar != null && gm != null) txtStar.Content = gm.LoadDataCoin().ToString();
    }

    /// <summary>Lays out every level button from the progress, marks the chosen level and shows its stage's page.</summary>
    public void LoadataMap()
    {
        var mc = MapControl.Ins;
        if (listStage == null || mc == null) return;
        stageCount = listStage.ChildCount;
        mc.LoadDataMap();
        var stages = mc.dataMap.listStage;
        for (int s = 0; s < stageCount; s++)
        {
            var page = listStage.GetChild(s);
            int levels = s < stages.Count ? stages[s].listLevel.Count : 0;
            if (s >= stages.Count) Log.Warning($"campaign map: page {s} has no stage in the progress; its buttons stay locked");
            else if (levels > page.ChildCount) Log.Warning($"campaign map: stage {s} has {levels} levels but {page.ChildCount} buttons; the rest are not shown");
            else if (levels < page.ChildCount) Log.Warning($"campaign map: stage {s} has {levels} levels for {page.ChildCount} buttons; the rest stay locked");
            for (int l = 0; l < page.ChildCount; l++)
            {
                var child = page.GetChild(l).Owner;
                bool open = l < levels && (mc.isTest || stages[s].listLevel[l].status > 0);
                var button = child.GetComponent<Button>();
                if (button != null) button.Interactable = open;
                child.GetComponent<UIMapInfo>()?.Init(s, l, open, iconLevel);
            }
        }

        mc.GetMapCurrent(out int stage, out int level);
        var chosen = Info(stage, level);
        if (chosen == null)
        {
            Log.Warning($"campaign map: the stored choice, stage {stage} level {level}, names no level button; the first page is shown");
            stage = 0;
            level = 0;
        }
        stageSelected = stage;
        levelSelected = level;
        chosen?.Selected(iconSelect);
        SetCurrentStage(stage);
        // Every showing of a page shows its own background, not the one of the page turned to last time.
        TurnTo(currStage);
        if (currStage == 0)
        {
            btnPre?.Owner.SetActive(false);
            btnNext?.Owner.SetActive(true);
        }
        if (currStage + 1 == stageCount)
        {
            btnNext?.Owner.SetActive(false);
            btnPre?.Owner.SetActive(true);
        }
    }

    /// <summary>Stores the choice of a level, readies the detail popup for it and opens the popup.</summary>
    public void SelectLevel(int stage, int level)
    {
        var mc = MapControl.Ins;
        if (mc == null) return;
        if (Info(stage, level) == null)
        {
            Log.Warning($"campaign map: stage {stage} level {level} names no level button; nothing chosen");
            return;
        }
        levelSelected = level;
        stageSelected = stage;
        mc.SetMapCurrent(stage, level);
        var stages = mc.dataMap.listStage;
        // Every other button shows the open look until the buttons are laid out again; a locked one still does not react.
        for (int s = 0; s < stageCount && s < stages.Count; s++)
            for (int l = 0; l < stages[s].listLevel.Count; l++)
                Info(s, l)?.Selected(s == stage && l == level ? iconSelect : iconLevel);

        Choose(stage, level);
        Levels.LevelProfile.main = ProfileOf(BoardOf(stage, level));
        var detail = UIDetail?.GetComponent<UIDetailLevel>();
        detail?.SetMapId(BoardOf(stage, level));
        if (iconLevel.Length >= 2) detail?.SetIcon(iconLevel[IsSeventh(level) ? 1 : 0]);
        UIDetail?.SetActive(true);
    }

    /// <summary>Makes a stage the shown one, for the previous and next buttons.</summary>
    public void SetCurrentStage(int stage)
    {
        if (listStage == null || stage < 0 || stage >= listStage.ChildCount) return;
        currStage = stage;
        btnNext?.Owner.SetActive(stage + 1 != stageCount);
        btnPre?.Owner.SetActive(true);
    }

    public void OnClickPrevStage()
    {
        if (currStage <= 0) return;
        currStage--;
        TurnTo(currStage);
        if (currStage == 0) btnPre?.Owner.SetActive(false);
        btnNext?.Owner.SetActive(true);
    }

    public void OnClickNextStage()
    {
        if (currStage >= stageCount - 1) return;
        currStage++;
        TurnTo(currStage);
        if (currStage >= stageCount - 1) btnNext?.Owner.SetActive(false);
        btnPre?.Owner.SetActive(true);
    }

    private void TurnTo(int stage)
    {
        UpdatePageIndicator();
        if (imgBgSelect != null)
        {
            if (stage < bgSelect.Length) imgBgSelect.Sprite = bgSelect[stage];
            else Log.Warning($"campaign map: no background for stage {stage}; the last one stays");
        }
        ShowPage(stage);
    }

    /// <summary>The dot of the shown stage stands out 1.2 times larger, inside the page mark.</summary>
    public void UpdatePageIndicator()
    {
        if (indexPage == null) return;
        for (int i = 0; i < indexPage.ChildCount; i++)
            indexPage.GetChild(i).LocalScale = i == currStage ? new Vector3(1.2f, 1.2f, 1f) : Vector3.One;
        if (pageMark == null) return;
        bool shown = currStage >= 0 && currStage < indexPage.ChildCount;
        pageMark.Owner.SetActive(shown);
        if (!shown) return;
        // The mark stands beside the dots (it is not one of them): it takes the shown dot's place.
        var dot = indexPage.GetChild(currStage).Owner.GetComponent<RectTransform>();
        if (dot != null) pageMark.AnchoredPosition = dot.AnchoredPosition;
    }

    public void OnClickBack() => Owner.SetActive(false);

    public void OnClickAddCoin() => GameManager.Ins?.popupWatchVideo?.SetActive(true);

    public void Show() => Owner.SetActive(true);

    /// <summary>Reloads the progress; true when the stage after the given one is unlocked.</summary>
    public bool IsNextStageUnlocked(int stage)
    {
        var mc = MapControl.Ins;
        if (mc == null) return false;
        mc.LoadDataMap();
        var stages = mc.dataMap.listStage;
        return stage + 1 >= 0 && stage + 1 < stages.Count && stages[stage + 1].status > 0;
    }

    /// <summary>Shows one page only; its buttons fade in one after the other.</summary>
    private void ShowPage(int stage)
    {
        if (listStage == null) return;
        for (int s = 0; s < listStage.ChildCount; s++) listStage.GetChild(s).Owner.SetActive(s == stage);
        if (stage < 0 || stage >= listStage.ChildCount) return;
        var page = listStage.GetChild(stage);
        for (int k = 0; k < page.ChildCount; k++)
        {
            var group = page.GetChild(k).Owner.GetComponent<CanvasGroup>();
            if (group == null) continue;
            Scene.Tweens.Kill(group);
            group.Alpha = 0f;
            group.FadeTo(1f, 1f).SetDelay(k * FadeStep);
        }
    }

    /// <summary>The button of a level, when the level is in the progress and its page has a button for it.</summary>
    private UIMapInfo? Info(int stage, int level)
    {
        if (listStage == null || LevelRecord(stage, level) == null) return null;
        if (stage >= listStage.ChildCount) return null;
        var page = listStage.GetChild(stage);
        return level < page.ChildCount ? page.GetChild(level).Owner.GetComponent<UIMapInfo>() : null;
    }

    // ---------------------------------------------------------------- the chosen level and the game

    /// <summary>True for the 7th, 14th, … level of a stage, which looks different and pays less.</summary>
    public static bool IsSeventh(int level) => (level + 1) % 7 == 0;

    /// <summary>The coins the first win of a level pays.</summary>
    public static int RewardOf(int level) => IsSeventh(level) ? 10 : 20;

    /// <summary>The board of "Map.json" a level lays, and the number of its best score: its place in the campaign order.</summary>
    public static int BoardOf(int stage, int level) => stage * LevelsPerStage + level;

    /// <summary>A level's record in the progress held in memory, or null when the indices name none.</summary>
    public static DataLevel? LevelRecord(int stage, int level)
    {
        var stages = MapControl.Ins?.dataMap.listStage;
        if (stages == null || stage < 0 || stage >= stages.Count) return null;
        var levels = stages[stage].listLevel;
        return level >= 0 && level < levels.Count ? levels[level] : null;
    }

    /// <summary>
    /// Chooses the level after the controller's current one (the next of its stage, or the first of the next
    /// stage): the controller's stage, level, board and best-score number, and the stored choice. False, with
    /// nothing changed, after the campaign's last level or when the current level is not in the progress.
    /// </summary>
    public static bool SelectNextLevel()
    {
        var gm = GameManager.Ins;
        var mc = MapControl.Ins;
        if (gm == null || mc == null) return false;
        int stage = gm.getStage, level = gm.getLevel;
        if (LevelRecord(stage, level) == null)
        {
            Log.Warning($"campaign: stage {stage} level {level} is not in the progress; there is no next level");
            return false;
        }
        var stages = mc.dataMap.listStage;
        if (level + 1 < stages[stage].listLevel.Count) level++;
        else if (stage + 1 < stages.Count)
        {
            stage++;
            level = 0;
        }
        else return false;
        Choose(stage, level);
        gm.mapSeletected = BoardOf(stage, level);
        var mode = mc.Owner.World?.Components.OfType<UIModeCampaign>().FirstOrDefault();
        if (mode != null) Levels.LevelProfile.main = mode.ProfileOf(gm.mapSeletected);
        mc.SetMapCurrent(stage, level);
        return true;
    }

    /// <summary>The profile of a board: the scene's, or the default star scores under the board's level number.</summary>
    public Levels.LevelProfile ProfileOf(int board)
    {
        var profile = board >= 0 && board < levelProfiles.Length ? levelProfiles[board] : new Levels.LevelProfile();
        profile.level = board + 1;
        return profile;
    }

    /// <summary>Tells the controller which level is played: the reward, the unlock and the best score follow it.</summary>
    private static void Choose(int stage, int level)
    {
        var gm = GameManager.Ins;
        if (gm == null) return;
        gm.getStage = stage;
        gm.getLevel = level;
        gm.GetLevel = BoardOf(stage, level);
    }
}
