using System.Globalization;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Whether the machine is online: NetworkManager's state on the system bus when it answers; else whether the kernel
/// has a default route (IPv4 or IPv6); else, unknown, which counts as online. Asked off the main thread.
/// </summary>
public sealed class DesktopNetworkState : INetworkState, IDisposable
{
    public const string ManagerName = "org.freedesktop.NetworkManager";
    public const string ManagerPath = "/org/freedesktop/NetworkManager";

    private readonly MainThreadQueue answers;
    private readonly DBusBus bus;
    private readonly string procNet;
    private readonly SerialWorker worker = new();

    public DesktopNetworkState(MainThreadQueue answers, string? systemBusAddress, TimeSpan timeout, string procNet = "/proc/net")
    {
        this.answers = answers;
        bus = new DBusBus(systemBusAddress, timeout);
        this.procNet = procNet;
    }

    public void CheckOnline(Action<bool> onAnswer) => worker.Enqueue(async () =>
    {
        bool online = await AskManagerAsync().ConfigureAwait(false) ?? HasDefaultRoute(procNet) ?? true;
        answers.Post(() => onAnswer(online));
    });

    /// <summary>NetworkManager's answer: null when it gives none.</summary>
    private async Task<bool?> AskManagerAsync()
    {
        if (bus.Address == null) return null;
        try
        {
            var c = await bus.ConnectAsync().ConfigureAwait(false);
            if (await bus.GetNameOwnerAsync(c, ManagerName).ConfigureAwait(false) == null) return null;
            MessageBuffer message;
            using (var writer = c.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(destination: ManagerName, path: ManagerPath, @interface: "org.freedesktop.DBus.Properties", member: "Get", signature: "ss");
                writer.WriteString(ManagerName);
                writer.WriteString("State");
                message = writer.CreateMessage();
            }
            uint state = await bus.Bounded(c.CallMethodAsync(message, static (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return reader.ReadVariantValue().GetUInt32();
            }, null), "NetworkManager state").ConfigureAwait(false);
            return IsOnline(state);
        }
        catch (Exception e)
        {
            bus.Reset();
            Log.Info($"NetworkManager did not say whether the machine is online ({e.Message}); the routes decide");
            return null;
        }
    }

    /// <summary>NetworkManager's states: asleep, disconnected, disconnecting and local-only are offline; unknown is not.</summary>
    public static bool? IsOnline(uint state) => state switch
    {
        10 or 20 or 30 or 50 => false,
        0 => null,
        _ => true,
    };

    /// <summary>Whether <c>route</c> or <c>ipv6_route</c> in <paramref name="procNet"/> holds a default route; null when neither can be read.</summary>
    public static bool? HasDefaultRoute(string procNet)
    {
        bool read = false;
        try
        {
            // Columns: interface, destination, gateway, ...; a default route has destination 00000000 and mask 00000000.
            foreach (var line in File.ReadLines(Path.Combine(procNet, "route")).Skip(1))
            {
                read = true;
                var cols = line.Split((char[])['\t', ' '], StringSplitOptions.RemoveEmptyEntries);
                if (cols.Length > 7 && cols[1] == "00000000" && cols[7] == "00000000") return true;
            }
            read = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        try
        {
            // Columns: destination, prefix length, ..., interface; a default route is ::/0 on an interface other than lo.
            foreach (var line in File.ReadLines(Path.Combine(procNet, "ipv6_route")))
            {
                read = true;
                var cols = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (cols.Length >= 10 && cols[0] == new string('0', 32) && int.Parse(cols[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) == 0
                    && cols[9] != "lo") return true;
            }
            read = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return read ? false : null;
    }

    public void Dispose()
    {
        worker.Dispose();
        bus.Dispose();
    }
}
