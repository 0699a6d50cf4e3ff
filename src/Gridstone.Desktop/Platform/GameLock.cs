namespace Gridstone.Desktop.Platform;

/// <summary>
/// A lock file in the data folder that a running game holds for its whole run, so that the windowless reminder run
/// can tell that a game is up and leave the reminders to it. The system drops the lock when the process ends.
/// </summary>
public static class GameLock
{
    public const string FileName = "running.lock";

    /// <summary>The held lock, or null when another process holds it (or the folder cannot be written).</summary>
    public static FileStream? TryAcquire(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return new FileStream(Path.Combine(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
