using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Foundation;

/// <summary>
/// The one JSON form of the game's record files: public fields, compact, members in declaration order (base class
/// fields first), names as declared, non-ASCII text written as is.
/// </summary>
internal static class JsonRecords
{
    /// <summary>Shared serializer settings for every record file.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNameCaseInsensitive = false,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        // The game's own files are described at compile time; any other record type is looked at when first used.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(RecordJsonContext.Default,
            new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } }),
    };

    public static string Serialize<T>(T record) => Encoding.UTF8.GetString(SerializeToBytes(record));

    /// <summary>The same text as UTF-8 bytes, made without the string in between.</summary>
    public static byte[] SerializeToBytes<T>(T record)
    {
        // The writers compiled for the game's files are the serializer's quick path, which it leaves aside when the
        // options carry an encoder of their own: they run here on a writer that carries it. The classic save is
        // written after every drop.
        if (Options.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> { SerializeHandler: { } write } info
            && ReferenceEquals(info.OriginatingResolver, RecordJsonContext.Default))
        {
            var buffer = writeBuffer ??= new ArrayBufferWriter<byte>(1024);
            buffer.ResetWrittenCount();
            var writer = recordWriter ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Options.Encoder });
            writer.Reset(buffer);
            write(writer, record);
            writer.Flush();
            return buffer.WrittenSpan.ToArray();
        }
        return JsonSerializer.SerializeToUtf8Bytes(record, Options);
    }

    [ThreadStatic] private static ArrayBufferWriter<byte>? writeBuffer;
    [ThreadStatic] private static Utf8JsonWriter? recordWriter;

    /// <summary>
    /// Reads and writes a board record once, so that the serializer has its metadata and code ready before the game's
    /// first save: done by that save, on the frame's thread, it cost the frame about 10 ms (a classic game is dealt,
    /// and saved, in the third frame of a start). Thread-safe, like every use of <see cref="Options"/>.
    /// </summary>
    public static void Prepare() => SerializeToBytes(Deserialize<MapInfo>(Serialize(new MapInfo { listMap = { new MapCampaignInfo() } })));

    /// <summary>Reads a record; null for empty text.</summary>
    /// <exception cref="JsonException">The text is not a record of this shape.</exception>
    public static T? Deserialize<T>(string text) where T : class =>
        string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, Options);

    // Reflection does not promise member order; metadata tokens follow the source, and base classes come first
    // so a derived record reads like its base with the extra fields after.
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .OrderBy(p => p.Order)
            .ThenBy(p => Depth((p.AttributeProvider as MemberInfo)?.DeclaringType))
            .ThenBy(p => (p.AttributeProvider as MemberInfo)?.MetadataToken ?? int.MaxValue)
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered) info.Properties.Add(property);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (; type?.BaseType != null; type = type.BaseType) depth++;
        return depth;
    }
}
