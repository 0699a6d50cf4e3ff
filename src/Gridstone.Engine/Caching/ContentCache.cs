using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Caching;

/// <summary>
/// What the game made once and can make again (painted pictures, synthesised sounds), kept in the user's cache
/// folder so that the next start only reads it. Each entry is keyed by the code that made it and its own name, so a
/// build whose code changed never gets an old picture; each carries a checksum of its bytes, so a damaged entry is
/// made again instead of shown. The cache never stops the game: an entry that cannot be read is a miss, and a
/// folder that cannot be written is left alone after one log line.
/// </summary>
public sealed class ContentCache
{
    private const uint Magic = 0x32435347; // "GSC2"

    private readonly byte[] codeKey;
    private int unwritable;

    /// <summary>A cache in <paramref name="folder"/> (made when first written) for what the code keyed <paramref name="codeKey"/> made.</summary>
    public ContentCache(string folder, ReadOnlySpan<byte> codeKey)
    {
        if (codeKey.Length is 0 or > 255) throw new ArgumentException("a code key is 1 to 255 bytes", nameof(codeKey));
        Folder = folder;
        this.codeKey = codeKey.ToArray();
    }

    /// <summary>The cache the game's content uses; null (the default, and in tests) makes everything afresh.</summary>
    public static ContentCache? Shared { get; set; }

    /// <summary>Where the entries live.</summary>
    public string Folder { get; }

    /// <summary>
    /// The user's cache folder for the game: <c>$XDG_CACHE_HOME/gridstone</c>, else <c>~/.cache/gridstone</c>;
    /// <c>%LOCALAPPDATA%\Gridstone\Cache</c> on Windows. Null when the system names none.
    /// </summary>
    public static string? DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : Path.Combine(local, "Gridstone", "Cache");
        }
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gridstone");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "gridstone");
    }

    /// <summary>
    /// The key of the code in <paramref name="assemblies"/>: their module version ids, which a deterministic build
    /// derives from the compiled code, so that any change to it gives a new key.
    /// </summary>
    public static byte[] CodeKeyOf(params Assembly[] assemblies)
    {
        var key = new byte[16 * assemblies.Length];
        for (int i = 0; i < assemblies.Length; i++) assemblies[i].ManifestModule.ModuleVersionId.TryWriteBytes(key.AsSpan(16 * i));
        return key;
    }

    /// <summary>
    /// Whether an entry of that name made by this code is there, from its header only (its bytes may still turn out
    /// damaged when read): a cheap look that tells a read from a piece of work to come.
    /// </summary>
    public bool HoldsCurrent(string entry)
    {
        try
        {
            using var file = new FileStream(PathOf(entry), FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            var expected = Header(entry, 0, 0);
            Span<byte> header = stackalloc byte[expected.Length];
            if (file.Length < expected.Length) return false;
            file.ReadExactly(header);
            return header[..^12].SequenceEqual(expected.AsSpan(0, expected.Length - 12));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The entry's items, read straight into their array; null when there is none made by this code, or it is
    /// damaged (said once in the log).
    /// </summary>
    public T[]? TryRead<T>(string entry) where T : unmanaged
    {
        string path = PathOf(entry);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var expected = Header(entry, 0, 0);
            long size = file.Length;
            if (size < expected.Length) return Damaged<T>(entry);
            var header = new byte[expected.Length];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return Damaged<T>(entry);
            // Another build's entry, or another entry's file, is not damaged: it is replaced without a word.
            int keyed = expected.Length - 12;
            if (!header.AsSpan(4, keyed - 4).SequenceEqual(expected.AsSpan(4, keyed - 4))) return null;
            int length = BinaryPrimitives.ReadInt32LittleEndian(header.AsSpan(keyed));
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(keyed + 4));
            if (length < 0 || length != size - header.Length || length % Marshal.SizeOf<T>() != 0) return Damaged<T>(entry);
            var items = new T[length / Marshal.SizeOf<T>()];
            var bytes = MemoryMarshal.AsBytes(items.AsSpan());
            file.ReadExactly(bytes);
            return XxHash3.HashToUInt64(bytes) == sum ? items : Damaged<T>(entry);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cache entry {entry} could not be read ({e.Message}): it is made again");
            return null;
        }
    }

    /// <summary>
    /// Stores the entry (written to a temporary file, then renamed over the old one, so that a reader never sees
    /// half of it). Never throws: a folder that cannot be written is reported once and not tried again.
    /// </summary>
    public void Write<T>(string entry, ReadOnlySpan<T> items) where T : unmanaged
    {
        if (Volatile.Read(ref unwritable) != 0) return;
        string path = PathOf(entry);
        string temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        var bytes = MemoryMarshal.AsBytes(items);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Header(entry, bytes.Length, XxHash3.HashToUInt64(bytes)));
                file.Write(bytes);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            if (Interlocked.Exchange(ref unwritable, 1) == 0)
                Log.Warning($"the cache folder {Folder} cannot be written ({e.Message}): what it would keep is made afresh at each start");
        }
    }

    /// <summary>Stores the entry from a pool thread, so that the caller (a frame, perhaps) does not wait for the disk.</summary>
    public void WriteLater(string entry, byte[] bytes) =>
        ThreadPool.UnsafeQueueUserWorkItem(static s => s.Cache.Write<byte>(s.Entry, s.Bytes), (Cache: this, Entry: entry, Bytes: bytes), preferLocal: false);

    /// <summary>Magic, code key, entry name, then the payload's length and checksum.</summary>
    private byte[] Header(string entry, int length, ulong sum)
    {
        var name = Encoding.UTF8.GetBytes(entry);
        var header = new byte[4 + 1 + codeKey.Length + 1 + name.Length + 4 + 8];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        int at = 4;
        header[at++] = (byte)codeKey.Length;
        codeKey.CopyTo(header, at);
        at += codeKey.Length;
        header[at++] = (byte)name.Length;
        name.CopyTo(header, at);
        at += name.Length;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), length);
        BinaryPrimitives.WriteUInt64LittleEndian(header.AsSpan(at + 4), sum);
        return header;
    }

    private string PathOf(string entry)
    {
        if (entry.Length is 0 or > 100) throw new ArgumentException("a cache entry needs a short name", nameof(entry));
        foreach (char ch in entry)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.'))
                throw new ArgumentException($"a cache entry's name is letters, digits, '-', '_' and '.': '{entry}'", nameof(entry));
        return Path.Combine(Folder, entry + ".bin");
    }

    private static T[]? Damaged<T>(string entry)
    {
        Log.Warning($"cache entry {entry} is damaged: it is made again");
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
