using System.Globalization;
using System.Text.Json;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Progress;
using Gridstone.Game.Services.Native;

namespace Gridstone.Game.Services.Alarms;

/// <summary>
/// The registry of one-off reminders: each has the smallest free identifier, the whole list is kept as JSON under
/// "Alarm" in the preference store, and a key is mapped to the identifier last scheduled under it ("QT_ALARM_" + key).
/// Cancelling everything forgets those keys too, so a stale key can never withdraw a reminder scheduled later.
/// </summary>
public static class LocalNotificationManager
{
    public const string AlarmKey = Config.Alarm;

    /// <summary>The keys scheduled under, kept so that <see cref="CancelAll"/> can forget them (the records do not carry them).</summary>
    public const string KeysKey = Config.AlarmKeys;

    public const string keyPrefix = Config.AlarmKeyPrefix;

    private static List<AlarmRecord>? loaded;

    /// <summary>Every scheduled reminder; loaded on first use.</summary>
    public static List<AlarmRecord> records
    {
        get
        {
            if (loaded == null)
            {
                loaded = new List<AlarmRecord>();
                Load();
            }
            return loaded;
        }
    }

    private static PreferenceStore Prefs => StorageContext.Current.Prefs;

    /// <summary>Forgets the loaded list (a new process would), for a new world.</summary>
    public static void Reset() => loaded = null;

    public static void Load()
    {
        LocalNotificationBridge.Init();
        var list = loaded ??= new List<AlarmRecord>();
        if (!Prefs.HasKey(AlarmKey)) return;
        string text = Prefs.GetString(AlarmKey);
        var decoded = Decode(text, out string? problem);
        if (decoded == null)
        {
            // Kept aside for a look, never read again; the registry starts empty.
            Prefs.SetString(Config.AlarmDamaged, text);
            Prefs.DeleteKey(AlarmKey);
            Log.Warning($"Damaged preference \"{AlarmKey}\": {problem}; kept aside as \"{AlarmKey}.damaged\", no reminders are registered");
            return;
        }
        list.Clear();
        list.AddRange(decoded);
    }

    /// <summary>The "Alarm" text of a list: id, title, message and the fire time in UTC to the second with "Z".</summary>
    public static string Encode(IEnumerable<AlarmRecord> list)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartArray();
            foreach (var r in list)
            {
                w.WriteStartObject();
                w.WriteNumber("id", r.id);
                w.WriteString("title", r.title);
                w.WriteString("message", r.message);
                w.WriteString("fireTime", PlatformClock.ToUtc(r.fireTime).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static List<AlarmRecord>? Decode(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new JsonException("not an array");
            var list = new List<AlarmRecord>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                int id = e.GetProperty("id").GetInt32();
                if (!DateTime.TryParse(e.GetProperty("fireTime").GetString(), CultureInfo.InvariantCulture,
                        DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
                    throw new JsonException($"reminder {id} has no fire time");
                list.Add(new AlarmRecord
                {
                    id = id,
                    title = e.GetProperty("title").GetString() ?? "",
                    message = e.GetProperty("message").GetString() ?? "",
                    fireTime = PlatformClock.ToLocal(utc),
                });
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static void Rewrite() => Prefs.SetString(AlarmKey, Encode(records));

    /// <summary>Schedules for a local fire time in the future; a time that has passed schedules nothing.</summary>
    public static void Schedule(string key, string title, string message, DateTime fireTime, bool flag)
    {
        double hours = (fireTime - PlatformClock.LocalNow).TotalHours;
        if (hours > 0) Schedule(key, title, message, hours, flag);
    }

    /// <summary>Replaces whatever was scheduled under the key by a reminder <paramref name="hours"/> from now.</summary>
    public static void Schedule(string key, string title, string message, double hours, bool flag)
    {
        Cancel(key);
        // Hours as a double lose the last tick: 00:05:00 would come back as 00:04:59.9999 and be shown as 00:04:59.
        var exact = PlatformClock.LocalNow.AddHours(hours);
        var fireTime = new DateTime((exact.Ticks + TimeSpan.TicksPerSecond / 2) / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond);
        int id = Add(title, message, fireTime, flag);
        Prefs.SetInt(keyPrefix + key, id);
        RememberKey(key);
        Prefs.Save();
    }

    public static void Cancel(string key)
    {
        if (!Prefs.HasKey(keyPrefix + key)) return;
        CancelId(Prefs.GetInt(keyPrefix + key));
        Prefs.DeleteKey(keyPrefix + key);
        Prefs.Save();
    }

    /// <summary>Withdraws every reminder and forgets every key scheduled under.</summary>
    public static void CancelAll()
    {
        LocalNotificationBridge.UnregisterAll(records);
        records.Clear();
        Rewrite();
        foreach (var key in Keys()) Prefs.DeleteKey(keyPrefix + key);
        Prefs.DeleteKey(KeysKey);
    }

    private static int Add(string title, string message, DateTime fireTime, bool flag)
    {
        records.Sort((a, b) => a.id.CompareTo(b.id));
        int id = records.Count;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i].id == i) continue;
            id = i;
            break;
        }
        records.Add(new AlarmRecord { id = id, title = title, message = message, fireTime = fireTime });
        LocalNotificationBridge.Register(id, title, message, fireTime, flag);
        Rewrite();
        return id;
    }

    private static void CancelId(int id)
    {
        var found = FindById(id);
        LocalNotificationBridge.Unregister(found, id);
        foreach (var r in found) records.Remove(r);
        Rewrite();
    }

    private static List<AlarmRecord> FindById(int id) => records.FindAll(r => r.id == id);

    private static List<string> Keys()
    {
        try
        {
            return JsonSerializer.Deserialize<List<string>>(Prefs.GetString(KeysKey, "[]")) ?? new List<string>();
        }
        catch (JsonException)
        {
            return new List<string>();
        }
    }

    private static void RememberKey(string key)
    {
        var keys = Keys();
        if (keys.Contains(key)) return;
        keys.Add(key);
        Prefs.SetString(KeysKey, JsonSerializer.Serialize(keys));
    }
}
