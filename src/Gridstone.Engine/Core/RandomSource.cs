namespace Gridstone.Engine.Core;

/// <summary>
/// The world's random numbers, seedable for tests. Integer ranges include the lower bound and exclude the upper;
/// reversed bounds are swapped, and equal bounds give that value.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive).</summary>
    public int Range(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        if (max == min) return min;
        return random.Next(min, max);
    }

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both inclusive.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        return min + (float)random.NextDouble() * (max - min);
    }

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)random.NextDouble();
}
