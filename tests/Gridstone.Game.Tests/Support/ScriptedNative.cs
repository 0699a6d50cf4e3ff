/*
 * Answers the game's native calls without a device. Queries return fields a test can set or fixed
 * values, while commands add a line of text to Calls, in call order, for the test to compare. Only
 * grantPermission calls back, through the listener and from a thread of its own.
 */
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Support;

/// <summary>A native side whose facts are set by the test, which records every request and keeps the listener set last.</summary>
internal sealed class ScriptedNative : INativeExtension
{
    public string Country = "KR";
    public string Version = "1.0";
    public int Permission = 2;
    public DisplayMetricsInfo Metrics = new(1080, 1920, 400f, 400f);
    public float Dpi = 0f;
    public INativeInterfaceListener? Listener;
    public List<string> Calls { get; } = new();

    public string GetCountry() => Country;
    /// <summary>
    /// Throws so that a caller meets a device that cannot supply an identifier.
    /// </summary>
    public string GetAdvertisingId() => throw new InvalidOperationException("no advertising identifier info");
    public string GetVersionName() => Version;
    public string GetPackageName() => "com.example.gridstone";
    public int GetNumberOfCameras() => 1;
    public bool HasSystemFeature(string name) => false;
    public long getPSS() => 123_456_789;
    /// <summary>
    /// Stays 7 whatever SetMediaVolume was given; that call is only recorded.
    /// </summary>
    public int GetMediaVolume() => 7;
    public void SetMediaVolume(int volume) => Calls.Add($"SetMediaVolume {volume}");
    public bool CanOpenURL(string link) => true;
    public void OpenURL(string link) => Calls.Add("OpenURL " + link);
    /// <summary>
    /// Gives the same answer for every name, and a granted request does not change it; a test sets
    /// Permission itself.
    /// </summary>
    public int HasPermission(string name) => Permission;
    public void setListener(INativeInterfaceListener listener) => Listener = listener;
    public void showAlert(string title, string message, string confirmLabel, string cancelLabel) => Calls.Add($"showAlert {title}|{message}|{confirmLabel}|{cancelLabel}");
    public void showShare(string title, string text) => Calls.Add($"showShare {title}|{text}");
    public void takePhoto(int width, int height, string name) => Calls.Add("takePhoto");
    public void selectAlbum(int width, int height, string name) => Calls.Add("selectAlbum");

    /// <summary>What a permission request answers, and from which thread: null answers nothing.</summary>
    public int? GrantAnswer = 2;

    public void grantPermission(string name)
    {
        Calls.Add("grantPermission " + name);
        if (GrantAnswer is { } answer)
        {
            // The listener is taken now, so one set during the delay does not get this answer. One
            // must already be set, or the new thread fails on null.
            var l = Listener!;
            new Thread(() =>
            {
                // The delay gives grantPermission time to return first, so the answer normally
                // arrives later and off the caller's thread.
                Thread.Sleep(50);
                l.onPermissionResult(answer);
            }).Start();
        }
    }

    public void makePlusOneButton(string link, int x, int y, int width, int height) => Calls.Add("makePlusOneButton");
    public void removePlusOneButton() => Calls.Add("removePlusOneButton");
    /// <summary>
    /// Records the file name without its folder, so expected text does not depend on where the
    /// picture was saved.
    /// </summary>
    public void ShareImageFile(string title, string text, string path) => Calls.Add($"ShareImageFile {title}|{text}|{Path.GetFileName(path)}");
    public DisplayMetricsInfo GetDisplayMetrics() => Metrics;
    public float ScreenDpi => Dpi;
}
