using System.ComponentModel;
using System.Diagnostics;

namespace Gridstone.Desktop.Platform;

/// <summary>
/// Runs a program with an argument list (never through a shell) and waits for it, bounded. The outcome says whether
/// it could be started, its exit code, and whether it was still running when the wait ended (it is left running then).
/// </summary>
public static class ChildProcess
{
    public readonly record struct Outcome(bool Started, int? ExitCode, string Output, string Error)
    {
        public bool Succeeded => ExitCode == 0;
        public bool StillRunning => Started && ExitCode == null;
    }

    public static Outcome Run(string file, IEnumerable<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                if (v == null) info.Environment.Remove(k);
                else info.Environment[k] = v;
            }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new Win32Exception("no process");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return new Outcome(false, null, "", e.Message);
        }
        using (process)
        {
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout)) return new Outcome(true, null, "", "");
            process.WaitForExit();
            return new Outcome(true, process.ExitCode, Done(output), Done(error));
        }
    }

    private static string Done(Task<string> text) => text.Wait(TimeSpan.FromSeconds(1)) ? text.Result : "";
}
