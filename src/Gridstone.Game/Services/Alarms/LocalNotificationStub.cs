using Gridstone.Engine.Diagnostics;

namespace Gridstone.Game.Services.Alarms;

/// <summary>The bridge's four operations for builds without the native side: they only log.</summary>
public static class LocalNotificationStub
{
    public static void Init() { }

    public static void Register(int id, string title, string message, DateTime fireTime, bool flag) => Log.Info("Quorvix.Alarm - Register");

    public static void Unregister(List<AlarmRecord> records, int id) => Log.Info("Quorvix.Alarm - Unregister");

    public static void UnregisterAll(List<AlarmRecord> records) => Log.Info("Quorvix.Alarm - AllUnregister");
}
