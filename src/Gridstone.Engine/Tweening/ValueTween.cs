/*
 * Animates a value by fixing its endpoints in Begin, then writing blended or exact values through
 * the setter; AdvanceLoop shifts both endpoints, so Begin must run first.
 */
namespace Gridstone.Engine.Tweening;

/// <summary>A tween from a value read through a getter to an end value, written through a setter.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private readonly TweenMath<T> math;
    private T start;
    private T end;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = end;
        this.math = math;
    }

    private protected override void Begin()
    {
        // Reading here, not in the constructor, takes the value current at Begin; if relative,
        // start 5 and setting 3 give end 8.
        start = getter();
        end = IsRelative ? math.Add(start, endSetting) : endSetting;
    }

    private protected override void Apply(float easedProgress) => setter(math.Lerp(start, end, easedProgress));

    /// <summary>
    /// Bypasses Lerp, whose float rounding could miss the end.
    /// </summary>
    private protected override void ApplyExact(bool atStart) => setter(atStart ? start : end);

    private protected override void AdvanceLoop()
    {
        // Taken before start is overwritten: 2 to 5 becomes 5 to 8.
        var change = math.Subtract(end, start);
        start = end;
        end = math.Add(end, change);
    }
}
