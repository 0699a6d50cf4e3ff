using Gridstone.Engine.Core;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Keeps a world's preferences on disk: written at the end of any frame that changed them, and at once when the
/// app goes to the background or quits.
/// </summary>
public sealed class StorageService : IFrameService
{
    public StorageService(StorageContext context) => Context = context;

    public StorageContext Context { get; }

    /// <summary>Makes <paramref name="context"/> the current storage and flushes it with the world's frames.</summary>
    public static StorageService Attach(World world, StorageContext context)
    {
        StorageContext.Current = context;
        return world.AddService(new StorageService(context));
    }

    public void OnFrame(World world, FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame) Context.Prefs.FlushIfDirty();
    }

    public void OnApplicationPause(World world, bool paused)
    {
        if (paused) Context.Prefs.Save();
    }

    public void OnQuit(World world) => Context.Prefs.Save();
}
