namespace Gridstone.Engine.Tweening;

/// <summary>
/// A float from a start value to an end value, handed to a setter at every step: the value tween of the scene's
/// shortcuts, reused by its manager once it has ended (a setter made once, not per call, keeps it allocation-free).
/// </summary>
internal sealed class FloatTween : Tween
{
    private Action<float> setter = null!;
    private float to;
    private float start;
    private float end;
    private float value;

    public FloatTween(TweenManager manager) : base(manager, 0f)
    {
    }

    internal override bool Reusable => true;

    internal void Set(object target, float startValue, float endValue, Action<float> set)
    {
        setter = set ?? throw new ArgumentNullException(nameof(set));
        value = startValue;
        to = endValue;
        SetTarget(target);
    }

    private protected override void Begin()
    {
        start = value;
        end = IsRelative ? start + to : to;
    }

    private protected override void Apply(float easedProgress) => Write(start + (end - start) * easedProgress);

    private protected override void ApplyExact(bool atStart) => Write(atStart ? start : end);

    private protected override void AdvanceLoop()
    {
        var change = end - start;
        start = end;
        end += change;
    }

    private void Write(float v)
    {
        value = v;
        setter(v);
    }
}
