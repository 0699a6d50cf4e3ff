namespace Gridstone.Engine.Audio;

/// <summary>
/// A named set of voices with one volume. Voices are created on demand up to <see cref="MaxSources"/>; when all are
/// busy and <see cref="Recycle"/> is on, the voice whose sound started earliest is taken.
/// </summary>
public sealed class AudioGroup
{
    private readonly List<AudioVoice> voices = new();

    /// <summary>Makes a group; the game creates its groups at volume 100, which the heard volume clamps.</summary>
    public AudioGroup(string name, float volume = 100f, int maxSources = 100, bool recycle = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSources);
        Name = name;
        Volume = volume;
        MaxSources = maxSources;
        Recycle = recycle;
    }

    /// <summary>The group's name, as clip records refer to it.</summary>
    public string Name { get; }

    /// <summary>Group volume; set it through <see cref="AudioMixer.SetGroupVolume"/>.</summary>
    public float Volume { get; internal set; }

    /// <summary>Most voices the group will create.</summary>
    public int MaxSources { get; }

    /// <summary>Whether a full group takes its oldest sound's voice for a new one.</summary>
    public bool Recycle { get; }

    /// <summary>The voices created so far.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    internal AudioMixer? Mixer { get; set; }

    internal List<AudioVoice> VoiceList => voices;

    /// <summary>An idle voice, else a new one, else (recycling) the oldest sound's voice; null when full and not recycling.</summary>
    internal AudioVoice? TakeVoice()
    {
        foreach (var voice in voices)
        {
            if (voice.IsIdle)
            {
                return voice;
            }
        }

        if (voices.Count < MaxSources)
        {
            var created = new AudioVoice(this);
            voices.Add(created);
            return created;
        }

        if (!Recycle)
        {
            return null;
        }

        var oldest = voices[0];
        foreach (var voice in voices)
        {
            if (voice.StartOrder < oldest.StartOrder)
            {
                oldest = voice;
            }
        }

        return oldest;
    }
}
