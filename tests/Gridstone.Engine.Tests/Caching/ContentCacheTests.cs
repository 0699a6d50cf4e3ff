/*
 * Checks ContentCache, which keeps each entry as a .bin file named after it and tied to the code
 * bytes given to the constructor. Entries are written, then read through the same cache or a
 * second one on the same folder, sometimes with other code bytes or after the file was changed by
 * hand. The scratch object supplies the folder and collects warnings, which separate a quiet miss
 * (no entry, or one of other code) from a reported one (a damaged file or an unusable folder).
 * Neither kind throws; only an invalid entry name does.
 */
using Gridstone.Engine.Caching;
using Gridstone.Engine.Tests.Storage;

namespace Gridstone.Engine.Tests.Caching;

public sealed class ContentCacheTests : IDisposable
{
    /// <summary>
    /// The two differ in their last byte only, so a comparison that stops early would take one for
    /// the other.
    /// </summary>
    private static readonly byte[] CodeA = [1, 2, 3, 4], CodeB = [1, 2, 3, 5];
    /// <summary>
    /// Each value is exact in binary, and bytes are stored as they are, so the tests can compare
    /// without a tolerance.
    /// </summary>
    private static readonly float[] Samples = [0f, 0.25f, -0.5f, 1f, -1f, 0.125f];

    private readonly StorageScratch scratch = new();

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Nothing here creates this folder: a read must cope with its absence, and the first Write has
    /// to make it.
    /// </summary>
    private string Folder => Path.Combine(scratch.Root, "cache");

    [Fact]
    public void An_entry_written_is_read_back_whole_and_a_missing_one_is_a_quiet_miss()
    {
        var cache = new ContentCache(Folder, CodeA);
        Assert.Null(cache.TryRead<float>("sound-menu"));

        cache.Write<float>("sound-menu", Samples);
        cache.Write<byte>("art-star-29x29", new byte[] { 9, 8, 7, 6 });

        // A second cache on the same folder can only get the samples from disk, not from anything
        // the first one kept in memory.
        Assert.Equal(Samples, new ContentCache(Folder, CodeA).TryRead<float>("sound-menu"));
        Assert.Equal(new byte[] { 9, 8, 7, 6 }, cache.TryRead<byte>("art-star-29x29"));
        Assert.Empty(scratch.Warnings);
    }

    /// <summary>The look at the header that tells a read from a piece of work: this code's entry under its own name only.</summary>
    [Fact]
    public void An_entry_is_held_only_when_this_code_wrote_it_under_that_name()
    {
        var cache = new ContentCache(Folder, CodeA);
        Assert.False(cache.HoldsCurrent("sound-menu"));
        cache.Write<float>("sound-menu", Samples);
        Assert.True(cache.HoldsCurrent("sound-menu"));
        Assert.False(new ContentCache(Folder, CodeB).HoldsCurrent("sound-menu"));

        // Another entry's file in its place, and a file cut inside its header.
        File.Copy(Path.Combine(Folder, "sound-menu.bin"), Path.Combine(Folder, "sound-bg.bin"));
        // The copy is intact and comes from the right code, but it carries the name it was written
        // under, so it does not count as "sound-bg".
        Assert.False(cache.HoldsCurrent("sound-bg"));
        // Only the first nine bytes stay. HoldsCurrent answers false for such a stub and logs
        // nothing, whereas TryRead warns about a truncated file.
        File.WriteAllBytes(Path.Combine(Folder, "sound-menu.bin"), File.ReadAllBytes(Path.Combine(Folder, "sound-menu.bin"))[..9]);
        Assert.False(cache.HoldsCurrent("sound-menu"));
        Assert.Empty(scratch.Warnings);
    }

    [Fact]
    public void Changed_code_never_gets_the_old_entry_and_its_own_replaces_it()
    {
        new ContentCache(Folder, CodeA).Write<float>("sound-menu", Samples);
        var changed = new ContentCache(Folder, CodeB);

        Assert.Null(changed.TryRead<float>("sound-menu"));
        changed.Write<float>("sound-menu", [0.5f]);
        Assert.Equal(new[] { 0.5f }, changed.TryRead<float>("sound-menu"));
        // Both codes use the same file for a name, so the last writer wins: once B has written, A
        // misses too.
        Assert.Null(new ContentCache(Folder, CodeA).TryRead<float>("sound-menu"));
        // Another build's entry is not a damaged one.
        Assert.Empty(scratch.Warnings);
    }

    /// <summary>
    /// The damaged header must be reported as damage and not pass for an entry of other code, which
    /// would be a quiet miss.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("payload bit flipped")]
    [InlineData("header bit flipped")]
    [InlineData("empty")]
    [InlineData("longer")]
    public void A_damaged_entry_is_a_miss_said_once_and_is_made_again(string damage)
    {
        var cache = new ContentCache(Folder, CodeA);
        cache.Write<float>("sound-menu", Samples);
        string path = Path.Combine(Folder, "sound-menu.bin");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^5]; break;
            case "payload bit flipped": bytes[^3] ^= 0x10; break;
            case "header bit flipped": bytes[1] ^= 0x01; break;
            case "empty": bytes = []; break;
            // Four zero bytes are exactly one more float, so the payload still divides evenly and
            // only a check of length or content can notice.
            case "longer": bytes = [.. bytes, 0, 0, 0, 0]; break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryRead<float>("sound-menu"));
        Assert.Single(scratch.Warnings, w => w.Contains("sound-menu") && w.Contains("damaged"));

        // The damaged file must not block its own replacement: a plain Write makes the entry
        // readable again.
        cache.Write<float>("sound-menu", Samples);
        Assert.Equal(Samples, cache.TryRead<float>("sound-menu"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_never_throws()
    {
        // A file where the folder should be: nothing can be made under it, whoever runs the test.
        string blocker = Path.Combine(scratch.Root, "blocker");
        File.WriteAllText(blocker, "not a folder");
        var cache = new ContentCache(Path.Combine(blocker, "gridstone"), CodeA);

        cache.Write<float>("sound-menu", Samples);
        // The second failed write must add no second warning, so a run with many entries does not
        // fill the log. The caller simply gets misses and makes its content anew.
        cache.Write<float>("sound-bg", Samples);

        Assert.Null(cache.TryRead<float>("sound-menu"));
        Assert.Single(scratch.Warnings, w => w.Contains("cannot be written"));
    }

    /// <summary>
    /// A step to the parent, a separator and an empty name are all refused. Unlike a disk failure
    /// this is a mistake of the caller, so it throws.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("")]
    public void Entry_names_cannot_leave_the_folder(string entry)
    {
        var cache = new ContentCache(Folder, CodeA);
        Assert.Throws<ArgumentException>(() => cache.Write<byte>(entry, new byte[] { 1 }));
    }

    [Fact]
    public void The_user_cache_folder_follows_XDG_CACHE_HOME_else_the_home_cache()
    {
        // On Windows the test returns at once and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        // The variable belongs to the whole process, so its value is restored in the finally
        // block. If it was unset, the saved null removes it again.
        string? saved = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/var/tmp/xdg");
            Assert.Equal("/var/tmp/xdg/gridstone", ContentCache.DefaultFolder());
            // A relative value is ignored, as the base directory rules say: the default holds.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".cache", "gridstone"), ContentCache.DefaultFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved);
        }
    }
}
