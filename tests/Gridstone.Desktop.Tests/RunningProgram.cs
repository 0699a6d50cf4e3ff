using System.Diagnostics;
using System.Text;

namespace Gridstone.Desktop.Tests;

/// <summary>A process started in the background, its output collected; killed with its children when disposed.</summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new(), stderr = new();
    private readonly string file;

    /// <summary>Starts <paramref name="file"/>; <paramref name="environment"/> values of null remove a variable.</summary>
    public RunningProgram(string file, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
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
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        if (!process.Start()) throw new InvalidOperationException($"could not start {file}");
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    /// <summary>What it has printed on standard output so far.</summary>
    public string StandardOutput { get { lock (stdout) return stdout.ToString(); } }

    /// <summary>What it has printed on standard error so far.</summary>
    public string StandardError { get { lock (stderr) return stderr.ToString(); } }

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
