namespace Gridstone.Desktop.Tests;

/// <summary>The real program run as a separate process (raylib allows one window per process).</summary>
public sealed record ProgramRun(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>The program's assembly built beside the tests through the project reference.</summary>
    public static string ProgramPath()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "Gridstone.dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Gridstone.runtimeconfig.json")))
            return beside;
        throw new FileNotFoundException($"the program was not built beside the tests ({beside})");
    }

    /// <summary>A program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="arguments"/> to its end; <paramref name="environment"/> values
    /// of null remove a variable. Kills the process tree and fails when it outlives <paramref name="timeout"/>.
    /// </summary>
    public static ProgramRun Start(string file, IEnumerable<string> arguments, TimeSpan timeout,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var running = new RunningProgram(file, arguments, environment);
        return running.WaitForExit(timeout);
    }
}
