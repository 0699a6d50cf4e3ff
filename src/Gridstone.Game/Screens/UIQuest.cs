using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Screens;

/// <summary>
/// The quest list. Its one bus listener counts progress for good, per kind, whether or not the list shows; the
/// rows are made on the first showing, one per quest of the table, and shown again with fresh counts on every
/// later one.
/// </summary>
public sealed class UIQuest : Component
{
    public QuestData? questData;

    /// <summary>The parent of the rows.</summary>
    public Transform? parentQuest;

    /// <summary>The row template; it carries a <see cref="UIQuestInfo"/>.</summary>
    public SceneObject? questPrefab;

    /// <summary>The rows; none until the list first shows.</summary>
    public List<UIQuestInfo>? questItems;

    /// <summary>The counting listener, made once and registered under that one handle.</summary>
    private static readonly Action<object?> listener = OnQuestEvent;

    /// <summary>The counting listener's one handle (for tools that measure with and without it).</summary>
    internal static Action<object?> Listener => listener;

    /// <summary>
    /// Registers the counting listener on the current world's bus. It is registered at most once: a second call
    /// on the same bus leaves one registration, so every event counts once.
    /// </summary>
    public static void RegisterQuest()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener(EventID.Quest, listener);
        bus.RegisterListener(EventID.Quest, listener);
    }

    /// <summary>
    /// Adds an event's amount to its kind's counter. A counter only grows: a negative amount is ignored, a sum
    /// past the integer limit stays at the limit, and a stored counter that is not a non-negative integer counts
    /// from 0. An event of no known kind (or without a payload) changes nothing.
    /// </summary>
    public static void OnQuestEvent(object? payload)
    {
        if (payload is not PostQuestInfo info || info.value <= 0) return;
        var key = Config.QuestCounter(info.typeQuest);
        if (key == null) return;
        var prefs = StorageContext.Current.Prefs;
        long sum = (long)Counter(prefs, info.typeQuest) + info.value;
        prefs.SetInt(key, (int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>The counter of a kind as the quests read it: 0 when absent or damaged.</summary>
    public static int Counter(PreferenceStore prefs, QuestType kind)
    {
        var key = Config.QuestCounter(kind);
        return key == null ? 0 : Math.Max(0, prefs.GetInt(key, 0));
    }

    protected override void OnEnable()
    {
        var quests = questData?.questInfos ?? Array.Empty<QuestInfo>();
        if (questItems == null)
        {
            questItems = new List<UIQuestInfo>(quests.Length);
            if (questPrefab == null || parentQuest == null) return;
            for (int i = 0; i < quests.Length; i++)
            {
                var row = ObjectPoolShortcuts.Spawn(questPrefab, parentQuest);
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                var info = row.GetComponent<UIQuestInfo>()!;
                questItems.Add(info);
                info.Init(quests[i]);
            }
            return;
        }
        for (int i = 0; i < questItems.Count && i < quests.Length; i++) questItems[i].Init(quests[i]);
    }
}
