using System.Collections.Concurrent;
using System.Globalization;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Writes files so that a crash at any moment leaves either the old or the new content, never a mix: the bytes go
/// to a temp file in the same folder, are flushed to disk, and the temp file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temp file beside a target; a crash can leave one behind, the next write replaces it.</summary>
    public const string TempSuffix = ".tmp";

    // Two writers of one target in this process would share the temp name; one lock per target keeps them apart.
    private static readonly ConcurrentDictionary<string, object> Locks = new(StringComparer.Ordinal);

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark, atomically.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, TextDecoding.Utf8NoBom.GetBytes(text));
    }

    /// <summary>Writes <paramref name="bytes"/> atomically; the folder must exist.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string full = Path.GetFullPath(path);
        string temp = full + TempSuffix;
        lock (Locks.GetOrAdd(full, _ => new object()))
        {
            try
            {
                // FileMode.Create truncates a temp file left by an earlier crash, so strays never pile up.
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096,
                           FileOptions.None))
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
        }
    }

    /// <summary>
    /// Moves a damaged file aside as <c>NAME.damaged-YYYYMMDD-HHMMSS</c> (with a counter when that name is taken) so
    /// it is kept for inspection and no longer read, and logs one warning naming the file and the reason.
    /// Never throws for file-system trouble; returns the new path, or null when nothing was moved.
    /// </summary>
    public static string? Quarantine(string path, string reason)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            Log.Warning($"Damaged file {full}: {reason}; it is gone already, nothing kept aside");
            return null;
        }

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{full}.damaged-{stamp}";
        string? failure = null;
        for (int counter = 0; counter < 1000; counter++)
        {
            string aside = counter == 0 ? baseName : $"{baseName}-{counter}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(full, aside, overwrite: false);
                Log.Warning($"Damaged file {full}: {reason}; kept aside as {Path.GetFileName(aside)}");
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(full))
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
