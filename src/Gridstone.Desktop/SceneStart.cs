using System.Runtime.ExceptionServices;
using Gridstone.Desktop.Audio;
using Gridstone.Desktop.Platform;
using Gridstone.Engine.Audio;
using Gridstone.Engine.Caching;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Store;
using Raylib_cs;

namespace Gridstone.Desktop;

/// <summary>
/// Builds the game's world on a worker thread while the main thread opens the window: the two are the longest parts
/// of a start and need nothing of each other. Beside them the pictures and sounds are listed and started on pool
/// threads and the sound device is opened. The world is made on the main thread, which is the one that steps it,
/// and only filled on the worker; <see cref="Finish"/> waits for the worker and makes the world and its storage the
/// main thread's current ones, as though they had been made there.
/// </summary>
public sealed class SceneStart : IDisposable
{
    private readonly DataFolder data;
    private readonly DesktopOptions options;
    private readonly Thread worker;
    private Task content = Task.CompletedTask;
    private ExceptionDispatchInfo? failure;
    private StorageContext? storage;
    private AudioService? audio;
    private DesktopPlatform? platform;
    private bool finished;

    private SceneStart(DataFolder data, DesktopOptions options)
    {
        this.data = data;
        this.options = options;
        World = new World();
        worker = new Thread(Build) { Name = "Gridstone scene build", IsBackground = true };
    }

    /// <summary>The world being built; touch it only once <see cref="Finish"/> has returned.</summary>
    public World World { get; }

    /// <summary>What the build made, for a bench that plays the window; valid once <see cref="Finish"/> has returned.</summary>
    internal GameSceneRefs? Refs { get; private set; }

    /// <summary>Starts making the content and building the world over <paramref name="data"/>.</summary>
    public static SceneStart Begin(DataFolder data, DesktopOptions options)
    {
        // raylib's log is for warnings only, from the first call on (the sound device opens on a pool thread).
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ContentCache.Shared = ContentCache.DefaultFolder() is { } cacheFolder
            ? new ContentCache(cacheFolder, ContentCache.CodeKeyOf(typeof(World).Assembly, typeof(GameScene).Assembly))
            : null;
        var start = new SceneStart(data, options) { content = Task.Run(ContentPreparation.Start) };
        start.worker.Start();
        return start;
    }

    /// <summary>
    /// Waits for the build and makes its world and storage the calling thread's; throws what the build threw.
    /// </summary>
    public World Finish()
    {
        worker.Join();
        failure?.Throw();
        content.GetAwaiter().GetResult();
        if (!finished)
        {
            finished = true;
            World.MakeCurrent();
            StorageContext.Current = storage;
        }
        return World;
    }

    private void Build()
    {
        try
        {
            var world = World.MakeCurrent();
            storage = new StorageContext(data, new ResourceStore());
            StorageService.Attach(world, storage);
            // The sound output plays the world's mixer from the device's own thread; the world pumps it every frame.
            audio = world.AddService(new AudioService(new OpeningAudioOutput(RaylibAudioOutput.Open)));
            if (options.Ads is { } ads) AdsSetup.OverrideMode(world, ads);
            if (options.Store is { } store) StoreSetup.OverrideMode(world, store);
            platform = DesktopPlatform.Attach(world, data);
            Refs = GameScene.Build(world);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>Closes what the build opened (the platform's services, then the sound device), once the build is over.</summary>
    public void Dispose()
    {
        worker.Join();
        platform?.Dispose();
        audio?.Dispose();
    }
}
