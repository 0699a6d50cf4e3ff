using Gridstone.Engine.Audio;
using Gridstone.Engine.Caching;
using Gridstone.Game.Content.Audio;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>
/// The sound table of the scene: one row per sound, music in the music group and everything else in the effects
/// group. The clips are made once per process on pool threads, each read from the content cache when this build
/// synthesised it before, and shared by every scene; a table made before a clip is ready gets it later, through
/// <see cref="LateSounds"/>, so that no frame waits for the music. The start makes the effects and the title page's
/// music; another piece of music, megabytes of samples, is made when it is first asked for.
/// </summary>
public static class SoundTable
{
    /// <summary>The music the first page plays, made at start with the effects.</summary>
    public const SoundId StartMusic = SoundId.menu;

    private static readonly SoundId[] ids = Enum.GetValues<SoundId>();
    private static readonly AudioClip?[] made = new AudioClip?[ids.Length];
    private static readonly int[] requested = new int[ids.Length];
    private static readonly ManualResetEventSlim allMade = new(false);
    private static int madeCount;

    /// <summary>
    /// Starts making the start's clips in the background (once per process), its music first: one pool thread reads
    /// those the cache holds, one after the other, and hands each that must be synthesised to a work item of its own.
    /// </summary>
    public static void Prepare()
    {
        var batch = new List<SoundId>();
        foreach (var id in ids.Where(id => !SoundBank.IsMusic(id)).Prepend(StartMusic))
            if (Interlocked.Exchange(ref requested[(int)id], 1) == 0) batch.Add(id);
        if (batch.Count == 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static batch =>
        {
            var cache = ContentCache.Shared;
            foreach (var id in batch)
            {
                if (cache != null && cache.HoldsCurrent(EntryOf(id))) Make(id);
                else ThreadPool.UnsafeQueueUserWorkItem(static id => Make(id), id, preferLocal: false);
            }
        }, batch, preferLocal: false);
    }

    /// <summary>Starts making the clip of <paramref name="id"/> on a pool thread unless it was asked for before.</summary>
    public static void Request(SoundId id)
    {
        if (Interlocked.Exchange(ref requested[(int)id], 1) != 0) return;
        ThreadPool.UnsafeQueueUserWorkItem(static id => Make(id), id, preferLocal: false);
    }

    private static string EntryOf(SoundId id) => "sound-" + id;

    /// <summary>Whether the clip of <paramref name="id"/> is being made or made.</summary>
    public static bool IsRequested(SoundId id) => Volatile.Read(ref requested[(int)id]) != 0;

    /// <summary>Blocks until every clip is made (tests and benchmarks that want the whole table at once).</summary>
    public static void WaitUntilReady()
    {
        Prepare();
        foreach (var id in ids) Request(id);
        allMade.Wait();
    }

    /// <summary>The clip of <paramref name="id"/> if it is made yet.</summary>
    public static AudioClip? TryGet(SoundId id) => Volatile.Read(ref made[(int)id]);

    /// <summary>
    /// A table of every sound; the rows of clips not made yet have no clip until <see cref="LateSounds"/> fills them
    /// (a piece of music once it is asked for).
    /// </summary>
    public static List<SoundClipInfo> Create()
    {
        Prepare();
        var rows = new List<SoundClipInfo>(ids.Length);
        foreach (var id in ids)
        {
            var clip = TryGet(id);
            rows.Add(clip != null ? new SoundClipInfo(id, RecordOf(id, clip)) : new SoundClipInfo { type = id });
        }
        return rows;
    }

    /// <summary>The table row's record of a made clip.</summary>
    public static ClipRecord RecordOf(SoundId id, AudioClip clip)
    {
        bool music = SoundBank.IsMusic(id);
        return new ClipRecord(clip, music ? KvSoundManager.MusicGroup : KvSoundManager.FxGroup, 1f, 1f, music);
    }

    private static void Make(SoundId id)
    {
        var cache = ContentCache.Shared;
        string entry = EntryOf(id);
        AudioClip clip;
        if (cache?.TryRead<short>(entry) is { } pcm) clip = AudioClip.Adopt(id.ToString(), pcm);
        else
        {
            clip = SoundBank.Create(id);
            cache?.Write(entry, clip.Pcm);
        }
        Volatile.Write(ref made[(int)id], clip);
        if (Interlocked.Increment(ref madeCount) == ids.Length) allMade.Set();
    }
}
