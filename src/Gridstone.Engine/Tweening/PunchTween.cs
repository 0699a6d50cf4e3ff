using System.Numerics;

namespace Gridstone.Engine.Tweening;

/// <summary>
/// Swings a vector out by a punch and back around its start value, each swing smaller than the last, ending on the
/// start value.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 start;

    public PunchTween(
        TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.punch = punch;
        swings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Begin() => start = getter();

    private protected override void Apply(float easedProgress)
    {
        // Half-waves alternate sides and shrink linearly to nothing; elasticity scales the swings past the start.
        var wave = MathF.Sin(MathF.PI * swings * easedProgress) * (1f - easedProgress);
        if (wave < 0f) wave *= elasticity;
        setter(start + punch * wave);
    }

    private protected override void ApplyExact(bool atStart) => setter(start);

    private protected override void AdvanceLoop()
    {
    }
}
