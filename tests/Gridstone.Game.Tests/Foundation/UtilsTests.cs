/*
 * Checks how Utils loads, saves and deletes JSON records in the data folder. A load reads the
 * saved file if there is one; otherwise it copies the resource of the same name there as a seed
 * and reads that. A file that cannot be parsed or that the caller's check refuses is renamed with
 * a damaged mark, a warning is logged and the seed takes its place. RecordScratch supplies the
 * folders, the resources and the list of warnings, and has to exist before the first call to
 * Utils.
 */
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Tests.Foundation;

public class UtilsTests
{
    /// <summary>
    /// The spaces matter: a record that was parsed and written again would lose them, so comparing
    /// with this text proves that the seed was copied as it stands.
    /// </summary>
    private const string Seed = "{ \"a\": 5, \"b\": [3], \"c\": { \"d\": \"seed\" } }";

    [Fact]
    public void First_load_seeds_the_file_with_exactly_the_resource_text()
    {
        using var scratch = new RecordScratch();
        scratch.WriteResource("Small.json", Seed);

        Utils.LoadGameData("Small.json", out SmallRecord? record);

        Assert.Equal(5, record!.a);
        Assert.Equal("seed", record.c.d);
        Assert.Equal(Seed, scratch.ReadData("Small.json"));
        Assert.Empty(scratch.Warnings);

        // The saved file, not the resource, is what later loads read.
        record.a = 6;
        Utils.SaveData("Small.json", record, flag: true);
        Assert.Equal("{\"a\":6,\"b\":[3],\"c\":{\"d\":\"seed\"}}", scratch.ReadData("Small.json"));
        // The resource still says 5, so reading 6 shows that the saved file wins.
        Utils.LoadGameData("Small.json", out SmallRecord? again);
        Assert.Equal(6, again!.a);
    }

    [Fact]
    public void The_resource_name_drops_every_json_and_the_file_keeps_its_name()
    {
        using var scratch = new RecordScratch();
        scratch.WriteResource("Small.json", Seed);

        // All the endings are dropped, which leaves "Small" and finds Small.json among the
        // resources, while the file written keeps the name the caller gave.
        Assert.Equal(Seed, Utils.GetJsonResouse("Small.json.json"));
        Assert.Equal(["Small.json.json"], scratch.DataFiles());
        Assert.Equal(Seed, scratch.ReadData("Small.json.json"));
    }

    [Fact]
    public void A_missing_resource_for_an_absent_file_fails_the_load_and_writes_nothing()
    {
        using var scratch = new RecordScratch();

        Assert.Throws<FileNotFoundException>(() => Utils.GetJsonResouse("Nothing.json"));
        Assert.Empty(scratch.DataFiles());

        // The failed load must not leave an empty file, which a later load would take for a
        // damaged one.
        Assert.Throws<FileNotFoundException>(() => Utils.LoadGameData("Nothing.json", out SmallRecord? _));
        Assert.Empty(scratch.DataFiles());
    }

    [Fact]
    public void DeletFile_removes_a_file_and_ignores_a_missing_one()
    {
        using var scratch = new RecordScratch();
        scratch.WriteData("gone.json", "{}");
        Utils.DeletFile("gone.json");
        Utils.DeletFile("gone.json");
        Utils.DeletFile("never.json");
        Assert.Empty(scratch.DataFiles());
    }

    /// <summary>
    /// A name has to be a plain file name: even sub/file.json, which stays below the data folder,
    /// is refused, and saving, loading and deleting all apply the rule.
    /// </summary>
    [Theory]
    [InlineData("../escape.json")]
    [InlineData("sub/file.json")]
    [InlineData("/tmp/file.json")]
    public void Names_that_reach_outside_the_data_folder_are_refused(string name)
    {
        using var scratch = new RecordScratch();
        Assert.Throws<ArgumentException>(() => Utils.SaveData(name, new SmallRecord(), false));
        Assert.Throws<ArgumentException>(() => Utils.LoadGameData(name, out SmallRecord? _));
        Assert.Throws<ArgumentException>(() => Utils.DeletFile(name));
    }

