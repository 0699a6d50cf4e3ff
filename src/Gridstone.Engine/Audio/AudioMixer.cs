using Gridstone.Engine.Diagnostics;

namespace Gridstone.Engine.Audio;

/// <summary>
/// The audio library of one world: groups of voices, play/stop/fade, volumes, and the mixing of playing voices
/// into a stereo buffer. <see cref="Render"/> may run on the audio thread while the main thread plays and stops,
/// so every state change takes one lock, held briefly; fade completions run on the main thread after the lock is
/// released, so they may play or stop sounds themselves.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The rate <see cref="Render"/> produces frames at.</summary>
    public const int SampleRate = AudioClip.DefaultSampleRate;

    private readonly object gate = new();
    private readonly List<AudioGroup> groups = new();
    private readonly Dictionary<string, AudioGroup> groupsByName = new(StringComparer.Ordinal);
    private long startCounter;
    private float globalVolume = 1f;

    /// <summary>Multiplies every voice's heard volume.</summary>
    public float GlobalVolume
    {
        get => globalVolume;
        set
        {
            lock (gate)
            {
                globalVolume = value;
            }
        }
    }

    /// <summary>The groups, in the order they were given.</summary>
    public IReadOnlyList<AudioGroup> Groups => groups;

    /// <summary>Replaces the groups; sounds of earlier groups stop.</summary>
    public void Initialise(IEnumerable<AudioGroup> newGroups)
    {
        ArgumentNullException.ThrowIfNull(newGroups);
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    voice.Halt();
                }

                group.Mixer = null;
            }

            groups.Clear();
            groupsByName.Clear();
            foreach (var group in newGroups)
            {
                if (!groupsByName.TryAdd(group.Name, group))
                {
                    throw new ArgumentException($"audio group '{group.Name}' is given twice", nameof(newGroups));
                }

                group.Mixer = this;
                groups.Add(group);
            }
        }
    }

    /// <summary>Adds a group unless one of that name exists; returns the group of that name.</summary>
    public AudioGroup EnsureGroup(AudioGroup group)
    {
        lock (gate)
        {
            if (groupsByName.TryGetValue(group.Name, out var existing)) return existing;
            group.Mixer = this;
            groupsByName.Add(group.Name, group);
            groups.Add(group);
            return group;
        }
    }

    /// <summary>Sets the play volume of a voice that is sounding.</summary>
    public void SetVolume(AudioVoice voice, float volume)
    {
        lock (gate)
        {
            voice.Volume = volume;
        }
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioGroup? GetGroup(string name) => groupsByName.GetValueOrDefault(name);

    /// <summary>
    /// Plays the record's clip in its group from <paramref name="startTime"/> seconds. Returns the voice, or null
    /// (with a warning) when the group is unknown, or full and not recycling.
    /// </summary>
    public AudioVoice? Play(ClipRecord rec, float volume, float pitch, bool loop, float startTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(rec);
        var group = GetGroup(rec.Group);
        if (group is null)
        {
            Log.Warning($"audio: no group '{rec.Group}' for clip '{rec.Clip.Name}'");
            return null;
        }

        lock (gate)
        {
            var voice = group.TakeVoice();
            if (voice is null)
            {
                Log.Warning($"audio: group '{group.Name}' is full, '{rec.Clip.Name}' not played");
                return null;
            }

            voice.Clip = rec.Clip;
            voice.Volume = volume;
            voice.Pitch = Math.Max(0f, pitch);
            voice.Loop = loop;
            voice.FadeLevel = 1f;
            voice.Fade = null;
            voice.Frame = Math.Clamp((double)startTime * rec.Clip.SampleRate, 0, rec.Clip.SampleCount);
            voice.IsPaused = false;
            voice.IsPlaying = true;
            voice.StartOrder = ++startCounter;
            voice.RenderedGain = -1f;
            return voice;
        }
    }

    /// <summary>Whether any voice is playing this clip.</summary>
    public bool IsPlaying(AudioClip clip)
    {
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    if (voice.IsPlaying && voice.Clip == clip)
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>A voice holding this clip, a playing one if there is one; null when none holds it.</summary>
    public AudioVoice? FindVoice(AudioClip clip)
    {
        lock (gate)
        {
            AudioVoice? held = null;
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    if (voice.Clip != clip)
                    {
                        continue;
                    }

                    if (voice.IsPlaying)
                    {
                        return voice;
                    }

                    held ??= voice;
                }
            }

            return held;
        }
    }

    /// <summary>The voices of the named group; empty when there is no such group.</summary>
    public IReadOnlyList<AudioVoice> VoicesOf(string group) =>
        GetGroup(group)?.Voices ?? Array.Empty<AudioVoice>();

    /// <summary>
    /// Fades every voice that holds <paramref name="clip"/>, playing or not, from its level to
    /// <paramref name="target"/>; at the end applies <paramref name="end"/> and runs <paramref name="completion"/>
    /// once per voice. A new fade replaces a running one without that one's completion.
    /// </summary>
    public void Fade(AudioClip clip, float target, float duration, bool unscaled, FadeEnd end, Action? completion)
    {
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    if (voice.Clip == clip)
                    {
                        StartFade(voice, target, duration, unscaled, end, completion);
                    }
                }
            }
        }
    }

    /// <summary>Fades every voice of the named group, as <see cref="Fade"/> does for one clip.</summary>
    public void FadeGroup(string group, float target, float duration, bool unscaled, FadeEnd end, Action? completion)
    {
        lock (gate)
        {
            var found = GetGroup(group);
            if (found is null)
            {
                return;
            }

            foreach (var voice in found.VoiceList)
            {
                StartFade(voice, target, duration, unscaled, end, completion);
            }
        }
    }

    /// <summary>Fades every voice of every group, as <see cref="Fade"/> does for one clip.</summary>
    public void FadeAll(float target, float duration, bool unscaled, FadeEnd end, Action? completion)
    {
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    StartFade(voice, target, duration, unscaled, end, completion);
                }
            }
        }
    }

    /// <summary>Stops every voice of this clip; their fades end without completion.</summary>
    public void Stop(AudioClip clip)
    {
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    if (voice.Clip == clip)
                    {
                        voice.Halt();
                    }
                }
            }
        }
    }

    /// <summary>Stops one voice; its fade ends without completion.</summary>
    public void Stop(AudioVoice voice)
    {
        lock (gate)
        {
            voice.Halt();
        }
    }

    /// <summary>Stops every voice of the named group.</summary>
    public void StopGroup(string name)
    {
        lock (gate)
        {
            var group = GetGroup(name);
            if (group is null)
            {
                return;
            }

            foreach (var voice in group.VoiceList)
            {
                voice.Halt();
            }
        }
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    voice.Halt();
                }
            }
        }
    }

    /// <summary>Sets the named group's volume; unknown names are ignored.</summary>
    public void SetGroupVolume(string name, float volume)
    {
        lock (gate)
        {
            var group = GetGroup(name);
            if (group is not null)
            {
                group.Volume = volume;
            }
        }
    }

    /// <summary>Advances fades, each on the clock it asked for, and runs the completions of those that finished.</summary>
    public void Update(float scaledDt, float unscaledDt)
    {
        List<Action>? finished = null;
        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    var fade = voice.Fade;
                    if (fade is null)
                    {
                        continue;
                    }

                    voice.FadeLevel = fade.Advance(fade.Unscaled ? unscaledDt : scaledDt, out var done);
                    if (!done)
                    {
                        continue;
                    }

                    voice.Fade = null;
                    if (fade.End == FadeEnd.Stop)
                    {
                        voice.Halt();
                    }
                    else if (fade.End == FadeEnd.Pause && voice.IsPlaying)
                    {
                        voice.IsPlaying = false;
                        voice.IsPaused = true;
                    }

                    if (fade.Completion is not null)
                    {
                        (finished ??= new List<Action>()).Add(fade.Completion);
                    }
                }
            }
        }

        if (finished is null)
        {
            return;
        }

        foreach (var completion in finished)
        {
            completion();
        }
    }

    /// <summary>
    /// Mixes every playing voice into <paramref name="interleavedStereo"/> (left, right, left, ...) at
    /// <see cref="SampleRate"/>, overwriting it, and moves their positions on. Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0)
        {
            return;
        }

        lock (gate)
        {
            foreach (var group in groups)
            {
                var voices = group.VoiceList;
                for (int v = 0; v < voices.Count; v++)
                {
                    var voice = voices[v];
                    if (voice.IsPlaying && voice.Clip is not null)
                    {
                        MixVoice(voice, voice.Clip, interleavedStereo, frames);
                    }
                }
            }
        }

        for (int i = 0; i < interleavedStereo.Length; i++)
        {
            interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
        }
    }

    /// <summary>Moves every playing voice on by <paramref name="seconds"/> without producing sound.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        lock (gate)
        {
            foreach (var group in groups)
            {
                foreach (var voice in group.VoiceList)
                {
                    if (!voice.IsPlaying || voice.Clip is null)
                    {
                        continue;
                    }

                    var clip = voice.Clip;
                    double frame = voice.Frame + (double)seconds * clip.SampleRate * voice.Pitch;
                    voice.Frame = frame;
                    WrapOrEnd(voice, clip.SampleCount);
                }
            }
        }
    }

    private static void StartFade(AudioVoice voice, float target, float duration, bool unscaled, FadeEnd end, Action? completion) =>
        voice.Fade = new AudioFade(voice.FadeLevel, target, duration, unscaled, end, completion);

    /// <summary>Wraps a looping voice past its end, or ends a one-shot there; true when the voice ended.</summary>
    private static bool WrapOrEnd(AudioVoice voice, int sampleCount)
    {
        if (voice.Frame < sampleCount)
        {
            return false;
        }

        if (voice.Loop && sampleCount > 0)
        {
            voice.Frame %= sampleCount;
            return false;
        }

        voice.Frame = sampleCount;
        voice.IsPlaying = false;
        return true;
    }

    private static void MixVoice(AudioVoice voice, AudioClip clip, Span<float> output, int frames)
    {
        var samples = clip.Pcm;
        int count = samples.Length;
        float target = voice.HeardVolume;
        float gain = voice.RenderedGain < 0f ? target : voice.RenderedGain;

        // Volume changes arrive once per game frame; ramping across the buffer keeps them from clicking.
        float gainStep = (target - gain) / frames;
        double step = (double)voice.Pitch * clip.SampleRate / SampleRate;
        double frame = voice.Frame;
        bool loop = voice.Loop;

        for (int i = 0; i < frames; i++)
        {
            if (frame >= count)
            {
                if (loop && count > 0)
                {
                    frame %= count;
                }
                else
                {
                    voice.Frame = count;
                    voice.IsPlaying = false;
                    voice.RenderedGain = target;
                    return;
                }
            }

            int index = (int)frame;
            float fraction = (float)(frame - index);
            float a = samples[index];
            float b = index + 1 < count ? samples[index + 1] : (loop ? samples[0] : 0);
            float value = (a + (b - a) * fraction) * (gain * AudioClip.Step);
            output[2 * i] += value;
            output[2 * i + 1] += value;
            gain += gainStep;
            frame += step;
        }

        voice.Frame = frame;
        voice.RenderedGain = target;
        WrapOrEnd(voice, count);
    }
}
