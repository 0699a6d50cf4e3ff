/*
 * Tests how reminders reach the player through systemd timers, the windowless run and D-Bus
 * notifications. Shell scripts take the place of systemd's programs and log their arguments, while
 * the bus tests talk to a fake notification server or a mute socket. Schedule writes the reminder
 * file that ReminderRun reads, and Recorder serves it as both display and timer. xUnit makes a new
 * instance for each case, so scratch folder and log start empty; the constructor swaps the
 * process-wide Log.Sink and Dispose puts the previous one back.
 */
using System.Diagnostics;
using Gridstone.Desktop.Platform;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Desktop.Tests.Platform;

/// <summary>
/// Log.Sink is static, so a test running beside these would write into their log, and the counts of
/// log lines below would no longer hold.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class ReminderTimerTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("gridstone-timer-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    private readonly ILogSink previous = Log.Sink;
    private readonly MemoryLogSink logs = new();

    public ReminderTimerTests() => Log.Sink = logs;

    public void Dispose()
    {
        Log.Sink = previous;
        Directory.Delete(scratch, recursive: true);
    }

    /// <summary>
    /// The constructor makes only scratch; this folder below it comes into being in Schedule, so a
    /// test that writes files here calls that first.
    /// </summary>
    private string Data => Path.Combine(scratch, "data");

    /// <summary>A stand-in for systemd-run or systemctl that appends its arguments, one per line and a blank line after, to a log.</summary>
    private string Fake(string name, int exit = 0) =>
        Script.Write(Path.Combine(scratch, name), $"for a in \"$@\"; do printf '%s\\n' \"$a\"; done >> '{scratch}/{name}.log'\necho >> '{scratch}/{name}.log'\nexit {exit}\n");

    /// <summary>
    /// Splits the log at its blank lines, one entry per call: arguments a and b are logged as
    /// "a\nb\n\n" and come back as "a\nb". This holds as long as no argument is empty. A program
    /// that was not called has no log, which gives an empty array.
    /// </summary>
    private string[] Calls(string name) =>
        File.Exists(Path.Combine(scratch, name + ".log")) ? File.ReadAllText(Path.Combine(scratch, name + ".log")).Split("\n\n", StringSplitOptions.RemoveEmptyEntries) : [];

    [Fact]
    public void Arming_replaces_the_timers_of_the_folder_with_one_transient_timer_given_an_argument_list()
    {
        var timer = new SystemdReminderTimer(["/opt/game/Gridstone", "--show-due-reminders", "--data-dir", Data], Data, Fake("systemd-run"), Fake("systemctl"));
        Assert.True(timer.Arm(new DateTime(2026, 3, 2, 6, 0, 0, DateTimeKind.Utc)));
        // Arm does the disarming itself: the test calls nothing else, yet systemctl has run
        // exactly once, with the same arguments DisarmArguments gives.
        Assert.Equal(string.Join("\n", timer.DisarmArguments()), Calls("systemctl").Single().Trim());
        // The unit's suffix is the due time in Unix seconds: 2026-03-02 06:00:00 UTC is
        // 1772431200. The bare "--" ends systemd-run's own options, so --show-due-reminders goes
        // to the game and is not read as an option of systemd-run.
        Assert.Equal(
            string.Join("\n", ["--user", "--collect", "--quiet", $"--unit={timer.UnitPrefix}-1772431200", "--description=Gridstone reminder",
                "--on-calendar=2026-03-02 06:00:00 UTC", "--timer-property=AccuracySec=1s", "--", "/opt/game/Gridstone", "--show-due-reminders", "--data-dir", Data]),
            Calls("systemd-run").Single().Trim());
        // The glob stands where the due time would be, so a stop needs no record of when the
        // earlier timers were due.
        Assert.Equal(["--user", "stop", timer.UnitPrefix + "-*.timer"], timer.DisarmArguments());
        // The prefix depends on the data folder, which keeps the glob of one folder from stopping
        // the timers of another.
        Assert.NotEqual(timer.UnitPrefix, new SystemdReminderTimer([], Data + "-other").UnitPrefix);
    }

    [Fact]
    public void A_timer_armed_while_the_start_still_disarms_is_made_after_that_disarming()
    {
        // The first systemctl (the start's disarming) is slow; systemd-run notes how many stops had ended by then.
        string log = Path.Combine(scratch, "systemctl.log"), marker = Path.Combine(scratch, "slow-once");
        // The marker file makes only the first call sleep. The line is logged after the sleep, so
        // the log counts stops that have ended, not those begun.
        string systemctl = Script.Write(Path.Combine(scratch, "systemctl"),
            $"if [ ! -e '{marker}' ]; then touch '{marker}'; sleep 1; fi\necho stop >> '{log}'\n");
        string systemdRun = Script.Write(Path.Combine(scratch, "systemd-run"),
            $"cat '{log}' 2>/dev/null | wc -l > '{scratch}/stops-before-arming'\n");
        var timer = new SystemdReminderTimer(["x"], Data, systemdRun, systemctl);
        timer.Disarm();
        // Gives the systemctl of Disarm time to take the marker, so that it, and not the one Arm
        // runs, is the slow call.
        Thread.Sleep(100);
        Assert.True(timer.Arm(DateTime.UtcNow.AddHours(20)));
        // Two stops are the one from Disarm and the one Arm runs itself. A 1 would mean the timer
        // was made while the slow stop was still under way, which could then have stopped the new
        // timer too.
        Assert.Equal("2", File.ReadAllText(Path.Combine(scratch, "stops-before-arming")).Trim());
    }

    [Fact]
    public void A_folders_timers_keep_the_name_earlier_versions_gave_them()
    {
        // A timer armed by an earlier version must still be the one the next arming replaces.
        Assert.Equal("gridstone-reminders-03aed03dbd", new SystemdReminderTimer([], "/home/player/.local/share/gridstone").UnitPrefix);
    }

    /// <summary>
    /// A program that cannot be started and one that exits with 1 both come back as false, not as
    /// an exception, and each leaves one log line that mentions systemd.
    /// </summary>
    [Fact]
    public void Without_systemd_run_or_a_user_systemd_arming_says_no()
    {
        Assert.False(new SystemdReminderTimer(["x"], Data, Path.Combine(scratch, "missing"), Fake("systemctl")).Arm(DateTime.UtcNow.AddHours(1)));
        Assert.False(new SystemdReminderTimer(["x"], Data, Fake("systemd-run", exit: 1), Fake("systemctl")).Arm(DateTime.UtcNow.AddHours(1)));
        Assert.Equal(2, logs.Lines.Count(l => l.Message.Contains("systemd", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Show answers within the call itself, so the run that uses this needs no queue drained and
    /// can be given an empty wait callback.
    /// </summary>
    private sealed class Recorder : INotificationDisplay, IReminderTimer
    {
        public readonly List<NotificationRequest> Shown = new();
        /// <summary>
        /// Stays null until Arm is called, which is how a test sees that no timer was set.
        /// </summary>
        public DateTime? Armed;
        public bool Disarmed;

        public void Show(NotificationRequest request, Action<string?> onDone)
        {
            Shown.Add(request);
            onDone(null);
        }

        public void CloseAll() { }

        public bool Arm(DateTime dueUtc)
        {
            Armed = dueUtc;
            return true;
        }

        public void Disarm() => Disarmed = true;
    }

    /// <summary>
    /// Writes the file as raw JSON, with due times through ReminderBook.Format so that they have
    /// the form the book uses. Titles are "T" and the id, which the tests look for; the interval is
    /// in milliseconds, 0 for a one-off.
    /// </summary>
    private void Schedule(params (string Kind, int Id, DateTime Due, long Interval)[] entries)
    {
        Directory.CreateDirectory(Data);
        var list = entries.Select(e => $"{{\"kind\":\"{e.Kind}\",\"id\":{e.Id},\"title\":\"T{e.Id}\",\"text\":\"x\",\"icon\":\"notify_icon_small\",\"due\":\"{ReminderBook.Format(e.Due)}\",\"intervalMs\":{e.Interval}}}");
        File.WriteAllText(Path.Combine(Data, ReminderBook.FileName), "{\"reminders\":[" + string.Join(",", list) + "]}");
    }

    /// <summary>
    /// A null setting writes no prefs file, and the reminder shows. A setting of 0 hides it, yet
    /// the timer must still be armed for the next one.
    /// </summary>
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, null, false)]
    public void The_windowless_run_shows_what_is_due_rearms_and_defers_to_a_running_game(bool gameRunning, int? setting, bool shows)
    {
        var now = new DateTime(2026, 3, 2, 6, 0, 5, DateTimeKind.Utc);
        Schedule((ReminderEntry.Repeating, 1, now.AddSeconds(-5), 72_000_000), (ReminderEntry.Once, 3, now.AddDays(3), 0));
        if (setting is { } s) File.WriteAllText(Path.Combine(Data, "prefs.json"), $"{{\"NotificationSetting\":{s}}}");
        // Holds the data folder's lock through the run, as a running game would; a null here is
        // fine, as using skips it.
        using var game = gameRunning ? GameLock.TryAcquire(Data) : null;
        var desk = new Recorder();
        // The exit code is 0 in all three cases, also when the run leaves the work to a running
        // game.
        Assert.Equal(0, ReminderRun.Run(new DataFolder(Data), desk, desk, new ManualClock(now), () => { }));

        Assert.Equal(shows ? ["T1"] : [], desk.Shown.Select(r => r.Title));
        if (gameRunning)
        {
            Assert.Null(desk.Armed);
            Assert.Contains(logs.Lines, l => l.Message.Contains("a game is running", StringComparison.Ordinal));
            return;
        }
        // The interval of 72,000,000 ms is 20 hours, so the series due at 06:00:00 on 2 March
        // comes next at 02:00:00 on 3 March, ahead of the one-off on 5 March.
        Assert.Equal(now.AddSeconds(-5).AddHours(20), desk.Armed); // the series' next time comes before the one-off
    }

    /// <summary>
    /// The windowless run shows a due reminder and keeps its number; the next start of the game closes it, when the
    /// service that showed it is still there. Another service's numbers are forgotten unclosed; a damaged record is
    /// set aside; a bus that cannot be reached keeps them for a later try, and the first frame waits for none of it.
    /// </summary>
    [SkippableTheory]
    [InlineData("the same service", new uint[] { 1 }, false)]
    [InlineData("the service started again", new uint[0], false)]
    [InlineData("a damaged record", new uint[0], false)]
    [InlineData("a bus that went away", new uint[0], true)]
    public async Task What_the_windowless_run_showed_is_closed_at_the_next_start(string start, uint[] closed, bool kept)
    {
        var bound = TimeSpan.FromMilliseconds(600);
        var now = new DateTime(2026, 3, 2, 6, 0, 5, DateTimeKind.Utc);
        Schedule((ReminderEntry.Repeating, 1, now.AddSeconds(-5), 72_000_000));
        string record = Path.Combine(Data, NotificationFile.FileName);
        using var bus = PrivateBus.Start();
        var server = await FakeNotificationServer.StartAsync(bus.Address);
        try
        {
            var data = new DataFolder(Data);
            var runAnswers = new MainThreadQueue();
            // The callback does the work of a frame loop: Flush waits for the bus, then Drain runs
            // the answers queued on runAnswers. The block disposes this display before the next
            // start opens its own on the same record.
            using (var shown = new DBusNotificationDisplay(runAnswers, bus.Address, bound, data))
                ReminderRun.Run(data, shown, null, new ManualClock(now), () =>
                {
                    Assert.True(shown.Flush(TimeSpan.FromSeconds(5)));
                    runAnswers.Drain();
                });
            Assert.Single(server.Notified);
            // Reminder id 1 was given the server's number 1, the number the next start has to
            // close.
            Assert.EndsWith("\"shown\":[{\"id\":1,\"number\":1}]}", File.ReadAllText(record));

            using var away = PrivateBus.Silent();
            string address = bus.Address;
            if (start == "the service started again")
            {
                // The new server sits on the same bus but has shown nothing, so number 1 is not
                // its own and its Closed list must stay empty.
                server.Dispose();
                server = await FakeNotificationServer.StartAsync(bus.Address);
            }
            if (start == "a damaged record") File.WriteAllText(record, "{\"bus\":\"");
            if (start == "a bus that went away") address = away.Address;
            Log.Sink = logs; // the thread the test goes on with after its waits
            // Drops the lines of the windowless run, so that the single warning asserted below can
            // only come from the next start.
            logs.Clear();

            var world = new World(1);
            var host = new HeadlessHost(world);
            var gameData = new DataFolder(Data);
            StorageService.Attach(world, new StorageContext(gameData, new ResourceStore()));
            AdsSetup.OverrideMode(world, AdsMode.NoFill);
            var services = PlatformServices.Attach(world, new PlatformServices { Clock = new ManualClock(now.AddMinutes(1)) });
            using var display = new DBusNotificationDisplay(services.Answers, address, bound, gameData);
            // The record is read before the display is handed to the services and before any frame
            // runs.
            display.LoadShown();
            services.Notifications = display;
            GameScene.Build(world, withSound: false);
            host.Frame();
            if (kept)
            {
                // A zero timeout only asks whether work is pending. On the mute bus it must be,
                // which proves that the frame returned without waiting; disposing the bus then
                // closes its connections and lets that work fail.
                Assert.False(display.Flush(TimeSpan.Zero), "the first frame waited for the bus");
                away.Dispose();
            }
            // The order counts: the bus work ends first, the frames then let the world handle its
            // answers, and the data folder's writes are waited for before the record is read.
            Assert.True(display.Flush(TimeSpan.FromSeconds(5)));
            host.Frames(2);
            Assert.True(gameData.Flush(TimeSpan.FromSeconds(5)));

            Assert.Equal(closed, server.Closed);
            if (start == "a damaged record")
            {
                Assert.Single(Directory.GetFiles(Data, NotificationFile.FileName + ".damaged-*"));
                Assert.Single(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(NotificationFile.FileName, StringComparison.Ordinal));
                Assert.False(File.Exists(record));
                // No new record is written in this case, so the read below would throw on a
                // missing file.
                return;
            }
            Assert.EndsWith(kept ? "\"shown\":[{\"id\":1,\"number\":1}]}" : "\"shown\":[]}", File.ReadAllText(record));
        }
        finally
        {
            server.Dispose();
        }
    }

    [SkippableFact]
    public void On_a_silent_bus_a_reminder_becomes_a_toast_and_no_frame_waits()
    {
        using var bus = PrivateBus.Silent();
        var world = new World(1);
        var host = new HeadlessHost(world);
        StorageService.Attach(world, new StorageContext(new DataFolder(Data), new ResourceStore()));
        AdsSetup.OverrideMode(world, AdsMode.NoFill);
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        var services = PlatformServices.Attach(world, new PlatformServices { Clock = clock });
        using var display = new DBusNotificationDisplay(services.Answers, bus.Address, TimeSpan.FromMilliseconds(500));
        services.Notifications = display;
        var refs = GameScene.Build(world, withSound: false);
        host.Frame();
        world.SetApplicationPaused(true);
        clock.Advance(TimeSpan.FromHours(20));

        double slowest = 0;
        var run = Stopwatch.StartNew();
        // Ends when the toast is up or after five seconds; in the latter case Shown is still null
        // and the first assertion fails. Only host.Frame is timed, not the sleep between frames.
        while (refs.Toast.Shown == null && run.Elapsed < TimeSpan.FromSeconds(5))
        {
            var frame = Stopwatch.StartNew();
            host.Frame();
            slowest = Math.Max(slowest, frame.Elapsed.TotalMilliseconds);
            Thread.Sleep(5);
        }
        Assert.Equal("MIRVADONE: Come back and catch the stars! ⭐⭐⭐", refs.Toast.Shown);
        // The limit is a fifth of the 500 ms given to the display, so a frame that sat out that
        // time would fail here.
        Assert.True(slowest < 100, $"a frame took {slowest:0} ms");
        Assert.Single(logs.Lines, l => l.Message.StartsWith("reminder shown in the game", StringComparison.Ordinal));
    }
}
