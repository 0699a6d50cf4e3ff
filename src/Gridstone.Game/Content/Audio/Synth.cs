using Gridstone.Engine.Audio;

namespace Gridstone.Game.Content.Audio;

/// <summary>
/// The few building blocks every sound is made of: enveloped additive/FM notes, band-passed noise, and crackle.
/// Everything adds into a buffer; with <c>wrap</c> set, what runs past the end continues at the start, which is
/// what makes a music loop join without a seam.
/// </summary>
internal static class Synth
{
    public const int Rate = AudioClip.DefaultSampleRate;
    private const double TwoPi = Math.PI * 2;

    /// <summary>A buffer of silence <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Frequency of a MIDI note (69 = A 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Adds a note of <paramref name="length"/> seconds at <paramref name="start"/>; the pitch glides
    /// exponentially to <paramref name="freqEnd"/> when that is given.
    /// </summary>
    public static void Tone(float[] buffer, double start, double length, double freq, float amp, in ToneShape shape,
        double freqEnd = 0, bool wrap = false)
    {
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(length * Rate);
        if (count <= 0 || freq <= 0)
        {
            return;
        }

        double glide = freqEnd > 0 ? Math.Pow(freqEnd / freq, 1.0 / count) : 1.0;
        double attack = Math.Max(1, shape.Attack * Rate);
        double release = Math.Max(1, shape.Release * Rate);
        double decayStep = double.IsPositiveInfinity(shape.Decay) ? 1.0 : Math.Exp(-1.0 / (shape.Decay * Rate));
        var partials = shape.Partials;
        double f = freq;
        double phase = 0, modPhase = 0, vibPhase = 0;
        double decayed = 1;
        double vibStep = TwoPi * shape.VibratoRate / Rate;

        // A steady pitch needs no trigonometry per sample: rotate (sin, cos) by a fixed angle instead.
        bool steady = shape.FmIndex <= 0 && shape.VibratoDepth <= 0 && glide == 1.0;
        double rotSin = Math.Sin(TwoPi * freq / Rate), rotCos = Math.Cos(TwoPi * freq / Rate);
        double sinP = 0, cosP = 1;

        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }

            double env = decayed * Math.Min(1.0, i / attack) * Math.Min(1.0, (count - i) / release);
            decayed *= decayStep;

            if (steady)
            {
                buffer[index] += (float)(amp * env * Harmonics(partials, sinP, 2 * cosP, f));
                double nextSin = sinP * rotCos + cosP * rotSin;
                cosP = cosP * rotCos - sinP * rotSin;
                sinP = nextSin;
                if ((i & 1023) == 1023)
                {
                    double norm = 1.0 / Math.Sqrt(sinP * sinP + cosP * cosP);
                    sinP *= norm;
                    cosP *= norm;
                }

                continue;
            }

            double p = phase;
            if (shape.FmIndex > 0)
            {
                // Brighter while loud, mellower as the note dies away, like a struck bar.
                p += shape.FmIndex * (0.3 + 0.7 * env) * Math.Sin(modPhase);
            }

            buffer[index] += (float)(amp * env * Harmonics(partials, Math.Sin(p), 2 * Math.Cos(p), f));

            double instant = f;
            if (shape.VibratoDepth > 0)
            {
                instant *= 1 + shape.VibratoDepth * Math.Sin(vibPhase);
                vibPhase += vibStep;
            }

            phase += TwoPi * instant / Rate;
            if (phase > TwoPi)
            {
                phase -= TwoPi;
            }

            modPhase += TwoPi * instant * shape.FmRatio / Rate;
            if (modPhase > TwoPi)
            {
                modPhase -= TwoPi;
            }

            f *= glide;
        }
    }

    /// <summary>Σ partials[k]·sin((k+1)p) by the Chebyshev recurrence, from sin p and 2 cos p; partials above hearing are left out.</summary>
    private static double Harmonics(float[] partials, double sinP, double twoCosP, double freq)
    {
        double prev = 0, cur = sinP, sum = 0;
        for (int k = 0; k < partials.Length && (k + 1) * freq < 18000; k++)
        {
            sum += partials[k] * cur;
            double next = twoCosP * cur - prev;
            prev = cur;
            cur = next;
        }

        return sum;
    }

    /// <summary>
    /// Adds white noise through a band-pass whose centre sweeps from <paramref name="centerStart"/> to
    /// <paramref name="centerEnd"/> Hz; <paramref name="q"/> near 0.5 is broad, above 3 is ringing.
    /// </summary>
    public static void Noise(float[] buffer, double start, double length, float amp, double centerStart, double centerEnd,
        double q, double attack, double decay, double release, ref SynthRandom random, bool wrap = false)
    {
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(length * Rate);
        if (count <= 0)
        {
            return;
        }

        double attackN = Math.Max(1, attack * Rate);
        double releaseN = Math.Max(1, release * Rate);
        double decayStep = double.IsPositiveInfinity(decay) ? 1.0 : Math.Exp(-1.0 / (decay * Rate));
        double damping = 1.0 / q;
        double low = 0, band = 0, decayed = 1;
        double sweep = Math.Pow(centerEnd / centerStart, 1.0 / count);
        double center = centerStart;

        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (index >= buffer.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= buffer.Length;
            }

            // Chamberlin state-variable filter; stays stable for centres up to about a sixth of the rate.
            double tune = 2 * Math.Sin(Math.PI * Math.Min(center, 7000) / Rate);
            double input = random.NextSigned();
            low += tune * band;
            double high = input - low - damping * band;
            band += tune * high;

            double env = decayed * Math.Min(1.0, i / attackN) * Math.Min(1.0, (count - i) / releaseN);
            decayed *= decayStep;
            buffer[index] += (float)(amp * env * band);
            center *= sweep;
        }
    }

    /// <summary>Adds <paramref name="grains"/> tiny noise ticks at random times, louder early on, for crackle and crunch.</summary>
    public static void Crackle(float[] buffer, double start, double length, int grains, float amp, double center,
        ref SynthRandom random)
    {
        for (int g = 0; g < grains; g++)
        {
            double at = random.NextUnit();
            double when = start + at * length;
            float level = amp * (float)(1.0 - 0.8 * at) * random.Range(0.4f, 1f);
            double pitch = center * random.Range(0.7f, 1.4f);
            Noise(buffer, when, 0.012, level, pitch, pitch, 2.0, 0.0003, 0.0025, 0.002, ref random);
        }
    }

    /// <summary>
    /// Removes any DC offset, fades the edges of a one-shot so it cannot click, and scales to
    /// <paramref name="peak"/>. A loop keeps its edges: they already join.
    /// </summary>
    public static float[] Finish(float[] buffer, float peak, bool loop)
    {
        double mean = 0;
        foreach (var s in buffer)
        {
            mean += s;
        }

        mean /= Math.Max(1, buffer.Length);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= (float)mean;
        }

        if (!loop)
        {
            int fadeIn = Math.Min(buffer.Length / 4, Rate / 1000);
            int fadeOut = Math.Min(buffer.Length / 4, Rate / 100);
            for (int i = 0; i < fadeIn; i++)
            {
                buffer[i] *= (float)i / fadeIn;
            }

            for (int i = 0; i < fadeOut; i++)
            {
                buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
            }
        }

        float max = 0;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0)
        {
            float scale = peak / max;
            for (int i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }

        return buffer;
    }
}
