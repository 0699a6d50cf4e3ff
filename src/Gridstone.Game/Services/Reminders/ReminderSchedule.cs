using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services.Reminders;

/// <summary>
/// The game's local-notification plugin on the desktop: the reminders go into the schedule file, and while the game
/// runs, those that fall due are shown through the desktop's notification service, or as a toast in the game where
/// there is none. Reminders switched off are not shown (the schedule stays). What fell due while the game was closed
/// is not shown at the next start: the start clears it. When the game quits with a reminder waiting, the platform's
/// timer is armed to show it while the game is closed; at start, the timer is removed.
/// </summary>
public sealed class ReminderSchedule : Component, IReminderSchedule
{
    /// <summary>Tag of the toasts that stand in for notifications.</summary>
    public const string ToastTag = "reminder";

    /// <summary>Whether reminders may be shown now; all may when none is set.</summary>
    public Func<bool>? Allowed;

    private ReminderBook? book;
    private PlatformServices platform = null!;

    /// <summary>The schedule, loaded when the component wakes.</summary>
    public ReminderBook Book => book ??= ReminderBook.Load();

    /// <summary>Number of the notification on display for a one-off reminder: apart from the repeating ones.</summary>
    public static int DisplayId(ReminderEntry e) => e.kind == ReminderEntry.Once ? 1_000_000 + e.id : e.id;

    protected override void Awake()
    {
        platform = PlatformServices.Of(Scene);
        _ = Book;
    }

    protected override void Start()
    {
        Book.TakeDue(platform.Clock.UtcNow);
        platform.ReminderTimer?.Disarm();
    }

    protected override void Update()
    {
        if (platform.Clock.UtcNow < Book.NextDue) return;
        foreach (var e in Book.TakeDue(platform.Clock.UtcNow)) Show(e);
    }

    public void ScheduleRepeating(RepeatingNotification n) =>
        Book.Put(ReminderEntry.Repeating, n.Id, n.Title, n.Text, n.SmallIcon, platform.Clock.UtcNow.AddMilliseconds(n.FirstDelayMs), n.IntervalMs);

    public void Cancel(int id) => Book.Remove(ReminderEntry.Repeating, id);

    public void ClearShown()
    {
        platform.Notifications?.CloseAll();
        Toast.Of(Scene)?.Hide(ToastTag);
    }

    private void Show(ReminderEntry e)
    {
        if (Allowed != null && !Allowed()) return;
        var display = platform.Notifications;
        if (display == null)
        {
            InGame(e, "no notification service on this machine");
            return;
        }
        display.Show(new NotificationRequest(DisplayId(e), e.title, e.text, e.icon), reason =>
        {
            if (reason != null && !IsDestroyed) InGame(e, reason);
        });
    }

    private void InGame(ReminderEntry e, string reason)
    {
        Log.Info($"reminder shown in the game: {reason}");
        Toast.Of(Scene)?.Show(e.title + ": " + e.text, ToastTag);
    }

    protected override void OnApplicationQuit()
    {
        var timer = platform.ReminderTimer;
        if (timer == null) return;
        if (Book.NextDue == DateTime.MaxValue) timer.Disarm();
        else timer.Arm(Book.NextDue);
    }
}
