using System.Diagnostics;
using System.Globalization;

namespace Gridstone.Desktop.Tests;

/// <summary>What the window tests share: the tools they need, the display's environment, and finding the window.</summary>
internal static class WindowTools
{
    /// <summary>The tool's path; skips without it, but fails under CI, which must have every tool.</summary>
    public static string RequireTool(string name, string package)
    {
        string? path = ProgramRun.FindOnPath(name);
        if (path != null) return path;
        string why = $"{name} is not installed (apt-get install {package})";
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why + ", and CI must run the window tests");
        Skip.If(true, why);
        return name;
    }

    public static Dictionary<string, string?> DisplayEnvironment(VirtualDisplay display) =>
        new() { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };

    public static ProgramRun Tool(string xdotool, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment) =>
        ProgramRun.Start(xdotool, args, TimeSpan.FromSeconds(30), environment);

    /// <summary>The id of the program's window once it is there and settled.</summary>
    public static string WaitForWindow(string xdotool, IReadOnlyDictionary<string, string?> environment, RunningProgram game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Assert.False(game.HasExited, $"the program ended before its window appeared; stderr: {game.StandardError}");
            var search = Tool(xdotool, ["search", "--name", "Gridstone"], environment);
            string id = search.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            if (search.ExitCode == 0 && id.Length > 0)
            {
                // The program sizes and centres its window right after opening it: let that settle.
                Thread.Sleep(300);
                return id.Trim();
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no Gridstone window after 20 s; stderr: {game.StandardError}");
    }

    /// <summary>Where the window stands on the screen and its size.</summary>
    public static (int X, int Y, int Width, int Height) WindowGeometry(string xdotool, IReadOnlyDictionary<string, string?> environment, string window)
    {
        var geometry = Tool(xdotool, ["getwindowgeometry", "--shell", window], environment);
        Assert.True(geometry.ExitCode == 0, $"xdotool getwindowgeometry failed: {geometry.StandardError}");
        int Value(string key) => int.Parse(geometry.StandardOutput.Split('\n')
            .Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    public static (int Width, int Height) WindowSize(string xdotool, IReadOnlyDictionary<string, string?> environment, string window)
    {
        var geometry = Tool(xdotool, ["getwindowgeometry", "--shell", window], environment);
        Assert.True(geometry.ExitCode == 0, $"xdotool getwindowgeometry failed: {geometry.StandardError}");
        int Value(string key) => int.Parse(geometry.StandardOutput.Split('\n')
            .Single(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("WIDTH"), Value("HEIGHT"));
    }
}
