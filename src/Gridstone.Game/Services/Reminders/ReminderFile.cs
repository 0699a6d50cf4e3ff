namespace Gridstone.Game.Services.Reminders;

/// <summary>The file "reminders.json": every reminder waiting to be shown, the one schedule of the game.</summary>
public sealed class ReminderFile
{
    public List<ReminderEntry> reminders = new();
}
