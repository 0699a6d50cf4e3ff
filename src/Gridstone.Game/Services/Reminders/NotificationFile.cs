namespace Gridstone.Game.Services.Reminders;

/// <summary>
/// The file "notifications.json": the game's notifications that the desktop still has on display, by the numbers its
/// notification service gave them, so that a later run can close them (the game's start closes what the windowless
/// reminder run showed). A number means something only to the service that gave it, so the bus (its id) and the
/// service (its connection's unique name) are kept with them.
/// </summary>
public sealed class NotificationFile
{
    public const string FileName = "notifications.json";

    public string bus = "";
    public string service = "";
    public List<ShownNotification> shown = new();

    public static string? Validate(NotificationFile file)
    {
        if (file.bus == null || file.service == null) return "no bus or service";
        if (file.shown == null) return "no list of notifications";
        foreach (var n in file.shown)
        {
            if (n == null) return "an empty notification";
            if (n.number == 0) return $"notification {n.id} has no number";
        }
        return null;
    }
}
