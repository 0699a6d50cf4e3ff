namespace Gridstone.Game.Services.Reminders;

/// <summary>One notification on display: the game's id for it and the notification service's number.</summary>
public sealed class ShownNotification
{
    public int id;
    public uint number;
}
