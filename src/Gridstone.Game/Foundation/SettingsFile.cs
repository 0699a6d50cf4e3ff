using Gridstone.Engine.Storage;

namespace Gridstone.Game.Foundation;

/// <summary>
/// A settings file a person may write into the data folder (ads, store): missing means the defaults; one that cannot
/// be read or parsed is set aside with one log line that says what the game does without it.
/// </summary>
public static class SettingsFile
{
    /// <summary>Reads a settings text; null, with the reason, when it is not settings.</summary>
    public delegate T? Parser<T>(string text, out string? problem) where T : class;

    /// <summary>The parsed settings, or null when the file is missing or was set aside.</summary>
    public static T? Read<T>(DataFolder folder, string fileName, Parser<T> parse, string without) where T : class
    {
        if (!folder.Exists(fileName)) return null;
        string? problem;
        T? parsed;
        try
        {
            parsed = parse(folder.ReadAllText(fileName), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            parsed = null;
            problem = e.Message;
        }
        if (parsed != null) return parsed;
        folder.Quarantine(fileName, $"{problem}; {without}");
        return null;
    }
}
