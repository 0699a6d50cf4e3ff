using Gridstone.Engine.Core;

namespace Gridstone.Engine.Storage;

/// <summary>
/// Keeps a world's files on disk: the preferences are handed to the writer thread at the end of any frame that
/// changed them, what the writer reports is taken (and logged) on the main thread every frame, and when the app goes
/// to the background or quits everything queued is waited for (at most <see cref="FlushTimeout"/>).
/// </summary>
public sealed class StorageService : IFrameService
{
    public StorageService(StorageContext context) => Context = context;

    public StorageContext Context { get; }

    /// <summary>How long going to the background or quitting waits for the queued writes.</summary>
    public TimeSpan FlushTimeout { get; set; } = DataFolder.FlushTimeout;

    /// <summary>Makes <paramref name="context"/> the current storage and flushes it with the world's frames.</summary>
    public static StorageService Attach(World world, StorageContext context)
    {
        StorageContext.Current = context;
        return world.AddService(new StorageService(context));
    }

    public void OnFrame(World world, FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        Context.Prefs.FlushIfDirty();
        Context.Data.TakeReports();
        if (Context.Prefs.Folder != Context.Data) Context.Prefs.Folder.TakeReports();
    }

    public void OnApplicationPause(World world, bool paused)
    {
        if (paused) Flush();
    }

    public void OnQuit(World world) => Flush();

    /// <summary>Hands over the preferences and waits for every queued write, within the bound.</summary>
    public bool Flush()
    {
        Context.Prefs.Save();
        bool done = Context.Data.Flush(FlushTimeout);
        if (Context.Prefs.Folder != Context.Data) done &= Context.Prefs.Folder.Flush(FlushTimeout);
        return done;
    }
}
