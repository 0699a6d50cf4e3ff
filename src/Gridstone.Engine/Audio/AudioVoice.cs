namespace Gridstone.Engine.Audio;

/// <summary>
/// A source in a group. It keeps the clip it played last, also after that sound ended or was stopped, until the
/// group hands it to another sound. State changes go through the <see cref="AudioMixer"/>, which guards them
/// against the audio thread.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioGroup group) => Group = group;

    /// <summary>The group this voice belongs to.</summary>
    public AudioGroup Group { get; }

    /// <summary>The clip of the sound this voice played last; null only before its first sound.</summary>
    public AudioClip? Clip { get; internal set; }

    /// <summary>Whether the voice is producing sound (false once stopped, paused or at the end of a one-shot).</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>Whether the voice is paused; a paused voice keeps its position and is not handed to other sounds.</summary>
    public bool IsPaused { get; internal set; }

    /// <summary>Volume the sound was played with.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    public float Pitch { get; internal set; }

    /// <summary>Whether the sound wraps to its start at the end.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Level set by fades; 1 when never faded.</summary>
    public float FadeLevel { get; internal set; } = 1f;

    /// <summary>Whether a fade is running on this voice.</summary>
    public bool IsFading => Fade is not null;

    /// <summary>Play position in seconds of the clip.</summary>
    public float Position => Clip is null ? 0f : (float)(Frame / Clip.SampleRate);

    /// <summary>Play volume × fade level × group volume × global volume, clamped to 0..1.</summary>
    public float HeardVolume => Math.Clamp(Volume * FadeLevel * Group.Volume * (Group.Mixer?.GlobalVolume ?? 1f), 0f, 1f);

    /// <summary>Position in samples of the clip; double so long loops do not drift.</summary>
    internal double Frame { get; set; }

    /// <summary>Order in which sounds started, for taking the oldest when a group is full.</summary>
    internal long StartOrder { get; set; }

    internal AudioFade? Fade { get; set; }

    /// <summary>Gain used at the end of the last rendered buffer; negative until the first buffer of a sound.</summary>
    internal float RenderedGain { get; set; } = -1f;

    /// <summary>Not playing and not paused: free for the next sound of the group.</summary>
    internal bool IsIdle => !IsPlaying && !IsPaused;

    /// <summary>Ends the sound; the clip stays. Any fade ends without its completion.</summary>
    internal void Halt()
    {
        IsPlaying = false;
        IsPaused = false;
        Frame = 0;
        Fade = null;
    }
}
