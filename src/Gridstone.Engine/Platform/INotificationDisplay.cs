namespace Gridstone.Engine.Platform;

/// <summary>The desktop's notification service.</summary>
public interface INotificationDisplay
{
    /// <summary>
    /// Shows a notification, replacing the one on display under the same id; <paramref name="onDone"/> is told from
    /// the frame loop null when the service took it, else why not (no bus, no service, no answer in time).
    /// </summary>
    void Show(NotificationRequest request, Action<string?> onDone);

    /// <summary>Closes every notification this display put up that is still on screen.</summary>
    void CloseAll();
}
