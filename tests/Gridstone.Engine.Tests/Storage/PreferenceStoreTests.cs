/*
 * Pins down how typed preferences travel through a JSON file in a data folder. A test builds a
 * DataFolder on a fresh StorageScratch, changes a PreferenceStore over it, then checks the file,
 * the captured warnings or a second store opened afterwards. Saving hands the state to a writer
 * thread, so folder.Flush has to succeed before a test looks at the disk. A second store on the
 * same DataFolder sees handed-over state even before it lands, while one on a new DataFolder
 * depends on what reached the disk.
 */
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_reload_exactly_with_their_kinds_and_order()
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        var prefs = new PreferenceStore(folder);
        prefs.SetInt("best", 1200);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetFloat("whole", 3f);
        // The smallest normal float, written in its shortest form that still reads back to the
        // same bits (1.1754944E-38).
        prefs.SetFloat("tiny", 1.17549435E-38f);
        prefs.SetString("name", "Zoë \"quoted\"");
        prefs.SetInt("alpha", -7);
        prefs.Save();
        // Save does not wait for the disk; without this the read below could find no file yet.
        Assert.True(folder.Flush(StorageScratch.Patience));

        // Entries appear in the order they were first set, not sorted. The whole float is written
        // as 3.0, because a plain 3 would come back as an int and GetFloat would then give its
        // default. Line endings are normalised so the text matches on any platform.
        Assert.Equal(
            "{\n  \"best\": 1200,\n  \"volume\": 0.1,\n  \"whole\": 3.0,\n  \"tiny\": 1.1754944E-38,\n" +
            "  \"name\": \"Zoë \\u0022quoted\\u0022\",\n  \"alpha\": -7\n}",
            File.ReadAllText(prefs.FilePath).ReplaceLineEndings("\n"));

        var again = new PreferenceStore(folder);
        Assert.Equal(1200, again.GetInt("best"));
        // Compared as bits, so that even a difference in the last binary digit fails.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(again.GetFloat("volume")));
        Assert.Equal(3f, again.GetFloat("whole"));
        Assert.Equal(1.17549435E-38f, again.GetFloat("tiny"));
        Assert.Equal("Zoë \"quoted\"", again.GetString("name"));
        // Equal text also proves that kinds and order survived, which the single reads above do
        // not show.
        Assert.Equal(prefs.Serialize(), again.Serialize());
        Assert.Empty(scratch.Warnings);
    }

    [Fact]
    public void A_key_of_another_kind_reads_as_the_default()
    {
        using var scratch = new StorageScratch();
        var prefs = new PreferenceStore(new DataFolder(scratch.Root));
        prefs.SetFloat("f", 2.5f);
        // Text that looks like a number is still a string: GetInt below gives the default 9, not
        // 12.
        prefs.SetString("s", "12");
        prefs.SetInt("i", 4);

        Assert.Equal(9, prefs.GetInt("f", 9));
        Assert.Equal(9, prefs.GetInt("s", 9));
        Assert.Equal(1.5f, prefs.GetFloat("i", 1.5f));
        Assert.Equal("d", prefs.GetString("i", "d"));
        Assert.Equal(0, prefs.GetInt("missing"));
        // HasKey ignores the kind, so a key can exist while a read of the wrong kind gives the
        // default.
        Assert.True(prefs.HasKey("f"));

        // Setting a key with another kind replaces the entry: the old 2.5 is gone and GetFloat
        // falls back to 0.
        prefs.SetInt("f", 1);
        Assert.Equal(1, prefs.GetInt("f"));
        Assert.Equal(0f, prefs.GetFloat("f"));
    }

    [Fact]
    public void Writes_only_when_something_changed()
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        var prefs = new PreferenceStore(folder);
        Assert.False(prefs.IsDirty);
        // A new store over an empty folder is clean, so this flush must not create a file.
        prefs.FlushIfDirty();
        Assert.False(File.Exists(prefs.FilePath));

        prefs.SetInt("a", 1);
        Assert.True(prefs.IsDirty);
        prefs.FlushIfDirty();
        // The flag clears once the state is handed over, before the writer is known to have
        // finished.
        Assert.False(prefs.IsDirty);
        Assert.True(folder.Flush(StorageScratch.Patience));
        DateTime written = File.GetLastWriteTimeUtc(prefs.FilePath);

        // Setting the value already held and deleting an absent key are not changes, so neither
        // may cause a write.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("absent");
        Assert.False(prefs.IsDirty);

        prefs.DeleteKey("a");
        prefs.Save();
        // No Flush comes first: a store on the same folder must already see the deletion, whether
        // or not the file has been rewritten.
        Assert.False(new PreferenceStore(folder).HasKey("a"));

        prefs.SetInt("b", 2);
        prefs.DeleteAll();
        prefs.Save();
        Assert.Equal(0, new PreferenceStore(folder).Count);
        Assert.True(folder.Flush(StorageScratch.Patience));
        // Equality is allowed because both writes can fall within one tick of the file system's
        // clock.
        Assert.True(File.GetLastWriteTimeUtc(prefs.FilePath) >= written);
    }

    [Fact]
    public void A_failed_write_keeps_the_changes_says_so_once_and_lands_with_the_next_save()
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        var prefs = new PreferenceStore(folder);
        var told = new List<string?>();
        folder.SaveProblemChanged += told.Add;
        // A folder in the file's place makes every rename onto it fail.
        Directory.CreateDirectory(Path.Combine(prefs.FilePath, "in the way"));

        // A new value on each pass makes the store dirty again, so there are five failed attempts,
        // yet one warning and one notification in all.
        for (int frame = 0; frame < 5; frame++)
        {
            prefs.SetInt("a", frame);
            prefs.FlushIfDirty();
            Assert.True(folder.Flush(StorageScratch.Patience));
        }
        Assert.Single(scratch.Warnings);
        Assert.Single(told);
        Assert.NotNull(folder.SaveProblem);
        Assert.Equal(4, new PreferenceStore(folder).GetInt("a", -1)); // the newest state is kept for the next try

        Directory.Delete(prefs.FilePath, recursive: true);
        prefs.SetInt("b", 2);
        prefs.FlushIfDirty();
        Assert.True(folder.Flush(StorageScratch.Patience));
        // The first entry is the problem's message; the null that follows tells listeners that it
        // has cleared.
        Assert.Equal([told[0], null], told);
        Assert.Null(folder.SaveProblem);
        // The value left over from the failed attempts lands together with the new one.
        Assert.Contains("\"b\": 2", File.ReadAllText(prefs.FilePath));
        Assert.Contains("\"a\": 4", File.ReadAllText(prefs.FilePath));
    }

    [Fact]
    public void Refuses_floats_that_json_cannot_hold()
    {
        using var scratch = new StorageScratch();
        var prefs = new PreferenceStore(new DataFolder(scratch.Root));
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("x", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("x", float.PositiveInfinity));
        // The refusal comes before anything is stored, so no half-made entry remains.
        Assert.False(prefs.HasKey("x"));
    }

    /// <summary>
    /// A file whose root is not one complete JSON object is set aside whole. In a readable object,
    /// single entries are dropped instead: 99999999999 exceeds int's 2147483647 and 1e400 exceeds
    /// float's range of about 3.4e38, while 1e30 fits and stays. With a duplicate key the later
    /// entry decides, so an unusable [2] also removes the earlier 1.
    /// </summary>
    public static TheoryData<string, string, bool, string> DamagedFiles => new()
    {
        // name, content, set aside?, what survives (key=value;...)
        { "empty", "", true, "" },
        { "blank", "  \n ", true, "" },
        { "truncated", "{\"a\": 1, \"b\": 2.", true, "" },
        { "not json", "volume=3", true, "" },
        { "array root", "[1,2]", true, "" },
        { "text root", "\"prefs\"", true, "" },
        { "null root", "null", true, "" },
        { "trailing garbage", "{\"a\":1} x", true, "" },
        { "bom", "\uFEFF{\"a\":1}", false, "a=1" },
        { "nested and odd kinds", "{\"a\":1,\"o\":{\"x\":1},\"l\":[1],\"t\":true,\"n\":null,\"s\":\"k\"}", false, "a=1;s=k" },
        { "huge numbers", "{\"big\":99999999999,\"inf\":1e400,\"f\":1e30}", false, "f=1E+30" },
        { "duplicate key", "{\"a\":1,\"a\":[2]}", false, "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_never_stops_the_game(string name, string content, bool setAside, string survives)
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        // Must be in place before the store is constructed, since the constructor reads it.
        File.WriteAllText(folder.FilePath("prefs.json"), content);

        var prefs = new PreferenceStore(folder);

        // Only an intact file with nothing dropped is read without a word.
        int expectedLines = name == "bom" ? 0 : 1;
        Assert.True(scratch.Warnings.Count == expectedLines, $"{name}: {string.Join(" | ", scratch.Warnings)}");
        Assert.Equal(expectedLines == 1, prefs.ReadDamaged); // files saved alongside it can tell what was lost
        string[] files = scratch.Files();
        if (setAside)
        {
            Assert.Contains("prefs.json", scratch.Warnings[0]);
            // The damaged file is renamed, not copied or deleted: one file remains, with its
            // content unchanged.
            Assert.Single(files);
            Assert.StartsWith("prefs.json.damaged-", files[0]);
            Assert.Equal(content, File.ReadAllText(Path.Combine(scratch.Root, files[0])));
        }
        else
        {
            Assert.Equal(["prefs.json"], files);
        }
        Assert.Equal(survives, Describe(prefs));

        // After any damage the store must still save. The new DataFolder at the end forces the
        // value to come from the disk.
        prefs.SetInt("after", 1);
        prefs.Save();
        Assert.True(folder.Flush(StorageScratch.Patience));
        Assert.Equal(1, new PreferenceStore(new DataFolder(scratch.Root)).GetInt("after"));
    }

    /// <summary>
    /// Lists the surviving keys in a fixed order, finding each kind by reading with a default that
    /// no row contains. For a=1, GetString gives back "\0", so GetInt is tried and yields "a=1";
    /// for f both defaults come back and the float is printed as 1E+30. A key that a new row
    /// expects to survive must be in this list.
    /// </summary>
    private static string Describe(PreferenceStore prefs)
    {
        var parts = new List<string>();
        foreach (string key in new[] { "a", "b", "s", "f", "big", "inf" })
        {
            if (!prefs.HasKey(key)) continue;
            string value = prefs.GetString(key, "\0");
            if (value == "\0") value = prefs.GetInt(key, int.MinValue) is var i && i != int.MinValue
                ? i.ToString()
                : prefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            parts.Add($"{key}={value}");
        }
        return string.Join(";", parts);
    }
}
