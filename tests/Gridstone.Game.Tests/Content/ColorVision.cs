/*
 * Measures how far apart two colours look, for tests that need pictures to be told apart. Distance
 * takes each colour through Simulate, which decodes it with Linear and applies a 3×3 matrix, then
 * through OkLab, and returns the straight-line distance. Alpha plays no part, and there is no
 * state beyond the constant matrices.
 */
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Tests.Content;

/// <summary>
/// Colour-vision deficiency simulation (Machado, Oliveira and Fernandes 2009, full severity, applied in linear
/// RGB) and colour distances in OKLab, where a step of about 0.02 is just noticeable.
/// </summary>
internal static class ColorVision
{
    /// <summary>
    /// The matrices are stored row by row. Each row sums to about 1, so greys come through
    /// unchanged.
    /// </summary>
    public static readonly float[] Normal = [1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f];
    public static readonly float[] Protanopia = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    public static readonly float[] Deuteranopia = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    public static readonly float[] Tritanopia = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    /// <summary>OKLab distance between two colours as seen through the given simulation.</summary>
    public static float Distance(Color a, Color b, float[] vision)
    {
        var (l1, a1, b1) = OkLab(Simulate(a, vision));
        var (l2, a2, b2) = OkLab(Simulate(b, vision));
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (float R, float G, float B) Simulate(Color c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // Negative coefficients can leave the displayable range: pure blue under Protanopia gives
        // a red of -0.205, which becomes 0.
        return (Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0f, 1f),
            Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0f, 1f),
            Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0f, 1f));
    }

    /// <summary>
    /// The standard sRGB decoding, for example 0.5 to about 0.214. The matrices here and in OkLab
    /// expect linear light.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static (float L, float A, float B) OkLab((float R, float G, float B) c)
    {
        float l = MathF.Cbrt(0.4122214708f * c.R + 0.5363325363f * c.G + 0.0514459929f * c.B);
        float m = MathF.Cbrt(0.2119034982f * c.R + 0.6806995451f * c.G + 0.1073969566f * c.B);
        float s = MathF.Cbrt(0.0883024619f * c.R + 0.2817188376f * c.G + 0.6299787005f * c.B);
        // For a grey, l, m and s are nearly equal, so A and B come out near 0 and only L remains.
        return (0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }
}
