using Gridstone.Engine.Audio;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Services;

/// <summary>
/// The one way the game plays sound: a sound is asked for by its <see cref="SoundId"/>, looked up in the sound
/// table and played in the music or the effects group. One mute state sets both groups' volume together.
/// </summary>
public sealed class KvSoundManager : Component
{
    /// <summary>Name of the music group.</summary>
    public const string MusicGroup = "Music";

    /// <summary>Name of the effects group.</summary>
    public const string FxGroup = "Fx";

    private const float GlobalFadeSeconds = 1.5f;

    /// <summary>The facade; every other part of the game reaches sound through it.</summary>
    public static KvSoundManager? Ins => World.Current?.GetSingleton<KvSoundManager>();

    /// <summary>The sound table; the first row of an identifier wins, a missing one is silent.</summary>
    public List<SoundClipInfo> listAudio = new();

    /// <summary>True after the last <see cref="MuteAll"/> set volume 0.</summary>
    public bool isMute;

    private AudioMixer mixer = null!;

    // A looping sound asked for before its clip was made (the music is made in the background at start): it starts
    // when the clip arrives, unless it was stopped or another music asked for meanwhile.
    private SoundId? waitingLoop;

    // The sounds asked for in this run and those handed to a voice, by identifier: a fade of one that was asked for
    // but never heard (its clip was made too late) still completes, at once; a fade of one never asked for does nothing.
    private readonly bool[] asked = new bool[Enum.GetValues<SoundId>().Length];
    private readonly bool[] heard = new bool[Enum.GetValues<SoundId>().Length];
    private float waitingVolume, waitingPitch;

    protected override void Awake()
    {
        var existing = Scene.GetSingleton<KvSoundManager>();
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.SetSingleton(this);
        mixer = AudioService.Of(Scene).Mixer;
        mixer.Initialise(new[] { new AudioGroup(MusicGroup, 100f, 100, true), new AudioGroup(FxGroup, 100f, 100, true) });
    }

    protected override void OnDestroy()
    {
        Scene.RemoveSingleton(this);
    }

    /// <summary>The clip record of the first row with that identifier, or null.</summary>
    public ClipRecord? FindClip(SoundId id)
    {
        foreach (var row in listAudio)
            if (row.type == id) return row.clipData;
        return null;
    }

    public void Play(SoundId id, float volume = 1f, float pitch = 1f, bool loop = false, bool skipIfPlaying = false) =>
        PlayFrom(id, 0f, volume, pitch, loop, skipIfPlaying);

    /// <summary>Raised for every sound asked for, before it is looked up: what the player is meant to hear.</summary>
    public event Action<SoundId>? Asked;

    public void PlayFrom(SoundId id, float startTime, float volume = 1f, float pitch = 1f, bool loop = false, bool skipIfPlaying = false)
    {
        Asked?.Invoke(id);
        if ((uint)id < (uint)asked.Length) asked[(int)id] = true;
        var rec = FindClip(id);
        if (rec == null)
        {
            if (loop) Wait(id, volume, pitch);
            return;
        }
        if (loop && rec.Group == MusicGroup) waitingLoop = null;
        if (skipIfPlaying && mixer.IsPlaying(rec.Clip)) return;
        if ((uint)id < (uint)heard.Length) heard[(int)id] = true;
        mixer.Play(rec, volume, pitch, loop, startTime);
    }

    /// <summary>
    /// Fills a table row whose clip was not made yet when the table was; a looping sound that was asked for and is
    /// still wanted starts now, from its beginning.
    /// </summary>
    public void ClipArrived(SoundClipInfo row, ClipRecord clip)
    {
        row.clipData = clip;
        if (waitingLoop != row.type || FindClip(row.type) == null) return;
        waitingLoop = null;
        PlayFrom(row.type, 0f, waitingVolume, waitingPitch, loop: true, skipIfPlaying: true);
    }

    private void Wait(SoundId id, float volume, float pitch)
    {
        waitingLoop = id;
        waitingVolume = volume;
        waitingPitch = pitch;
    }

    private void StopWaiting(SoundId id)
    {
        if (waitingLoop == id) waitingLoop = null;
    }

    /// <summary>Play position (seconds) of the sound's voice in its group that is not fading; 0 when there is none.</summary>
    public float GetTime(SoundId id)
    {
        var rec = FindClip(id);
        if (rec == null) return 0f;
        foreach (var voice in mixer.VoicesOf(rec.Group))
            if (voice.Clip == rec.Clip && !voice.IsFading) return voice.Position;
        return 0f;
    }

