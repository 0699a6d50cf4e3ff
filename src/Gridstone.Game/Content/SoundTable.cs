using Gridstone.Engine.Audio;
using Gridstone.Game.Content.Audio;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>
/// The sound table of the scene: one row per sound, music in the music group and everything else in the effects
/// group. The clips are synthesised once per process, in parallel, and shared by every scene.
/// </summary>
public static class SoundTable
{
    private static readonly Lazy<AudioClip[]> clips = new(Synthesise, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts synthesising in the background so that the first scene does not wait for it.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(_ => _ = clips.Value);

    public static List<SoundClipInfo> Create()
    {
        var all = clips.Value;
        var rows = new List<SoundClipInfo>(all.Length);
        foreach (var id in Enum.GetValues<SoundId>())
        {
            bool music = SoundBank.IsMusic(id);
            var group = music ? KvSoundManager.MusicGroup : KvSoundManager.FxGroup;
            rows.Add(new SoundClipInfo(id, new ClipRecord(all[(int)id], group, 1f, 1f, music)));
        }
        return rows;
    }

    private static AudioClip[] Synthesise()
    {
        var ids = Enum.GetValues<SoundId>();
        var result = new AudioClip[ids.Length];
        // Longest first, so the music pieces do not end up last on a busy core.
        var order = ids.OrderByDescending(SoundBank.IsMusic).ToArray();
        Parallel.ForEach(order, id => result[(int)id] = SoundBank.Create(id));
        return result;
    }
}
