namespace Gridstone.Engine.Audio;

/// <summary>
/// An immutable piece of mono sound at a fixed sample rate, kept as 16-bit samples: a music piece is minutes of
/// them, 16 bits are what a sound card plays anyway, and they take half the memory of floats.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game is made at, and the rate the mixer renders at.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The value of one step of a 16-bit sample: sample −32768..32767 is −1..1.</summary>
    public const float Step = 1f / 32768f;

    private readonly short[] pcm;

    /// <summary>Makes a clip from <paramref name="samples"/> in −1..1 (beyond that they are clipped), rounded to 16 bits.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, ToPcm(samples), sampleRate)
    {
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.pcm = pcm;
    }

    /// <summary>
    /// Makes a clip of 16-bit <paramref name="pcm"/> without copying it: the caller gives the array up and must not
    /// change it afterwards (a music piece is megabytes, and a copy would double the memory it takes at start).
    /// </summary>
    public static AudioClip Adopt(string name, short[] pcm, int sampleRate = DefaultSampleRate) => new(name, pcm, sampleRate);

    /// <summary>The clip's name, as sound tables and logs show it.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The 16-bit samples (times <see cref="Step"/> gives −1..1).</summary>
    public ReadOnlySpan<short> Pcm => pcm;

    /// <summary>The samples in −1..1, copied out (for looking at a sound; the mixer reads <see cref="Pcm"/>).</summary>
    public float[] CopySamples()
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] * Step;
        return samples;
    }

    /// <summary>Number of samples.</summary>
    public int SampleCount => pcm.Length;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)pcm.Length / SampleRate;

    /// <summary>Samples in −1..1 as 16-bit ones, rounded to the nearest step and clipped to the range.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), short.MinValue, short.MaxValue);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
