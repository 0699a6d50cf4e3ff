/*
 * Checks how a resource store turns a name without extension into a text file under its root, and
 * which names it refuses. The tests lay out real files in a scratch folder and load them through
 * the store.
 */
using Gridstone.Engine.Storage;

namespace Gridstone.Engine.Tests.Storage;

public class ResourceStoreTests
{
    [Fact]
    public void Finds_json_before_txt_and_reports_missing_resources()
    {
        using var scratch = new StorageScratch();
        Directory.CreateDirectory(Path.Combine(scratch.Root, "Data"));
        File.WriteAllText(Path.Combine(scratch.Root, "Data", "Map.json"), "{\"from\":\"json\"}");
        File.WriteAllText(Path.Combine(scratch.Root, "Data", "Map.txt"), "txt");
        File.WriteAllText(Path.Combine(scratch.Root, "Data", "Notes.txt"), "notes");
        var store = new ResourceStore(scratch.Root);

        // Map exists with both extensions, so this shows that .json wins; Notes falls through to
        // .txt.
        Assert.Equal("{\"from\":\"json\"}", store.LoadText("Data/Map"));
        Assert.Equal("notes", store.LoadText("Data/Notes"));
        Assert.False(store.TryLoadText("Data/Missing", out string none));
        // On a miss the out value is an empty string, not null.
        Assert.Equal("", none);
        Assert.Throws<FileNotFoundException>(() => store.LoadText("Data/Missing"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Data//Map")]
    [InlineData("")]
    public void Refuses_names_that_reach_outside_the_root(string name)
    {
        using var scratch = new StorageScratch();
        var store = new ResourceStore(Path.Combine(scratch.Root, "Resources"));
        // The file really exists outside the root, so the exception must come from checking the
        // name, not from a missing file.
        File.WriteAllText(Path.Combine(scratch.Root, "secret.json"), "{}");
        Assert.Throws<ArgumentException>(() => store.TryLoadText(name, out _));
    }

    [Fact]
    public void Defaults_to_the_resources_folder_beside_the_program() =>
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "Resources"), new ResourceStore().Root);
}
