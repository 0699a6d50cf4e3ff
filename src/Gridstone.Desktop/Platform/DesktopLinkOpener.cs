using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Opens web addresses in the desktop's browser: xdg-open on Linux, open on macOS, the shell's handler on Windows.
/// The opener runs off the main thread with the address as its one argument; one still running after the wait is
/// taken to have handed the address on.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly MainThreadQueue answers;
    private readonly string opener;
    private readonly TimeSpan timeout;

    /// <summary><paramref name="opener"/> is the program given the address; null picks the system's.</summary>
    public DesktopLinkOpener(MainThreadQueue answers, string? opener = null, TimeSpan? timeout = null)
    {
        this.answers = answers;
        this.opener = opener ?? (OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open");
        this.timeout = timeout ?? DefaultTimeout;
    }

    public void Open(Uri address, Action<bool> onDone)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"not opened, only http and https addresses are: {address}");
            answers.Post(() => onDone(false));
            return;
        }
        string text = address.AbsoluteUri;
        Task.Run(() =>
        {
            var run = ChildProcess.Run(opener, [text], timeout);
            bool opened = run.Succeeded || run.StillRunning;
            if (!opened)
                Log.Warning(run.Started ? $"{opener} could not open {text} (exit {run.ExitCode}) {run.Error.Trim()}" : $"{opener} is not available: {run.Error}");
            answers.Post(() => onDone(opened));
        });
    }
}
