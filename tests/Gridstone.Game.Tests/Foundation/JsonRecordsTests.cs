/*
 * Pins down the JSON text that JsonRecords writes and what it accepts back. Small records made for
 * the purpose check member order, number form, defaults and errors against literal text. The
 * game's own record types are then written once through compiled metadata and once through
 * reflection under otherwise equal options, and the two texts must match, so a stored file does
 * not depend on which way it was written.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Game.Tests.Foundation;

public class JsonRecordsTests
{
    [Fact]
    public void Writes_compact_json_with_fields_in_declaration_order()
    {
        var record = new SmallRecord { a = 1, b = [1, 2], c = new SmallRecord.Inner { d = "x" } };
        Assert.Equal("{\"a\":1,\"b\":[1,2],\"c\":{\"d\":\"x\"}}", JsonRecords.Serialize(record));
    }

    [Fact]
    public void A_derived_record_lists_base_fields_first_and_keeps_ints_as_ints()
    {
        // The initialiser sets level before tags, yet the text follows the declarations: zeta and
        // id from the base class, then score, tags and level. The accented letter and the symbols
        // are written as they are, not as escapes.
        var record = new LevelRecord
        {
            zeta = 3, id = "é→✓", score = 2.5f, level = 7, tags = [new SmallRecord.Inner { d = "t" }],
        };
        string text = JsonRecords.Serialize(record);
        Assert.Equal("{\"zeta\":3,\"id\":\"é→✓\",\"score\":2.5,\"tags\":[{\"d\":\"t\"}],\"level\":7}", text);

        var back = JsonRecords.Deserialize<LevelRecord>(text)!;
        // Compares texts because the record classes define no equality of their own.
        Assert.Equal(JsonRecords.Serialize(back), text);
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_members_and_ignores_unknown_ones()
    {
        // Names match by case, so "A":9 counts as unknown and a stays 0. The missing c keeps the
        // object made by its field initialiser, so reading c.d needs no null check.
        var record = Utils.LoadGameData<SmallRecord>("{\"zzz\":[{}],\"b\":[5],\"A\":9}")!;
        Assert.Equal(0, record.a);
        Assert.Equal([5], record.b);
        Assert.Equal("", record.c.d);
        // Empty text gives null, while a value of the wrong type throws.
        Assert.Null(Utils.LoadGameData<SmallRecord>(""));
        Assert.Throws<JsonException>(() => Utils.LoadGameData<SmallRecord>("{\"a\":\"one\"}"));
    }

    public static TheoryData<object> GameRecords()
    {
        var resources = new ResourceStore();
        // The numbers are chosen to expose a narrowed type: 1L << 40 does not fit in 32 bits, and
        // uint.MaxValue does not fit in an int. The quotes and the umlaut test escaping.
        return new TheoryData<object>
        {
            JsonRecords.Deserialize<MapInfo>(resources.LoadText("Data/Map"))!,
            JsonRecords.Deserialize<MapInfo>(resources.LoadText("Data/MapClassic"))!,
            JsonRecords.Deserialize<DataListMap>(resources.LoadText("Data/DataMap"))!,
            new ReminderFile { reminders = [new ReminderEntry { id = 3, title = "Ünder", text = "a \"b\"", due = "2026-01-02T03:04:05Z", intervalMs = 72_000_000 }] },
            new LeaderboardFile { boards = { ["classic"] = [new LeaderboardEntry { player = "ana", score = 1L << 40, date = "2026-01-02" }] } },
            new NotificationFile { bus = "5e1f", service = ":1.42", shown = [new ShownNotification { id = 1, number = uint.MaxValue }] },
        };
    }

    /// <summary>The game's own files are read and written from compile-time metadata, exactly as reflection would.</summary>
    [Theory]
    [MemberData(nameof(GameRecords))]
    public void The_game_records_use_compiled_metadata_and_write_what_reflection_writes(object record)
    {
        var type = record.GetType();
        // Fails for a record type that is missing from the compiled context, which would otherwise
        // fall through to reflection unnoticed.
        Assert.Same(RecordJsonContext.Default, JsonRecords.Options.GetTypeInfo(type).OriginatingResolver);

        // Copying the options leaves the resolver as the only difference, so a mismatch in the
        // text points to the metadata.
        var reflection = new JsonSerializerOptions(JsonRecords.Options) { TypeInfoResolver = ReflectionOnly() };
        string text = JsonRecords.Serialize(record);
        Assert.Equal(JsonSerializer.Serialize(record, type, reflection), text);
        Assert.Equal(text, JsonRecords.Serialize(JsonSerializer.Deserialize(text, type, JsonRecords.Options)));
    }

    /// <summary>What the record options resolve for any type not compiled in: reflection, members in declaration order.</summary>
    private static IJsonTypeInfoResolver ReflectionOnly()
    {
        // Resolvers are asked in order, so the reflection one has to stay last; placed earlier it
        // would answer for the compiled types too.
        var combined = JsonRecords.Options.TypeInfoResolverChain;
        return Assert.IsType<DefaultJsonTypeInfoResolver>(combined[^1]);
    }
}
