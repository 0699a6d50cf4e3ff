using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Progress;
using Gridstone.Game.Services.Native;

namespace Gridstone.Game.Services.Alarms;

/// <summary>
/// A schedule of one-off reminders laid out in days after the install: five daily ones in the first days, then six
/// more from the eighth day on. Nothing in the game starts it.
/// </summary>
public sealed class MvAlarm : Component
{
    public const string Title = "KESTRALUNE";
    public const string EnableKey = Config.EnableNotice;
    public const string FireDateKey = Config.AlarmFireDate;

    public static readonly IReadOnlyList<string> ListA =
    [
        "Hurry back! It's time to score high!", "Come back and catch the stars! ⭐⭐⭐", "Play now! ⭐Stars⭐ await you!",
        "What's your best score? Let's beat now!", "Ready to score high? Play N-O-W! ✨",
    ];

    public static readonly IReadOnlyList<string> ListB =
    [
        "Time to catch the stars! ⭐", "Don't forget to catch the stars for today! ⭐", "Let's crush blocks! ✨",
        "Anytime is the right time to make the best record!", "Do you want to beat the best score?",
    ];

    public static readonly IReadOnlyList<string> ListC =
    [
        "Come back again! ⭐Stars⭐ await you!", "You don't want to renew the high score? :-(",
        "Stars are missing you! Come back and score high with the stars! ⭐",
    ];

    /// <summary>Draws the texts and the minutes; tests seed it.</summary>
    public static Random Random = new();

    private static TimeSpan? since;

    /// <summary>Time from the install to the first use of the class, taken once.</summary>
    public static TimeSpan sinceInstall => since ??= PlatformClock.LocalNow - Profile.InstallTime;

    private static int Days => (int)sinceInstall.TotalDays;

    /// <summary>Forgets the day count (a new process would take it anew).</summary>
    public static void Reset() => since = null;

    public static void RegisterAlarm()
    {
        Log.Info("installTime : " + PlatformClock.ToUtc(Profile.InstallTime));
        if (Days < 6) Register1();
        Register2();
    }

    private static bool NoticeOn => StorageContext.Current.Prefs.GetInt(EnableKey, 1) != 0;

    public static void Register1()
    {
        AllUnRegister();
        if (!NoticeOn) return;
        var texts = new List<string>(ListA);
        int d = Days;
        int count = Math.Clamp(5 - d, 0, 5);
        for (int i = 0; i < count; i++)
        {
            int n = i + 1;
            Schedule(n, n, texts);
        }
    }

    public static void Register2()
    {
        AllUnRegister();
        if (!NoticeOn) return;
        int d = Days;
        int o = d < 8 ? 7 - d : 0;
        var b = new List<string>(ListB);
        foreach (int n in new[] { 1, 3, 5 }) Schedule(n, n + o, b);
        var c = new List<string>(ListC);
        foreach (int n in new[] { 7, 14, 21 }) Schedule(n, n + o, c);
    }

    private static void Schedule(int keyDay, int fireDay, List<string> texts)
    {
        int pick = Random.Next(texts.Count);
        string text = texts[pick];
        texts.RemoveAt(pick);
        LocalNotificationManager.Schedule("Daily" + keyDay.ToString(CultureInfo.InvariantCulture), Title, text, GetFireDate(fireDay), false);
    }

    public static void AllUnRegister() => LocalNotificationManager.CancelAll();

    public static void Unregister()
    {
        LocalNotificationManager.Cancel("MvAlarm");
        var prefs = StorageContext.Current.Prefs;
        prefs.SetString(FireDateKey, "");
        prefs.Save();
    }

    /// <summary>Today's local date plus <paramref name="days"/>, at 00 hours and a minute drawn from 0 to 15.</summary>
    private static DateTime GetFireDate(int days)
    {
        var date = PlatformClock.LocalNow.Date.AddDays(days).AddMinutes(Random.Next(0, 16));
        Log.Info("fire date : " + date.ToString(CultureInfo.InvariantCulture));
        return date;
    }
}
