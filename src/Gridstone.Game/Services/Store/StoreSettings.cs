using System.Text.Json;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Services.Store;

/// <summary>
/// Which store the game uses, from <c>store.json</c> in the data folder (for example <c>{"mode":"simulated"}</c>); a
/// mode given on the command line wins over the file. Without either, there is no store.
/// </summary>
public sealed record StoreSettings(StoreMode Mode)
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "store.json";

    public static StoreSettings Default { get; } = new(StoreMode.None);

    /// <summary>The mode names accepted in the file and on the command line.</summary>
    public static string ModeNames => "none, simulated";

    /// <summary>Reads a mode name (any case); false for anything else.</summary>
    public static bool TryParseMode(string? text, out StoreMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "none": mode = StoreMode.None; return true;
            case "simulated": mode = StoreMode.Simulated; return true;
            default: mode = StoreMode.None; return false;
        }
    }

    /// <summary>
    /// The settings for a data folder, then <paramref name="commandLineMode"/>. A file that cannot be read as
    /// settings is set aside with one log line and there is no store.
    /// </summary>
    public static StoreSettings Read(DataFolder folder, StoreMode? commandLineMode = null)
    {
        if (commandLineMode is { } mode) return new StoreSettings(mode);
        return SettingsFile.Read<StoreSettings>(folder, FileName, Parse, "the game has no store") ?? Default;
    }

    private static StoreSettings? Parse(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            if (!root.TryGetProperty("mode", out var value)) return Default;
            if (value.ValueKind == JsonValueKind.String && TryParseMode(value.GetString(), out var mode)) return new StoreSettings(mode);
            problem = $"\"mode\" must be one of {ModeNames}, not {value.GetRawText()}";
            return null;
        }
        catch (JsonException e)
        {
            problem = $"not JSON ({e.Message})";
            return null;
        }
    }
}
