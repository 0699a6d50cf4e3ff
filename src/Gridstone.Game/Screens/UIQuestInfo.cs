using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// One row of the quest list: title, icon, what to do, the progress (a bar and a percentage, or the videos still
/// to watch), and Use once done, which claims the quest and unlocks its piece group from the next start on.
/// </summary>
public sealed class UIQuestInfo : Component
{
    public Text? txtTitle;
    public Text? txtDes;
    public Image? icon;

    /// <summary>The progress bar, a filled image; its parent is the bar's frame, shown or hidden as a whole.</summary>
    public Image? imgProgess;

    public Text? txtProgress;
    public Button? btnWatchVideo;
    public Text? txtVideo;
    public Button? btnUse;
    public QuestInfo? questInfo;

    /// <summary>The video's completion, made once per row (in its wake call: a copy of the template makes its own).</summary>
    private Action<bool>? onVideoRewarded;

    protected override void Awake() => onVideoRewarded = OnVideoRewarded;

    protected override void Start()
    {
        btnWatchVideo?.OnClick.AddListener(OnClickWatchVideo);
        btnUse?.OnClick.AddListener(OnClickUse);
    }

    /// <summary>Shows a quest and its kind's counter in the row.</summary>
    public void Init(QuestInfo quest)
    {
        questInfo = quest;
        if (txtTitle != null) txtTitle.Content = quest.title;
        if (icon != null) icon.Sprite = quest.icon;
        var prefs = StorageContext.Current.Prefs;
        long p = UIQuest.Counter(prefs, quest.typeQuest);
        long target = quest.value;
        if (txtProgress != null) txtProgress.Content = Percent(p, target) + "%";
        btnUse?.Owner.SetActive(false);
        var frame = imgProgess?.Transform.Parent?.Owner;
        if (imgProgess != null) imgProgess.FillAmount = target > 0 ? (float)Math.Min(1.0, p / (double)target) : 1f;
        string n = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool video = quest.typeQuest == QuestType.video;
        if (txtDes != null) txtDes.Content = Description(quest.typeQuest, n);
        if (video && txtVideo != null) txtVideo.Content = "X" + (target - p).ToString(System.Globalization.CultureInfo.InvariantCulture);
        btnWatchVideo?.Owner.SetActive(video);
        frame?.SetActive(!video);
        if (p < target) return;
        btnWatchVideo?.Owner.SetActive(false);
        frame?.SetActive(false);
        btnUse?.Owner.SetActive(true);
        if (btnUse != null) btnUse.Interactable = !IsClaimed(prefs, quest);
    }

    /// <summary>p × 100 / target in whole numbers, in 64 bits so a large counter never wraps; 0 for a target of 0.</summary>
    public static long Percent(long p, long target) => target == 0 ? 0 : p * 100 / target;

    private static string Description(QuestType kind, string n) => kind switch
    {
        QuestType.video => "Watch video " + n + " times",
        QuestType.point => "Get " + n + " points",
        QuestType.star => "Collect " + n + " stars",
        QuestType.rotate => "Rotate blocks " + n + " times",
        _ => "",
    };

    /// <summary>True once the quest was claimed.</summary>
    public static bool IsClaimed(PreferenceStore prefs, QuestInfo quest) => prefs.GetInt(quest.title + Config.QuestUse, 0) == 1;

    /// <summary>A rewarded video from the row; it counts only when rewarded. No sound.</summary>
    public void OnClickWatchVideo() => ManagerAds.Instance.ShowRewardedVideo(onVideoRewarded ??= OnVideoRewarded);

    public void OnVideoRewarded(bool rewarded)
    {
        if (!rewarded || questInfo == null) return;
        EventDispatcher.Instance.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.video, 1));
        Init(questInfo);
    }

    /// <summary>
    /// Claims the row's quest: its flag and its piece group are set together, in the same store write at the end of
    /// this frame, so the flag is never stored without the group. No sound; the group is dealt from the next start
    /// of the program.
    /// </summary>
    public void OnClickUse()
    {
        var quest = questInfo;
        if (quest == null) return;
        var prefs = StorageContext.Current.Prefs;
        if (btnUse != null) btnUse.Interactable = false;
        // The group first: even written apart, a group without its flag only leaves the quest to claim again.
        prefs.SetInt(Config.DATA_BLOCK_QUEST + quest.id.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        prefs.SetInt(quest.title + Config.QuestUse, 1);
    }
}
