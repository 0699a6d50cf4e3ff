using System.Text.RegularExpressions;
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Writes_utf8_without_bom_and_replaces_a_stray_temp_file()
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "a.json");
        File.WriteAllText(path + AtomicFile.TempSuffix, "half written by a crash");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllText(path, "ünï");

        Assert.Equal([0xC3, 0xBC, 0x6E, 0xC3, 0xAF], File.ReadAllBytes(path));
        Assert.Equal(["a.json"], scratch.Files());
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "a.json");
        File.WriteAllText(path, "old");
        // A folder in the temp file's place makes the write fail before anything touches the target.
        Directory.CreateDirectory(path + AtomicFile.TempSuffix);

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new"));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void Quarantine_sets_files_aside_under_distinct_names_with_one_line_each()
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "save.json");
        var asides = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "bad " + i);
            asides.Add(AtomicFile.Quarantine(path, "test reason"));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        foreach (string? aside in asides)
            Assert.Matches(new Regex(@"^save\.json\.damaged-\d{8}-\d{6}(-\d+)?$"), Path.GetFileName(aside));
        Assert.Equal(3, scratch.Warnings.Count);
        Assert.All(scratch.Warnings, w => Assert.Contains("save.json: test reason", w));
        Assert.Equal(["bad 0", "bad 1", "bad 2"], asides.Select(a => File.ReadAllText(a!)).Order());
    }
}
