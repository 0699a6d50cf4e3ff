using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Services.Native;

/// <summary>
/// The facade over the platform's native side (<see cref="PlatformServices.Native"/>): device and app facts, links,
/// a two-button alert, sharing, photos, the plus-one button and permissions. Off the native platform (no native side)
/// it answers as the platform's own fallbacks do. Later answers come through a <see cref="NativeInterfaceListener"/>
/// and reach the game's callbacks on the main thread: directly when the native side answers there, from the frame
/// loop when it answers on a thread of its own.
/// </summary>
public static class AndroidExt
{
    public const string ExtensionClass = "com.quorvix.quorvixext.quorvixext";
    public const string StoragePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string ShotFile = "shot.png";

    /// <summary>How long a permission answer is waited for; past it, the permission counts as refused.</summary>
    public static TimeSpan PermissionWait = TimeSpan.FromSeconds(2);

    public static Action<bool>? alertCallback;
    public static string? confirmLabel;
    public static Action<bool>? shareCallback;
    public static Action<string>? photoCallback;
    public static Action<string>? albumCallback;
    public static Action<int>? permissionCallback;

    private static World Scene => World.Current ?? throw new InvalidOperationException("no world for the native side");

    private static PlatformServices Platform => PlatformServices.Of(Scene);

    /// <summary>The native side, or null off the native platform.</summary>
    public static INativeExtension? Native => World.Current == null ? null : Platform.Native;

    private static INativeExtension Required(string what) =>
        Native ?? throw new InvalidOperationException($"{ExtensionClass} is not here ({what})");

    /// <summary>Empties every pending answer (a new world starts with none).</summary>
    public static void Reset()
    {
        alertCallback = null;
        confirmLabel = null;
        shareCallback = null;
        photoCallback = null;
        albumCallback = null;
        permissionCallback = null;
    }

    // ---------------------------------------------------------------- facts and queries

    public static string GetCountry() => Native?.GetCountry() ?? "KR";

    public static string GetAdvertisingId()
    {
        try
        {
            var native = Native ?? throw new InvalidOperationException("no current activity");
            return native.GetAdvertisingId() ?? throw new InvalidOperationException("no advertising identifier info");
        }
        catch (Exception e)
        {
            Log.Warning("AndroidExt.AdvertiserIdentifier fail : " + e.Message);
            return "empty";
        }
    }

    public static string GetVersionName() => Native?.GetVersionName() ?? "1.0";

    public static string GetPackageName() => Native?.GetPackageName() ?? "com.quorvix.unknown";

    public static bool HasCamera()
    {
        int count = Required("getNumberOfCameras").GetNumberOfCameras();
        Log.Info("AndroidExt.Camera.getNumberOfCameras : " + count);
        return count > 0;
    }

    public static bool HasSystemFeature(string name)
    {
        bool has = Required("hasSystemFeature").HasSystemFeature(name);
        Log.Info("AndroidExt.hasSystemFeature for " + name + " returned " + (has ? "True" : "False"));
        return has;
    }

    public static long GetPss() => Required("getPSS").getPSS();

    public static int GetMediaVolume() => Required("GetMediaVolume").GetMediaVolume();

    public static void SetMediaVolume(int volume) => Required("SetMediaVolume").SetMediaVolume(volume);

    public static bool CanOpenURL(string link) => Required("CanOpenURL").CanOpenURL(link);

    public static void OpenURL(string link) => Required("OpenURL").OpenURL(link);

    public static int HasPermission(string name) => Required("HasPermission").HasPermission(name);

    // The four constant queries: every platform answers false.
    public static bool IsRooted() => false;
    public static bool IsEmulator() => false;
    public static bool IsTelevision() => false;
    public static bool IsChromebook() => false;

    public static void Init() { }

    // ---------------------------------------------------------------- requests with a later answer

    /// <summary>
    /// Delivers an answer on the main thread: at once when the native side calls the listener there, else from the
    /// next frame (game code never runs on the native side's thread).
    /// </summary>
    private static Action<T> OnMain<T>(PlatformServices platform, Action<T> answer) => value =>
    {
        if (platform.OnMainThread) answer(value);
        else platform.Answers.Post(() => answer(value));
    };

    private static Action OnMain(PlatformServices platform, Action answer) => () =>
    {
        if (platform.OnMainThread) answer();
        else platform.Answers.Post(answer);
    };

    public static void ShowAlert(string title, string message, string confirm, Action<bool> callback) => ShowAlert(title, message, confirm, "", callback);

    public static void ShowAlert(string title, string message, string confirm, string cancel, Action<bool> callback)
    {
        if (alertCallback != null)
        {
            Log.Info("alertCallBack is not null!! 2nd call is ignored..");
            return;
        }
        var native = Native;
        if (native == null) return;
        alertCallback = callback;
        confirmLabel = confirm;
        var p = Platform;
        var listener = new NativeInterfaceListener
        {
            onAlertButtonClickedSlot = OnMain<string>(p, OnAlertButtonClicked),
            onAlertCanceledSlot = OnMain(p, OnAlertCanceled),
        };
        native.setListener(listener);
        native.showAlert(title, message, confirm, cancel);
    }

    public static void ShareText(string title, string text, Action<bool> callback)
    {
        var native = Native;
        if (native == null) return;
        shareCallback = callback;
        native.setListener(new NativeInterfaceListener { onShareClosedSlot = OnMain<bool>(Platform, OnShareClosed) });
        native.showShare(title, text);
    }

    public static void ShareText(string title, string text) => Native?.showShare(title, text);

