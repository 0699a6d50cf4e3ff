/*
 * Synthesizes the game's short sounds as sample arrays, anew on each call. Each method takes a
 * Buffer of a length in seconds, mixes tones, noise bands and crackles into it at given start
 * times, and passes it to Finish, which sets the peak, so the levels within a sound matter only
 * relative to one another. Pitches are given in hertz or as note numbers through Midi. Methods
 * that use noise make their own SynthRandom and pass it on by ref, so the order of those calls is
 * part of the sound.
 */
using static Gridstone.Game.Content.Audio.Synth;

namespace Gridstone.Game.Content.Audio;

/// <summary>The short sounds. Each is built from a few notes and noise bands, then finished to a common peak.</summary>
internal static class Effects
{
    /// <summary>
    /// Shared by the sounds except Click and Rotate, which finish at 0.6 and so stay quieter.
    /// </summary>
    private const float Peak = 0.8f;

    /// <summary>
    /// These shapes are shared; a method that needs a variant uses a with expression, which makes a
    /// changed copy and leaves the field alone.
    /// </summary>
    private static readonly ToneShape Bell = new(new[] { 1f, 0.4f, 0.2f, 0.1f }, Attack: 0.003, Decay: 0.25, Release: 0.05, FmRatio: 2, FmIndex: 0.6);
    private static readonly ToneShape Soft = new(new[] { 1f, 0.15f }, Attack: 0.02, Decay: 0.6, Release: 0.12, VibratoRate: 5, VibratoDepth: 0.004);
    private static readonly ToneShape Brass = new(new[] { 1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f }, Attack: 0.02, Decay: 1.5, Release: 0.15, VibratoRate: 5.5, VibratoDepth: 0.004);
    /// <summary>
    /// Sets no decay, so each use here supplies its own through with.
    /// </summary>
    private static readonly ToneShape Sine = new(new[] { 1f }, Attack: 0.001, Release: 0.01);

    public static float[] Start()
    {
        var b = Buffer(0.9);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.07 s apart and ring for 0.6 s, so they pile up into a chord. The last
            // starts at 0.28 and ends at 0.88, just inside the 0.9 s buffer; a further note needs
            // a longer one.
            Tone(b, i * 0.07, 0.6, Midi(notes[i]), 0.5f + 0.1f * i, Bell);
        }

