using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Native;

/// <summary>
/// What the native side calls back for one request: eight slots, each filled only by the request that expects it;
/// a call whose slot is empty does nothing. A new listener is made for every request that expects an answer.
/// </summary>
public sealed class NativeInterfaceListener : INativeInterfaceListener
{
    public Action<string>? onAlertButtonClickedSlot;
    public Action? onAlertCanceledSlot;
    public Action<bool>? onShareClosedSlot;
    public Action<string>? onTakePhotoSucceededSlot;
    public Action? onTakePhotoCanceledSlot;
    public Action<string>? onSelectAlbumSucceededSlot;
    public Action? onSelectAlbumCanceledSlot;
    public Action<int>? onPermissionResultSlot;

    public void onAlertButtonClicked(string label) => onAlertButtonClickedSlot?.Invoke(label);
    public void onAlertCanceled() => onAlertCanceledSlot?.Invoke();
    public void onShareClosed(bool shared) => onShareClosedSlot?.Invoke(shared);
    public void onTakePhotoSucceeded(string path) => onTakePhotoSucceededSlot?.Invoke(path);
    public void onTakePhotoCanceled() => onTakePhotoCanceledSlot?.Invoke();
    public void onSelectAlbumSucceeded(string path) => onSelectAlbumSucceededSlot?.Invoke(path);
    public void onSelectAlbumCanceled() => onSelectAlbumCanceledSlot?.Invoke();
    public void onPermissionResult(int result) => onPermissionResultSlot?.Invoke(result);
}