    public static void TakePhoto(int width, int height, string name, Action<string> callback)
    {
        var native = Native;
        if (native == null) return;
        photoCallback = callback;
        var p = Platform;
        native.setListener(new NativeInterfaceListener
        {
            onTakePhotoSucceededSlot = OnMain<string>(p, OnTakePhotoSucceeded),
            onTakePhotoCanceledSlot = OnMain(p, OnTakePhotoCanceled),
        });
        native.takePhoto(width, height, name);
    }

    public static void SelectAlbum(int width, int height, string name, Action<string> callback)
    {
        var native = Native;
        if (native == null) return;
        albumCallback = callback;
        var p = Platform;
        native.setListener(new NativeInterfaceListener
        {
            onSelectAlbumSucceededSlot = OnMain<string>(p, OnSelectAlbumSucceeded),
            onSelectAlbumCanceledSlot = OnMain(p, OnSelectAlbumCanceled),
        });
        native.selectAlbum(width, height, name);
    }

    public static void RequestPermission(string name, Action<int> callback) => Request(name, callback, null);

    /// <summary>
    /// A permission request; <paramref name="direct"/>, when given, hears the answer at once on the native side's
    /// thread (the wait of <see cref="EnsurePermission"/>), besides the callback on the main thread.
    /// </summary>
    private static void Request(string name, Action<int> callback, Action<int>? direct)
    {
        var native = Required("grantPermission");
        permissionCallback = callback;
        var p = Platform;
        var main = OnMain<int>(p, OnPermissionResult);
        native.setListener(new NativeInterfaceListener
        {
            onPermissionResultSlot = result =>
            {
                direct?.Invoke(result);
                main(result);
            },
        });
        native.grantPermission(name);
    }

    public static void MakePlusOneButton(string link, int x, int y, int width, int height) => Native?.makePlusOneButton(link, x, y, width, height);

    public static void RemovePlusOneButton() => Native?.removePlusOneButton();

    /// <summary>
    /// Shares an image: with the storage permission, the picture is written as "shot.png" in the data folder and
    /// handed on with the title and text; without it, the text alone is shared (with the callback).
    /// </summary>
    public static void ShareImage(string title, string text, Texture image, Action<bool> callback)
    {
        if (!EnsurePermission(StoragePermission))
        {
            ShareText(title, text, callback);
            return;
        }
        var data = StorageContext.Current.Data;
        string path = data.FilePath(ShotFile);
        Directory.CreateDirectory(data.Path);
        AtomicFile.WriteAllBytes(path, PngEncoder.Encode(image));
        Native?.ShareImageFile(title, text, path);
    }

    /// <summary>
    /// Whether a permission is granted, asking for it when it may be asked for. The answer is waited for at most
    /// <see cref="PermissionWait"/>, and only as it comes from the native side itself, never one the frame loop would
    /// bring (that would wait for ever on the main thread): no answer in time counts as refused.
    /// </summary>
    private static bool EnsurePermission(string name)
    {
        int has = HasPermission(name);
        if (has == 2) return true;
        if (has != 1) return false;
        var answered = new ManualResetEventSlim(false);
        int granted = 0;
        Request(name, _ => { }, result =>
        {
            Volatile.Write(ref granted, result == 2 ? 1 : 0);
            answered.Set();
        });
        if (!answered.Wait(PermissionWait))
        {
            Log.Warning($"no answer to the permission {name} in {PermissionWait.TotalSeconds:0.#} s: refused");
            return false;
        }
        return Volatile.Read(ref granted) == 1;
    }

    public static void NotifyQuit()
    {
        NamedMessages.BroadcastToRoots(Scene, "OnApplicationQuit", null);
        StorageContext.Current.Prefs.Save();
    }

    public static void ChoosePhotoAlbum(Action<Texture> callback) => Log.Error("AndroidExt.ChoosePhotoAlbum needs an extra module to be installed");

    public static void ShowWebPage(string link) => Log.Error("AndroidExt.ShowWebPage needs an extra module to be installed");

    // ---------------------------------------------------------------- answers

    public static void OnAlertButtonClicked(string label)
    {
        Log.Info("alertButtonClickedEvent: " + label);
        var callback = alertCallback;
        if (callback == null) return;
        alertCallback = null;
        callback(string.Equals(label, confirmLabel, StringComparison.Ordinal));
    }

    public static void OnAlertCanceled()
    {
        Log.Info("alertCanceledEvent");
        var callback = alertCallback;
        if (callback == null) return;
        alertCallback = null;
        callback(false);
    }

    public static void OnShareClosed(bool shared)
    {
        Log.Info("shareClosedEvent");
        var callback = shareCallback;
        if (callback == null) return;
        shareCallback = null;
        callback(shared);
    }

    public static void OnTakePhotoSucceeded(string path)
    {
        Log.Info("takePhotoSucceededEvent: " + path);
        var callback = photoCallback;
        if (callback == null) return;
        photoCallback = null;
        callback(path);
    }

    public static void OnTakePhotoCanceled() => Log.Info("takePhotoCanceledEvent: ");

    public static void OnSelectAlbumSucceeded(string path)
    {
        Log.Info("selectAlbumSucceededEvent: " + path);
        var callback = albumCallback;
        albumCallback = null;
        callback?.Invoke(path);
    }

    public static void OnSelectAlbumCanceled() => Log.Info("selectAlbumCanceledEvent: ");

    public static void OnPermissionResult(int result)
    {
        var callback = permissionCallback;
        permissionCallback = null;
        callback?.Invoke(result);
    }
}
