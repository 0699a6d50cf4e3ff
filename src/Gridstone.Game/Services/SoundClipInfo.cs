using Gridstone.Engine.Audio;

namespace Gridstone.Game.Services;

/// <summary>One row of the sound table: the clip record of a sound and the identifier it answers to.</summary>
public sealed class SoundClipInfo
{
    public ClipRecord? clipData;
    public SoundId type;

    public SoundClipInfo() { }

    public SoundClipInfo(SoundId type, ClipRecord clipData)
    {
        this.type = type;
        this.clipData = clipData;
    }
}
