/*
 * Drives AudioMixer without an audio device: Play hands out a voice from a group, and the
 * assertions read that voice while the mixer is stopped, faded or refilled. Time passes only when
 * a test says so: Update moves fades, with scaled time first and unscaled time second, and Advance
 * moves play positions. A fade therefore shows its effect only after the next Update, even when
 * its length is zero. Every test builds its own mixer, so no voices carry over from one test to
 * the next.
 */
using Gridstone.Engine.Audio;

namespace Gridstone.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// The clip is flat, so only its length and identity matter here. Tests that later stop, fade
    /// or look up a sound keep the instance, as those calls take the clip itself.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f, float value = 0.5f) =>
        new(name, Enumerable.Repeat(value, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    /// <summary>
    /// Without arguments the mixer gets the groups "sfx" and "music". Passing any group replaces
    /// both, so a test that passes only "sfx" has no "music" to play in.
    /// </summary>
    private static AudioMixer Mixer(params AudioGroup[] groups)
    {
        var mixer = new AudioMixer();
        mixer.Initialise(groups.Length > 0 ? groups : new[] { new AudioGroup("sfx"), new AudioGroup("music") });
        return mixer;
    }

    /// <summary>
    /// The product is clamped as a whole at the end: 0.5 * 100 * 1 = 50 is heard as 1, 0.8 * 0.5 *
    /// 0.5 as 0.2, and a play volume of -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100f, 1f, 1f)]      // the game's group volume of 100 is clamped away
    [InlineData(0.5f, 1f, 0.5f, 0.25f)]
    [InlineData(0.8f, 0.5f, 0.5f, 0.2f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    public void Heard_volume_is_play_times_fade_times_group_times_global_clamped(float play, float group, float global, float heard)
    {
        var mixer = Mixer(new AudioGroup("sfx", group));
        mixer.GlobalVolume = global;
        var voice = mixer.Play(new ClipRecord(Clip("a"), "sfx"), play, 1f, false)!;
        Assert.Equal(heard, voice.HeardVolume, 5);

        // Halving the group volume and the fade level must reach a voice that is already playing.
        // In the second row that gives 0.5 * 0.5 * 1 * 0.5 * 0.5 = 0.0625. The first row still
        // ends at 1, as 12.5 is clamped.
        mixer.SetGroupVolume("sfx", group * 0.5f);
        mixer.Fade(voice.Clip!, 0.5f, 0f, false, FadeEnd.None, null);
        // No time passes, yet the call is needed: it is what brings the zero-length fade to its
        // target.
        mixer.Update(0f, 0f);
        Assert.Equal(Math.Clamp(play * 0.5f * group * 0.5f * global, 0f, 1f), voice.HeardVolume, 5);
    }

    [Fact]
    public void Group_reuses_an_idle_voice_before_creating_one()
    {
        var mixer = Mixer();
        var a = Clip("a");
        var b = Clip("b");
        var first = mixer.Play(new ClipRecord(a, "sfx"), 1f, 1f, false)!;
        var second = mixer.Play(new ClipRecord(b, "sfx"), 1f, 1f, false)!;
        Assert.NotSame(first, second);

        // Stopping makes the first voice idle while the second still plays, so the next sound must
        // land in the first and the group stays at two voices.
        mixer.Stop(a);
        var third = mixer.Play(new ClipRecord(b, "sfx"), 1f, 1f, false)!;
        Assert.Same(first, third);
        Assert.Equal(2, mixer.VoicesOf("sfx").Count);
    }

    [Fact]
    public void Paused_voice_is_not_handed_to_another_sound()
    {
        var mixer = Mixer();
        var a = Clip("a");
        var paused = mixer.Play(new ClipRecord(a, "sfx"), 1f, 1f, true)!;
        // The 0.2 s update runs past the 0.1 s fade, so its end action pauses the voice. A paused
        // voice is still taken: giving it away would lose the sound that is waiting to resume.
        mixer.Fade(a, 0f, 0.1f, false, FadeEnd.Pause, null);
        mixer.Update(0.2f, 0.2f);
        Assert.True(paused.IsPaused);

        var next = mixer.Play(new ClipRecord(Clip("b"), "sfx"), 1f, 1f, false)!;
        Assert.NotSame(paused, next);
        Assert.True(paused.IsPaused);
    }

    [Fact]
    public void Full_group_takes_the_voice_whose_sound_started_earliest()
    {
        var mixer = Mixer(new AudioGroup("sfx", maxSources: 3));
        var clips = Enumerable.Range(0, 3).Select(i => Clip("c" + i)).ToArray();
        // All three loop, so none becomes idle by itself and the group stays full.
        var voices = clips.Select(c => mixer.Play(new ClipRecord(c, "sfx"), 1f, 1f, true)!).ToArray();

        // Restarting the first makes the second the oldest.
        mixer.Stop(clips[0]);
        // The stopped voice is idle and is reused, which gives it a new start. The order of starts
        // is now c1, c2, c0.
        Assert.Same(voices[0], mixer.Play(new ClipRecord(clips[0], "sfx"), 1f, 1f, true));

        var extra = Clip("extra");
        // With no idle voice left, the earliest start gives way: c1's voice first, then c2's. The
        // second call passes the same clip but does not restart the voice that already plays it.
        Assert.Same(voices[1], mixer.Play(new ClipRecord(extra, "sfx"), 1f, 1f, true));
        Assert.Same(voices[2], mixer.Play(new ClipRecord(extra, "sfx"), 1f, 1f, true));
        Assert.Equal(3, mixer.VoicesOf("sfx").Count);
    }

    [Fact]
    public void Full_group_without_recycling_refuses_the_sound()
    {
        var mixer = Mixer(new AudioGroup("sfx", maxSources: 1, recycle: false));
        var first = mixer.Play(new ClipRecord(Clip("a"), "sfx"), 1f, 1f, true);
        Assert.NotNull(first);
        // Refusal is a null result, and the sound already playing keeps its voice.
        Assert.Null(mixer.Play(new ClipRecord(Clip("b"), "sfx"), 1f, 1f, true));
        Assert.Equal("a", first.Clip!.Name);
    }

    [Fact]
    public void Voice_keeps_its_clip_after_ending_or_stopping_until_reused()
    {
        var mixer = Mixer();
        var shortClip = Clip("short", 0.1f);
        var other = Clip("other");
        var ended = mixer.Play(new ClipRecord(shortClip, "sfx"), 1f, 1f, false)!;
        var stopped = mixer.Play(new ClipRecord(other, "sfx"), 1f, 1f, true)!;

        // Half a second runs past the 0.1 s clip, which ends by itself. The other one loops and
        // ends only through Stop, so both ways of ending are covered.
        mixer.Advance(0.5f);
        mixer.Stop(other);
        Assert.False(ended.IsPlaying);
        Assert.False(stopped.IsPlaying);
        Assert.Same(shortClip, ended.Clip);
        Assert.Same(other, stopped.Clip);
        // FindVoice goes by the clip a voice holds, playing or not, while IsPlaying asks whether
        // it still runs.
        Assert.Same(ended, mixer.FindVoice(shortClip));
        Assert.False(mixer.IsPlaying(shortClip));

        var fresh = Clip("fresh");
        mixer.Play(new ClipRecord(fresh, "sfx"), 1f, 1f, false);
        // Reuse swaps the clip in the same voice object, so a reference kept from an earlier Play
        // may come to describe another sound.
        Assert.Same(fresh, ended.Clip);
        Assert.Null(mixer.FindVoice(shortClip));
    }

    [Fact]
    public void Stopping_ends_a_fade_without_its_completion()
    {
        var mixer = Mixer();
        var a = Clip("a");
        var voice = mixer.Play(new ClipRecord(a, "music"), 1f, 1f, true)!;
        int completions = 0;
        mixer.Fade(a, 0f, 1f, false, FadeEnd.Stop, () => completions++);
        mixer.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, voice.FadeLevel, 5);

        // Halfway through the fade the stop drops it: the level stays at 0.5, and the two further
        // seconds neither move it nor call the completion.
        mixer.StopGroup("music");
        Assert.False(voice.IsFading);
        mixer.Update(2f, 2f);
        Assert.Equal(0, completions);
        Assert.Equal(0.5f, voice.FadeLevel, 5);
    }

    [Fact]
    public void Fade_acts_on_every_voice_holding_the_clip_playing_or_stopped()
    {
        var mixer = Mixer();
        var a = Clip("a");
        var inSfx = mixer.Play(new ClipRecord(a, "sfx"), 1f, 1f, true)!;
        var inMusic = mixer.Play(new ClipRecord(a, "music"), 1f, 1f, true)!;
        var unrelated = mixer.Play(new ClipRecord(Clip("b"), "sfx"), 1f, 1f, true)!;
        mixer.Stop(inMusic);
        // Brings both voices of the clip to 0.5 first, the stopped one included, so that the next
        // fade has to start from the current level and not from 1.
        mixer.Fade(a, 0.5f, 0f, false, FadeEnd.None, null);
        mixer.Update(0f, 0f);

        int completions = 0;
        mixer.Fade(a, 0f, 1f, false, FadeEnd.Pause, () => completions++);
        mixer.Update(0.25f, 0.25f);
        // A quarter of the way from 0.5 to 0: 0.5 - 0.5 * 0.25 = 0.375.
        Assert.Equal(0.375f, inSfx.FadeLevel, 5);
        Assert.Equal(0.375f, inMusic.FadeLevel, 5);
        Assert.Equal(1f, unrelated.FadeLevel);

        mixer.Update(1f, 1f);
        // The completion runs once for each voice that held the clip, here two, and the later
        // update must not call it again.
        Assert.Equal(2, completions);
        Assert.Equal(0f, inSfx.FadeLevel);
        Assert.True(inSfx.IsPaused);
        Assert.False(inMusic.IsPaused);   // stopped voices are not brought back to pause
        Assert.True(unrelated.IsPlaying);

        mixer.Update(1f, 1f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Fade_of_a_clip_no_voice_holds_does_nothing()
    {
        var mixer = Mixer();
        var playing = mixer.Play(new ClipRecord(Clip("a"), "sfx"), 1f, 1f, true)!;
        int completions = 0;
        mixer.Fade(Clip("never played"), 0f, 0.1f, true, FadeEnd.Stop, () => completions++);
        mixer.Update(1f, 1f);
        // The completion belongs to a voice's fade, so with no matching voice it is not called at
        // all. Code that waits for it would wait forever.
        Assert.Equal(0, completions);
        Assert.True(playing.IsPlaying);
        Assert.Equal(1f, playing.FadeLevel);
    }

    /// <summary>
    /// One second on the chosen clock takes the 2 s fade from 1 to 0.5. A second on the other clock
    /// leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f, 0.5f)]
    [InlineData(true, 1f, 0f, 1f)]
    [InlineData(false, 0f, 1f, 1f)]
    [InlineData(false, 1f, 0f, 0.5f)]
    public void Fade_runs_on_the_clock_it_asked_for(bool unscaled, float scaledDt, float unscaledDt, float expected)
    {
        var mixer = Mixer();
        var a = Clip("a");
        var voice = mixer.Play(new ClipRecord(a, "music"), 1f, 1f, true)!;
        mixer.Fade(a, 0f, 2f, unscaled, FadeEnd.None, null);
        mixer.Update(scaledDt, unscaledDt);
        Assert.Equal(expected, voice.FadeLevel, 5);
    }

    [Fact]
    public void Group_and_global_fades_reach_their_voices_and_complete_once_per_voice()
    {
        var mixer = Mixer();
        var sfx = mixer.Play(new ClipRecord(Clip("a"), "sfx"), 1f, 1f, true)!;
        var music = mixer.Play(new ClipRecord(Clip("b"), "music"), 1f, 1f, true)!;
        var done = new List<string>();

        mixer.FadeGroup("music", 0f, 1f, true, FadeEnd.Stop, () => done.Add("group"));
        mixer.Update(0f, 1f);
        Assert.False(music.IsPlaying);
        Assert.True(sfx.IsPlaying);

        mixer.FadeAll(0.25f, 0.5f, false, FadeEnd.None, () => done.Add("all"));
        mixer.Update(0.5f, 0f);
        // "group" comes once, for the only voice in "music". "all" comes twice, because FadeAll
        // also reaches the music voice that the first fade stopped.
        Assert.Equal(new[] { "group", "all", "all" }, done);
        Assert.Equal(0.25f, sfx.FadeLevel);
        Assert.Equal(0.25f, music.FadeLevel);
    }

    [Fact]
    public void Completion_may_play_a_new_sound()
    {
        var mixer = Mixer();
        var a = Clip("a");
        var b = Clip("b");
        mixer.Play(new ClipRecord(a, "music"), 1f, 1f, true);
        // The stop must take effect before the completion runs. Then a's voice is idle when b asks
        // for one and is reused, which is why "music" still has a single voice.
        mixer.Fade(a, 0f, 0.1f, true, FadeEnd.Stop, () => mixer.Play(new ClipRecord(b, "music"), 1f, 1f, true));
        mixer.Update(0f, 0.2f);
        Assert.True(mixer.IsPlaying(b));
        Assert.False(mixer.IsPlaying(a));
        Assert.Single(mixer.VoicesOf("music"));
    }

    [Fact]
    public void Unknown_group_is_refused_and_logged()
    {
        // The log sink is static and shared by the whole process, so the previous one is put back
        // in the finally block even when the assertion fails.
        var sink = new Gridstone.Engine.Diagnostics.MemoryLogSink();
        var previous = Gridstone.Engine.Diagnostics.Log.Sink;
        Gridstone.Engine.Diagnostics.Log.Sink = sink;
        try
        {
            Assert.Null(Mixer().Play(new ClipRecord(Clip("a"), "voices"), 1f, 1f, false));
        }
        finally
        {
            Gridstone.Engine.Diagnostics.Log.Sink = previous;
        }

        Assert.Contains(sink.Lines, l => l.Message.Contains("voices"));
    }
}
