using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Storage;

/// <summary>
/// The persistent writable folder that holds everything the game saves. Files are addressed by plain names that
/// cannot reach outside the folder; the folder itself is created on the first write. Writes are queued to the
/// writer thread (<see cref="FileWriter"/>) and reads see them at once; what the thread reports is taken on the
/// main thread. Use from the main thread only.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Environment variable that overrides the default location.</summary>
    public const string EnvironmentVariable = "GRIDSTONE_DATA_DIR";

    private readonly FileWriter writer;
    private readonly object reportGate = new();
    private Dictionary<string, WriteOutcome> reports = new(StringComparer.Ordinal);
    private Dictionary<string, WriteOutcome> spareReports = new(StringComparer.Ordinal);
    // Files whose newest state failed to be written, by path; written again with the next save.
    private readonly Dictionary<string, WriteOutcome> unsaved = new(StringComparer.Ordinal);
    // The number in the writer's order of the newest state this folder asked of each file.
    private readonly Dictionary<string, long> asked = new(StringComparer.Ordinal);

    /// <summary>Uses <paramref name="path"/> (made absolute) as the data folder.</summary>
    public DataFolder(string path) : this(path, FileWriter.Shared)
    {
    }

    internal DataFolder(string path, FileWriter writer)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        this.writer = writer;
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
    /// Whether anything is stored under <paramref name="name"/>: a state still being saved, a file, or something in a
    /// file's place (a folder, a pipe, a link), which a read then refuses so that it is set aside like any damaged file.
    /// </summary>
    public bool Exists(string name)
    {
        string path = FilePath(name);
        return TryGetUnwritten(path, out byte[]? bytes) ? bytes != null : RegularFile.EntryExists(path);
    }

    /// <summary>
    /// Reads the file as UTF-8 (or the encoding a byte order mark names): its newest state, also when that is still
    /// waiting to be written.
    /// </summary>
    /// <exception cref="FileNotFoundException">There is no such file, or its deletion is waiting.</exception>
    /// <exception cref="InvalidDataException">
    /// The bytes are not valid text, or the name holds no regular file of at most <see cref="RegularFile.MaxBytes"/>.
    /// </exception>
    public string ReadAllText(string name)
    {
        string path = FilePath(name);
        if (!TryGetUnwritten(path, out byte[]? bytes)) return TextDecoding.ReadFile(path);
        if (bytes == null) throw new FileNotFoundException($"{path} is being deleted", path);
        return TextDecoding.Decode(bytes);
    }

    /// <summary>Queues the file's new content, UTF-8 without a byte order mark; see <see cref="QueueWrite(string, byte[])"/>.</summary>
    public void QueueWrite(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        QueueWrite(name, TextDecoding.Utf8NoBom.GetBytes(text));
    }

    /// <summary>
    /// Hands the file's new content to the writer thread and returns at once: it is written atomically, after every
    /// state queued before it (a newer state of the same file replaces one still waiting). Reads see it at once. A
    /// failure comes back through <see cref="TakeReports"/>; the state is then kept and written again with the next
    /// save. The folder is created when needed.
    /// </summary>
    public void QueueWrite(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Queue(FilePath(name), bytes);
    }

    /// <summary>
    /// Writes the file and waits until it is on disk, in turn after everything queued before: for the rare file
    /// that must be stored before the game may go on (the frame waits on the disk, so never for saves).
    /// </summary>
    /// <exception cref="IOException">
    /// It could not be written, or not within <see cref="FlushTimeout"/>; the state is kept and tried again with the
    /// next save like any failed one.
    /// </exception>
    public void WriteNow(string name, string text)
    {
        string path = FilePath(name);
        QueueWrite(name, text);
        bool done = writer.Flush(this, FlushTimeout);
        TakeReports();
        if (!done) throw new IOException($"{path} was not written within {FlushTimeout.TotalSeconds:0.#} s");
        if (unsaved.TryGetValue(path, out var failed)) throw new IOException($"{failed.Reason} ({failed.Error})");
    }

    /// <summary>Deletes the file, in turn after the writes queued before.</summary>
    public void Delete(string name) => Queue(FilePath(name), null);

    /// <summary>
    /// Waits until everything queued so far is written or has failed, at most <paramref name="timeout"/>, first
    /// trying again what failed; then takes the reports. False when time ran out.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        RetryUnsaved(null);
        bool done = writer.Flush(this, timeout);
        TakeReports();
        if (!done) Log.Warning($"Saving to {Path} did not finish within {timeout.TotalSeconds:0.#} s; the files still waiting keep their earlier state");
        return done;
    }

    /// <summary>How long quitting or going to the background waits for the files to be written, by default.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Why saving fails (the disk is full, read-only, ...), or null while it works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised on the main thread when saving starts failing (with the reason) and when it works again (null).</summary>
    public event Action<string?>? SaveProblemChanged;

    /// <summary>
    /// On the main thread (the storage service does it every frame): takes what the writer thread reported. A
    /// failed file is kept in memory, to be written again with the next save; the first failure of a spell is
    /// logged and told through <see cref="SaveProblemChanged"/>, and so is the write that ends it.
    /// </summary>
    public void TakeReports()
    {
        Dictionary<string, WriteOutcome> batch;
        lock (reportGate)
        {
            if (reports.Count == 0) return;
            batch = reports;
            reports = spareReports;
            spareReports = batch;
        }
        WriteOutcome? failure = null, success = null;
        foreach (var outcome in batch.Values)
        {
            // Only the newest state asked of a file tells whether that file is saved.
            if (asked.TryGetValue(outcome.Path, out long newest) && newest > outcome.Sequence) continue;
            if (outcome.Error == null)
            {
                unsaved.Remove(outcome.Path);
                if (success == null || outcome.Sequence > success.Value.Sequence) success = outcome;
            }
            else
            {
                unsaved[outcome.Path] = outcome;
                if (failure == null || outcome.Sequence > failure.Value.Sequence) failure = outcome;
            }
        }
        batch.Clear();

        if (SaveProblem == null && unsaved.Count > 0 && failure is { } failed)
        {
            SaveProblem = failed.Reason;
            Log.Warning($"Could not save {failed.Path}: {failed.Reason} ({failed.Error}); the game keeps it and tries again with the next save");
            SaveProblemChanged?.Invoke(SaveProblem);
        }
        else if (SaveProblem != null && unsaved.Count == 0 && success is { } written)
        {
            SaveProblem = null;
            Log.Info($"Saving works again ({written.Path} written)");
            SaveProblemChanged?.Invoke(null);
        }
    }

    /// <summary>Moves a damaged file aside with one log line; see <see cref="AtomicFile.Quarantine"/>.</summary>
    public string? Quarantine(string name, string reason)
    {
        string path = FilePath(name);
        // What is set aside must be what was read: the file on disk, not a state of it still on its way there.
        if (TryGetUnwritten(path, out _)) Flush(FlushTimeout);
        return AtomicFile.Quarantine(path, reason);
    }

    /// <summary>Called by the writer thread.</summary>
    internal void Report(WriteOutcome outcome)
    {
        lock (reportGate) reports[outcome.Path] = outcome;
    }

    private void Queue(string path, byte[]? bytes)
    {
        RetryUnsaved(path);
        // A newer state replaces a failed one; its own outcome says whether the file is saved.
        unsaved.Remove(path);
        asked[path] = writer.Enqueue(this, path, bytes);
    }

    /// <summary>Queues again the files whose newest state failed, unless a try is on its way already.</summary>
    private void RetryUnsaved(string? except)
    {
        if (unsaved.Count == 0) return;
        foreach (var (path, outcome) in unsaved)
            if (path != except && asked[path] == outcome.Sequence) asked[path] = writer.Enqueue(this, path, outcome.Bytes);
    }

    /// <summary>A state of the file not yet on disk: waiting, being written, or failed and kept.</summary>
    private bool TryGetUnwritten(string path, out byte[]? bytes)
    {
        if (writer.TryGetQueued(path, out bytes)) return true;
        if (unsaved.TryGetValue(path, out var kept))
        {
            bytes = kept.Bytes;
            return true;
        }
        return false;
    }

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
