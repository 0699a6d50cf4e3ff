namespace Gridstone.Game.Content.Audio;

/// <summary>
/// How a synthesised note sounds: harmonic amplitudes, envelope (linear attack, exponential decay with time
/// constant <see cref="Decay"/>, linear release at the end), optional FM brightness and vibrato.
/// </summary>
internal readonly record struct ToneShape(
    float[] Partials,
    double Attack = 0.005,
    double Decay = double.PositiveInfinity,
    double Release = 0.02,
    double FmRatio = 0,
    double FmIndex = 0,
    double VibratoRate = 0,
    double VibratoDepth = 0);
