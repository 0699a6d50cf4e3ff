namespace Gridstone.Game.Services.Alarms;

/// <summary>One scheduled one-off reminder: its identifier, texts and local fire time.</summary>
public sealed class AlarmRecord
{
    public int id;
    public string title = "";
    public string message = "";
    public DateTime fireTime = Native.PlatformClock.LocalNow;
}
