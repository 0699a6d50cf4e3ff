using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Key-value preferences (integers, floats, texts) kept in one flat JSON object in the data folder. Changes stay
/// in memory until <see cref="Save"/> or the end-of-frame <see cref="FlushIfDirty"/> hand them to the writer thread;
/// every write is atomic.
/// A damaged file is set aside and the store starts empty. Use from the main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private readonly DataFolder folder;
    private readonly string fileName;
    private readonly OrderedDictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    // Kept between saves: the store is written after every drop of a game.
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private Utf8JsonWriter? writer;

    /// <summary>Opens the store kept in <paramref name="fileName"/> inside <paramref name="folder"/> and loads it.</summary>
    public PreferenceStore(DataFolder folder, string fileName = "prefs.json")
    {
        this.folder = folder ?? throw new ArgumentNullException(nameof(folder));
        this.fileName = fileName;
        FilePath = folder.FilePath(fileName);
        Load();
    }

    /// <summary>Full path of the file the store is kept in.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Whether the file was damaged when the store opened: set aside (the store started empty) or read with entries
    /// dropped. What other files were saved alongside the lost values may no longer be told apart from junk.
    /// </summary>
    public bool ReadDamaged { get; private set; }

    /// <summary>Whether there are changes that are not on disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Number of stored keys.</summary>
    public int Count => values.Count;

    /// <summary>The integer under <paramref name="key"/>, or the default when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or the default when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or the default when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float, replacing whatever the key held.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is NaN or infinite, which JSON cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number");
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Stores a text, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Whether anything is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/> if present.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkChanged();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Hands the store to the writer thread now if anything changed since; the frame only pays for the bytes. A
    /// failed write keeps them and is tried again with the next save (see <see cref="DataFolder.TakeReports"/>).
    /// </summary>
    public void Save()
    {
        if (!IsDirty) return;
        folder.QueueWrite(fileName, SerializeBytes());
        IsDirty = false;
    }

    /// <summary>End-of-frame save of pending changes.</summary>
    public void FlushIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>The folder the store is kept in.</summary>
    internal DataFolder Folder => folder;

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        MarkChanged();
    }

    private void MarkChanged() => IsDirty = true;

    internal string Serialize() => TextDecoding.Utf8NoBom.GetString(SerializeBytes());

    private byte[] SerializeBytes()
    {
        buffer.ResetWrittenCount();
        var writer = this.writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WritePropertyName(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteRawValue(FormatFloat(value.Float), skipInputValidation: true);
                    break;
                default:
                    writer.WriteStringValue(value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Shortest round-trip form, always with a point or exponent so it reads back as a float.</summary>
    internal static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private void Load()
    {
        if (!folder.Exists(fileName)) return;
        string text;
        try
        {
            text = folder.ReadAllText(fileName);
        }
        catch (InvalidDataException ex)
        {
            // Bytes that are not text, or no regular file at all: as damaged as text that is not JSON.
            SetAside(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"unreadable ({ex.Message})");
            return;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            SetAside("the file is empty");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            SetAside($"not valid JSON ({ex.Message})");
            return;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside($"expected one JSON object of preferences, found {Describe(root)}");
                return;
            }

            List<string>? dropped = null;
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (TryRead(property.Value, out PreferenceValue value, out string why))
                {
                    values[property.Name] = value;
                }
                else
                {
                    // A later duplicate of a key wins, like any later write would.
                    values.Remove(property.Name);
                    (dropped ??= []).Add($"\"{property.Name}\" ({why})");
                }
            }
            if (dropped != null)
            {
                ReadDamaged = true;
                Log.Warning($"Preferences in {FilePath}: dropped {dropped.Count} unusable entr{(dropped.Count == 1 ? "y" : "ies")}: {string.Join(", ", dropped)}");
            }
        }
    }

    private void SetAside(string reason)
    {
        ReadDamaged = true;
        folder.Quarantine(fileName, reason);
    }

    private static bool TryRead(JsonElement element, out PreferenceValue value, out string why)
    {
        value = default;
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                why = "";
                return true;
            case JsonValueKind.Number:
                string raw = element.GetRawText();
                if (raw.AsSpan().IndexOfAny('.', 'E', 'e') < 0)
                {
                    if (element.TryGetInt32(out int i))
                    {
                        value = PreferenceValue.Of(i);
                        why = "";
                        return true;
                    }
                    why = $"{raw} does not fit an integer";
                    return false;
                }
                // Parse the written digits straight to float: going through double could round twice.
                if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                {
                    value = PreferenceValue.Of(f);
                    why = "";
                    return true;
                }
                why = $"{raw} is out of range for a float";
                return false;
            default:
                why = Describe(element);
                return false;
        }
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => element.ValueKind.ToString(),
    };
}
