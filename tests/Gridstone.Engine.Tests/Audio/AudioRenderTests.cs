/*
 * Checks the samples AudioMixer.Render writes: volume, pitch, looping, start time, clamping and
 * the ramp between two volumes. Most tests play a clip with known samples, render some frames and
 * compare the buffer with values worked out by hand. Others cover the 16-bit storage of clips and
 * the ways positions move without rendering, through Advance or a silent output. The last two hold
 * Render to the needs of an audio thread: no allocation, and no exception while another thread
 * plays and stops sounds.
 */
using Gridstone.Engine.Audio;

namespace Gridstone.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run classes of the same collection side by side, so this class never overlaps
/// with another that names RunAlone.
/// </summary>
[Collection(RunAlone.Name)]
public class AudioRenderTests
{
    /// <summary>Clips keep 16-bit samples: a rendered value is within a step or two of the exact one.</summary>
    private const int Places = 4;

    /// <summary>A ramp 0, 1/n, 2/n ... so the rendered value tells where in the clip the mixer read.</summary>
    private static AudioClip Ramp(string name, int count) =>
        new(name, Enumerable.Range(0, count).Select(i => (float)i / count).ToArray());

    /// <summary>
    /// One group is enough, as rendering mixes voices within it. Its volume is a parameter so that
    /// a test can tell the heard volume from the raw sample.
    /// </summary>
    private static AudioMixer Mixer(float groupVolume = 1f)
    {
        var mixer = new AudioMixer();
        mixer.Initialise(new[] { new AudioGroup("sfx", groupVolume) });
        return mixer;
    }

