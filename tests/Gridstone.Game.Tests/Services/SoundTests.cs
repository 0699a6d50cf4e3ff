/*
 * Drives the sound manager inside the real scene that SceneFixture builds and checks what a player
 * would hear. Clips are looked up by SoundId, then the mixer is asked for the voice on that clip,
 * its heard volume and its position. Frames run by the headless host move the clock, so where a
 * test steps them decides what may have happened before each assertion.
 */
using Gridstone.Engine.Audio;
using Gridstone.Game.Services;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

public class SoundTests
{
    /// <summary>
    /// An id for which FindClip gives null fails here with a null reference, so call this only for
    /// rows whose clip is already there.
    /// </summary>
    private static AudioClip ClipOf(KvSoundManager sound, SoundId id) => sound.FindClip(id)!.Clip;

    [Fact]
    public void A_fresh_install_plays_the_menu_music_with_sound_on()
    {
        using var f = new SceneFixture();
        var sound = f.Refs.Sound;
        Assert.True(sound.Mixer.IsPlaying(ClipOf(sound, SoundId.menu)));
        var mute = f.Refs.MuteButton.GetComponent<MuteIcon>()!;
        Assert.False(mute.isMuted);
        Assert.Same(mute.on, mute.icon!.Sprite);
        Assert.Equal(1f, sound.Mixer.FindVoice(ClipOf(sound, SoundId.menu))!.HeardVolume);
    }

    [Fact]
    public void The_mute_button_silences_both_groups_stores_the_state_and_a_second_press_restores_it()
    {
        using var f = new SceneFixture();
        var sound = f.Refs.Sound;
        var mute = f.Refs.MuteButton.GetComponent<MuteIcon>()!;
        f.Host.Click(f.Refs.MuteButton);
        Assert.True(mute.isMuted);
        Assert.Same(mute.off, mute.icon!.Sprite);
        // The fallback is the opposite of the expected value, so a key that was never written
        // fails the check; the read after the second press does the same with 0.
        Assert.Equal(0, f.Storage.Prefs.GetInt("Mutevl", 1));
        // Played after muting, so the check also covers a sound begun while muted, not just the
        // music that was already running.
        sound.Play(SoundId.click);
        Assert.All(sound.Mixer.VoicesOf(KvSoundManager.FxGroup).Concat(sound.Mixer.VoicesOf(KvSoundManager.MusicGroup)),
            v => Assert.Equal(0f, v.HeardVolume));

        f.Host.Click(f.Refs.MuteButton);
        Assert.False(mute.isMuted);
        Assert.Equal(1, f.Storage.Prefs.GetInt("Mutevl", 0));
        Assert.Equal(1f, sound.Mixer.FindVoice(ClipOf(sound, SoundId.menu))!.HeardVolume);
    }

    [Fact]
    public void A_stored_mute_is_applied_at_the_next_start()
    {
        // A folder passed in is not deleted when its fixture is disposed, which lets the second
        // fixture read what the first one stored.
        var dir = Path.Combine(Path.GetTempPath(), "gridstone-mute-" + Guid.NewGuid().ToString("N"));
        // The first scene must be disposed before the second is built: disposing waits for queued
        // writes, so the mute state is on disk by then.
        using (var first = new SceneFixture(dir))
        {
            first.Host.Click(first.Refs.MuteButton);
            first.World.Quit();
        }
        using var second = new SceneFixture(dir);
        Assert.True(second.Refs.MuteButton.GetComponent<MuteIcon>()!.isMuted);
        Assert.True(second.Refs.Sound.isMute);
    }

