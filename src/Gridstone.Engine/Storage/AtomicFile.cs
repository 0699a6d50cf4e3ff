using System.Collections.Concurrent;
using System.Globalization;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Writes files so that a crash or a power cut at any moment leaves either the old or the new content, never a
/// mix: the bytes go to a new temp file in the same folder, are flushed to disk, the temp file is renamed over the
/// target, and the folder is flushed so the new name is on disk too.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temp files beside a target (<c>NAME.RANDOM.tmp</c>); a crash can leave one behind.</summary>
    public const string TempSuffix = ".tmp";

    // Strays of a target are looked for once per process: only a crash (of an earlier run) leaves them.
    private static readonly ConcurrentDictionary<string, bool> Swept = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark, atomically.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, TextDecoding.Utf8NoBom.GetBytes(text));
    }

    /// <summary>Writes <paramref name="bytes"/> atomically; the folder must exist.</summary>
    /// <exception cref="IOException">
    /// The write failed (the old file is kept), or the bytes are more than <see cref="RegularFile.MaxBytes"/>.
    /// </exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        if (bytes.Length > RegularFile.MaxBytes)
            throw new IOException($"{full} was not written: {RegularFile.TooLarge(bytes.Length).Message}");
        string folder = Path.GetDirectoryName(full)!;
        if (Swept.TryAdd(full, true)) RemoveStrayTemps(full);

        string temp = CreateTemp(full, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// A temp file of a fresh name, created new: an existing entry of that name (a file, or a link planted to
    /// redirect the write) makes the creation fail instead of being followed or truncated.
    /// </summary>
    private static string CreateTemp(string full, out FileStream stream)
    {
        for (int attempt = 0; ; attempt++)
        {
            string temp = $"{full}.{Random.Shared.NextInt64():x16}{TempSuffix}";
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
                return temp;
            }
            catch (IOException) when (attempt < 4 && RegularFile.EntryExists(temp))
            {
                // Taken (a stray, or planted); draw another name.
            }
        }
    }

    /// <summary>Deletes temp files of <paramref name="full"/> that a crash left, links included (never their targets).</summary>
    private static void RemoveStrayTemps(string full)
    {
        string folder = Path.GetDirectoryName(full)!, name = Path.GetFileName(full);
        try
        {
            foreach (string stray in Directory.EnumerateFiles(folder, name + ".*" + TempSuffix))
            {
                string middle = Path.GetFileName(stray)[(name.Length + 1)..^TempSuffix.Length];
                if (middle.Length == 16 && middle.All(char.IsAsciiHexDigitLower)) TryDelete(stray);
            }
            // The fixed temp name of earlier versions.
            if (File.Exists(full + TempSuffix) || new FileInfo(full + TempSuffix).LinkTarget != null) TryDelete(full + TempSuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed fails the write itself a moment later, with a better message.
        }
    }

    /// <summary>
    /// Moves a damaged file aside as <c>NAME.damaged-YYYYMMDD-HHMMSS</c> (with a counter when that name is taken) so
    /// it is kept for inspection and no longer read, and logs one warning naming the file and the reason. Whatever
    /// is in the file's place (a folder, a pipe, a link) is moved as it is: a link is moved, not its target.
    /// Never throws for file-system trouble; returns the new path, or null when nothing was moved.
    /// </summary>
    public static string? Quarantine(string path, string reason)
    {
        string full = Path.GetFullPath(path);
        if (!RegularFile.EntryExists(full))
        {
            Log.Warning($"Damaged file {full}: {reason}; it is gone already, nothing kept aside");
            return null;
        }

        // A rename moves the entry itself; a link to a folder goes through the folder move, which renames the link.
        bool isFolder = Directory.Exists(full);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{full}.damaged-{stamp}";
        string? failure = null;
        for (int counter = 0; counter < 1000; counter++)
        {
            string aside = counter == 0 ? baseName : $"{baseName}-{counter}";
            if (RegularFile.EntryExists(aside)) continue;
            try
            {
                if (isFolder) Directory.Move(full, aside);
                else File.Move(full, aside, overwrite: false);
                Log.Warning($"Damaged file {full}: {reason}; kept aside as {Path.GetFileName(aside)}");
                return aside;
            }
            catch (IOException) when (RegularFile.EntryExists(aside) && RegularFile.EntryExists(full))
            {
                // Someone took the name between the check and the move; try the next counter.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                failure = ex.Message;
                break;
            }
        }

        Log.Warning($"Damaged file {full}: {reason}; could not keep it aside ({failure ?? "no free name"})");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting.
        }
    }
}
