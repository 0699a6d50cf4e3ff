/*
 * Checks the reminder that calls the player back twenty hours after leaving the game, from
 * scheduling to display. Pausing or quitting the world files one repeating entry in the reminder
 * book, which is saved to disk; as frames run, entries that have fallen due go to the notification
 * display, or to a toast in the game when there is none or it refuses. A scripted display and
 * timer record what they are asked to do, and a manual clock skips the hours. After moving the
 * clock, tests must run frames before looking at what was shown.
 */
using System.Text;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Reminders;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public class ReminderTests
{
    private static readonly TimeSpan Twenty = TimeSpan.FromHours(20);

    /// <summary>
    /// Holds the scripted parts a test inspects. Display stays null until Scene builds the
    /// platform, because it needs the platform's Answers.
    /// </summary>
    private sealed class Desk
    {
        public ScriptedNotificationDisplay Display = null!;
        public ScriptedReminderTimer Timer = new();
    }

    /// <summary>
    /// The display is created even when withDisplay is false, so tests can still read it; it is
    /// then just not attached to the platform. A null setting leaves the preference unset, which
    /// differs from storing 0.
    /// </summary>
    private static SceneFixture Scene(Desk desk, int? setting = null, bool withDisplay = true, Action<SceneFixture>? before = null) => new(
        platform: p =>
        {
            desk.Display = new ScriptedNotificationDisplay(p.Answers);
            if (withDisplay) p.Notifications = desk.Display;
            p.ReminderTimer = desk.Timer;
        },
        beforeBuild: f =>
        {
            if (setting is { } s) f.Storage.Prefs.SetInt(NotificationTest.SettingKey, s);
            before?.Invoke(f);
        });

    /// <summary>
    /// SingleOrDefault returns null when nothing is filed and throws when the book holds two
    /// repeating entries with id 1, so each use also checks that there is no duplicate.
    /// </summary>
    private static ReminderEntry? Pending(SceneFixture f) =>
        f.Refs.Reminders.Book.Entries.SingleOrDefault(e => e.kind == ReminderEntry.Repeating && e.id == 1);

    /// <summary>
    /// An unset preference counts as switched on. When it is set, 1 is on, while 0 and 2 are both
    /// off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Going_to_the_background_or_quitting_schedules_the_reminder_unless_it_is_switched_off(int? setting, bool scheduled)
    {
        var desk = new Desk();
        using var f = Scene(desk, setting);
        f.World.SetApplicationPaused(true);
        Assert.Equal(scheduled, Pending(f) != null);
        f.World.SetApplicationPaused(false);
        // Takes away the entry filed by the pause; otherwise the check after Quit would pass on
        // that old entry without the quit having scheduled anything.
        f.Refs.Reminder.Stop();
        f.World.Quit();
        Assert.Equal(scheduled, Pending(f) != null);
        Assert.Equal(1 + 3, desk.Display.Cleared); // at start, and on each of the three changes
        if (!scheduled) return;

        var e = Pending(f)!;
        // 72,000,000 ms is twenty hours.
        Assert.Equal(("MIRVADONE", "Come back and catch the stars! ⭐⭐⭐", "notify_icon_small", 72_000_000L), (e.title, e.text, e.icon, e.intervalMs));
        // The last ten bytes are a space and three stars of three bytes each. The exact bytes show
        // that no variation selector follows any star, a difference the eye would miss.
        Assert.Equal([0x20, 0xE2, 0xAD, 0x90, 0xE2, 0xAD, 0x90, 0xE2, 0xAD, 0x90], Encoding.UTF8.GetBytes(e.text)[^10..]);
        Assert.True(ReminderBook.TryParse(e.due, out var due));
        Assert.Equal(f.Clock.UtcNow + Twenty, due);
        // The timer must be armed for the same moment as the filed entry, as the two are separate
        // records of when the reminder is due.
        Assert.Equal(due, desk.Timer.ArmedFor);
        Assert.Contains("\"kind\":\"repeating\"", f.ReadData(ReminderBook.FileName));
    }

    /// <summary>The plugin as the reminder uses it: every request is noted and handed on.</summary>
    private sealed class Asked(IReminderSchedule inner) : IReminderSchedule
    {
        public List<RepeatingNotification> Scheduled { get; } = new();
        public List<int> Cancelled { get; } = new();

        public void ScheduleRepeating(RepeatingNotification notification)
        {
            Scheduled.Add(notification);
            inner.ScheduleRepeating(notification);
        }

        public void Cancel(int id)
        {
            Cancelled.Add(id);
            inner.Cancel(id);
        }

        public void ClearShown() => inner.ClearShown();
    }

    [Fact]
    public void Five_trips_to_the_background_keep_one_series_and_clear_the_display_each_way()
    {
        var desk = new Desk();
        using var f = Scene(desk);
        var asked = new Asked(f.Refs.Reminders);
        // Put in after the scene has started, so the wrapper records the five trips alone while
        // the real schedule still does the work.
        f.Refs.Reminder.Plugin = asked;
        for (int i = 0; i < 5; i++)
        {
            // The minute between trips gives each schedule its own due time, which is how the last
            // assertion can tell the fifth from the earlier four.
            f.Clock.Advance(TimeSpan.FromMinutes(1));
            f.World.SetApplicationPaused(true);
            f.Host.Frame();
            f.World.SetApplicationPaused(false);
            f.Host.Frame();
        }
        // The same id each time is what lets a new schedule replace the old one without a cancel.
        Assert.Equal([1, 1, 1, 1, 1], asked.Scheduled.Select(n => n.Id));
        Assert.Empty(asked.Cancelled); // scheduled again without a cancel first
        var n = asked.Scheduled[0];
        Assert.Equal((72_000_000L, 72_000_000L, "MIRVADONE", NotificationTest.Text, true, true, true, "", "", "default", 0),
            (n.FirstDelayMs, n.IntervalMs, n.Title, n.Text, n.Sound, n.Vibration, n.Lights, n.LargeIcon, n.SoundName, n.Channel, n.Actions.Count));
        // Channels are floats from 0 to 1, and 68/255 has no exact float form, so they are scaled
        // back and rounded before comparing.
        Assert.Equal((255, 68, 68, 255), ((int)MathF.Round(n.BackgroundColor.R * 255), (int)MathF.Round(n.BackgroundColor.G * 255), (int)MathF.Round(n.BackgroundColor.B * 255), (int)MathF.Round(n.BackgroundColor.A * 255)));
        Assert.Single(f.Refs.Reminders.Book.Entries);
        // One clear at start, then two for each of the five trips: on leaving and on coming back.
        Assert.Equal(1 + 10, desk.Display.Cleared);
        Assert.True(ReminderBook.TryParse(Pending(f)!.due, out var due));
        Assert.Equal(f.Clock.UtcNow + Twenty, due); // the last trip's schedule replaced the earlier ones
    }

    [Fact]
    public void Twenty_hours_later_the_reminder_shows_once_and_after_a_long_sleep_once_again()
    {
        var desk = new Desk();
        using var f = Scene(desk);
        f.World.SetApplicationPaused(true);
        // One minute short of the due time nothing may show. The next step lands exactly on it, so
        // the reminder has to fire at the due moment and not just after it.
        f.Clock.Advance(Twenty - TimeSpan.FromMinutes(1));
        f.Host.Frames(3);
        Assert.Empty(desk.Display.Shown);
        f.Clock.Advance(TimeSpan.FromMinutes(1));
        f.Host.Frames(3);
        Assert.Equal([new NotificationRequest(1, "MIRVADONE", NotificationTest.Text, "notify_icon_small")], desk.Display.Shown);

        // Counted from the pause, the first reminder showed at hour 20 and the clock now stands at
        // hour 81, past those of hours 40, 60 and 80. They are answered by one notification, and
        // the next due time must lie within twenty hours ahead.
        f.Clock.Advance(Twenty * 3 + TimeSpan.FromHours(1)); // asleep through three reminders
        f.Host.Frames(3);
        Assert.Equal(2, desk.Display.Shown.Count);
        Assert.True(ReminderBook.TryParse(Pending(f)!.due, out var next));
        Assert.True(next > f.Clock.UtcNow && next - f.Clock.UtcNow <= Twenty, $"next at {next}");
        // The display accepted both reminders, so the toast used as a fallback stays unused.
        Assert.Null(f.Refs.Toast.Shown);
    }

    [Fact]
    public void After_turn_off_nothing_shows_but_the_schedule_stays_and_stop_cancels_it()
    {
        var desk = new Desk();
        using var f = Scene(desk);
        f.World.SetApplicationPaused(true);
        // Turning off changes the setting and leaves the filed entry alone; the setting is looked
        // at again when the reminder falls due, so nothing shows.
        f.Refs.Reminder.TurnOff();
        Assert.Equal(0, f.Storage.Prefs.GetInt(NotificationTest.SettingKey, 1));
        f.Clock.Advance(Twenty);
        f.Host.Frames(3);
        Assert.Empty(desk.Display.Shown);
        Assert.NotNull(Pending(f));

        // Reminders are switched on again first, so the silence that follows comes from Stop
        // removing the entry and not from the setting.
        f.Refs.Reminder.TurnOn();
        f.Refs.Reminder.Stop();
        Assert.Null(Pending(f));
        f.Clock.Advance(Twenty * 2);
        f.Host.Frames(3);
        Assert.Empty(desk.Display.Shown);
    }

    /// <summary>
    /// Two ways to have no service: no display attached, or one that refuses with a message. Both
    /// must end in the same toast and a single log line.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "no answer from the bus in 2 s (Notify)")]
    public void Without_a_notification_service_the_reminder_is_a_toast_with_one_log_line(bool withDisplay, string? refusal)
    {
        var desk = new Desk();
        using var f = Scene(desk, withDisplay: withDisplay);
        desk.Display.Refusal = refusal;
        f.World.SetApplicationPaused(true);
        // Coming back clears what is on display but keeps the schedule, so the reminder still
        // falls due while the game is in front.
        f.World.SetApplicationPaused(false);
        f.Clock.Advance(Twenty);
        f.Host.Frames(3);
        Assert.Equal("MIRVADONE: " + NotificationTest.Text, f.Refs.Toast.Shown);
        Assert.Single(f.Logs.Lines, l => l.Message.StartsWith("reminder shown in the game", StringComparison.Ordinal));
        f.World.SetApplicationPaused(true); // clearing takes the toast away too
        Assert.Null(f.Refs.Toast.Shown);
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_is_not_shown_at_start_and_the_timer_follows_the_schedule()
    {
        var desk = new Desk();
        string dir = Path.Combine(Path.GetTempPath(), "gridstone-reminders-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = Scene(desk, before: f => Directory.CreateDirectory(f.DataDir)))
            {
                first.World.Quit();
                Assert.Equal(first.Clock.UtcNow + Twenty, desk.Timer.ArmedFor);
                // The files left by the quit, the schedule among them, are copied while the first
                // scene is still open, and the second scene starts from the copy. Creating the
                // folder again for each file does no harm.
                foreach (var file in Directory.GetFiles(first.DataDir)) File.Copy(file, Path.Combine(Directory.CreateDirectory(dir).FullName, Path.GetFileName(file)));
            }
            var later = new Desk();
            // The clock is moved on forty hours before the scene is built, so the stored reminder,
            // due twenty hours after the quit, is already past when the schedule is loaded.
            using var f = new SceneFixture(dir, platform: p =>
            {
                later.Display = new ScriptedNotificationDisplay(p.Answers);
                p.Notifications = later.Display;
                p.ReminderTimer = later.Timer;
                ((ManualClock)p.Clock).Advance(Twenty * 2);
            });
            f.Host.Frames(3);
            Assert.Empty(later.Display.Shown);
            Assert.Equal(1, later.Timer.Disarmed);
            Assert.True(ReminderBook.TryParse(Pending(f)!.due, out var next));
            // The missed reminder is dropped without being shown, and the series goes on from a
            // due time in the future.
            Assert.True(next > f.Clock.UtcNow);

            f.Refs.Reminder.Stop();
            // Stop empties the schedule and TurnOff keeps the quit from filing a new entry.
            // Quitting with nothing pending must disarm the timer, the second time after the one
            // at start.
            f.Refs.Reminder.TurnOff();
            f.World.Quit();
            Assert.Null(later.Timer.ArmedFor);
            Assert.Equal(2, later.Timer.Disarmed);
        }
        finally
        {
            // The folder is created during the copying, so it may not exist if the first scene
            // failed before that.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_bell_switches_reminders_and_shows_the_stored_state()
    {
        var desk = new Desk();
        using var f = Scene(desk, setting: 0);
        var bell = f.Refs.Bell;
        Assert.False(bell.IsOn);
        // The sprite is compared by reference: the bell must use the shared art instance and not a
        // copy.
        Assert.Same(Gridstone.Game.Content.Art.GameArt.Instance.BellOff, bell.TargetGraphic!.Sprite);
        f.Host.Click(bell);
        // The default of -1 makes a missing key fail, so the click must have stored a value.
        Assert.Equal(1, f.Storage.Prefs.GetInt(NotificationTest.SettingKey, -1));
        Assert.Same(Gridstone.Game.Content.Art.GameArt.Instance.BellOn, bell.TargetGraphic.Sprite);
        f.Host.Click(bell);
        Assert.Equal(0, f.Storage.Prefs.GetInt(NotificationTest.SettingKey, -1));
    }

    [Fact]
    public void A_damaged_schedule_is_set_aside_and_the_schedule_starts_empty()
    {
        var desk = new Desk();
        // The JSON itself is well formed, but "soon" is not a due time, and that is enough to
        // reject the schedule. The file is written before the build because it is read at start.
        using var f = Scene(desk, before: s => s.WriteData(ReminderBook.FileName, "{\"reminders\":[{\"kind\":\"repeating\",\"id\":1,\"due\":\"soon\"}]}"));
        Assert.Empty(f.Refs.Reminders.Book.Entries);
        // The rejected file is kept under a new name that begins with the old one, so its content
        // is not lost when a new schedule is saved.
        Assert.Single(Directory.GetFiles(f.DataDir, ReminderBook.FileName + ".damaged-*"));
        Assert.Single(f.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(ReminderBook.FileName));
    }
}
