using Gridstone.Engine.Core;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>
/// Hands the sound manager the clips that were not made yet when its table was filled, from the frame loop, as
/// each becomes ready; a looping sound asked for in the meantime starts then. A clip that is made only on demand (a
/// piece of music other than the first page's) is sent for the first time it is asked for. Idle while nothing sent
/// for is missing.
/// </summary>
public sealed class LateSounds : Component
{
    private KvSoundManager? sound;

    protected override void Awake()
    {
        sound = GetComponent<KvSoundManager>();
        if (sound != null) sound.Asked += OnAsked;
    }

    protected override void OnDestroy()
    {
        if (sound != null) sound.Asked -= OnAsked;
    }

    private void OnAsked(SoundId id)
    {
        if (sound == null) return;
        foreach (var row in sound.listAudio)
        {
            if (row.type != id || row.clipData != null) continue;
            SoundTable.Request(id);
            Enabled = true;
            return;
        }
    }

    protected override void Update()
    {
        if (sound == null) return;
        var rows = sound.listAudio;
        bool missing = false;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.clipData != null) continue;
            var clip = SoundTable.TryGet(row.type);
            if (clip == null)
            {
                missing |= SoundTable.IsRequested(row.type);
                continue;
            }
            sound.ClipArrived(row, SoundTable.RecordOf(row.type, clip));
        }
        if (!missing) Enabled = false;
    }
}
