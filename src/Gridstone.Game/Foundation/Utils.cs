using System.Text.Json;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Record files of the game: JSON kept in the data folder, seeded on first use from the read-only resource of the
/// same name under Data/. Works on <see cref="StorageContext.Current"/>.
/// </summary>
public static class Utils
{
    /// <summary>
    /// Loads a record from the data folder, or from its resource (which then seeds the file) when the file is
    /// missing. A file that does not parse, or that <paramref name="validate"/> refuses (it returns an error text or
    /// null), is set aside with one log line and the resource is used instead. When neither gives a record,
    /// <paramref name="record"/> is null and one line says why. Never throws for damaged data.
    /// </summary>
    public static void LoadGameData<T>(string fileName, out T? record, Func<T, string?>? validate = null) where T : class
    {
        var storage = StorageContext.Current;
        DataFolder data = storage.Data;

        if (data.Exists(fileName))
        {
            string? reason;
            try
            {
                string text = data.ReadAllText(fileName);
                if (TryRead(text, validate, out record, out reason)) return;
            }
            catch (InvalidDataException ex)
            {
                reason = ex.Message;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                reason = $"unreadable ({ex.Message})";
            }
            data.Quarantine(fileName, reason + "; using the shipped seed");
        }

        string resourceName = ResourceNameOf(fileName);
        string seed;
        try
        {
            if (!storage.Resources.TryLoadText(resourceName, out seed))
            {
                Log.Warning($"No data for {fileName}: no saved file and no resource '{resourceName}'");
                record = null;
                return;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"No data for {fileName}: resource '{resourceName}' is unreadable ({ex.Message})");
            record = null;
            return;
        }

        if (!TryRead(seed, validate, out record, out string? seedReason))
        {
            // Writing a bad seed would only have it set aside again on the next load.
            Log.Warning($"No data for {fileName}: resource '{resourceName}' is unusable ({seedReason})");
            record = null;
            return;
        }

        try
        {
            data.WriteAllText(fileName, seed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not seed {data.FilePath(fileName)} from resource '{resourceName}': {ex.Message}");
        }
    }

    /// <summary>Reads a record from JSON text; null for empty text.</summary>
    /// <exception cref="JsonException">The text is not a record of this shape.</exception>
    public static T? LoadGameData<T>(string jsonText) where T : class => JsonRecords.Deserialize<T>(jsonText);

    /// <summary>
    /// Writes a record as compact JSON to the data folder, atomically. <paramref name="flag"/> has no effect.
    /// A failed write leaves the old file and is logged.
    /// </summary>
    public static void SaveData<T>(string fileName, T record, bool flag)
    {
        ArgumentNullException.ThrowIfNull(record);
        DataFolder data = StorageContext.Current.Data;
        string text = JsonRecords.Serialize(record);
        try
        {
            data.WriteAllText(fileName, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save {data.FilePath(fileName)}: {ex.Message}");
        }
    }

    /// <summary>
    /// Loads the resource Data/NAME (the file name with every ".json" removed), writes its text to the data folder
    /// under the file name and returns it.
    /// </summary>
    /// <exception cref="FileNotFoundException">No such resource; nothing is written.</exception>
    public static string GetJsonResouse(string fileName)
    {
        var storage = StorageContext.Current;
        string text = storage.Resources.LoadText(ResourceNameOf(fileName));
        storage.Data.WriteAllText(fileName, text);
        return text;
    }

    /// <summary>Deletes the file from the data folder if it is there.</summary>
    public static void DeletFile(string fileName) => StorageContext.Current.Data.Delete(fileName);

    private static string ResourceNameOf(string fileName) =>
        "Data/" + fileName.Replace(".json", "", StringComparison.Ordinal);

    private static bool TryRead<T>(string text, Func<T, string?>? validate, out T? record, out string? reason)
        where T : class
    {
        record = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the file is empty";
            return false;
        }
        T? read;
        try
        {
            read = JsonRecords.Deserialize<T>(text);
        }
        catch (JsonException ex)
        {
            reason = $"not a valid {typeof(T).Name} ({ex.Message})";
            return false;
        }
        if (read == null)
        {
            reason = $"holds null instead of a {typeof(T).Name}";
            return false;
        }
        if (validate != null)
        {
            try
            {
                reason = validate(read);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // A check tripping over missing members is the data's fault, not a reason to stop the game.
                reason = $"check failed ({ex.GetType().Name}: {ex.Message})";
            }
            if (reason != null)
            {
                reason = $"refused: {reason}";
                return false;
            }
        }
        record = read;
        reason = null;
        return true;
    }
}
