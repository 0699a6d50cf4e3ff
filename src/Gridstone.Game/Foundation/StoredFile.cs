using System.Text.Json;
using Gridstone.Engine.Storage;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Record files that the game writes itself and that have no shipped seed (leaderboard, reminders): a missing file is
/// no record; a damaged one is set aside with one log line and the game starts as if there were none.
/// </summary>
public static class StoredFile
{
    /// <summary>
    /// Reads a record; null when the file is missing, or damaged (unreadable, not this shape, or refused by
    /// <paramref name="validate"/>, which returns an error text or null), in which case it is set aside.
    /// </summary>
    public static T? Load<T>(string fileName, Func<T, string?>? validate = null) where T : class =>
        Load(StorageContext.Current.Data, fileName, validate);

    /// <summary>The same from a given data folder, for code that runs outside a world.</summary>
    public static T? Load<T>(DataFolder data, string fileName, Func<T, string?>? validate = null) where T : class
    {
        if (!data.Exists(fileName)) return null;
        string reason;
        try
        {
            string text = data.ReadAllText(fileName);
            var record = string.IsNullOrWhiteSpace(text) ? null : JsonRecords.Deserialize<T>(text);
            if (record == null) reason = "the file is empty";
            else
            {
                string? refused = validate?.Invoke(record);
                if (refused == null) return record;
                reason = "refused: " + refused;
            }
        }
        catch (JsonException e)
        {
            reason = $"not a valid {typeof(T).Name} ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            reason = $"unreadable ({e.Message})";
        }
        data.Quarantine(fileName, reason + "; starting empty");
        return null;
    }

    /// <summary>Writes a record whole, atomically; a failed write is logged and leaves the old file.</summary>
    public static void Save<T>(string fileName, T record) => Utils.SaveData(fileName, record, false);

    /// <summary>The same into a given data folder.</summary>
    public static void Save<T>(DataFolder data, string fileName, T record) where T : class =>
        data.QueueWrite(fileName, JsonRecords.SerializeToBytes(record));
}
