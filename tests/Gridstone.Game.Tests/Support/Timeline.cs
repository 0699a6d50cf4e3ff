namespace Gridstone.Game.Tests.Support;

/// <summary>
/// Checks sampled values against an ideal curve of time that chained tweens follow with a lag: each tween started
/// from another's completion begins on the next frame, so by time t the curve may run up to <c>lag(t)</c> late.
/// </summary>
internal static class Timeline
{
    public static void AssertFollows(IReadOnlyList<(double T, float Value)> samples, Func<double, float> ideal,
        Func<double, double> lag, float tolerance = 1e-3f)
    {
        foreach (var (t, value) in samples)
        {
            double from = t - lag(t);
            float best = float.MaxValue;
            for (double s = from; s <= t + 1e-9; s += 1e-4) best = MathF.Min(best, MathF.Abs(value - ideal(s)));
            Assert.True(best <= tolerance, $"at {t:F3} s the value {value:F3} is not on the curve between {from:F3} and {t:F3} s ({ideal(from):F3} to {ideal(t):F3})");
        }
    }
}
