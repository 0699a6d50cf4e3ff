/*
 * Drives DBusNotificationDisplay against a private bus, with the fake service answering, staying
 * silent or missing altogether. ShowAndWait sends a request and drains the queue until its
 * callback has run: a null reason means shown, text says why not. Two kinds of id meet here: the
 * request's own, which is the key in OnDisplay, and the number the service gives out, which is the
 * value there and what replacing and closing use.
 */
using System.Diagnostics;
using Gridstone.Desktop.Platform;
using Gridstone.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Tests.Platform;

/// <summary>The desktop's notifications on a private session bus with a fake notification service.</summary>
[Collection(RunAlone.Name)]
public sealed class NotificationBusTests
{
    /// <summary>
    /// Short enough that the failing cases end quickly, and well below the 4 s that ShowAndWait
    /// allows, so that the display's own time limit is what ends them.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMilliseconds(600);
    private static readonly NotificationRequest Reminder = new(1, "MIRVADONE", "Come back and catch the stars! ⭐⭐⭐", "notify_icon_small");

    /// <summary>Shows and waits for the answer; also checks that asking did not hold up the caller.</summary>
    private static string? ShowAndWait(MainThreadQueue answers, INotificationDisplay display, NotificationRequest request)
    {
        // Starts as text because null is the answer for success; the separate flag tells that the
        // callback ran.
        string? reason = "no answer";
        bool answered = false;
        var ask = Stopwatch.StartNew();
        display.Show(request, r =>
        {
            reason = r;
            answered = true;
        });
        // Far below the 600 ms bound, so a Show that waited for a silent service itself would fail
        // here.
        Assert.True(ask.ElapsedMilliseconds < 50, $"asking took {ask.ElapsedMilliseconds} ms");
        for (int i = 0; i < 400 && !answered; i++)
        {
            Thread.Sleep(10);
            answers.Drain();
        }
        Assert.True(answered, "no answer within 4 s");
        return reason;
    }

    /// <summary>
    /// CloseAll has no callback to wait for, so the tests flush before they look at what the
    /// service received.
    /// </summary>
    private static void Settle(DBusNotificationDisplay display) => Assert.True(display.Flush(TimeSpan.FromSeconds(5)));

    /// <summary>
    /// Polls for up to about 3 s, for changes that arrive by signal and have no callback to wait
    /// for.
    /// </summary>
    private static async Task Until(Func<bool> condition)
    {
        for (int i = 0; i < 300 && !condition(); i++) await Task.Delay(10);
        Assert.True(condition());
    }

    [SkippableFact]
    public async Task Notify_gets_the_reminders_exact_arguments_replaces_under_its_id_and_closes()
    {
        using var bus = PrivateBus.Start();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var answers = new MainThreadQueue();
        using var display = new DBusNotificationDisplay(answers, bus.Address, Bound);

        Assert.Null(ShowAndWait(answers, display, Reminder));
        // The same request id as before, so the second call must carry the 1 that the service gave
        // the first, as ReplacesId.
        Assert.Null(ShowAndWait(answers, display, Reminder with { Text = "again" }));
        Assert.Equal(
            [
                new FakeNotificationServer.Notify("Gridstone", 0, "notify_icon_small", "MIRVADONE", Reminder.Text, [], [], -1),
                new FakeNotificationServer.Notify("Gridstone", 1, "notify_icon_small", "MIRVADONE", "again", [], [], -1),
            ],
            server.Notified, new NotifyComparer());
        // Request 7 is new to the display and gets the service's next number, 2, as the
        // replacement used up none.
        Assert.Null(ShowAndWait(answers, display, new NotificationRequest(7, "KESTRALUNE", "Let's crush blocks! ✨", "notify_icon_small")));

        display.CloseAll();
        Settle(display);
        // Three shows leave two notifications, 1 and 2. They are sorted because the order of
        // closing is not part of the check.
        Assert.Equal([1u, 2u], server.Closed.Order());
        Assert.Empty(display.OnDisplay);
    }

    [SkippableFact]
    public async Task A_closing_counts_only_from_the_services_owner_and_for_our_ids()
    {
        using var bus = PrivateBus.Start();
        using var server = await FakeNotificationServer.StartAsync(bus.Address);
        var answers = new MainThreadQueue();
        using var display = new DBusNotificationDisplay(answers, bus.Address, Bound);
        Assert.Null(ShowAndWait(answers, display, Reminder));

        using var stranger = new DBusConnection(bus.Address);
        await stranger.ConnectAsync();
        // One condition is broken at a time: the first signal has the right id from the wrong
        // sender, the second comes from the owner with an id never given out.
        FakeNotificationServer.EmitClosed(stranger, 1);
        FakeNotificationServer.EmitClosed(server.Connection, 99);
        // Nothing visible should happen, so there is no condition to poll; the pause gives both
        // signals time to arrive before the entry is checked.
        await Task.Delay(200);
        Assert.Equal(1u, display.OnDisplay[1]);

        FakeNotificationServer.EmitClosed(server.Connection, 1);
        await Until(() => display.OnDisplay.Count == 0);
        Assert.Null(ShowAndWait(answers, display, Reminder));
        Assert.Equal(0u, server.Notified[^1].ReplacesId); // closed by the player: a new one, not a replacement
    }

    [SkippableFact]
    public async Task No_bus_no_service_a_silent_bus_and_a_silent_service_each_answer_with_a_reason_in_time()
    {
        var answers = new MainThreadQueue();
        using (var none = new DBusNotificationDisplay(answers, null, Bound))
            Assert.Contains("no bus", ShowAndWait(answers, none, Reminder));

        using (var bus = PrivateBus.Start())
        {
            // Must come before the silent service starts, which takes the name on this same bus.
            using (var nobody = new DBusNotificationDisplay(answers, bus.Address, Bound))
                Assert.True(ShowAndWait(answers, nobody, Reminder)!.Contains("no owner"), bus.Errors + " / " + bus.Address);
            using var server = await FakeNotificationServer.StartAsync(bus.Address, silent: true);
            using var unanswered = new DBusNotificationDisplay(answers, bus.Address, Bound);
            var clock = Stopwatch.StartNew();
            Assert.Contains("Notify", ShowAndWait(answers, unanswered, Reminder));
            // Between 0.54 and 1.8 s: the display really waited for the reply, and gave up near
            // its bound.
            Assert.InRange(clock.Elapsed.TotalSeconds, Bound.TotalSeconds * 0.9, Bound.TotalSeconds * 3);
        }

        // Here the bus itself never answers, so the reason names the connecting step, not Notify.
        using var silent = PrivateBus.Silent();
        using var hung = new DBusNotificationDisplay(answers, silent.Address, Bound);
        Assert.Contains("connecting", ShowAndWait(answers, hung, Reminder));
    }

    private sealed class NotifyComparer : IEqualityComparer<FakeNotificationServer.Notify>
    {
        /// <summary>
        /// A record compares its arrays by reference, so two equal calls would differ. The arrays
        /// are replaced by empty ones for the record comparison, then compared element by element.
        /// </summary>
        public bool Equals(FakeNotificationServer.Notify? a, FakeNotificationServer.Notify? b) =>
            a != null && b != null && a with { Actions = [], HintKeys = [] } == b with { Actions = [], HintKeys = [] }
            && a.Actions.SequenceEqual(b.Actions) && a.HintKeys.SequenceEqual(b.HintKeys);

        /// <summary>
        /// The summary alone is enough: calls that are equal have equal summaries, and so equal
        /// hashes.
        /// </summary>
        public int GetHashCode(FakeNotificationServer.Notify n) => n.Summary.GetHashCode();
    }
}