    /// <summary>
    /// Where the file is set aside the load gives 5, the seed's "a". The truncated file shows that
    /// nothing half read survives, as its own "a" was 1. 4294967296 is 2^32 and too big for an int,
    /// and -4 parses but fails the check.
    /// </summary>
    public static TheoryData<string, string, bool, int> StoredFiles => new()
    {
        // name, file content, set aside?, value of "a" that the load gives
        { "empty", "", true, 5 },
        { "truncated", "{\"a\":1,\"b\":[1,", true, 5 },
        { "not json", "<xml/>", true, 5 },
        { "array root", "[1,2,3]", true, 5 },
        { "null root", "null", true, 5 },
        { "wrong member type", "{\"a\":\"one\"}", true, 5 },
        { "wrong nested type", "{\"c\":[1]}", true, 5 },
        { "huge number", "{\"a\":1e400}", true, 5 },
        { "int overflow", "{\"a\":4294967296}", true, 5 },
        { "refused by the check", "{\"a\":-4}", true, 5 },
        { "bom", "\uFEFF{\"a\":2}", false, 2 },
        { "extra and missing members", "{\"extra\":{\"x\":[]},\"a\":3}", false, 3 },
    };

    [Theory]
    [MemberData(nameof(StoredFiles))]
    public void A_damaged_file_is_set_aside_and_the_seed_used(string name, string content, bool setAside, int a)
    {
        using var scratch = new RecordScratch();
        scratch.WriteResource("Small.json", Seed);
        scratch.WriteData("Small.json", content);

        // The check returns a reason to refuse the record, or null to accept it.
        Utils.LoadGameData("Small.json", out SmallRecord? record, r => r.a < 0 ? "a is negative" : null);

        Assert.Equal(a, record!.a);
        string[] files = scratch.DataFiles();
        if (setAside)
        {
            // The message carries the case name and the warnings, so a failure shows which row
            // broke.
            Assert.True(scratch.Warnings.Count == 1, $"{name}: {string.Join(" | ", scratch.Warnings)}");
            Assert.Contains("Small.json", scratch.Warnings[0]);
            Assert.Equal(2, files.Length);
            Assert.StartsWith("Small.json.damaged-", files[1]);
            // The damaged text is kept unchanged under the new name, so no saved data is lost, and
            // the seed is written under the old one.
            Assert.Equal(content, File.ReadAllText(Path.Combine(scratch.Data.Path, files[1])));
            Assert.Equal(Seed, scratch.ReadData("Small.json"));
        }
        else
        {
            Assert.Empty(scratch.Warnings);
            Assert.Equal(["Small.json"], files);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\":-1}")]
    public void A_bad_seed_gives_no_record_and_is_not_written(string seed)
    {
        using var scratch = new RecordScratch();
        scratch.WriteResource("Small.json", seed);
        // The stored file is broken too, so the load falls back to the seed and fails there as
        // well: two warnings and a null record that callers have to expect.
        scratch.WriteData("Small.json", "{broken");

        Utils.LoadGameData("Small.json", out SmallRecord? record, r => r.a < 0 ? "a is negative" : null);

        Assert.Null(record);
        Assert.Equal(2, scratch.Warnings.Count);
        Assert.Single(scratch.DataFiles(), f => f.StartsWith("Small.json.damaged-"));
    }

    [Fact]
    public void A_check_that_trips_over_missing_members_counts_as_a_refusal()
    {
        using var scratch = new RecordScratch();
        scratch.WriteResource("Small.json", Seed);
        scratch.WriteData("Small.json", "{\"c\":null}");

        // With c null the check itself throws on r.c.d. The load takes that as a refusal instead
        // of passing the exception on, so checks need not guard every member.
        Utils.LoadGameData("Small.json", out SmallRecord? record, r => r.c.d.Length == 0 ? "no d" : null);

        Assert.Equal("seed", record!.c.d);
        Assert.Single(scratch.Warnings);
    }

    [Fact]
    public void Storage_must_be_set_before_use()
    {
        // Current is static and may still hold what an earlier test set, so it is cleared first.
        // The message has to name the property that the caller must set.
        StorageContext.Current = null;
        var error = Assert.Throws<InvalidOperationException>(() => Utils.DeletFile("x.json"));
        Assert.Contains("StorageContext.Current", error.Message);
    }
}
