/*
 * Checks the clips SoundBank.Create generates: enum names and values, levels, lengths, loop seams,
 * distinctness and repeatability. The clips are generated once into the shared lazy dictionary
 * All, and the tests only read from it, except the repeatability test, which also generates one
 * clip afresh. Ids feeds each SoundId to the per-sound theory. The distinctness test reduces each
 * clip to a fingerprint with Spectrum and compares pairs with Correlation, while Rms measures
 * loudness at the loop ends.
 */
using Gridstone.Engine.Audio;
using Gridstone.Game.Content.Audio;
using Gridstone.Game.Services;

namespace Gridstone.Game.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit builds a new test object for each case. Create runs on several threads
    /// at once here, so it must not rely on unguarded shared state. Lazy also keeps an exception:
    /// if one sound fails to generate, the tests that read All fail with it.
    /// </summary>
    private static readonly Lazy<Dictionary<SoundId, AudioClip>> All = new(() =>
        Enum.GetValues<SoundId>().AsParallel().ToDictionary(id => id, SoundBank.Create));

    public static TheoryData<SoundId> Ids()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Enum.GetValues<SoundId>())
        {
            data.Add(id);
        }

        return data;
    }

    [Fact]
    public void Ids_keep_their_names_and_values()
    {
        string[] names =
        {
            "start", "loser", "combo1", "combo2", "combo3", "combo4", "Tamblo4", "Tamblo3", "Tamblo2", "Tamblo1",
            "sound1", "menu", "bg", "win", "counter", "click", "firework", "star", "clap", "bgCampaign", "clearRow",
            "rotate", "breakStone", "purchase",
        };
        // GetNames lists members in order of value, so reordering fails here as well as renaming.
        // A new sound needs its name added at the matching position.
        Assert.Equal(names, Enum.GetNames<SoundId>());
        // Values must run without gaps from 0 (start) to 23 (purchase).
        Assert.Equal(Enumerable.Range(0, names.Length), Enum.GetValues<SoundId>().Select(id => (int)id));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_sound_is_a_clean_clip_of_the_right_length(SoundId id)
    {
        var clip = All.Value[id];
        var s = clip.CopySamples();
        Assert.Equal(id.ToString(), clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);

        float peak = 0;
        double sum = 0;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs(v));
            sum += v;
        }

        Assert.InRange(peak, 0.05f, 0.9f);
        // A mean away from zero would be a constant offset in the waveform, which wastes headroom
        // and can click at start and stop.
        Assert.InRange(sum / s.Length, -0.005, 0.005);
        if (SoundBank.IsMusic(id))
        {
            Assert.True(clip.Length >= 20f, $"{id} lasts {clip.Length} s");
        }
        else
        {
            Assert.InRange(clip.Length, 0.05f, 2.99f);
            // One-shots must begin and end near silence, or starting and stopping them would
            // click. Music is exempt because it has to keep sounding across its loop point.
            Assert.InRange(Math.Abs(s[0]) + Math.Abs(s[^1]), 0f, 0.01f);
        }
    }

    [Fact]
    public void Exactly_the_three_pieces_are_music()
    {
        // The expected order is that of the enum values. A new piece of music belongs here and in
        // the InlineData of the loop test below.
        Assert.Equal(new[] { SoundId.menu, SoundId.bg, SoundId.bgCampaign },
            Enum.GetValues<SoundId>().Where(SoundBank.IsMusic));
    }

    [Theory]
    [InlineData(SoundId.menu)]
    [InlineData(SoundId.bg)]
    [InlineData(SoundId.bgCampaign)]
    public void Music_loops_without_a_seam_and_is_not_silent_there(SoundId id)
    {
        var s = All.Value[id].CopySamples();
        // On looping, the last sample is followed by the first, so this is the step heard at the
        // join.
        float seam = Math.Abs(s[^1] - s[0]);
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }

        Assert.True(seam < 0.05f && seam <= largestStep, $"seam jump {seam}, largest step inside {largestStep}");

        // A loop that merely faded to silence at both ends would pass the jump test but drop out audibly.
        int window = AudioClip.DefaultSampleRate / 20;
        Assert.True(Rms(s[..window]) > 0.01 && Rms(s[^window..]) > 0.01);
    }

    /// <summary>Two sounds count as alike when their lengths are within 10% and their spectral shapes correlate closely.</summary>
    [Fact]
    public void Sounds_are_distinct_from_each_other()
    {
        var ids = Enum.GetValues<SoundId>();
        var prints = ids.ToDictionary(id => id, id => Spectrum(All.Value[id].CopySamples()));
        var alike = new List<string>();
        for (int a = 0; a < ids.Length; a++)
        {
            for (int b = a + 1; b < ids.Length; b++)
            {
                var (clipA, clipB) = (All.Value[ids[a]], All.Value[ids[b]]);
                // Longer over shorter, so at least 1: clips of 1.0 s and 1.08 s give 1.08 and
                // count as close in length.
                double lengthRatio = Math.Max(clipA.Length, clipB.Length) / Math.Min(clipA.Length, clipB.Length);
                double similarity = Correlation(prints[ids[a]], prints[ids[b]]);
                if (lengthRatio < 1.1 && similarity > 0.9)
                {
                    alike.Add($"{ids[a]}~{ids[b]} {similarity:0.000}");
                }
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Generation_is_repeatable()
    {
        // Compares a second generation with the cached one, so output that depended on time, an
        // unseeded random source or the order of generation would fail.
        Assert.True(SoundBank.Create(SoundId.clap).Pcm.SequenceEqual(All.Value[SoundId.clap].Pcm));
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>Log magnitude at 40 log-spaced frequencies (Goertzel) over the first two seconds: a cheap fingerprint.</summary>
    private static double[] Spectrum(ReadOnlySpan<float> s)
    {
        var part = s[..Math.Min(s.Length, 2 * AudioClip.DefaultSampleRate)];
        var energy = new double[40];
        for (int k = 0; k < energy.Length; k++)
        {
            // Runs from 80 Hz at k = 0 to 8000 Hz at k = 39, each step about 1.125 times the last.
            // The 1.0 keeps the division from truncating to an integer.
            double freq = 80 * Math.Pow(8000.0 / 80, k / (energy.Length - 1.0));
            double coeff = 2 * Math.Cos(2 * Math.PI * freq / AudioClip.DefaultSampleRate);
            double s1 = 0, s2 = 0;
            foreach (var v in part)
            {
                double s0 = v + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }

            // The last two filter states give the squared magnitude. Max stops rounding from
            // passing a negative to Sqrt, dividing by the length makes short and long clips
            // comparable, and 1e-9 keeps the logarithm finite, at -9 for silence.
            energy[k] = Math.Log10(1e-9 + Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coeff * s1 * s2)) / part.Length);
        }

        return energy;
    }

    /// <summary>
    /// Subtracting the means removes overall loudness: a clip ten times louder adds about 1 to each
    /// log entry, which cancels, leaving only the spectral shape to compare.
    /// </summary>
    private static double Correlation(double[] a, double[] b)
    {
        double meanA = a.Average(), meanB = b.Average();
        double dot = 0, na = 0, nb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            dot += (a[i] - meanA) * (b[i] - meanB);
            na += (a[i] - meanA) * (a[i] - meanA);
            nb += (b[i] - meanB) * (b[i] - meanB);
        }

        return dot / Math.Sqrt(na * nb);
    }
}
