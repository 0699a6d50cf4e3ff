using System.Reflection;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// The windowless run that the reminder timer starts (<c>--show-due-reminders</c>): shows the reminders that are due,
/// arms the timer for the next one and exits. A running game holds the data folder's lock and shows its own
/// reminders; this run then does nothing.
/// </summary>
public static class ReminderRun
{
    public const string Option = "--show-due-reminders";

    /// <summary>How this program is started again to show due reminders of <paramref name="dataFolder"/>.</summary>
    public static IReadOnlyList<string> Command(string dataFolder)
    {
        string process = Environment.ProcessPath ?? "dotnet";
        List<string> command = [process];
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") command.Add(Assembly.GetEntryAssembly()!.Location);
        command.AddRange([Option, "--data-dir", dataFolder]);
        return command;
    }

    public static int Run(DataFolder data, INotificationDisplay display, IReminderTimer? timer, IClock clock, Action flush)
    {
        using var held = GameLock.TryAcquire(data.Path);
        if (held == null)
        {
            Log.Info("a game is running: it shows its reminders itself");
            return 0;
        }
        StorageContext.Current = new StorageContext(data, new ResourceStore());
        var book = ReminderBook.Load();
        bool allowed = StorageContext.Current.Prefs.GetInt(NotificationTest.SettingKey, 1) == 1;
        foreach (var e in book.TakeDue(clock.UtcNow))
        {
            if (!allowed) continue;
            display.Show(new NotificationRequest(ReminderSchedule.DisplayId(e), e.title, e.text, e.icon), reason =>
            {
                if (reason != null) Log.Warning($"reminder not shown: {reason}");
            });
        }
        flush();
        if (timer != null)
        {
            if (book.NextDue == DateTime.MaxValue) timer.Disarm();
            else timer.Arm(book.NextDue);
        }
        book.LogPending("after the reminder run");
        // The reminders' file is written by the writer thread, which ends with this process.
        data.Flush(DataFolder.FlushTimeout);
        return 0;
    }
}
