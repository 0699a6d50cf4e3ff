/*
 * Renders the menu, gameplay and campaign loops as sample arrays. Each public method lays out
 * eight bars of four beats, sizes a buffer to exactly that length, then adds its layers into it
 * through Tone, Noise and the helpers PadChords and Melody. Layers sum in the same buffer, so
 * their order does not matter musically, but Finish has to come last because it removes the offset
 * and sets the level of the whole mix. Apart from the constant tone shapes nothing is shared
 * between calls, so each call renders a fresh array.
 */
using static Gridstone.Game.Content.Audio.Synth;

namespace Gridstone.Game.Content.Audio;

/// <summary>
/// The three looping pieces: a pad for the chords, a bass line and a lead, all written into one bar grid and
/// rendered with wrap-around, so notes that ring past the last bar sound at the start of the loop.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Largest absolute sample after Finish. The mix is rescaled to this, so the amplitudes passed
    /// to Tone and Noise only set the balance between layers, not the final loudness.
    /// </summary>
    private const float Peak = 0.6f;

    /// <summary>
    /// Pad, Bass and Pluck have no FM or vibrato, so Tone renders them on its cheaper
    /// fixed-rotation path; Bell, Flute and Marimba need sines computed per sample.
    /// </summary>
    private static readonly ToneShape Pad = new(new[] { 1f, 0.3f, 0.12f }, Attack: 0.3, Decay: 4, Release: 0.45);
    private static readonly ToneShape Bass = new(new[] { 1f, 0.25f, 0.08f }, Attack: 0.012, Decay: 0.9, Release: 0.08);
    private static readonly ToneShape Bell = new(new[] { 1f, 0.15f }, Attack: 0.004, Decay: 0.45, Release: 0.12, FmRatio: 2, FmIndex: 0.9);
    private static readonly ToneShape Flute = new(new[] { 1f, 0.2f, 0.05f }, Attack: 0.06, Decay: 2.5, Release: 0.15, VibratoRate: 5, VibratoDepth: 0.005);
    private static readonly ToneShape Pluck = new(new[] { 1f, 0.5f, 0.25f, 0.12f }, Attack: 0.003, Decay: 0.16, Release: 0.08);
    private static readonly ToneShape Marimba = new(new[] { 1f, 0.1f }, Attack: 0.002, Decay: 0.3, Release: 0.1, FmRatio: 4, FmIndex: 1.1);

    /// <summary>Menu: F major, unhurried, a bell lead over warm pads.</summary>
    public static float[] Menu()
    {
        // Seconds per beat at 84 beats a minute, about 0.714, so the 32 beats last about 22.9
        // seconds.
        const double beat = 60.0 / 84;
        int[][] chords = { new[] { 53, 57, 60 }, new[] { 57, 62, 65 }, new[] { 58, 62, 65 }, new[] { 55, 60, 64 },
                           new[] { 53, 57, 60 }, new[] { 57, 60, 64 }, new[] { 58, 62, 65 }, new[] { 55, 60, 64 } };
        // One bass note per bar, matched by index to chords. Keep both the same length: the buffer
        // is sized from chords, and extra roots would wrap round onto the first bars.
        int[] roots = { 41, 38, 34, 36, 41, 45, 34, 36 };
        // Pairs of length in beats and MIDI note, one bar per row. Each row adds up to 4 beats,
        // such as 1 + 0.5 + 0.5 + 1.5 + 0.5; a row that did not would shift the rest of the tune
        // against the chords.
        double[] lead =
        {
            1, 72, 0.5, 69, 0.5, 72, 1.5, 77, 0.5, 76,
            1, 74, 1, 77, 1.5, 81, 0.5, 79,
            1, 77, 1, 74, 1, 70, 1, 74,
            2, 72, 1, 76, 1, 79,
            1.5, 81, 0.5, 79, 1, 77, 1, 72,
            1, 76, 1, 72, 1, 69, 1, 72,
            1, 74, 1, 77, 1, 82, 0.5, 81, 0.5, 79,
            1, 76, 1, 79, 2, 72,
        };

        var b = Buffer(chords.Length * 4 * beat);
        PadChords(b, beat, chords, 0.22f);
        for (int bar = 0; bar < roots.Length; bar++)
        {
            double at = bar * 4 * beat;
            Tone(b, at, 2 * beat, Midi(roots[bar]), 0.55f, Bass, wrap: true);
            // The second half of the bar plays a fifth higher, 7 semitones: root 41 is answered by
            // 48.
            Tone(b, at + 2 * beat, 2 * beat, Midi(roots[bar] + 7), 0.45f, Bass, wrap: true);
        }

        Melody(b, beat, lead, 0.35f, Bell, 0);
        return Finish(b, Peak, loop: true);
    }

    /// <summary>Play: D minor, a steady plucked arpeggio with a soft flute line and a light shaker.</summary>
    public static float[] Gameplay()
    {
        const double beat = 60.0 / 92;
        int[][] arps = { new[] { 62, 65, 69, 74 }, new[] { 58, 62, 65, 70 }, new[] { 60, 65, 69, 72 }, new[] { 60, 64, 67, 72 },
                         new[] { 62, 65, 69, 74 }, new[] { 58, 62, 65, 70 }, new[] { 55, 62, 67, 70 }, new[] { 57, 61, 64, 69 } };
        int[] roots = { 38, 34, 41, 36, 38, 34, 43, 45 };
        // Indices into the bar's four arpeggio notes, one per half beat. The first bar therefore
        // plays 62, 65, 69, 74, 69, 65, 69, 65.
        int[] pattern = { 0, 1, 2, 3, 2, 1, 2, 1 };
        double[] lead =
        {
            2, 81, 2, 77,
            3, 74, 1, 77,
            2, 81, 1, 84, 1, 81,
            4, 79,
            2, 77, 1, 76, 1, 74,
            2, 77, 2, 74,
            2, 82, 1, 81, 1, 79,
            2, 76, 2, 73,
        };

        var b = Buffer(arps.Length * 4 * beat);
        // The fixed seed keeps the shaker identical on every render. The generator is a struct
        // passed by ref, so its state moves on between hits; passing a copy would repeat the same
        // noise each time.
        var random = new SynthRandom(12);
        for (int bar = 0; bar < arps.Length; bar++)
        {
            double at = bar * 4 * beat;
            for (int step = 0; step < 8; step++)
            {
                double t = at + step * beat / 2;
                // Notes last 0.5 seconds while steps are about 0.33 apart, so neighbours overlap.
                // Even steps are louder, which marks the beat.
                Tone(b, t, 0.5, Midi(arps[bar][pattern[step]]), step % 2 == 0 ? 0.22f : 0.16f, Pluck, wrap: true);
                if (step % 2 == 1)
                {
                    // A short tick on the off-beats; equal start and end centres mean the filter
                    // does not sweep.
                    Noise(b, t, 0.06, 0.05f, 6500, 6500, 1.2, 0.002, 0.02, 0.02, ref random, wrap: true);
                }
            }

            // The three bass notes last 1.5, 1 and 1.5 beats and so fill the bar exactly, the last
            // one a fifth up.
            Tone(b, at, 1.5 * beat, Midi(roots[bar]), 0.6f, Bass, wrap: true);
            Tone(b, at + 1.5 * beat, beat, Midi(roots[bar]), 0.4f, Bass, wrap: true);
            Tone(b, at + 2.5 * beat, 1.5 * beat, Midi(roots[bar] + 7), 0.45f, Bass, wrap: true);
        }

        Melody(b, beat, lead, 0.22f, Flute, 0);
        return Finish(b, Peak, loop: true);
    }

    /// <summary>Campaign: A minor, a marimba tune with more motion over pads and half-note bass.</summary>
    public static float[] Campaign()
    {
        const double beat = 60.0 / 80;
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 55, 60, 64 }, new[] { 55, 59, 62 },
                           new[] { 57, 60, 64 }, new[] { 57, 60, 65 }, new[] { 56, 59, 64 }, new[] { 56, 59, 64 } };
        int[] roots = { 45, 41, 48, 43, 45, 41, 40, 40 };
        double[] lead =
        {
            0.5, 76, 0.5, 81, 0.5, 83, 1.5, 84, 0.5, 83, 0.5, 81,
            1, 81, 0.5, 79, 0.5, 77, 1, 76, 1, 72,
            0.5, 76, 0.5, 79, 1, 84, 0.5, 83, 0.5, 84, 1, 86,
            2, 83, 1, 79, 1, 74,
            1, 84, 0.5, 83, 0.5, 81, 1, 76, 1, 81,
            1, 77, 1, 81, 1, 84, 1, 81,
            1.5, 80, 0.5, 81, 1, 83, 1, 76,
            2, 80, 2, 76,
        };

        var b = Buffer(chords.Length * 4 * beat);
        PadChords(b, beat, chords, 0.18f);
        for (int bar = 0; bar < roots.Length; bar++)
        {
            double at = bar * 4 * beat;
            Tone(b, at, 2 * beat, Midi(roots[bar]), 0.6f, Bass, wrap: true);
            // Even bars answer with the octave and odd bars with the fifth: 45 goes to 57 in the
            // first bar, 41 to 48 in the second.
            Tone(b, at + 2 * beat, 2 * beat, Midi(roots[bar] + (bar % 2 == 0 ? 12 : 7)), 0.45f, Bass, wrap: true);
        }

        Melody(b, beat, lead, 0.3f, Marimba, 0);
        // The same tune an octave lower and much quieter, to thicken the lead.
        Melody(b, beat, lead, 0.08f, Marimba, -12);
        return Finish(b, Peak, loop: true);
    }

    /// <summary>One bar per chord; two slightly detuned layers give the pad its width.</summary>
    private static void PadChords(float[] b, double beat, int[][] chords, float amp)
    {
        double bar = 4 * beat;
        for (int i = 0; i < chords.Length; i++)
        {
            foreach (var note in chords[i])
            {
                double f = Midi(note);
                // The extra Release puts the fade-out after the bar line, overlapping the next
                // chord's attack; the last chord's tail wraps to the start. The two layers sit 0.2
                // percent above and below the note, so at 220 Hz they beat at about 0.88 Hz.
                Tone(b, i * bar, bar + Pad.Release, f * 1.002, amp, Pad, wrap: true);
                Tone(b, i * bar, bar + Pad.Release, f * 0.998, amp, Pad, wrap: true);
            }
        }
    }

    /// <summary>Plays (beats, note) pairs one after another from the start of the loop.</summary>
    private static void Melody(float[] b, double beat, double[] notes, float amp, in ToneShape shape, int transpose)
    {
        double at = 0;
        // Stops before an unpaired trailing value.
        for (int i = 0; i + 1 < notes.Length; i += 2)
        {
            double length = notes[i] * beat;
            Tone(b, at, length + shape.Release, Midi(notes[i + 1] + transpose), amp, shape, wrap: true);
            // Advances by the written length without the release, so tails overlap the next note
            // and the beat does not drift.
            at += length;
        }
    }
}