    [Fact]
    public void Looped_music_asked_again_while_playing_is_not_restarted_and_the_first_table_row_wins()
    {
        using var f = new SceneFixture();
        var sound = f.Refs.Sound;
        // Moves the music off its start; without this a restart would leave the position unchanged
        // and go unnoticed.
        f.Host.Seconds(0.5f);
        var voice = sound.Mixer.FindVoice(ClipOf(sound, SoundId.menu))!;
        float before = voice.Position;
        sound.Play(SoundId.menu, 1f, 1f, loop: true, skipIfPlaying: true);
        Assert.Single(sound.Mixer.VoicesOf(KvSoundManager.MusicGroup), v => v.IsPlaying);
        Assert.Equal(before, sound.GetTime(SoundId.menu), 3);

        var click = sound.FindClip(SoundId.click)!;
        // Adds a later row with the same id but the star clip; a lookup that took the last match
        // would return this record instead.
        sound.listAudio.Add(new SoundClipInfo(SoundId.click, new ClipRecord(ClipOf(sound, SoundId.star), KvSoundManager.FxGroup)));
        Assert.Same(click, sound.FindClip(SoundId.click));
    }

    /// <summary>
    /// Music other than the first page's is made only once asked for, so its row is empty until then: asking for it
    /// with a loop starts it as soon as its clip is there; a piece stopped before its clip came stays silent.
    /// </summary>
    [Theory]
    [InlineData(SoundId.bg, false)]
    [InlineData(SoundId.bgCampaign, false)]
    [InlineData(SoundId.bg, true)]
    public void Music_whose_clip_was_not_made_when_asked_starts_when_it_comes_unless_stopped_meanwhile(SoundId id, bool stopped)
    {
        using var f = new SceneFixture();
        var sound = f.Refs.Sound;
        var row = sound.listAudio.First(r => r.type == id);
        var clip = row.clipData!.Clip;
        // Empties the row to imitate a clip not made yet; the local keeps the clip so the refilled
        // row can be compared with it.
        row.clipData = null;
        f.Host.Frames(3);
        Assert.False(sound.Mixer.IsPlaying(clip));

        // Silences the menu music first, because the last mixer check allows no music but the
        // requested clip.
        sound.StopAllMusic();
        sound.Play(id, 1f, 1f, loop: true);
        if (stopped) sound.StopAllMusic();
        // Play leaves the row empty; the clip arrives during the next frame, which is why stopping
        // before that frame can still cancel the start.
        Assert.Null(row.clipData);
        f.Host.Frame();
        Assert.Same(clip, row.clipData?.Clip);
        Assert.Equal(!stopped, sound.Mixer.IsPlaying(clip));
        Assert.DoesNotContain(sound.Mixer.VoicesOf(KvSoundManager.MusicGroup), v => v.IsPlaying && v.Clip != clip);

        // Asked for but never heard: a fade of it completes at once, so the music chained on it still starts.
        bool faded = false;
        sound.FadeOut(id, () => faded = true, 1.5f, true, FadeEnd.Stop);
        // No frame runs in the stopped case, so the callback has to come from inside FadeOut; a
        // playing piece needs its 1.5 s, and 1.6 s covers that.
        if (!stopped) f.Host.Seconds(1.6f);
        Assert.True(faded);
    }

    [Fact]
    public void A_stopped_music_still_fades_and_completes_on_unscaled_time_and_a_fade_of_a_sound_never_played_never_completes()
    {
        using var f = new SceneFixture();
        var sound = f.Refs.Sound;
        sound.StopAllMusic();
        // With scaled time frozen, the fade can only finish if it counts unscaled time.
        f.World.Time.TimeScale = 0f;
        int completions = 0;
        sound.FadeOut(SoundId.menu, () => completions++, 1.5f, true, FadeEnd.Stop);
        // 1.4 s is short of the 1.5 s fade and the next 0.2 s passes it, so the callback must fall
        // between the two checks.
        f.Host.Seconds(1.4f);
        Assert.Equal(0, completions);
        f.Host.Seconds(0.2f);
        Assert.Equal(1, completions);

        bool bgDone = false;
        // This piece was not asked for in this test, unlike the stopped one above that had a Play
        // call first, so even 2 s brings no callback.
        sound.FadeOut(SoundId.bgCampaign, () => bgDone = true, 1.5f, true, FadeEnd.Stop);
        f.Host.Seconds(2f);
        Assert.False(bgDone);
    }
}
