using System.Diagnostics;
using System.Text;

namespace Gridstone.Desktop.Tests;

/// <summary>A process started in the background, its output collected; killed with its children when disposed.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();
    private readonly List<string> errorLines = new();
    private readonly string file;
    private bool errorEnded;

    /// <summary>
    /// Starts <paramref name="file"/>; <paramref name="environment"/> values of null remove a variable. Its standard
    /// input is closed at once unless <paramref name="keepInput"/> (see <see cref="Send"/>).
    /// </summary>
    public RunningProgram(string file, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null,
        bool keepInput = false)
    {
        this.file = file;
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        }
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (stderr)
            {
                if (e.Data == null) errorEnded = true;
                else
                {
                    stderr.AppendLine(e.Data);
                    errorLines.Add(e.Data);
                }
                Monitor.PulseAll(stderr);
            }
        };
        if (!process.Start()) throw new InvalidOperationException($"could not start {file}");
        if (!keepInput) process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    /// <summary>What it has printed on standard output so far.</summary>
    public string StandardOutput { get { lock (stdout) return stdout.ToString(); } }

    /// <summary>What it has printed on standard error so far.</summary>
    public string StandardError { get { lock (stderr) return stderr.ToString(); } }

    /// <summary>
    /// The index of the first line of standard error, from <paramref name="from"/> on, that <paramref name="match"/>
    /// takes, waiting up to <paramref name="timeout"/> for it; -1 when none came, or none can come as the output ended.
    /// </summary>
    public int WaitForErrorLine(int from, Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (stderr)
        {
            for (int i = from; ; i++)
            {
                while (i >= errorLines.Count)
                {
                    var left = deadline - DateTime.UtcNow;
                    if (errorEnded || left <= TimeSpan.Zero) return -1;
                    Monitor.Wait(stderr, left);
                }
                if (match(errorLines[i])) return i;
            }
        }
    }

    /// <summary>The lines of standard error so far.</summary>
    public int ErrorLineCount
    {
        get { lock (stderr) return errorLines.Count; }
    }

    /// <summary>Line <paramref name="index"/> of standard error.</summary>
    public string ErrorLine(int index)
    {
        lock (stderr) return errorLines[index];
    }

    /// <summary>Writes a line to the program's standard input (started with keepInput).</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Waits for the exit; kills the process tree and throws when it outlives <paramref name="timeout"/>.</summary>
    public ProgramRun WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"{file} did not exit within {timeout.TotalSeconds} s; stderr: {StandardError}");
        }
        // The parameterless wait also drains the asynchronous output readers.
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, StandardOutput, StandardError);
    }

    private void Kill()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
