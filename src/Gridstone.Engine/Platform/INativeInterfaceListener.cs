namespace Gridstone.Engine.Platform;

/// <summary>
/// What the native extension calls back when a request it took is answered. The calls may come on any thread.
/// </summary>
public interface INativeInterfaceListener
{
    void onAlertButtonClicked(string label);
    void onAlertCanceled();
    void onShareClosed(bool shared);
    void onTakePhotoSucceeded(string path);
    void onTakePhotoCanceled();
    void onSelectAlbumSucceeded(string path);
    void onSelectAlbumCanceled();
    void onPermissionResult(int result);
}