    /// <summary>
    /// Fades a sound to silence. A sound that no voice holds does nothing and its completion never runs, unless it was
    /// asked for in this run and only its clip was not made in time: callers chain the next music on the completion,
    /// and a clip made late must not leave the game without music, so that one completes at once.
    /// </summary>
    public void FadeOut(SoundId id, Action? completion, float duration, bool ignoreTimeScale, FadeEnd fadeEnd)
    {
        StopWaiting(id);
        var rec = FindClip(id);
        if (rec == null || mixer.FindVoice(rec.Clip) == null)
        {
            CompleteIfOnlyLate(id, completion);
            return;
        }
        mixer.Fade(rec.Clip, 0f, duration, ignoreTimeScale, fadeEnd, completion);
    }

    /// <summary>Fades a sound up to full level; a sound no voice holds is treated as by <see cref="FadeOut"/>.</summary>
    public void FadeIn(SoundId id, Action? completion, float duration, bool ignoreTimeScale)
    {
        var rec = FindClip(id);
        if (rec == null || mixer.FindVoice(rec.Clip) == null)
        {
            CompleteIfOnlyLate(id, completion);
            return;
        }
        mixer.Fade(rec.Clip, 1f, duration, ignoreTimeScale, FadeEnd.None, completion);
    }

    private void CompleteIfOnlyLate(SoundId id, Action? completion)
    {
        if ((uint)id < (uint)asked.Length && asked[(int)id] && !heard[(int)id]) completion?.Invoke();
    }

    public void Stop(SoundId id)
    {
        StopWaiting(id);
        var rec = FindClip(id);
        if (rec != null) mixer.Stop(rec.Clip);
    }

    public void StopAll()
    {
        waitingLoop = null;
        mixer.StopAll();
    }

    public void StopAllMusic()
    {
        waitingLoop = null;
        mixer.StopGroup(MusicGroup);
    }
    public void StopAllFx() => mixer.StopGroup(FxGroup);

    /// <summary>Sets both groups' volume: 0 mutes, 1 restores.</summary>
    public void MuteAll(float volume)
    {
        isMute = volume == 0f;
        mixer.SetGroupVolume(FxGroup, volume);
        mixer.SetGroupVolume(MusicGroup, volume);
    }

    public void MuteMusic(float volume) => mixer.SetGroupVolume(MusicGroup, volume);
    public void MuteFx(float volume) => mixer.SetGroupVolume(FxGroup, volume);

    public void FadeInGlobal()
    {
        mixer.GlobalVolume = 0f;
        World?.Tweens.To(() => mixer.GlobalVolume, v => mixer.GlobalVolume = v, 1f, GlobalFadeSeconds)
            .SetUpdate(true).SetEase(Engine.Tweening.Ease.Linear).SetTarget(this);
    }

    public void FadeOutGlobal()
    {
        waitingLoop = null;
        mixer.FadeAll(0f, GlobalFadeSeconds, true, FadeEnd.Stop, null);
    }

    public void FadeOutMusic()
    {
        waitingLoop = null;
        mixer.FadeGroup(MusicGroup, 0f, GlobalFadeSeconds, true, FadeEnd.Stop, null);
    }

    /// <summary>Cross-fades from the music playing to another sound over 1.5 s of unscaled time.</summary>
    public void CrossfadeMusicToOther(SoundId id)
    {
        var rec = FindClip(id);
        if (rec == null)
        {
            Wait(id, 1f, 1f);
            return;
        }
        waitingLoop = null;
        foreach (var voice in mixer.VoicesOf(MusicGroup))
            if (voice.IsPlaying && voice.Clip != rec.Clip) mixer.Fade(voice.Clip!, 0f, GlobalFadeSeconds, true, FadeEnd.Stop, null);
        if (!mixer.IsPlaying(rec.Clip))
        {
            var voice = mixer.Play(rec, 1f, 1f, true);
            if (voice != null)
            {
                mixer.Fade(rec.Clip, 0f, 0f, true, FadeEnd.None, null);
                mixer.Update(0f, 0f);
                mixer.Fade(rec.Clip, 1f, GlobalFadeSeconds, true, FadeEnd.None, null);
            }
        }
    }

    /// <summary>The mixer behind the facade (for tests and tools).</summary>
    internal AudioMixer Mixer => mixer;
}
