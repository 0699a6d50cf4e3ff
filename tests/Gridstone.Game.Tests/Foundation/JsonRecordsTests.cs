using System.Text.Json;
using Gridstone.Game.Foundation;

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
        var record = new LevelRecord
        {
            zeta = 3, id = "é→✓", score = 2.5f, level = 7, tags = [new SmallRecord.Inner { d = "t" }],
        };
        string text = JsonRecords.Serialize(record);
        Assert.Equal("{\"zeta\":3,\"id\":\"é→✓\",\"score\":2.5,\"tags\":[{\"d\":\"t\"}],\"level\":7}", text);

        var back = JsonRecords.Deserialize<LevelRecord>(text)!;
        Assert.Equal(JsonRecords.Serialize(back), text);
    }

    [Fact]
    public void Reading_keeps_defaults_for_missing_members_and_ignores_unknown_ones()
    {
        var record = Utils.LoadGameData<SmallRecord>("{\"zzz\":[{}],\"b\":[5],\"A\":9}")!;
        Assert.Equal(0, record.a);
        Assert.Equal([5], record.b);
        Assert.Equal("", record.c.d);
        Assert.Null(Utils.LoadGameData<SmallRecord>(""));
        Assert.Throws<JsonException>(() => Utils.LoadGameData<SmallRecord>("{\"a\":\"one\"}"));
    }
}
