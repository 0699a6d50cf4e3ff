using System.Globalization;
using System.Text;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// A transient timer of the user's systemd that runs the game windowless to show a reminder while it is closed:
/// made with <c>systemd-run --user --on-calendar</c> (nothing is written to the user's configuration, it is gone at
/// logout, and <c>systemctl --user list-timers</c> lists it), one per data folder, replaced on every arming.
/// </summary>
public sealed class SystemdReminderTimer : IReminderTimer
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly IReadOnlyList<string> command;
    private readonly string systemdRun, systemctl;
    private readonly TimeSpan timeout;

    /// <summary><paramref name="command"/>: the program and the arguments that show the due reminders and exit.</summary>
    public SystemdReminderTimer(IReadOnlyList<string> command, string dataFolder, string systemdRun = "systemd-run", string systemctl = "systemctl",
        TimeSpan? timeout = null)
    {
        this.command = command;
        this.systemdRun = systemdRun;
        this.systemctl = systemctl;
        this.timeout = timeout ?? DefaultTimeout;
        // The name is the one earlier versions gave their timers, so that a timer armed before an update is still
        // replaced.
        UnitPrefix = "gridstone-reminders-" +
            Convert.ToHexStringLower(Sha256.Hash(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..10];
    }

    /// <summary>The timers of this data folder are named with this and the due time.</summary>
    public string UnitPrefix { get; }

    /// <summary>The arguments of systemd-run for a timer due at <paramref name="dueUtc"/>.</summary>
    public List<string> ArmArguments(DateTime dueUtc)
    {
        var due = DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc);
        return
        [
            "--user", "--collect", "--quiet",
            "--unit=" + UnitPrefix + "-" + new DateTimeOffset(due).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            "--description=Gridstone reminder",
            "--on-calendar=" + due.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC",
            "--timer-property=AccuracySec=1s",
            "--",
            .. command,
        ];
    }

    /// <summary>The arguments of systemctl that remove every timer of this data folder.</summary>
    public List<string> DisarmArguments() => ["--user", "stop", UnitPrefix + "-*.timer"];

    public bool Arm(DateTime dueUtc)
    {
        // A disarming still under way (a session quit moments after its start) must not remove the new timer.
        disarming.Wait(timeout);
        ChildProcess.Run(systemctl, DisarmArguments(), timeout);
        var run = ChildProcess.Run(systemdRun, ArmArguments(dueUtc), timeout);
        if (run.Succeeded) return true;
        Log.Info((run.Started
            ? $"the user's systemd did not take the reminder timer (exit {run.ExitCode?.ToString(CultureInfo.InvariantCulture) ?? "none in time"}): {run.Error.Trim()}"
            : $"the user's systemd cannot be asked ({systemdRun}: {run.Error})") + "; reminders show only while the game runs");
        return false;
    }

    private Task disarming = Task.CompletedTask;

    /// <summary>Off the calling thread: the game disarms in its first frame.</summary>
    public void Disarm() => disarming = Task.Run(() => ChildProcess.Run(systemctl, DisarmArguments(), timeout));
}
