namespace Gridstone.Engine.Storage;

/// <summary>
/// The persistent writable folder that holds everything the game saves. Files are addressed by plain names that
/// cannot reach outside the folder; the folder itself is created on the first write.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Environment variable that overrides the default location.</summary>
    public const string EnvironmentVariable = "GRIDSTONE_DATA_DIR";

    /// <summary>Uses <paramref name="path"/> (made absolute) as the data folder.</summary>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>Absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>
    /// The folder for this machine: the <c>--data-dir</c> value when given, else <c>GRIDSTONE_DATA_DIR</c>, else
    /// <c>%LOCALAPPDATA%\Gridstone</c> on Windows, else <c>$XDG_DATA_HOME/gridstone</c>, else
    /// <c>~/.local/share/gridstone</c>.
    /// </summary>
    public static DataFolder ResolveDefault(string? commandLineDir) =>
        new(ResolvePath(commandLineDir, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    internal static string ResolvePath(string? commandLineDir, Func<string, string?> environment, bool isWindows,
        string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return commandLineDir;
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (isWindows)
        {
            string? local = environment("LOCALAPPDATA");
            if (!string.IsNullOrWhiteSpace(local)) return System.IO.Path.Combine(local, "Gridstone");
        }
        else
        {
            // A relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
                return System.IO.Path.Combine(xdg, "gridstone");
        }
        if (string.IsNullOrWhiteSpace(home))
            throw new InvalidOperationException(
                $"No data folder: give --data-dir or set {EnvironmentVariable}, the home folder is unknown");
        return isWindows
            ? System.IO.Path.Combine(home, "AppData", "Local", "Gridstone")
            : System.IO.Path.Combine(home, ".local", "share", "gridstone");
    }

    /// <summary>Full path of the file <paramref name="name"/> in the folder.</summary>
    /// <exception cref="ArgumentException">The name is rooted, holds a separator or "..", or is empty.</exception>
    public string FilePath(string name)
    {
        CheckName(name);
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>
    /// Whether anything is stored under <paramref name="name"/>: a file, or something in a file's place (a folder,
    /// a pipe, a link), which a read then refuses so that it is set aside like any damaged file.
    /// </summary>
    public bool Exists(string name) => RegularFile.EntryExists(FilePath(name));

    /// <summary>Reads the file as UTF-8 (or the encoding a byte order mark names).</summary>
    /// <exception cref="InvalidDataException">
    /// The bytes are not valid text, or the name holds no regular file of at most <see cref="RegularFile.MaxBytes"/>.
    /// </exception>
    public string ReadAllText(string name) => TextDecoding.ReadFile(FilePath(name));

    /// <summary>Writes the file atomically as UTF-8 without a byte order mark, creating the folder if needed.</summary>
    public void WriteAllText(string name, string text)
    {
        string path = FilePath(name);
        Directory.CreateDirectory(Path);
        AtomicFile.WriteAllText(path, text);
    }

    /// <summary>Deletes the file if it exists.</summary>
    public void Delete(string name)
    {
        string path = FilePath(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves a damaged file aside with one log line; see <see cref="AtomicFile.Quarantine"/>.</summary>
    public string? Quarantine(string name, string reason) => AtomicFile.Quarantine(FilePath(name), reason);

    private static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("A data file name cannot be empty", nameof(name));
        if (name.Contains("..", StringComparison.Ordinal) || name.IndexOfAny(['/', '\\']) >= 0
            || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || System.IO.Path.IsPathRooted(name)
            || name == ".")
            throw new ArgumentException($"Data file name '{name}' would reach outside the data folder", nameof(name));
    }
}
