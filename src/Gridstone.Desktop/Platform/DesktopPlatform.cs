using Gridstone.Engine.Core;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Native;
using Raylib_cs;

namespace Gridstone.Desktop.Platform;

/// <summary>The desktop's platform services for a world, and what they hold open until the program ends.</summary>
public sealed class DesktopPlatform : IDisposable
{
    /// <summary>How long any one answer from the session's services is waited for.</summary>
    public static readonly TimeSpan ServiceTimeout = TimeSpan.FromSeconds(2);

    private readonly List<IDisposable> owned = new();

    private DesktopPlatform(PlatformServices services) => Services = services;

    public PlatformServices Services { get; }

    /// <summary>Fills and attaches the world's platform services; call before the scene is built.</summary>
    public static DesktopPlatform Attach(World world, DataFolder data)
    {
        var services = PlatformServices.Attach(world, new PlatformServices());
        var desktop = new DesktopPlatform(services);
        services.Clipboard = new RaylibClipboard();
        services.Links = new DesktopLinkOpener(services.Answers);
        services.ShareSheet = new ClipboardShareSheet(world);
        var network = new DesktopNetworkState(services.Answers, DBusBus.SystemAddress(), ServiceTimeout);
        desktop.owned.Add(network);
        services.Network = network;
        var notifications = new DBusNotificationDisplay(services.Answers, DBusBus.SessionAddress(), ServiceTimeout, data);
        notifications.LoadShown();
        desktop.owned.Add(notifications);
        services.Notifications = notifications;
        services.ReminderTimer = ReminderTimer(data);
        services.Native = new DesktopNativeSide(world, MonitorMetrics);
        return desktop;
    }

    /// <summary>The monitor's size and density, once the window is open (zero before).</summary>
    public static DisplayMetricsInfo MonitorMetrics()
    {
        if (!Raylib.IsWindowReady()) return default;
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        int mmW = Raylib.GetMonitorPhysicalWidth(m), mmH = Raylib.GetMonitorPhysicalHeight(m);
        return new DisplayMetricsInfo(w, h, mmW > 0 ? w * 25.4f / mmW : 0f, mmH > 0 ? h * 25.4f / mmH : 0f);
    }

    /// <summary>The user timer that shows reminders while the game is closed; none off Linux.</summary>
    public static IReminderTimer? ReminderTimer(DataFolder data) =>
        OperatingSystem.IsLinux() ? new SystemdReminderTimer(ReminderRun.Command(data.Path), data.Path) : null;

    /// <summary>The windowless run of <c>--show-due-reminders</c>.</summary>
    public static int ShowDueReminders(DataFolder data)
    {
        var answers = new MainThreadQueue();
        using var display = new DBusNotificationDisplay(answers, DBusBus.SessionAddress(), ServiceTimeout, data);
        return ReminderRun.Run(data, display, ReminderTimer(data), SystemClock.Instance, () =>
        {
            display.Flush(ServiceTimeout * 3);
            answers.Drain();
        });
    }

    public void Dispose()
    {
        foreach (var o in owned) o.Dispose();
        owned.Clear();
    }
}
