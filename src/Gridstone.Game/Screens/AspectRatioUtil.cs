using System.Numerics;

namespace Gridstone.Game.Screens;

/// <summary>Screen proportions as small whole numbers.</summary>
public static class AspectRatioUtil
{
    /// <summary>
    /// The proportions of width × height as a pair (x, n): n the smallest whole number for which width ÷ height × n
    /// lies within 0.005 of a whole number x (16:9 for 1920 × 1080, 8:5 for 1920 × 1200). Some n of at most 200
    /// always does.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side below 1, which has no proportions.</exception>
    public static Vector2 GetAspectRatio(int width, int height)
    {
        if (width < 1) throw new ArgumentOutOfRangeException(nameof(width), width, "a screen side is at least 1");
        if (height < 1) throw new ArgumentOutOfRangeException(nameof(height), height, "a screen side is at least 1");
        double r = width / (double)height;
        for (int n = 1; ; n++)
        {
            double v = r * n;
            double hundredths = Math.Round(v, 2, MidpointRounding.ToEven);
            if (hundredths == Math.Round(v, MidpointRounding.ToEven)) return new Vector2((float)hundredths, n);
        }
    }
}
