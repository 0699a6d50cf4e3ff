namespace Gridstone.Desktop.Tests;

/// <summary>What the window tests share: the tools they need and the display's environment.</summary>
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
}