    /// <summary>
    /// The buffer is interleaved stereo: frame i has its left sample at 2 * i and its right one at
    /// 2 * i + 1. Each call carries on where the previous one left the voices.
    /// </summary>
    private static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * 2];
        mixer.Render(buffer);
        return buffer;
    }

    [Fact]
    public void Renders_the_clip_on_both_channels_at_the_heard_volume_and_moves_the_position()
    {
        var mixer = Mixer(groupVolume: 0.5f);
        var clip = Ramp("ramp", 1000);
        var voice = mixer.Play(new ClipRecord(clip, "sfx"), 1f, 1f, false)!;

        var buffer = Render(mixer, 100);
        for (int i = 0; i < 100; i++)
        {
            // At group volume 0.5 frame 50 reads sample 50 of the ramp, 0.05, and is heard as
            // 0.025.
            Assert.Equal(0.5f * i / 1000f, buffer[2 * i], Places);
            Assert.Equal(buffer[2 * i], buffer[2 * i + 1]);
        }

        Assert.Equal(100f / AudioClip.DefaultSampleRate, voice.Position, 6);
    }

    /// <summary>
    /// A sample is scaled by 32768, rounded, then clipped to the range of a short: 0.25 gives 8192,
    /// 0.00002 gives 0.655 and so 1, 0.00001 gives 0.328 and so 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 8192)]
    [InlineData(-1f, -32768)]
    [InlineData(1f, 32767)]        // the top step is one short of 1
    [InlineData(3f, 32767)]        // louder than full scale is clipped
    [InlineData(-3f, -32768)]
    [InlineData(0.00002f, 1)]      // rounded to the nearest step
    [InlineData(0.00001f, 0)]
    public void Samples_are_kept_as_16_bits_rounded_and_clipped(float sample, short kept)
    {
        var clip = new AudioClip("one", new[] { sample });
        Assert.Equal(kept, clip.Pcm[0]);
        Assert.Equal(kept * AudioClip.Step, clip.CopySamples()[0]);
    }

    [Fact]
    public void Pitch_resamples_with_interpolation()
    {
        var mixer = Mixer();
        var clip = Ramp("ramp", 1000);
        mixer.Play(new ClipRecord(clip, "sfx"), 1f, 1.5f, false);
        var buffer = Render(mixer, 10);
        // Position 4.5 lies between samples 4 and 5, 0.004 and 0.005, so interpolation gives
        // 0.0045. Index 6 is the left channel of frame 3.
        Assert.Equal(1.5f * 3 / 1000f, buffer[6], Places);   // frame 3 reads sample 4.5
    }

    [Fact]
    public void One_shot_stops_at_its_end_and_loop_wraps()
    {
        var mixer = Mixer();
        var oneShot = Ramp("once", 50);
        var looped = new AudioClip("loop", Enumerable.Repeat(0.25f, 30).ToArray());
        var once = mixer.Play(new ClipRecord(oneShot, "sfx"), 0.5f, 1f, false)!;
        var loop = mixer.Play(new ClipRecord(looped, "sfx"), 1f, 1f, true)!;

        var buffer = Render(mixer, 80);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        // The 30-sample loop has wrapped twice after 80 frames: 80 - 60 = 20.
        Assert.Equal(20f / AudioClip.DefaultSampleRate, loop.Position, 6);
        // Frame 49 is the last with both sounds, 0.25 + 0.49 = 0.74. From frame 50 only the loop
        // is left.
        Assert.Equal(0.25f + 0.5f * 49 / 50f, buffer[2 * 49], Places);
        Assert.Equal(0.25f, buffer[2 * 50], Places);
        Assert.Equal(0.25f, buffer[2 * 79], Places);
    }

    [Fact]
    public void Start_time_sets_the_first_sample_read()
    {
        var mixer = Mixer();
        var clip = Ramp("ramp", AudioClip.DefaultSampleRate);
        mixer.Play(new ClipRecord(clip, "sfx"), 1f, 1f, false, startTime: 0.5f);
        // The start time is in seconds. The ramp lasts one second, so half a second in its value
        // is 0.5.
        Assert.Equal(0.5f, Render(mixer, 1)[0], 4);
    }

    [Fact]
    public void Mix_is_clamped_and_paused_or_stopped_voices_are_silent()
    {
        var mixer = Mixer();
        var loud = new AudioClip("loud", Enumerable.Repeat(0.8f, 100).ToArray());
        mixer.Play(new ClipRecord(loud, "sfx"), 1f, 1f, true);
        var second = new AudioClip("loud2", Enumerable.Repeat(0.8f, 100).ToArray());
        mixer.Play(new ClipRecord(second, "sfx"), 1f, 1f, true);
        // The two voices add up to 1.6, which is clamped to full scale.
        Assert.All(Render(mixer, 10), s => Assert.Equal(1f, s));

        mixer.Fade(second, 0f, 0f, false, FadeEnd.Pause, null);
        mixer.Stop(loud);
        // The zero-length fade pauses the second voice only when Update runs. The stop needs no
        // update.
        mixer.Update(0f, 0f);
        Assert.All(Render(mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Volume_change_between_buffers_is_ramped_not_stepped()
    {
        var mixer = Mixer();
        var flat = new AudioClip("flat", Enumerable.Repeat(0.5f, 10000).ToArray());
        mixer.Play(new ClipRecord(flat, "sfx"), 1f, 1f, true);
        // This first buffer settles the voice at full volume, which gives the next one a level to
        // ramp from.
        Render(mixer, 100);
        mixer.SetGroupVolume("sfx", 0f);
        var buffer = Render(mixer, 100);
        Assert.Equal(0.5f, buffer[0], 3);
        // Index 100 is frame 50 of 100, halfway down the ramp: 0.5 * 0.5 = 0.25. The buffer after
        // it starts at the new volume, 0.
        Assert.True(buffer[100] is > 0.2f and < 0.3f);
        Assert.Equal(0f, Render(mixer, 10)[0]);
    }

    [Fact]
    public void Advance_moves_positions_like_rendering_does()
    {
        var mixer = Mixer();
        var loop = Ramp("loop", AudioClip.DefaultSampleRate);          // 1 s
        var once = Ramp("once", AudioClip.DefaultSampleRate / 2);      // 0.5 s
        var looping = mixer.Play(new ClipRecord(loop, "sfx"), 1f, 2f, true)!;
        var oneShot = mixer.Play(new ClipRecord(once, "sfx"), 1f, 1f, false)!;

        mixer.Advance(0.3f);
        // Positions count seconds of the clip, so pitch 2 moves 0.6 in 0.3 s. The second step
        // reaches 1.2, which wraps to 0.2 in the 1 s loop, while the 0.5 s one-shot has run out at
        // 0.6.
        Assert.Equal(0.6f, looping.Position, 4);
        Assert.True(oneShot.IsPlaying);

        mixer.Advance(0.3f);
        Assert.Equal(0.2f, looping.Position, 4);
        Assert.False(oneShot.IsPlaying);
    }

    [Fact]
    public void Silent_output_advances_by_the_frame_time()
    {
        var mixer = Mixer();
        var voice = mixer.Play(new ClipRecord(Ramp("r", AudioClip.DefaultSampleRate), "sfx"), 1f, 1f, false)!;
        using IAudioOutput output = new SilentAudioOutput();
        Assert.False(output.IsAudible);
        // Pump must move the voices even when nothing is heard, or one-shots would never end on a
        // silent output.
        output.Pump(mixer, 0.25f);
        Assert.Equal(0.25f, voice.Position, 4);
    }

    [Fact]
    public void Render_allocates_nothing()
    {
        var mixer = Mixer();
        for (int i = 0; i < 8; i++)
        {
            // Loops and one-shots at different pitches are mixed, so the measured calls cover
            // wrapping, ending and resampling: 50 buffers of 512 frames run well past the 5000
            // samples of a clip.
            mixer.Play(new ClipRecord(Ramp("r" + i, 5000), "sfx"), 0.1f, 1f + i * 0.1f, i % 2 == 0);
        }

        var buffer = new float[1024];
        // One call before measuring keeps one-time costs of the first render out of the count. The
        // counter covers this thread only.
        mixer.Render(buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            mixer.Render(buffer);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Rendering_on_another_thread_while_playing_and_stopping_is_safe()
    {
        var mixer = Mixer();
        var clips = Enumerable.Range(0, 4).Select(i => Ramp("c" + i, 2000)).ToArray();
        using var stop = new CancellationTokenSource();
        Exception? failure = null;
        var audio = new Thread(() =>
        {
            var buffer = new float[512];
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    mixer.Render(buffer);
                }
            }
            catch (Exception e)
            {
                // An exception that escapes a thread ends the whole process, so it is kept here
                // for the test to report.
                failure = e;
            }
        });
        audio.Start();

        for (int i = 0; i < 20000; i++)
        {
            var clip = clips[i % clips.Length];
            // Clip, looping and stopping follow the remainders by 4, 3 and 7, which share no
            // factor, so every combination comes up within 84 rounds.
            mixer.Play(new ClipRecord(clip, "sfx"), 0.2f, 1f, i % 3 == 0);
            if (i % 7 == 0)
            {
                mixer.Stop(clip);
            }

            mixer.Update(0.01f, 0.01f);
        }

        stop.Cancel();
        // The join must come before the assertion: only then has the thread finished and its write
        // to failure become visible here.
        audio.Join();
        Assert.Null(failure);
    }
}
