namespace Gridstone.Engine.Platform;

/// <summary>
/// The platform's native side: facts about the device and the app, and the requests of the native extension, under
/// the extension's own method names. Requests with a later answer report through the listener set last.
/// </summary>
public interface INativeExtension
{
    /// <summary>The device's country code, upper case.</summary>
    string GetCountry();

    /// <summary>The advertising identifier; throws when there is none.</summary>
    string GetAdvertisingId();

    string GetVersionName();

    string GetPackageName();

    int GetNumberOfCameras();

    bool HasSystemFeature(string name);

    /// <summary>The app's memory use in bytes.</summary>
    long getPSS();

    int GetMediaVolume();

    void SetMediaVolume(int volume);

    bool CanOpenURL(string link);

    void OpenURL(string link);

    /// <summary>2 granted, 1 not granted but may be asked for, anything else not granted.</summary>
    int HasPermission(string name);

    void setListener(INativeInterfaceListener listener);

    void showAlert(string title, string message, string confirmLabel, string cancelLabel);

    void showShare(string title, string text);

    void takePhoto(int width, int height, string name);

    void selectAlbum(int width, int height, string name);

    void grantPermission(string name);

    void makePlusOneButton(string link, int x, int y, int width, int height);

    void removePlusOneButton();

    /// <summary>Offers an image file for sharing, with a title and a text.</summary>
    void ShareImageFile(string title, string text, string path);

    /// <summary>The default display's metrics.</summary>
    DisplayMetricsInfo GetDisplayMetrics();

    /// <summary>The screen density the engine reports; 0 when it does not know it.</summary>
    float ScreenDpi { get; }
}
