/*
 * Checks where the data folder lies, which file names it accepts, and how text goes in and out.
 * ResolvePath gets its environment, platform and home as arguments, so its cases run alike on any
 * machine. The other tests use a folder under a scratch directory, where writes are queued and
 * reach the disk only later, so a test calls Flush before it looks at the files directly.
 */
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// A blank or empty value counts as not given, and a relative XDG path is passed over in favour
    /// of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", false, "/cli")]
    [InlineData(null, "/env", "/xdg", false, "/env")]
    [InlineData("  ", "", "/xdg", false, "/xdg/gridstone")]
    [InlineData(null, null, "relative/xdg", false, "/home/p/.local/share/gridstone")]
    [InlineData(null, null, null, false, "/home/p/.local/share/gridstone")]
    [InlineData(null, null, "/xdg", true, "C:/Local/Gridstone")]
    public void Resolves_the_folder_in_order_of_precedence(string? cli, string? env, string? xdg, bool windows,
        string expected)
    {
        // LOCALAPPDATA is set in all the cases, which shows that it is used only when the platform
        // flag says Windows, and that XDG_DATA_HOME is not used there.
        var variables = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg, ["LOCALAPPDATA"] = "C:\\Local",
        };
        string resolved = DataFolder.ResolvePath(cli, name => variables.GetValueOrDefault(name), windows, "/home/p");
        Assert.Equal(expected, resolved.Replace('\\', '/'));
    }

    /// <summary>
    /// Both kinds of slash are refused on any platform, and so is a ".." inside a name, as in
    /// "x..json".
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../prefs.json")]
    [InlineData("a/b.json")]
    [InlineData("a\\b.json")]
    [InlineData("/etc/passwd")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("x..json")]
    public void Refuses_names_that_reach_outside(string name)
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        Assert.Throws<ArgumentException>(() => folder.FilePath(name));
        // The name is checked during the call, so the caller gets the exception and nothing
        // reaches the queue.
        Assert.Throws<ArgumentException>(() => folder.QueueWrite(name, "x"));
        Assert.Throws<ArgumentException>(() => folder.Delete(name));
    }

    [Fact]
    public void Creates_the_folder_on_first_write_and_reads_text_through_a_bom()
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(Path.Combine(scratch.Root, "deep", "data"));
        Assert.False(Directory.Exists(folder.Path));
        Assert.False(folder.Exists("a.txt"));

        folder.QueueWrite("a.txt", "plain");
        Assert.True(folder.Flush(StorageScratch.Patience));
        Assert.Equal("plain", File.ReadAllText(folder.FilePath("a.txt")));
        // The first three bytes are the UTF-8 byte order mark, which must not show up in the text
        // read; C3 A9 is é.
        File.WriteAllBytes(folder.FilePath("b.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', 0xC3, 0xA9]);

        Assert.Equal("plain", folder.ReadAllText("a.txt"));
        Assert.Equal("hé", folder.ReadAllText("b.txt"));
        folder.Delete("a.txt");
        // Deleting a file that is already gone is no error.
        folder.Delete("a.txt");
        // No Flush comes before this, so the answer has to take a queued deletion into account.
        Assert.False(folder.Exists("a.txt"));
    }

    [Fact]
    public void Invalid_utf8_is_reported_as_damaged_data()
    {
        using var scratch = new StorageScratch();
        var folder = new DataFolder(scratch.Root);
        // The byte FF occurs nowhere in valid UTF-8. A lenient decoder would put replacement
        // characters there and hide the damage.
        File.WriteAllBytes(folder.FilePath("bad.txt"), [(byte)'{', 0xFF, 0xFE, 0xFD]);
        Assert.Throws<InvalidDataException>(() => folder.ReadAllText("bad.txt"));
    }
}
