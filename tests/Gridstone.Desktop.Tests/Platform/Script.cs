/*
 * Writes a body below a #!/bin/sh line and, except on Windows, lets the owner execute it, so tests
 * can start it by path.
 */
namespace Gridstone.Desktop.Tests.Platform;

/// <summary>Small shell scripts standing in for system programs.</summary>
internal static class Script
{
    public static string Write(string path, string body)
    {
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
