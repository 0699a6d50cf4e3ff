namespace Gridstone.Engine.Platform;

/// <summary>
/// The native side that raises one-off notifications at a given local time, under the method names its callers use.
/// </summary>
public interface ILocalNotificationNative
{
    /// <summary>Files a notification for <paramref name="fireTime"/> (local time, in the current culture's general form).</summary>
    bool registNotification(string message, string title, string fireTime, bool flag, int id);

    /// <summary>Withdraws the notification with this identifier.</summary>
    bool unregistNotification(int id);
}
