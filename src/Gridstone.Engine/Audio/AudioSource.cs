using Gridstone.Engine.Core;

namespace Gridstone.Engine.Audio;

/// <summary>
/// A player of one clip on a scene object, through the world's mixer in the group <see cref="GroupName"/>. The
/// object keeps its clip after it stops; one-shots play beside the main clip.
/// </summary>
public sealed class AudioSource : Component
{
    public const string GroupName = "Sources";

    public AudioClip? Clip;
    public bool Loop;
    private float volume = 1f;
    private AudioVoice? voice;

    private AudioMixer Mixer
    {
        get
        {
            var mixer = AudioService.Of(Scene).Mixer;
            mixer.EnsureGroup(new AudioGroup(GroupName, 1f, 32, true));
            return mixer;
        }
    }

    /// <summary>Play volume; a sounding clip follows it at once.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (IsPlaying) Mixer.SetVolume(voice!, value);
        }
    }

    /// <summary>True while this source's clip sounds.</summary>
    public bool IsPlaying => voice != null && voice.IsPlaying && voice.Clip == Clip;

    public void Play()
    {
        Stop();
        if (Clip != null) voice = Mixer.Play(new ClipRecord(Clip, GroupName), volume, 1f, Loop);
    }

    public void Stop()
    {
        if (IsPlaying) Mixer.Stop(voice!);
        voice = null;
    }

    public void PlayOneShot(AudioClip clip) => Mixer.Play(new ClipRecord(clip, GroupName), volume, 1f, false);

    protected override void OnDisable() => Stop();
}
