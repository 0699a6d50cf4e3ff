namespace Gridstone.Game.Services.Reminders;

/// <summary>
/// One reminder of the schedule file: a repeating one (the game's reminder series) or a one-off one (the install-date
/// schedule), due at <see cref="due"/> (ISO 8601, UTC), repeating every <see cref="intervalMs"/> when that is above 0.
/// </summary>
public sealed class ReminderEntry
{
    public const string Repeating = "repeating";
    public const string Once = "once";

    public string kind = Repeating;
    public int id;
    public string title = "";
    public string text = "";
    public string icon = "";
    public string due = "";
    public long intervalMs;
}
