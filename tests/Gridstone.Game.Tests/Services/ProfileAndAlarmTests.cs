/*
 * Covers the player's stored install and version data and the reminder registry built on it. Each
 * test opens a scene at a fixed UTC+2 with a manual clock, drives Profile, MvAlarm or
 * LocalNotificationManager, and compares the registry's records with the preferences they are
 * stored in. MvAlarm reads the install time to choose the days, LocalNotificationManager gives out
 * ids and stores the list, and LocalNotificationBridge passes each reminder to a native side when
 * one is set. These classes hold static state, so a Reset is needed wherever a test wants values
 * read again from storage.
 */
using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Web;
using Gridstone.Game.Services.Alarms;
using Gridstone.Game.Services.Native;
using Gridstone.Game.Services.Reminders;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

/// <summary>
/// The classes under test keep static state, so these cases must not overlap one another; xUnit
/// runs a collection's tests in sequence.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class ProfileAndAlarmTests : IDisposable
{
    /// <summary>
    /// A fixed offset with no daylight saving keeps the local and UTC times in the assertions two
    /// hours apart on any date.
    /// </summary>
    private static readonly TimeZoneInfo PlusTwo = ManualClock.FixedZone(TimeSpan.FromHours(2));

    public ProfileAndAlarmTests() => ResetAll();

    public void Dispose() => ResetAll();

    /// <summary>
    /// Runs before and after each case. Clearing the bridge's Side matters as well: a native side
    /// left over from one test would go on recording calls from the next.
    /// </summary>
    private static void ResetAll()
    {
        Profile.Reset();
        MvAlarm.Reset();
        LocalNotificationManager.Reset();
        LocalNotificationBridge.Side = null;
        AndroidExt.Reset();
    }

    /// <summary>
    /// The zone and native side are set while the platform is assembled. The before action runs
    /// ahead of the scene's build, so preferences written there are already stored when the game
    /// starts.
    /// </summary>
    private static SceneFixture Scene(ScriptedNative? native = null, Action<SceneFixture>? before = null) => new(platform: p =>
    {
        ((ManualClock)p.Clock).LocalZone = PlusTwo;
        p.Native = native;
    }, beforeBuild: before);

    /// <summary>
    /// A space becomes "+" and a real plus becomes "%2b", so unescaping can tell them apart. Hex
    /// digits are lower case, and other characters are escaped by their UTF-8 bytes: "é" is c3 a9
    /// and the star is e2 ad 90.
    /// </summary>
    [Theory]
    [InlineData("2026-02-28 22:30:00 GMT", "2026-02-28+22%3a30%3a00+GMT")]
    [InlineData("a b&c=d/e?f%g+h:i\"", "a+b%26c%3dd%2fe%3ff%25g%2bh%3ai%22")]
    [InlineData("é⭐", "%c3%a9%e2%ad%90")]
    public void The_form_url_escape_and_back(string text, string escaped)
    {
        Assert.Equal(escaped, FormUrl.Escape(text));
        Assert.Equal(text, FormUrl.Unescape(escaped));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a player's culture with its own separators: the stored text does not change
    public void An_install_at_half_past_midnight_at_utc_plus_two_is_stored_as_the_previous_evening_in_gmt_and_read_back(bool ownSeparators)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var own = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        // With these separators, culture-sensitive formatting would write 22.30.00 in place of
        // 22:30:00, so a stored text that followed the player's culture would fail the comparison.
        own.DateTimeFormat.TimeSeparator = ".";
        own.DateTimeFormat.DateSeparator = "/";
        if (ownSeparators) System.Globalization.CultureInfo.CurrentCulture = own;
        try
        {
            InstallAtHalfPastMidnight();
        }
        finally
        {
            // The current culture belongs to the thread, which may run other tests afterwards, so
            // it is restored even when an assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    private static void InstallAtHalfPastMidnight()
    {
        using var f = Scene();
        // 22:30 UTC on 28 February is 00:30 on 1 March at UTC+2. The first read of InstallTime
        // takes the current time and stores it in GMT, so the stored date is a day behind the
        // local one.
        f.Clock.UtcNow = new DateTime(2026, 2, 28, 22, 30, 0, DateTimeKind.Utc);
        Assert.Equal(new DateTime(2026, 3, 1, 0, 30, 0), Profile.InstallTime);
        Assert.Equal("2026-02-28+22%3a30%3a00+GMT", f.Storage.Prefs.GetString(Profile.InstallTimeKey));
        Assert.Equal("1.0", Profile.InstallVersion);
        Assert.Equal("1.0", f.Storage.Prefs.GetString(Profile.InstallVersionKey));

        // Reset drops the value held in memory and the clock moves on three days, so getting the
        // same time again proves it was read from the preferences.
        Profile.Reset();
        f.Clock.Advance(TimeSpan.FromDays(3));
        Assert.Equal(new DateTime(2026, 3, 1, 0, 30, 0), Profile.InstallTime);

        Profile.Reset();
        // A stored text that does not parse is logged as an error, and the current local time is
        // used as the install time.
        f.Storage.Prefs.SetString(Profile.InstallTimeKey, "yesterday");
        Assert.Equal(PlatformClock.ToLocal(f.Clock.UtcNow), Profile.InstallTime);
        Assert.Contains(f.Logs.Lines, l => l.Level == LogLevel.Error && l.Message == "Profile.InstallTime parse Error : yesterday");
    }

    private sealed class VersionListener : Component
    {
        public readonly List<string[]> Heard = new();

        /// <summary>
        /// Nothing calls this private method directly: the version check reaches it by its name
        /// through the scene. The array holds the old version, then the new one.
        /// </summary>
        private void OnAppVersionChanged(string[] versions) => Heard.Add(versions);
    }

    [Fact]
    public void A_version_change_is_logged_and_sent_to_the_scene_once()
    {
        var native = new ScriptedNative { Version = "1.0" };
        using var f = Scene(native);
        var listener = f.World.CreateObject("Listener").AddComponent<VersionListener>();
        // With no earlier version stored there is no change to announce: the check just stores the
        // current one.
        Profile.CheckVersion();
        Assert.Empty(listener.Heard);
        Assert.Equal("1.0", f.Storage.Prefs.GetString(Profile.CurrentVersionKey));

        native.Version = "1.1";
        Profile.CheckVersion();
        // The first check after the change stores "1.1", so this repeated one finds nothing new
        // and sends no second message.
        Profile.CheckVersion();
        Assert.Equal([["1.0", "1.1"]], listener.Heard);
        Assert.Single(f.Logs.Lines, l => l.Message == "Profile.OnAppVersionChanged 1.0 => 1.1");

        // The sample list holds 120 values and drops the oldest. After 1 to 121 have been added, 1
        // is gone and 2 to 121 remain in order.
        for (int i = 1; i <= 121; i++) Profile.AddSample(i);
        Assert.Equal(Enumerable.Range(2, 120).Select(i => (float)i), Profile.Samples);
    }

    /// <summary>
    /// The extra minute for zero or more days puts the install safely past the full day count: 4
    /// gives four days and one minute ago. A negative number puts the install in the future, as
    /// after a clock set back.
    /// </summary>
    private static void InstalledDaysAgo(SceneFixture f, int days) =>
        Profile.InstallTime = PlatformClock.LocalNow.AddDays(-days).AddMinutes(days >= 0 ? -1 : 0);

    /// <summary>
    /// Turns each record into its key, id and calendar days from today. The key is found by
    /// searching the stored Daily keys for the one that holds the record's id; Single throws if no
    /// key or more than one holds it, so a mismatch between keys and records fails the test.
    /// </summary>
    private static List<(string Key, int Id, int Day)> Registry(SceneFixture f)
    {
        var today = PlatformClock.LocalNow.Date;
        return LocalNotificationManager.records.Select(r =>
        {
            string key = new[] { 1, 2, 3, 4, 5, 7, 14, 21 }.Select(n => "Daily" + n)
                .Single(k => f.Storage.Prefs.HasKey(LocalNotificationManager.keyPrefix + k) && f.Storage.Prefs.GetInt(LocalNotificationManager.keyPrefix + k) == r.id);
            return (key, r.id, (int)(r.fireTime.Date - today).TotalDays);
        }).OrderBy(r => r.id).ToList();
    }

    /// <summary>
    /// The offset is 7 minus the days since install, but not below 0. Installed 4 days ago it is 3,
    /// so Daily1 falls in 4 days and Daily21 in 24; from day 7 on, each reminder falls its own
    /// number of days ahead. A future install raises it, as -3 gives 10.
    /// </summary>
    [Theory]
    [InlineData(-3, 10)]
    [InlineData(0, 7)]
    [InlineData(4, 3)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    [InlineData(7, 0)]
    [InlineData(30, 0)]
    public void Register_alarm_leaves_the_six_later_reminders_shifted_by_the_days_since_install(int d, int offset)
    {
        using var f = Scene();
        // A fixed seed for each row makes the random choice of minutes and texts repeat from run
        // to run.
        MvAlarm.Random = new Random(d + 100);
        InstalledDaysAgo(f, d);
        MvAlarm.RegisterAlarm();
        int[] days = [1, 3, 5, 7, 14, 21];
        // Ids follow the order of scheduling, so the six reminders hold 0 to 5.
        Assert.Equal(days.Select((n, i) => ("Daily" + n, i, n + offset)), Registry(f));
        Assert.All(LocalNotificationManager.records, r => Assert.InRange(r.fireTime.Minute, 0, 15));
        Assert.All(LocalNotificationManager.records, r => Assert.Equal((0, 0, "KESTRALUNE"), (r.fireTime.Hour, r.fireTime.Second, r.title)));
        var texts = LocalNotificationManager.records.Select(r => r.message).ToList();
        // The first three texts are different picks from ListB. The last three use up ListC:
        // sorting both sides compares the contents and leaves the order free.
        Assert.Equal(3, texts.Take(3).Distinct().Count());
        Assert.All(texts.Take(3), t => Assert.Contains(t, MvAlarm.ListB));
        Assert.Equal(MvAlarm.ListC.Order(), texts.Skip(3).Order());

        // The reminders are filed in the game's schedule, one-off, at their local time in UTC.
        var once = f.Refs.Reminders.Book.Entries.Where(e => e.kind == ReminderEntry.Once).OrderBy(e => e.id).ToList();
        Assert.Equal(6, once.Count);
        Assert.True(ReminderBook.TryParse(once[0].due, out var due));
        // Entries are sorted by id and the first is compared with records[0], which holds id 0.
        // Its due text must be the record's local fire time converted to UTC.
        Assert.Equal(PlatformClock.ToUtc(LocalNotificationManager.records[0].fireTime), due);
    }

    /// <summary>
    /// The count is 5 minus the days since install, held between 0 and 5. Installed 4 days ago one
    /// reminder is left, and it is Daily1 for tomorrow: numbering starts again from today and not
    /// from the install day.
    /// </summary>
    [Theory]
    [InlineData(-3, 5)]
    [InlineData(0, 5)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void Register1_lays_the_daily_reminders_of_the_first_five_days_left(int d, int count)
    {
        using var f = Scene();
        InstalledDaysAgo(f, d);
        MvAlarm.Register1();
        Assert.Equal(Enumerable.Range(1, count).Select(n => ("Daily" + n, n - 1, n)), Registry(f));
        Assert.Equal(count, LocalNotificationManager.records.Select(r => r.message).Distinct().Count());
    }

    [Fact]
    public void Switched_off_the_schedule_only_cancels_and_the_stored_list_has_its_exact_form()
    {
        using var f = Scene();
        InstalledDaysAgo(f, 0);
        MvAlarm.Register2();
        Assert.Equal(6, LocalNotificationManager.records.Count);
        // The six reminders from Register2 are still filed here. With the setting at 0,
        // RegisterAlarm must withdraw them from the records, the stored list and the game's
        // schedule, and add none.
        f.Storage.Prefs.SetInt(MvAlarm.EnableKey, 0);
        MvAlarm.RegisterAlarm();
        Assert.Empty(LocalNotificationManager.records);
        Assert.Equal("[]", f.Storage.Prefs.GetString(LocalNotificationManager.AlarmKey));
        Assert.Empty(f.Refs.Reminders.Book.Entries);

        f.Storage.Prefs.SetInt(MvAlarm.EnableKey, 1);
        LocalNotificationManager.Schedule("MvAlarm", "KESTRALUNE", "Let's crush blocks! ✨", new DateTime(2026, 3, 2, 0, 5, 0), false);
        // The stored form is compared character by character: the emoji and apostrophe stay
        // unescaped, and the local 00:05 of 2 March is written as 22:05 UTC of the day before.
        Assert.Equal("[{\"id\":0,\"title\":\"KESTRALUNE\",\"message\":\"Let's crush blocks! ✨\",\"fireTime\":\"2026-03-01T22:05:00Z\"}]",
            f.Storage.Prefs.GetString(LocalNotificationManager.AlarmKey));
        // The text handed to a native side follows the current culture's general date format,
        // unlike the stored fireTime, which is UTC in a fixed form.
        Assert.Equal(LocalNotificationBridge.FireTimeText(new DateTime(2026, 3, 2, 0, 5, 0)), new DateTime(2026, 3, 2, 0, 5, 0).ToString("G", CultureInfo.CurrentCulture));
        MvAlarm.Unregister();
        Assert.Empty(LocalNotificationManager.records);
        Assert.Equal("", f.Storage.Prefs.GetString(MvAlarm.FireDateKey, "x"));
    }

    [Fact]
    public void Cancel_all_forgets_the_keys_so_a_stale_key_withdraws_nothing_scheduled_later()
    {
        using var f = Scene();
        LocalNotificationManager.Schedule("Daily1", "T", "a", 10.0, false);
        LocalNotificationManager.CancelAll();
        Assert.False(f.Storage.Prefs.HasKey(LocalNotificationManager.keyPrefix + "Daily1"));
        LocalNotificationManager.Schedule("Other", "T", "b", 10.0, false);
        // "Other" receives id 0, which "Daily1" held before. Had CancelAll left the Daily1 key
        // behind, cancelling it now would withdraw this unrelated reminder.
        Assert.Equal(0, LocalNotificationManager.records[0].id);
        LocalNotificationManager.Cancel("Daily1");
        Assert.Single(LocalNotificationManager.records);

        LocalNotificationManager.Schedule("Other", "T", "c", 5.0, false); // the first is withdrawn, the new one takes the freed id
        Assert.Equal([(0, "c")], LocalNotificationManager.records.Select(r => (r.id, r.message)));
        // A fire time already past is not scheduled, so the count stays at one.
        LocalNotificationManager.Schedule("Past", "T", "d", PlatformClock.LocalNow.AddMinutes(-1), false);
        Assert.Single(LocalNotificationManager.records);
    }

    /// <summary>A native side that notes every call and answers as told.</summary>
    private sealed class NotingNative(bool registers, bool withdraws) : ILocalNotificationNative
    {
        public List<string> Calls { get; } = new();

        public bool registNotification(string message, string title, string fireTime, bool flag, int id)
        {
            Calls.Add($"regist {id} {title}|{message}|{flag}");
            return registers;
        }

        public bool unregistNotification(int id)
        {
            Calls.Add($"unregist {id}");
            return withdraws;
        }
    }

    /// <summary>
    /// A key scheduled twice: the first reminder is withdrawn from the native side and the list before the second is
    /// added under the identifier just freed. A refused registration is logged and counted as scheduled all the same;
    /// refused withdrawals are counted in one line per withdrawal, and the records go anyway.
    /// </summary>
    [Theory]
    [InlineData(true, true, new string[0])]
    [InlineData(false, true, new[] { "AlarmRegister Fail", "AlarmRegister Fail", "AlarmRegister Fail" })]
    [InlineData(true, false, new[] { "AlarmUnregister failCnt : 1", "AllUnregister failCnt : 2" })]
    public void The_bridge_hands_each_reminder_to_the_native_side_and_its_refusals_are_only_logged(bool registers, bool withdraws, string[] lines)
    {
        using var f = Scene();
        // Both answers are fixed for the whole run. With registers false, each of the three
        // Schedule calls logs a failure; with withdraws false, replacing Daily1 logs a count of 1
        // and CancelAll a count of 2.
        var native = new NotingNative(registers, withdraws);
        LocalNotificationBridge.Side = native;
        LocalNotificationManager.Schedule("Daily1", "KESTRALUNE", "a", 10.0, false);
        LocalNotificationManager.Schedule("Daily1", "KESTRALUNE", "b", 12.0, false);
        LocalNotificationManager.Schedule("Daily3", "KESTRALUNE", "c", 14.0, false);
        // The order matters: the old reminder is withdrawn before the new one is registered under
        // the same id. The other way round, the withdrawal would hit the new reminder.
        Assert.Equal(["regist 0 KESTRALUNE|a|False", "unregist 0", "regist 0 KESTRALUNE|b|False", "regist 1 KESTRALUNE|c|False"], native.Calls);
        Assert.Equal([(0, "b"), (1, "c")], LocalNotificationManager.records.Select(r => (r.id, r.message)));
        // The default of -1 tells a missing key from a stored id of 0.
        Assert.Equal((0, 1), (f.Storage.Prefs.GetInt(LocalNotificationManager.keyPrefix + "Daily1", -1), f.Storage.Prefs.GetInt(LocalNotificationManager.keyPrefix + "Daily3", -1)));

        native.Calls.Clear();
        LocalNotificationManager.CancelAll();
        Assert.Equal(["unregist 0", "unregist 1"], native.Calls);
        Assert.Empty(LocalNotificationManager.records);
        Assert.Equal(lines, f.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("Alarm", StringComparison.Ordinal) || m.StartsWith("AllUnregister", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stored_list_that_does_not_decode_is_set_aside_and_the_registry_starts_empty_and_ids_avoid_stored_ones()
    {
        // The text is cut short and its id is a string. It is put in place before the build, so
        // the registry meets it on loading; the unreadable text is kept under a second key with
        // ".damaged" appended.
        using (var f = Scene(before: s => s.Storage.Prefs.SetString(LocalNotificationManager.AlarmKey, "[{\"id\":\"zero\"}")))
        {
            Assert.Empty(LocalNotificationManager.records);
            Assert.Equal("[{\"id\":\"zero\"}", f.Storage.Prefs.GetString(LocalNotificationManager.AlarmKey + ".damaged"));
            Assert.Single(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Alarm\""));
        }
        // The registry is static and would otherwise keep the list from the first scene and never
        // read the one stored for the next.
        LocalNotificationManager.Reset();
        using var g = Scene(before: s => s.Storage.Prefs.SetString(LocalNotificationManager.AlarmKey,
            "[{\"id\":0,\"title\":\"t\",\"message\":\"m\",\"fireTime\":\"2026-03-05T00:00:00Z\"},{\"id\":2,\"title\":\"t\",\"message\":\"m\",\"fireTime\":\"2026-03-06T00:00:00Z\"}]"));
        // Stored ids 0 and 2 are taken, so the new reminder fills the gap with 1. Counting the
        // records instead would give 2 and collide.
        LocalNotificationManager.Schedule("New", "T", "n", 3.0, false);
        Assert.Equal([0, 1, 2], LocalNotificationManager.records.Select(r => r.id).Order());

        // A stored list that names one identifier twice is read as it stands; withdrawing that identifier takes both.
        LocalNotificationManager.Reset();
        using var h = Scene(before: s =>
        {
            s.Storage.Prefs.SetString(LocalNotificationManager.AlarmKey,
                "[{\"id\":4,\"title\":\"t\",\"message\":\"a\",\"fireTime\":\"2026-03-05T00:00:00Z\"},{\"id\":4,\"title\":\"t\",\"message\":\"b\",\"fireTime\":\"2026-03-06T00:00:00Z\"}]");
            // The key points at the doubled id 4, so one Cancel call has to remove both records.
            s.Storage.Prefs.SetInt(LocalNotificationManager.keyPrefix + "Old", 4);
        });
        Assert.Equal(["a", "b"], LocalNotificationManager.records.Select(r => r.message));
        LocalNotificationManager.Cancel("Old");
        Assert.Empty(LocalNotificationManager.records);
    }

    [Fact]
    public void The_stub_only_logs()
    {
        // The stub needs nothing from the scene but its log capture.
        using var f = Scene();
        LocalNotificationStub.Init();
        LocalNotificationStub.Register(1, "t", "m", DateTime.Now, false);
        LocalNotificationStub.Unregister(new List<AlarmRecord>(), 1);
        LocalNotificationStub.UnregisterAll(new List<AlarmRecord>());
        // Init adds no line with this prefix. The other three calls log one line each, in call
        // order.
        Assert.Equal(["Quorvix.Alarm - Register", "Quorvix.Alarm - Unregister", "Quorvix.Alarm - AllUnregister"],
            f.Logs.Lines.Select(l => l.Message).Where(m => m.StartsWith("Quorvix", StringComparison.Ordinal)));
    }
}