        return Finish(b, Peak, loop: false);
    }

    public static float[] Loser()
    {
        var b = Buffer(1.6);
        int[] notes = { 67, 65, 62, 60 };
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            double f = Midi(notes[i]);
            // The last note is held longer and sags by 3%, about half a semitone. It starts at
            // 0.84 and ends at 1.59, within the 1.6 s buffer.
            Tone(b, i * 0.28, last ? 0.75 : 0.42, f, 1f, Soft, freqEnd: last ? f * 0.97 : 0);
        }

        return Finish(b, Peak, loop: false);
    }

    /// <summary>Combos climb: each level starts higher, has one note more and a richer, brighter timbre.</summary>
    public static float[] Combo(int level)
    {
        // Level must be 1 to 4: bases is read at level - 1 and steps up to level, so 0 or 5 throws
        // an index error. Level 2 plays 79, 83 and 86 with partials 1, 1/2 and 1/3.
        int[] bases = { 76, 79, 81, 84 };
        int[] steps = { 0, 4, 7, 12, 16 };
        var partials = new float[level + 1];
        for (int k = 0; k < partials.Length; k++)
        {
            partials[k] = 1f / (k + 1);
        }

        var shape = new ToneShape(partials, Attack: 0.002, Decay: 0.2 + 0.05 * level, Release: 0.05, FmRatio: 3, FmIndex: 0.3 * level);
        // The last note ends at 0.35 + 0.11 * level, so the buffer always leaves at least 0.1 s
        // after it.
        var b = Buffer(0.45 + 0.12 * level);
        for (int i = 0; i <= level; i++)
        {
            Tone(b, i * 0.06, 0.35 + 0.05 * level, Midi(bases[level - 1] + steps[i]), 0.6f, shape);
        }

        return Finish(b, Peak, loop: false);
    }

    /// <summary>A soft wooden knock: a quickly dropping body tone, an inharmonic overtone and a tiny contact tick.</summary>
    public static float[] Knock(double freq, double length, uint seed, double hollow = 2.7)
    {
        var b = Buffer(length);
        var random = new SynthRandom(seed);
        // For a freq of 200 the body falls from 200 to 150 while the overtone stays at 540. The
        // default hollow of 2.7 is no whole number, which keeps the overtone from blending in as a
        // harmonic.
        Tone(b, 0, length * 0.9, freq, 1f, Sine with { Decay = 0.035 }, freqEnd: freq * 0.75);
        Tone(b, 0, length * 0.5, freq * hollow, 0.35f, Sine with { Decay = 0.015 });
        Noise(b, 0, 0.03, 0.5f, 2500, 1800, 1.2, 0.0005, 0.006, 0.005, ref random);
        return Finish(b, Peak, loop: false);
    }

    public static float[] Win()
    {
        var b = Buffer(1.9);
        int[] lead = { 67, 72, 76 };
        for (int i = 0; i < lead.Length; i++)
        {
            // The shorter release keeps these quick notes apart, as each lasts 0.16 s but the next
            // comes after 0.12 s.
            Tone(b, i * 0.12, 0.16, Midi(lead[i]), 0.8f, Brass with { Release = 0.04 });
        }

        // The chord enters at 0.36, three steps of 0.12, so it falls on the beat after the run;
        // change the step and this start must change with it.
        Tone(b, 0.36, 1.4, Midi(79), 0.8f, Brass);
        Tone(b, 0.36, 1.4, Midi(76), 0.45f, Brass);
        Tone(b, 0.36, 1.4, Midi(72), 0.45f, Brass);
        Tone(b, 0.36, 1.4, Midi(48), 0.5f, Soft with { Decay = 1.0 });
        return Finish(b, Peak, loop: false);
    }

    public static float[] Counter()
    {
        var b = Buffer(1.0);
        var random = new SynthRandom(14);
        for (int i = 0; i < 10; i++)
        {
            double at = i * 0.09;
            // Ten ticks rise from 1800 to 2340 Hz, and the last one starts at 0.81 s.
            Tone(b, at, 0.04, 1800 + 60 * i, 0.8f, new ToneShape(new[] { 1f, 0.3f }, Attack: 0.0005, Decay: 0.008, Release: 0.005));
            Noise(b, at, 0.02, 0.3f, 4000, 4000, 1.5, 0.0003, 0.003, 0.003, ref random);
        }

        return Finish(b, Peak, loop: false);
    }

    public static float[] Click()
    {
        var b = Buffer(0.08);
        var random = new SynthRandom(15);
        Tone(b, 0, 0.05, 1100, 0.7f, Sine with { Decay = 0.01 }, freqEnd: 800);
        Noise(b, 0, 0.02, 0.3f, 3000, 3000, 2, 0.0003, 0.004, 0.003, ref random);
        return Finish(b, 0.6f, loop: false);
    }

    public static float[] Firework()
    {
        var b = Buffer(1.8);
        var random = new SynthRandom(16);
        // The boom drops an octave, from 90 to 45 Hz, under the louder noise and the crackle that
        // follows.
        Tone(b, 0, 0.4, 90, 1f, Sine with { Decay = 0.12 }, freqEnd: 45);
        Noise(b, 0, 1.0, 2.5f, 1200, 600, 0.7, 0.002, 0.25, 0.2, ref random);
        Crackle(b, 0.25, 1.35, 70, 3f, 3500, ref random);
        return Finish(b, Peak, loop: false);
    }

    public static float[] Star()
    {
        var b = Buffer(1.0);
        var random = new SynthRandom(17);
        var ping = new ToneShape(new[] { 1f, 0.2f }, Attack: 0.002, Decay: 0.3, Release: 0.08, FmRatio: 3.5, FmIndex: 0.6);
        double[] freqs = { 1760, 2637, 3520 };
        for (int i = 0; i < freqs.Length; i++)
        {
            // A note, its fifth and its octave enter 0.06 s apart at levels 0.6, 0.48 and 0.36, so
            // the higher ones don't turn shrill.
            Tone(b, i * 0.06, 0.8, freqs[i], 0.6f - 0.12f * i, ping);
        }

        Noise(b, 0.05, 0.5, 0.3f, 6000, 6000, 4, 0.05, 0.15, 0.2, ref random);
        return Finish(b, Peak, loop: false);
    }

    /// <summary>Applause: many hand claps at random moments, each two noise bursts a few milliseconds apart.</summary>
    public static float[] Clap()
    {
        var b = Buffer(2.2);
        var random = new SynthRandom(18);
        for (int i = 0; i < 70; i++)
        {
            double at = random.Range(0f, 1.9f);
            // Loudness grows over the first 0.3 s and shrinks after 1.2 s: 0.5 at 0.15 s, 1 in the
            // middle, 0.5 at 1.6 s. From 1.84 s the floor of 0.2 holds, so late claps stay
            // audible.
            double swell = Math.Min(1.0, at / 0.3) * (at > 1.2 ? Math.Max(0.2, 1 - (at - 1.2) / 0.8) : 1);
            double center = random.Range(900f, 1600f);
            float level = (float)swell * random.Range(0.6f, 1f);
            // Both bursts share one centre frequency, so they are heard as a single pair of hands.
            // The latest can end at about 1.95 s, inside the 2.2 s buffer.
            Noise(b, at, 0.05, level, center, center, 1.0, 0.0005, 0.012, 0.01, ref random);
            Noise(b, at + 0.004, 0.05, level * 0.7f, center, center, 1.0, 0.0005, 0.01, 0.01, ref random);
        }

        return Finish(b, Peak, loop: false);
    }

    public static float[] ClearRow()
    {
        var b = Buffer(1.1);
        var random = new SynthRandom(20);
        // The infinite decay holds the level between attack and release; a finite one would fade
        // the whoosh while its band is still climbing from 300 to 3500.
        Noise(b, 0, 0.7, 1f, 300, 3500, 0.8, 0.2, double.PositiveInfinity, 0.35, ref random);
        Tone(b, 0.28, 0.75, Midi(88), 0.25f, Bell with { Decay = 0.35 });
        Tone(b, 0.28, 0.75, Midi(95), 0.15f, Bell with { Decay = 0.35 });
        return Finish(b, Peak, loop: false);
    }

    public static float[] Rotate()
    {
        var b = Buffer(0.2);
        var random = new SynthRandom(21);
        // Noise and tone both sweep upward, and as in ClearRow the noise has no decay, so only its
        // attack and release shape it.
        Noise(b, 0, 0.16, 1f, 1200, 3200, 1.5, 0.04, double.PositiveInfinity, 0.1, ref random);
        Tone(b, 0, 0.1, 600, 0.15f, Sine with { Decay = 0.04 }, freqEnd: 900);
        return Finish(b, 0.6f, loop: false);
    }

    public static float[] BreakStone()
    {
        var b = Buffer(0.7);
        var random = new SynthRandom(22);
        // Four layers overlap from the start: a falling thud, a sharp burst, a lower and longer
        // rumble, and crackling debris.
        Tone(b, 0, 0.3, 80, 1f, Sine with { Decay = 0.09 }, freqEnd: 45);
        Noise(b, 0, 0.25, 2f, 1800, 900, 0.6, 0.0005, 0.05, 0.05, ref random);
        Noise(b, 0.01, 0.45, 1.2f, 400, 300, 0.8, 0.005, 0.15, 0.1, ref random);
        Crackle(b, 0, 0.35, 25, 2.5f, 2500, ref random);
        return Finish(b, Peak, loop: false);
    }

    public static float[] Purchase()
    {
        var b = Buffer(1.0);
        // The zeros hold the places of the second and fourth partials; without them 0.33 and 0.2
        // would move down and change the timbre.
        var coin = new ToneShape(new[] { 1f, 0f, 0.33f, 0f, 0.2f }, Attack: 0.002, Decay: 0.3, Release: 0.05);
        Tone(b, 0, 0.12, Midi(83), 0.6f, coin with { Release = 0.02 });
        Tone(b, 0.08, 0.6, Midi(88), 0.6f, coin);
        int[] jingle = { 91, 96, 100 };
        for (int i = 0; i < jingle.Length; i++)
        {
            // The jingle starts at 0.2 s, while the second coin note still rings, and its last
            // note ends at 0.82 s.
            Tone(b, 0.2 + i * 0.06, 0.5, Midi(jingle[i]), 0.3f, Bell with { Decay = 0.15 });
        }

        return Finish(b, Peak, loop: false);
    }
}
