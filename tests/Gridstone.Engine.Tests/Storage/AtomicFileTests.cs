/*
 * Checks that replacing a file happens wholly or not at all, and that a damaged entry can be set
 * aside without opening it. The tests work on real files in a StorageScratch folder, whose Files
 * and Warnings show what is left on disk and what was reported. They set up a difficult state at
 * one path, call AtomicFile once or a few times, and then look at the path and at its neighbours.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Writes_utf8_without_bom_and_sweeps_stray_temps_without_following_a_planted_link()
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "a.json");
        string victim = Path.Combine(scratch.Root, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // The fixed temp name of earlier versions, planted as a link to another file, and a stray of a crashed write.
        File.CreateSymbolicLink(path + AtomicFile.TempSuffix, victim);
        File.WriteAllText(path + ".00c0ffee00c0ffee" + AtomicFile.TempSuffix, "half written by a crash");
        // This name ends like a temp file but lacks the hexadecimal part of the stray above, so
        // the sweep has to leave it alone.
        File.WriteAllText(path + ".notes" + AtomicFile.TempSuffix, "not ours");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllText(path, "ünï");

        // The bytes are ü, n and ï in UTF-8, with no EF BB BF in front.
        Assert.Equal([0xC3, 0xBC, 0x6E, 0xC3, 0xAF], File.ReadAllBytes(path));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted link and the stray are gone, and the write's own temp file is not left
        // either.
        Assert.Equal(["a.json", "a.json.notes.tmp", "victim.txt"], scratch.Files());
    }

    public static TheoryData<string> Failures => new() { "oversize", "folder in the way" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_keeps_the_old_content_and_leaves_no_temp_file(string failure)
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "a.json");
        byte[] bytes = [1, 2, 3];
        if (failure == "oversize")
        {
            File.WriteAllText(path, "old");
            // One byte over the limit is the smallest content that must be refused.
            bytes = new byte[RegularFile.MaxBytes + 1];
        }
        else
        {
            // A folder with something in it cannot be replaced by a file, so a write to this path
            // has to fail.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, bytes));

        if (failure == "oversize") Assert.Equal("old", File.ReadAllText(path));
        else Assert.True(Directory.Exists(Path.Combine(path, "inside")));
        // In the folder case the list is empty, because the scratch holds folders only and no temp
        // file may have stayed.
        Assert.Equal(failure == "oversize" ? ["a.json"] : [], scratch.Files());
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
            // The call moves the file away and returns its new path, which frees the name for the
            // next round.
            asides.Add(AtomicFile.Quarantine(path, "test reason"));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, asides.Distinct().Count());
        // The rounds follow so closely that the digit groups in the names can be equal; the
        // optional last number then keeps them apart.
        foreach (string? aside in asides)
            Assert.Matches(new Regex(@"^save\.json\.damaged-\d{8}-\d{6}(-\d+)?$"), Path.GetFileName(aside));
        Assert.Equal(3, scratch.Warnings.Count);
        Assert.All(scratch.Warnings, w => Assert.Contains("save.json: test reason", w));
        // The contents are sorted, so the check does not depend on the order of the names, only on
        // no file having overwritten another.
        Assert.Equal(["bad 0", "bad 1", "bad 2"], asides.Select(a => File.ReadAllText(a!)).Order());
    }

    public static TheoryData<string> Entries => new() { "folder", "named pipe", "link to a device", "broken link", "link to a folder" };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Quarantine_moves_whatever_is_in_a_files_place_as_it_is(string kind)
    {
        using var scratch = new StorageScratch();
        string path = Path.Combine(scratch.Root, "prefs.json");
        string elsewhere = Path.Combine(scratch.Root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // Waiting for the command to exit makes sure that the pipe exists before it is moved.
            // Opening a pipe with no writer would block, so the move may not read it.
            case "named pipe": Process.Start("mkfifo", path).WaitForExit(); break;
            // This device yields bytes without end, so setting it aside by copying its content
            // would never finish.
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "broken link": File.CreateSymbolicLink(path, Path.Combine(scratch.Root, "nothing")); break;
            case "link to a folder": Directory.CreateSymbolicLink(path, elsewhere); break;
        }
        // This is null for the folder and the pipe, so one comparison below covers links and other
        // entries alike.
        string? linkTarget = new FileInfo(path).LinkTarget;

        string? aside = AtomicFile.Quarantine(path, "not a regular file");

        Assert.NotNull(aside);
        Assert.False(RegularFile.EntryExists(path));
        Assert.Equal(linkTarget, new FileInfo(aside).LinkTarget);
        if (kind == "folder") Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        // Moving a link must leave the folder it points to where it was.
        Assert.True(Directory.Exists(elsewhere));
        Assert.Single(scratch.Warnings);
    }
}
