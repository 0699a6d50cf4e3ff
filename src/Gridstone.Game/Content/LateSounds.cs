using Gridstone.Engine.Core;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>
/// Hands the sound manager the clips that were not made yet when its table was filled, from the frame loop, as
/// each becomes ready; a looping sound asked for in the meantime starts then. Idle once the table is full.
/// </summary>
public sealed class LateSounds : Component
{
    private KvSoundManager? sound;

    protected override void Start() => sound = GetComponent<KvSoundManager>();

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
                missing = true;
                continue;
            }
            sound.ClipArrived(row, SoundTable.RecordOf(row.type, clip));
        }
        if (!missing) Enabled = false;
    }
}
