using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Game.Services.Alarms;

/// <summary>
/// Hands one-off reminders to the native side "com.TESSERAPP.LocalNotification" and withdraws them. On the desktop
/// that side is the game's own (<see cref="ReminderNative"/>), which files them in the reminder schedule.
/// </summary>
public static class LocalNotificationBridge
{
    public const string NativeClass = "com.TESSERAPP.LocalNotification";

    /// <summary>The native side talked to; the game's own schedule when none is set.</summary>
    public static ILocalNotificationNative? Side;

    private static ILocalNotificationNative instance() => Side ?? new ReminderNative();

    public static void Init() { }

    /// <summary>The fire time as the native side reads it: the current culture's general date and time, local, no zone.</summary>
    public static string FireTimeText(DateTime fireTime) => fireTime.ToString("G", CultureInfo.CurrentCulture);

    public static void Register(int id, string title, string message, DateTime fireTime, bool flag)
    {
        if (!instance().registNotification(message, title, FireTimeText(fireTime), flag, id)) Log.Info("AlarmRegister Fail");
    }

    public static void Unregister(List<AlarmRecord> records, int id) => Withdraw(records, "AlarmUnregister failCnt : ");

    public static void UnregisterAll(List<AlarmRecord> records) => Withdraw(records, "AllUnregister failCnt : ");

    private static void Withdraw(List<AlarmRecord> records, string line)
    {
        var side = instance();
        int failed = 0;
        foreach (var r in records)
            if (!side.unregistNotification(r.id)) failed++;
        if (failed >= 1) Log.Info(line + failed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The game's own native side: one-off entries in "reminders.json", shown when due like the game's reminder.</summary>
    public sealed class ReminderNative : ILocalNotificationNative
    {
        private static ReminderBook Book()
        {
            return World.Current is { } w && SceneLookup.Find<ReminderSchedule>(w) is { } s ? s.Book : ReminderBook.Load();
        }

        public bool registNotification(string message, string title, string fireTime, bool flag, int id)
        {
            if (!DateTime.TryParse(fireTime, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local)) return false;
            Book().Put(ReminderEntry.Once, id, title, message, NotificationTest.SmallIcon, Native.PlatformClock.ToUtc(local), 0);
            return true;
        }

        public bool unregistNotification(int id) => Book().Remove(ReminderEntry.Once, id);
    }
}
