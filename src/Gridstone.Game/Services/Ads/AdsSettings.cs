using System.Globalization;
using System.Text.Json;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Services.Ads;

/// <summary>
/// The simulated network's behaviour, from <c>ads.json</c> in the data folder (for example
/// <c>{"mode":"nofill","loadDelay":0.5}</c>); a mode given on the command line wins over the file.
/// </summary>
public sealed record AdsSettings(AdsMode Mode, float LoadDelay)
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "ads.json";

    /// <summary>Longest load delay the file may ask for, in seconds.</summary>
    public const float MaxLoadDelay = 30f;

    /// <summary>Advertisements load after a second and show.</summary>
    public static AdsSettings Default { get; } = new(AdsMode.Load, 1f);

    /// <summary>The mode names accepted in the file and on the command line.</summary>
    public static string ModeNames => "load, fail, nofill";

    /// <summary>Reads a mode name (any case); false for anything else.</summary>
    public static bool TryParseMode(string? text, out AdsMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "load": mode = AdsMode.Load; return true;
            case "fail": mode = AdsMode.Fail; return true;
            case "nofill": mode = AdsMode.NoFill; return true;
            default: mode = AdsMode.Load; return false;
        }
    }

    /// <summary>
    /// The settings for a data folder: the file's values over the defaults, then <paramref name="commandLineMode"/>.
    /// A file that cannot be read as settings is set aside with one log line and the defaults are used.
    /// </summary>
    public static AdsSettings Read(DataFolder folder, AdsMode? commandLineMode = null)
    {
        var settings = FromFile(folder);
        return commandLineMode is { } mode ? settings with { Mode = mode } : settings;
    }

    private static AdsSettings FromFile(DataFolder folder) =>
        SettingsFile.Read<AdsSettings>(folder, FileName, Parse, "advertising uses its defaults") ?? Default;

    private static AdsSettings? Parse(string text, out string? problem)
    {
        problem = null;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"not JSON ({e.Message})";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var result = Default;
            if (root.TryGetProperty("mode", out var mode))
            {
                if (mode.ValueKind != JsonValueKind.String || !TryParseMode(mode.GetString(), out var m))
                {
                    problem = $"\"mode\" must be one of {ModeNames}, not {mode.GetRawText()}";
                    return null;
                }
                result = result with { Mode = m };
            }
            if (root.TryGetProperty("loadDelay", out var delay))
            {
                if (delay.ValueKind != JsonValueKind.Number || !delay.TryGetDouble(out double d) || d < 0 || d > MaxLoadDelay)
                {
                    problem = string.Create(CultureInfo.InvariantCulture,
                        $"\"loadDelay\" must be a number of seconds from 0 to {MaxLoadDelay}, not {delay.GetRawText()}");
                    return null;
                }
                result = result with { LoadDelay = (float)d };
            }
            return result;
        }
    }
}
