namespace Gridstone.Engine.Storage;

/// <summary>
/// Reads stored files without trusting what lies at their name: only a regular file (or a link to one) of at most
/// <see cref="MaxBytes"/> is opened. A named pipe would hang the reader, a device (a link to /dev/zero) would feed
/// it without end, and a huge file would cost its size in memory on every start.
/// </summary>
public static class RegularFile
{
    /// <summary>Largest file the game reads or writes: 4 MiB, far above anything it stores.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Whether anything is at <paramref name="path"/>: a file, a folder, a pipe, a device, or a link, even a broken one.</summary>
    public static bool EntryExists(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>The whole content of the regular file at <paramref name="path"/>.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="InvalidDataException">
    /// What is there is not a regular file with content (a folder, a link to nothing or to a device, an empty file,
    /// a pipe or a device, which hold no bytes for the file system), or it is larger than <see cref="MaxBytes"/>.
    /// </exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static byte[] ReadAllBytes(string path)
    {
        var entry = new FileInfo(path);
        if (Directory.Exists(path))
            throw new InvalidDataException(entry.LinkTarget != null ? "it is a link to a folder" : "it is a folder, not a file");
        if (entry.LinkTarget != null)
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (target == null || !target.Exists)
                throw new InvalidDataException($"it is a link to nothing ({entry.LinkTarget})");
            entry = new FileInfo(target.FullName);
        }
        else if (!entry.Exists)
        {
            throw new FileNotFoundException($"{path} does not exist", path);
        }

        // Pipes, sockets and devices report no size; they are never opened, as an empty file has nothing to read.
        long length = entry.Length;
        if (length == 0)
            throw new InvalidDataException(entry.FullName == Path.GetFullPath(path)
                ? "it holds no bytes (an empty file, or a pipe or device, which is not read)"
                : $"it is a link to {entry.FullName}, which holds no bytes (an empty file, a pipe or a device)");
        if (length > MaxBytes) throw TooLarge(length);

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // Read to the end, but never past the cap, even if the file grows meanwhile.
        var output = new MemoryStream((int)length);
        var chunk = new byte[Math.Min(length, 81920)];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (output.Length + read > MaxBytes) throw TooLarge(output.Length + read);
            output.Write(chunk, 0, read);
        }
        return output.Length == output.Capacity ? output.GetBuffer() : output.ToArray();
    }

    internal static InvalidDataException TooLarge(long length) =>
        new($"it is {length} bytes, more than the {MaxBytes / (1024 * 1024)} MiB a stored file may hold");
}
