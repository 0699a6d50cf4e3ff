using Gridstone.Desktop.Audio;
using Gridstone.Desktop.Platform;
using Gridstone.Engine.Audio;
using Gridstone.Engine.Caching;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Store;

namespace Gridstone.Desktop;

/// <summary>The desktop program: reads the command line, checks for a display, builds the scene, runs the window.</summary>
public static class Program
{
    /// <summary>0 on a normal exit, 1 when the game cannot run here, 2 for a bad command line.</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Gridstone: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        DataFolder data;
        try
        {
            data = DataFolder.ResolveDefault(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Gridstone: {e.Message}");
            return 1;
        }
        if (options.ShowDueReminders) return DesktopPlatform.ShowDueReminders(data);

        // A picture that can never be written is known before the frames are run for it.
        if (options.ScreenshotPath != null && Screenshot.FindProblem(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine($"Gridstone cannot write the screenshot: {shotProblem}.");
            return 1;
        }

        // Before any raylib call: its native build aborts the whole process when there is no display.
        string? problem = DisplayCheck.FindProblem();
        if (problem != null)
        {
            Console.Error.WriteLine($"Gridstone needs a graphical display: {problem}.");
            return 1;
        }
        using var running = GameLock.TryAcquire(data.Path);

        ContentCache.Shared = ContentCache.DefaultFolder() is { } cacheFolder
            ? new ContentCache(cacheFolder, ContentCache.CodeKeyOf(typeof(World).Assembly, typeof(GameScene).Assembly))
            : null;
        ContentPreparation.Start();
        var world = new World().MakeCurrent();
        StorageService.Attach(world, new StorageContext(data, new ResourceStore()));
        // The sound output plays the world's mixer from the device's own thread; the world pumps it every frame.
        using var audio = world.AddService(new AudioService(RaylibAudioOutput.Open()));
        if (options.Ads is { } ads) AdsSetup.OverrideMode(world, ads);
        if (options.Store is { } store) StoreSetup.OverrideMode(world, store);
        using var platform = DesktopPlatform.Attach(world, data);
        GameScene.Build(world);
        return new GameWindow(world, options).Run();
    }
}
