using Gridstone.Engine.Audio;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;

using Gridstone.Game.Progress;

namespace Gridstone.Game.Services;

/// <summary>
/// A self-contained music and effects player with mute switches of its own ("Mute", "Mutevl"): music by name with
/// fades, effects by group name at most once per short window. It acts only where a scene carries it.
/// </summary>
public sealed class AudioAssistant : Component
{
    /// <summary>The player of the current world, registered when it wakes.</summary>
    public static AudioAssistant? main => World.Current?.GetSingleton<AudioAssistant>();

    /// <summary>How long a group that played stays quiet, in seconds of unscaled time.</summary>
    private const float ShotWindow = 0.05f;

    public AudioSource? musicSource;
    public AudioSource? sfxSource;
    public float musicVolume = 1f;
    public AudioClip? menuMusic;
    public AudioClip? fieldMusic;
    public AudioClip[] start = Array.Empty<AudioClip>();
    public AudioClip[] lose = Array.Empty<AudioClip>();
    public AudioClip[] set = Array.Empty<AudioClip>();
    public AudioClip[] land = Array.Empty<AudioClip>();
    public AudioClip[] Congratulation = Array.Empty<AudioClip>();
    public List<AudioSource> allSources = new();

    private readonly Dictionary<string, AudioClip[]> clipsByName = new();
    private readonly List<string> recentShots = new();

    public bool mute;
    public bool muteVolume;
    public string currentTrack = "";

    private Routine? fade;

    protected override void Awake()
    {
        Scene.SetSingleton(this);
        var prefs = StorageContext.Current.Prefs;
        mute = prefs.GetInt(Config.Mute, 0) == 1;
        allSources.Clear();
        Owner.GetComponents(allSources);
        musicSource = allSources.Count > 0 ? allSources[0] : null;
        sfxSource = allSources.Count > 1 ? allSources[1] : null;
        clipsByName.Clear();
        clipsByName["Start"] = start;
        clipsByName["lose"] = lose;
        clipsByName["set"] = set;
        clipsByName["land"] = land;
        clipsByName["Congratulation"] = Congratulation;
        StartRoutine(ClearRecentShots());
        // The stored switch is flipped and stored back on every wake, so a first run starts with sound on.
        muteVolume = prefs.GetInt(Config.Mutevl, 0) == 0;
        MuteVolume();
    }

    private IEnumerator<object?> ClearRecentShots()
    {
        float accumulator = 0f;
        while (true)
        {
            if (accumulator >= ShotWindow)
            {
                recentShots.Clear();
                accumulator = 0f;
            }
            accumulator += Scene.Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    /// <summary>Plays one clip of a named group, at most once per window.</summary>
    public static void Shot(string name)
    {
        var player = main;
        if (player?.sfxSource == null) return;
        if (!player.clipsByName.TryGetValue(name, out var clips) || player.recentShots.Contains(name) || clips.Length == 0) return;
        player.recentShots.Add(name);
        var world = player.World;
        int i = world == null ? 0 : world.Random.Range(0, clips.Length);
        player.sfxSource.PlayOneShot(clips[i]);
    }

    /// <summary>Fades to the music of a name: "Menu", "Field", anything else fades out to silence.</summary>
    public void PlayMusic(string name)
    {
        if (name != "") currentTrack = name;
        var clip = name == "Menu" ? main?.menuMusic : name == "Field" ? main?.fieldMusic : null;
        fade?.Stop();
        fade = StartRoutine(FadeToMusic(clip));
    }

    private IEnumerator<object?> FadeToMusic(AudioClip? clip)
    {
        var source = musicSource;
        if (source == null) yield break;
        if (source.Clip != null)
        {
            float level = 1f;
            while (level > 0f)
            {
                source.Volume = level * musicVolume;
                level -= Scene.Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        source.Clip = clip;
        if (clip == null || mute)
        {
            source.Stop();
            yield break;
        }
        float up = 0f;
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
        while (up < 1f)
        {
            source.Volume = up * musicVolume;
            up += Scene.Time.UnscaledDeltaTime;
            yield return null;
        }
        source.Volume = musicVolume;
    }

    public void MuteButton()
    {
        mute = !mute;
        var prefs = StorageContext.Current.Prefs;
        prefs.SetInt(Config.Mute, mute ? 1 : 0);
        prefs.Save();
        KvSoundManager.Ins?.MuteAll(mute ? 0f : 1f);
    }

    public void MuteVolume()
    {
        int stored = muteVolume ? 1 : 0;
        muteVolume = !muteVolume;
        var prefs = StorageContext.Current.Prefs;
        prefs.SetInt(Config.Mutevl, stored);
        prefs.Save();
        foreach (var source in allSources) source.Volume = stored;
        musicVolume = stored;
    }
}
