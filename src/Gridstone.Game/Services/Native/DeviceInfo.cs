using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Services.Native;

/// <summary>A second facade over the native side: some of <see cref="AndroidExt"/>, the display's facts and a stored device id.</summary>
public static class DeviceInfo
{
    public const string UniqueIdKey = Config.DeviceUniqueId;
    public const float DefaultDpi = 160f;

    private static DisplayMetricsInfo? metrics;

    public static string GetCountry() => AndroidExt.GetCountry();
    public static string GetVersionName() => AndroidExt.GetVersionName();
    public static string GetPackageName() => AndroidExt.GetPackageName();
    public static bool HasCamera() => AndroidExt.HasCamera();
    public static bool CanOpenURL(string link) => AndroidExt.CanOpenURL(link);
    public static void NotifyQuit() => AndroidExt.NotifyQuit();
    public static void RequestPermission(string name, Action<int> callback) => AndroidExt.RequestPermission(name, callback);
    public static int HasPermission(string name) => AndroidExt.HasPermission(name);
    public static void Init() => AndroidExt.Init();
    public static bool IsRooted() => AndroidExt.IsRooted();
    public static bool IsEmulator() => AndroidExt.IsEmulator();

    /// <summary>The app's memory use as a 32-bit float.</summary>
    public static float GetPss() => AndroidExt.GetPss();

    /// <summary>Forgets the kept display metrics (a new world may stand on another display).</summary>
    public static void Reset() => metrics = null;

    /// <summary>The display's metrics, asked once and kept.</summary>
    private static DisplayMetricsInfo Metrics(INativeExtension native) => metrics ??= native.GetDisplayMetrics();

    /// <summary>Whether the screen's diagonal is 6 inches or more; false off the native platform.</summary>
    public static bool IsTablet()
    {
        var native = AndroidExt.Native;
        if (native == null) return false;
        var m = Metrics(native);
        return IsTablet(m);
    }

    public static bool IsTablet(DisplayMetricsInfo m)
    {
        if (m.xdpi <= 0f || m.ydpi <= 0f) return false;
        double w = m.widthPixels / (double)m.xdpi, h = m.heightPixels / (double)m.ydpi;
        return Math.Sqrt(w * w + h * h) >= 6.0;
    }

    /// <summary>The screen's dots per inch: the display's vertical density on the native platform, else the engine's (160 when it knows none).</summary>
    public static float GetDpi()
    {
        var native = AndroidExt.Native;
        float dpi = native?.ScreenDpi ?? 0f;
        if (dpi == 0f)
        {
            Log.Info("This device is not supported. Default DPI Return.");
            dpi = DefaultDpi;
        }
        return native != null ? Metrics(native).ydpi : dpi;
    }

    /// <summary>The stored device id; made once from the advertising id, or a new GUID followed by "_GUID".</summary>
    public static string GetDeviceUniqueId()
    {
        var prefs = StorageContext.Current.Prefs;
        if (prefs.HasKey(UniqueIdKey)) return prefs.GetString(UniqueIdKey);
        string id = AndroidExt.GetAdvertisingId();
        if (id == "empty") id = Guid.NewGuid().ToString() + "_GUID";
        prefs.SetString(UniqueIdKey, id);
        prefs.Save();
        return id;
    }
}
