using System.Globalization;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Web;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Services.Native;

/// <summary>
/// The installation's record in the preference store: when the app first ran here (local time), the version it ran
/// then, a version check that tells the whole scene about an update, and a bounded queue of samples.
/// </summary>
public static class Profile
{
    public const string InstallTimeKey = Config.InstallTime;
    public const string InstallVersionKey = Config.InstallVersion;
    public const string CurrentVersionKey = Config.CurrentVersion;
    public const string Pattern = "yyyy-MM-dd HH:mm:ss";
    public const int MaxSamples = 120;

    private static DateTime installTime = DateTime.MinValue;
    private static string? installVersion;
    private static readonly Queue<float> samples = new();

    public static IReadOnlyCollection<float> Samples => samples;

    /// <summary>Forgets what was loaded (a new process would), for a new world.</summary>
    public static void Reset()
    {
        installTime = DateTime.MinValue;
        installVersion = null;
        samples.Clear();
    }

    public static DateTime InstallTime
    {
        get
        {
            if (installTime == DateTime.MinValue) LoadInstallTime();
            return installTime;
        }
        set
        {
            installTime = value;
            var prefs = StorageContext.Current.Prefs;
            prefs.SetString(InstallTimeKey, InstallTimeText);
            prefs.Save();
        }
    }

    /// <summary>The install instant in UTC as "yyyy-MM-dd HH:mm:ss GMT", form-URL escaped, the same on every culture.</summary>
    public static string InstallTimeText
    {
        get
        {
            var utc = PlatformClock.ToUtc(InstallTime);
            return FormUrl.Escape(utc.ToString(Pattern, CultureInfo.InvariantCulture) + " GMT");
        }
    }

    private static void LoadInstallTime()
    {
        string stored = StorageContext.Current.Prefs.GetString(InstallTimeKey, "");
        if (stored.Length == 0)
        {
            InstallTime = PlatformClock.LocalNow;
            return;
        }
        string text = FormUrl.Unescape(stored);
        if (DateTime.TryParseExact(text, Pattern + " 'GMT'", CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            installTime = PlatformClock.ToLocal(utc);
            return;
        }
        Log.Error("Profile.InstallTime parse Error : " + text);
        InstallTime = PlatformClock.LocalNow;
    }

    public static string InstallVersion
    {
        get
        {
            if (installVersion != null) return installVersion;
            var prefs = StorageContext.Current.Prefs;
            if (prefs.HasKey(InstallVersionKey)) return installVersion = prefs.GetString(InstallVersionKey);
            InstallVersion = AndroidExt.GetVersionName();
            return installVersion!;
        }
        set
        {
            installVersion = value;
            var prefs = StorageContext.Current.Prefs;
            prefs.SetString(InstallVersionKey, value);
            prefs.Save();
        }
    }

    /// <summary>Compares the running version with the one of the last check; a change is logged and sent to the whole scene.</summary>
    public static void CheckVersion()
    {
        var prefs = StorageContext.Current.Prefs;
        string previous = prefs.GetString(CurrentVersionKey, InstallVersion);
        string current = AndroidExt.GetVersionName();
        if (!string.Equals(previous, current, StringComparison.Ordinal))
        {
            Log.Info("Profile.OnAppVersionChanged " + previous + " => " + current);
            RegionUtil.BroadcastToRoots("OnAppVersionChanged", new[] { previous, current });
        }
        prefs.SetString(CurrentVersionKey, current);
    }

    public static void AddSample(float value)
    {
        samples.Enqueue(value);
        if (samples.Count > MaxSamples) samples.Dequeue();
    }
}
