namespace Gridstone.Desktop.Tests;

/// <summary>A private Xvfb server on a display number it picks itself; stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly RunningProgram server;

    private VirtualDisplay(RunningProgram server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY, such as ":93".</summary>
    public string Name { get; }

    /// <summary>Starts Xvfb with one screen of the given size and waits until it accepts clients.</summary>
    public static VirtualDisplay Start(string xvfb, int width, int height)
    {
        // -displayfd: the server takes the first free number itself and prints it once it is ready for clients.
        List<string> arguments = ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width}x{height}x24"];
        var server = new RunningProgram(xvfb, arguments);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            string printed = server.StandardOutput.Trim();
            if (printed.Length > 0 && int.TryParse(printed, out int number)) return new VirtualDisplay(server, ":" + number);
            if (server.HasExited) break;
            Thread.Sleep(20);
        }
        string error = server.StandardError;
        server.Dispose();
        throw new InvalidOperationException($"Xvfb did not start: {error}");
    }

    public void Dispose() => server.Dispose();
}
