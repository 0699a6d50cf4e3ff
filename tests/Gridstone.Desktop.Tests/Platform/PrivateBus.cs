/*
 * Gives a test a D-Bus address of its own, backed either by a real dbus-daemon or by a Unix socket
 * that accepts and stays mute. Both factories make a temp folder for the socket and hand it to the
 * private constructor with the one resource they opened, so either daemon or silent is set, not
 * both. The mute bus accepts on a pool thread, which shares held with Dispose under a lock;
 * closing the listener in Dispose ends that thread's loop.
 */
using System.Net.Sockets;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests.Platform;

/// <summary>
/// A session bus of the test's own: dbus-daemon with a configuration written here (a socket in a temp folder, no
/// service activation), stopped when disposed. <see cref="Silent"/> makes instead a socket that takes connections and
/// never says a word, as a hung bus does.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    private readonly RunningProgram? daemon;
    private readonly Socket? silent;
    /// <summary>
    /// Accepted connections are kept referenced here: one that was garbage collected would be
    /// closed, and its client would see a hang-up instead of silence.
    /// </summary>
    private readonly List<Socket> held = new();
    private readonly string folder;

    private PrivateBus(string address, string folder, RunningProgram? daemon, Socket? silent)
    {
        Address = address;
        this.folder = folder;
        this.daemon = daemon;
        this.silent = silent;
    }

    public string Address { get; }

    /// <summary>What the daemon has said on standard error.</summary>
    public string Errors => daemon?.StandardError ?? "";

    public static PrivateBus Start()
    {
        string exe = RequireTool("dbus-daemon", "dbus-daemon");
        string dir = Directory.CreateTempSubdirectory("gridstone-bus-").FullName;
        string config = Path.Combine(dir, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={dir}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the daemon stays the very process that program watches and stops;
        // --print-address=1 sends its address to standard output, which the loop below polls.
        var program = new RunningProgram(exe, ["--config-file=" + config, "--nofork", "--print-address=1"]);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            string line = program.StandardOutput.Split('\n')[0].Trim();
            if (line.StartsWith("unix:", StringComparison.Ordinal)) return new PrivateBus(line, dir, program, null);
            // A daemon that has ended ends the wait at once, and shares the throw below with the
            // timeout.
            if (program.HasExited) break;
            Thread.Sleep(20);
        }
        string error = program.StandardError;
        program.Dispose();
        throw new InvalidOperationException($"dbus-daemon did not start: {error}");
    }

    public static PrivateBus Silent()
    {
        string dir = Directory.CreateTempSubdirectory("gridstone-silent-").FullName;
        string path = Path.Combine(dir, "bus");
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        // Listening starts before the address is handed out, so a client can connect even if the
        // accept loop has not run yet.
        socket.Listen(8);
        var bus = new PrivateBus("unix:path=" + path, dir, null, socket);
        _ = Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    var c = socket.Accept();
                    lock (bus.held) bus.held.Add(c);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        });
        return bus;
    }

    public void Dispose()
    {
        daemon?.Dispose();
        silent?.Dispose();
        lock (held) foreach (var c in held) c.Dispose();
        try
        {
            // The folder goes last, as the socket lies in it. A second Dispose ends here quietly,
            // since the DirectoryNotFoundException it meets is an IOException.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
