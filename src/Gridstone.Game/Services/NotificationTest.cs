using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Game.Services;

/// <summary>
/// The reminder that brings the player back: whenever the game goes to the background or quits, and unless reminders
/// are switched off, one repeating notification is scheduled, first after <see cref="time"/> ms and then every
/// <see cref="time"/> ms. Notifications on display are cleared at start and on every trip to the background and back.
/// </summary>
public sealed class NotificationTest : Component
{
    /// <summary>Preference of the switch: 1 on (also when absent), anything else off.</summary>
    public const string SettingKey = Config.NotificationSetting;

    public const int Identifier = 1;
    public const string Title = "MIRVADONE";
    public const string Text = "Come back and catch the stars! \u2B50\u2B50\u2B50";
    public const string SmallIcon = "notify_icon_small";
    public const string Channel = "default";
    public static readonly Color BackgroundColor = new(1f, 68f / 255f, 68f / 255f, 1f);

    /// <summary>Delay before the first reminder and between reminders, in milliseconds (20 hours).</summary>
    public int time = 72000000;

    /// <summary>The plugin; the scene's schedule when none is set.</summary>
    public IReminderSchedule? Plugin;

    /// <summary>The first reminder component that woke in the current world.</summary>
    public static NotificationTest? Ins => World.Current?.GetSingleton<NotificationTest>() is { IsDestroyed: false } found ? found : null;

    private IReminderSchedule? Schedule
    {
        get
        {
            if (Plugin != null) return Plugin;
            return Plugin = SceneLookup.Find<ReminderSchedule>(Scene);
        }
    }

    protected override void Awake()
    {
        if (Scene.GetSingleton<NotificationTest>() is not { IsDestroyed: false }) Scene.SetSingleton(this);
    }

    protected override void OnDestroy() => Scene.RemoveSingleton(this);

    protected override void Start() => Schedule?.ClearShown();

    protected override void OnApplicationPause(bool paused)
    {
        Schedule?.ClearShown();
        if (paused && IsCanNotice()) Repeating();
    }

    protected override void OnApplicationQuit()
    {
        Schedule?.ClearShown();
        if (IsCanNotice()) Repeating();
    }

    public void TurnOn() => StorageContext.Current.Prefs.SetInt(SettingKey, 1);

    /// <summary>Switches the next schedules off; a reminder already scheduled stays scheduled.</summary>
    public void TurnOff() => StorageContext.Current.Prefs.SetInt(SettingKey, 0);

    /// <summary>Cancels the pending reminder.</summary>
    public void Stop() => Schedule?.Cancel(Identifier);

    public bool IsCanNotice() => StorageContext.Current.Prefs.GetInt(SettingKey, 1) == 1;

    /// <summary>Schedules the reminder (without cancelling first: the plugin keeps one series per identifier).</summary>
    public void Repeating() => Schedule?.ScheduleRepeating(new RepeatingNotification(
        Identifier, time, time, Title, Text, BackgroundColor, Sound: true, Vibration: true, Lights: true,
        LargeIcon: "", SmallIcon: SmallIcon, SoundName: "", Channel: Channel, Actions: Array.Empty<string>()));

    public void OnAction(string identifier) => Log.Info("Got action " + identifier);
}
