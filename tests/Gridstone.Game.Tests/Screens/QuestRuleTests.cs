/*
 * Checks how quest events feed the stored counters and how a quest row turns a counter into
 * percent, bar, video count and claim. The constructor ties a world, a headless host and a
 * preference store in a temporary folder together, and xUnit builds the class anew for each case,
 * so each starts with an empty store. A test seeds raw values through Store, drives UIQuest or a
 * row made by QuestsBuilder, then reads the widgets and the store back. Dispose restores the
 * shared log sink and removes the folder.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Foundation;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Tests.Screens;

/// <summary>The quest rules on one bare row and a bare store: counting, and what a row shows for a counter.</summary>
public sealed class QuestRuleTests : IDisposable
{
    /// <summary>
    /// The Guid gives each case its own folder, so no case reads counters another one saved.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-questrules-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the sink before it is
    /// replaced.
    /// </summary>
    private readonly ILogSink previousSink = Log.Sink;
    private readonly World world = new(5);
    private readonly HeadlessHost host;
    private readonly PreferenceStore prefs;

    public QuestRuleTests()
    {
        Log.Sink = new MemoryLogSink();
        host = new HeadlessHost(world);
        // OnQuestEvent is static and is given no store, yet its writes are read back through
        // prefs, so this store must be attached before an event is raised.
        prefs = StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore())).Context.Prefs;
    }

    public void Dispose()
    {
        Log.Sink = previousSink;
        // A folder that was never written raises DirectoryNotFoundException, which is an
        // IOException, so such a case still ends quietly.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the value's own type, so a case can put a float or a string where a whole number
    /// belongs. Null matches no branch and leaves the key absent.
    /// </summary>
    private void Store(string key, object? stored)
    {
        switch (stored)
        {
            case int i: prefs.SetInt(key, i); break;
            case float x: prefs.SetFloat(key, x); break;
            case string s: prefs.SetString(key, s); break;
        }
    }

    /// <summary>
    /// Stored value, amount, expected counter. For example, int.MaxValue - 5 plus 10 would pass the
    /// limit by 5 and stops at the limit, while -7 is read as 0 and gives 0 + 3 = 3. A float or a
    /// string also counts as 0.
    /// </summary>
    public static TheoryData<object?, int, int> Counting => new()
    {
        { null, 10, 10 },
        { 5, 0, 5 },
        { 5, -3, 5 },                        // a counter never shrinks
        { int.MaxValue - 5, 10, int.MaxValue }, // nor wraps
        { int.MaxValue, int.MaxValue, int.MaxValue },
        { -7, 3, 3 },                        // a damaged counter counts from 0
        { 2.5f, 1, 1 },
        { "twelve", 4, 4 },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void A_quest_event_adds_to_its_kinds_counter_which_only_grows(object? stored, int amount, int expected)
    {
        Store("starQuest", stored);
        UIQuest.OnQuestEvent(new PostQuestInfo(QuestType.star, amount));
        Assert.Equal(expected, UIQuest.Counter(prefs, QuestType.star));
        // The other kinds' keys must not even exist, so a write of 0 to one of them would fail
        // too.
        Assert.False(prefs.HasKey("pointQuest") || prefs.HasKey("videoQuest") || prefs.HasKey("rotateQuest"));
    }

    [Fact]
    public void An_event_of_no_known_kind_or_without_its_payload_changes_nothing()
    {
        // One seeded counter lets the end show both that no key was added and that the existing
        // value did not move.
        prefs.SetInt("pointQuest", 4);
        UIQuest.OnQuestEvent(new PostQuestInfo((QuestType)7, 100));
        UIQuest.OnQuestEvent(new PostQuestInfo((QuestType)(-1), 100));
        UIQuest.OnQuestEvent(null);
        // A boxed int stands for a payload of the wrong type, which must be passed over without an
        // exception, as null is.
        UIQuest.OnQuestEvent(42);
        Assert.Equal(1, prefs.Count);
        Assert.Equal(4, prefs.GetInt("pointQuest"));
    }

    [Fact]
    public void One_registration_per_bus_however_often_the_list_registers()
    {
        UIQuest.RegisterQuest();
        UIQuest.RegisterQuest();
        Assert.Equal(1, EventDispatcher.Instance.CountListeners(EventID.Quest));
        EventDispatcher.Instance.PostEvent(EventID.Quest, new PostQuestInfo(QuestType.rotate, 1));
        // With an amount of 1, a second listener would have left 2 here.
        Assert.Equal(1, prefs.GetInt("rotateQuest"));
    }

    // kind, stored counter, target → percent text, Use shown, video text ("" when not a video quest), bar fill
    public static TheoryData<QuestType, object?, int, string, bool, string, float> Rows => new()
    {
        { QuestType.point, null, 5000, "0%", false, "", 0f },
        { QuestType.point, 700, 1000, "70%", false, "", 0.7f },
        { QuestType.point, 1000, 1000, "100%", true, "", 1f },
        { QuestType.point, 1500, 1000, "150%", true, "", 1f },       // not capped
        { QuestType.point, 30_000_000, 5000, "600000%", true, "", 1f }, // p × 100 past the integer limit
        { QuestType.point, int.MaxValue, 1, "214748364700%", true, "", 1f },
        { QuestType.star, -40, 100, "0%", false, "", 0f },            // damaged: 0
        { QuestType.star, 3.5f, 100, "0%", false, "", 0f },
        { QuestType.rotate, 9, 10, "90%", false, "", 0.9f },
        { QuestType.rotate, 0, 0, "0%", true, "", 1f },               // a target of 0 is done at once
        { QuestType.video, null, 3, "0%", false, "X3", 0f },
        { QuestType.video, 2, 3, "66%", false, "X1", 2f / 3f },
        { QuestType.video, 3, 3, "100%", true, "X0", 1f },
        { QuestType.video, 5, 3, "166%", true, "X-2", 1f },           // the count left, under a hidden button
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_its_counter_against_its_target(QuestType kind, object? stored, int target, string percent, bool done,
        string videoText, float fill)
    {
        // Seeds under the key the game itself gives for the kind, so the row and the test look at
        // the same counter.
        Store(Config(kind), stored);
        var row = world.Instantiate(QuestsBuilder.BuildRow(GameArt.Instance)).GetComponent<UIQuestInfo>()!;
        host.Frame();
        // Both the id and the title matter later: the claim is stored under the title followed by
        // Use, and under DataQuestBlock followed by the id.
        var quest = new QuestInfo { id = 101, title = "Some quest", value = target, typeQuest = kind };
        row.Init(quest);

        Assert.Equal("Some quest", row.txtTitle!.Content);
        // The percent is cut to a whole number, so 2 of 3 gives 66%. 30,000,000 × 100 is
        // 3,000,000,000, past the int limit of 2,147,483,647, yet must still give 600000%.
        Assert.Equal(percent, row.txtProgress!.Content);
        Assert.Equal(done, row.btnUse!.Owner.ActiveSelf);
        bool video = kind == QuestType.video;
        Assert.Equal(video && !done, row.btnWatchVideo!.Owner.ActiveSelf);
        // The image's parent is the whole bar, so one of three controls shows: Use when done, the
        // video button for an unfinished video quest, the bar otherwise.
        Assert.Equal(!video && !done, row.imgProgess!.Transform.Parent!.Owner.ActiveSelf);
        if (video) Assert.Equal(videoText, row.txtVideo!.Content);
        // The fill is checked even where the bar is hidden, and stops at 1 though the percent text
        // goes on.
        Assert.Equal(fill, row.imgProgess.FillAmount, 3);
        if (!done) return;

        // Use claims once: the flag and the group together; a claimed quest's Use stays disabled.
        Assert.True(row.btnUse.Interactable);
        row.OnClickUse();
        Assert.False(row.btnUse.Interactable);
        Assert.Equal(1, prefs.GetInt("Some questUse"));
        Assert.Equal(1, prefs.GetInt("DataQuestBlock101"));
        // Showing the same quest again must read the claim back from the store, or the reward
        // could be claimed twice.
        row.Init(quest);
        Assert.True(row.btnUse.Owner.ActiveSelf);
        Assert.False(row.btnUse.Interactable);
    }

    [Fact]
    public void Use_claims_the_rows_quest_whatever_its_counter_once_the_row_shows_it()
    {
        prefs.SetInt("pointQuest", 10);
        var row = world.Instantiate(QuestsBuilder.BuildRow(GameArt.Instance)).GetComponent<UIQuestInfo>()!;
        host.Frame();
        row.OnClickUse(); // no quest shown yet: nothing to claim
        Assert.Equal(1, prefs.Count);
        row.Init(new QuestInfo { id = 102, title = "Far off", value = 5000, typeQuest = QuestType.point });
        Assert.False(row.btnUse!.Owner.ActiveSelf); // not done: no Use to press
        // Called directly, the handler does not look at progress: 10 of 5000 is still claimed.
        // Only the hidden button keeps a player from getting here.
        row.OnClickUse();
        Assert.False(row.btnUse.Interactable);
        Assert.Equal((1, 1), (prefs.GetInt("Far offUse"), prefs.GetInt("DataQuestBlock102")));
    }

    /// <summary>
    /// QuestCounter may return null, but the rows use just point, star, rotate and video, which
    /// have keys.
    /// </summary>
    private static string Config(QuestType kind) => Gridstone.Game.Progress.Config.QuestCounter(kind)!;
}
