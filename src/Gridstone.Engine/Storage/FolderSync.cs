using System.Runtime.InteropServices;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename survives a power cut and not only the renamed file's bytes.
/// The runtime opens no folder as a file, so this asks the C library directly. Windows keeps names in its
/// journal and has no such call; there it does nothing.
/// </summary>
internal static class FolderSync
{
    /// <summary>
    /// Flushes <paramref name="folder"/>. Best effort: the file is already in place when this runs, and a file system
    /// that cannot flush a folder (some network and virtual ones) must not turn a done write into a failed one.
    /// </summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, ReadOnly | CloseOnExec);
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library of the usual name: nothing more can be done than the file's own flush.
        }
    }

    private const int ReadOnly = 0;

    // Keeps the descriptor out of a program started meanwhile from another thread.
    private static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsLinux() ? 0x80000 : 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
