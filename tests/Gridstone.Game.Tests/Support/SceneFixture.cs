using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Services.Ads;

namespace Gridstone.Game.Tests.Support;

/// <summary>
/// The real scene in a fresh world over a temp data folder (resources from the build output), driven by a headless
/// host at 60 frames per second. Log lines are captured. The ad network has nothing to show unless asked.
/// </summary>
internal sealed class SceneFixture : IDisposable
{
    private readonly ILogSink previousSink = Log.Sink;
    private readonly bool ownsDataDir;

    /// <summary><paramref name="platform"/> fills the world's platform services before the scene is built.</summary>
    public SceneFixture(string? dataDir = null, int seed = 1234, AdsMode? ads = AdsMode.NoFill, Action<PlatformServices>? platform = null,
        Action<SceneFixture>? beforeBuild = null)
    {
        ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "gridstone-scene-" + Guid.NewGuid().ToString("N"));
        Log.Sink = Logs;
        World = new World(seed);
        Host = new HeadlessHost(World);
        Storage = StorageService.Attach(World, new StorageContext(new DataFolder(DataDir), new ResourceStore())).Context;
        // Advertisements stay away unless a test asks for them; null reads the data folder's settings.
        if (ads is { } mode) AdsSetup.OverrideMode(World, mode);
        Platform = PlatformServices.Attach(World, new PlatformServices { Clock = Clock, UserName = "tester" });
        platform?.Invoke(Platform);
        beforeBuild?.Invoke(this);
        // The whole sound table at once, as the tests listen from the first frame.
        SoundTable.WaitUntilReady();
        Refs = GameScene.Build(World);
        Host.Frame();
    }

    /// <summary>The data folder; one passed in is left in place for the next fixture.</summary>
    public string DataDir { get; }
    public World World { get; }
    public HeadlessHost Host { get; }
    public StorageContext Storage { get; }
    public GameSceneRefs Refs { get; }
    public PlatformServices Platform { get; }

    /// <summary>The wall clock of the scene's platform, 2026-03-01 10:00 UTC at the start.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
    public MemoryLogSink Logs { get; } = new();

    /// <summary>Writes a file into the data folder, as an earlier run would have left it (after the game's own writes).</summary>
    public void WriteData(string name, string text)
    {
        WaitForSaves();
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, name), text);
    }

    /// <summary>Waits until the writer thread has written everything the game queued, as quitting does.</summary>
    public void WaitForSaves() =>
        Assert.True(Storage.Data.Flush(TimeSpan.FromSeconds(20)), "the writer thread did not finish");

    /// <summary>A data file's text on disk once everything queued is written.</summary>
    public string ReadData(string name)
    {
        WaitForSaves();
        return File.ReadAllText(Path.Combine(DataDir, name));
    }

    public void Dispose()
    {
        // Writes still queued would otherwise land in (and bring back) a folder deleted below.
        Storage.Data.Flush(TimeSpan.FromSeconds(20));
        Log.Sink = previousSink;
        try
        {
            if (ownsDataDir && Directory.Exists(DataDir)) Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
