using System.Text.Json;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Services;

/// <summary>
/// Where the store links lead, from "links.json" in the data folder, for example
/// <c>{"storeBase":"https://store.example","packageIdentifier":"com.example.game","ID_MORE":"Example Studio"}</c>.
/// Nothing is built in: a value that is missing or refused leaves its links unset. The store base must be an
/// absolute http(s) address with nothing after its host; identifiers are letters, digits, "." and "_" (the developer
/// identifier also blanks and "-"), never starting with "-". <c>PackageName</c> and <c>PackageID</c> default to the
/// package identifier.
/// </summary>
public sealed record LinkSettings(Uri? StoreBase, string? PackageIdentifier, string? PackageName, string? PackageID, string? ID_MORE)
{
    public const string FileName = "links.json";

    public static LinkSettings None { get; } = new(null, null, null, null, null);

    /// <summary>The settings of a data folder; a file that is not a JSON object is set aside with one log line.</summary>
    public static LinkSettings Read(DataFolder folder)
    {
        if (!folder.Exists(FileName)) return None;
        string text;
        try
        {
            text = folder.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            folder.Quarantine(FileName, $"unreadable ({e.Message}); no store links are set");
            return None;
        }
        var parsed = Parse(text, out string? problem);
        if (parsed == null) folder.Quarantine(FileName, problem + "; no store links are set");
        return parsed ?? None;
    }

    /// <summary>Reads the settings' text; null (with the reason) when it is not a JSON object.</summary>
    public static LinkSettings? Parse(string text, out string? problem)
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
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var root = doc.RootElement;
            Uri? store = null;
            string? storeText = Value(root, "storeBase");
            if (storeText != null)
            {
                store = CheckStoreBase(storeText, out string? why);
                if (store == null) Log.Warning($"{FileName}: \"storeBase\" is refused ({why}): {storeText}");
            }
            string? package = Identifier(root, "packageIdentifier", developer: false);
            string? name = Identifier(root, "PackageName", developer: false) ?? package;
            string? id = Identifier(root, "PackageID", developer: false) ?? package;
            string? more = Identifier(root, "ID_MORE", developer: true);
            return new LinkSettings(store, package, name, id, more);
        }
    }

    /// <summary>An absolute http(s) address of a host, with nothing after it; null (with the reason) otherwise.</summary>
    public static Uri? CheckStoreBase(string text, out string? why)
    {
        why = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            why = "not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) why = "only http and https addresses";
        else if (uri.Host.Length == 0) why = "no host";
        else if (uri.UserInfo.Length > 0) why = "a user name in the address";
        else if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0) why = "something after the host";
        return why == null ? uri : null;
    }

    /// <summary>Whether an identifier may go into a link; developer identifiers may hold blanks and "-".</summary>
    public static bool IsValidIdentifier(string value, bool developer)
    {
        if (value.Length == 0 || value.Length > 200 || value[0] == '-' || value[0] == ' ' || value[^1] == ' ') return false;
        foreach (char c in value)
        {
            bool ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '.' or '_'
                || (developer && c is ' ' or '-');
            if (!ok) return false;
        }
        return true;
    }

    private static string? Identifier(JsonElement root, string key, bool developer)
    {
        string? value = Value(root, key);
        if (value == null) return null;
        if (IsValidIdentifier(value, developer)) return value;
        Log.Warning($"{FileName}: \"{key}\" is refused (letters, digits, \".\" and \"_\"{(developer ? ", blanks and \"-\"" : "")} only, not first \"-\"): {value}");
        return null;
    }

    private static string? Value(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        Log.Warning($"{FileName}: \"{key}\" must be a text, not {v.GetRawText()}");
        return null;
    }
}
