using System.Numerics;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Tweening;

/// <summary>
/// Owns and steps the tweens of one world. Tweens may be started, killed or completed from inside any tween callback:
/// the list is never reshaped while it is being walked, finished tweens are dropped after the pass, and tweens started
/// during a pass take their first step on the next <see cref="Update"/>.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = [];
    private readonly Stack<PropertyTween> spareProperty = new();
    private readonly Stack<FloatTween> spareFloat = new();
    private bool updating;

    // Passes over the list in progress (callbacks can nest them); the list is compacted only when none is.
    private int walks;

    // Tweens ended since the list was last compacted: a pass in which none ended leaves nothing to drop.
    private int endedSinceDrop;

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int Count { get; private set; }

    /// <summary>Live tweens changing their values now: those not waiting out a delay.</summary>
    public int CountMoving()
    {
        int moving = 0;
        foreach (var tween in tweens)
            if (tween.IsActive && !tween.IsWaiting) moving++;
        return moving;
    }

    /// <summary>Steps every live tween by the time of its clock: scaled, or unscaled for tweens set so.</summary>
    public void Update(float scaledDt, float unscaledDt)
    {
        if (updating) throw new InvalidOperationException("TweenManager.Update called from inside a tween callback");
        // A bad frame time (negative or NaN) would run tweens backwards or poison their values for good.
        if (!(scaledDt > 0f)) scaledDt = 0f;
        if (!(unscaledDt > 0f)) unscaledDt = 0f;
        updating = true;
        walks++;
        try
        {
            // Tweens added during the pass sit past this count and wait for the next update.
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive) tween.Step(tween.IsUnscaled ? unscaledDt : scaledDt);
            }
        }
        finally
        {
            updating = false;
            EndWalk();
        }
    }

    /// <summary>Tweens a float from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, TweenMaths.ForFloat));

    /// <summary>Tweens a 2D vector from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, getter, setter, end, duration, TweenMaths.ForVector2));

    /// <summary>Tweens a 3D vector from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, TweenMaths.ForVector3));

    /// <summary>Tweens a colour, all four channels, from its current value to <paramref name="end"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(this, getter, setter, end, duration, TweenMaths.ForColor));

    /// <summary>
    /// Swings a vector out by <paramref name="punch"/> and back around its current value, ending exactly on it.
    /// <paramref name="vibrato"/> is the number of swings; <paramref name="elasticity"/> (0..1) is how far the swings
    /// go past the start value, as a share of the swings toward the punch.
    /// </summary>
    public Tween Punch(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10,
        float elasticity = 1f) =>
        Add(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>A property of a scene object to an end value; the tween is reused once it has ended.</summary>
    internal Tween Property(object target, TweenProperty property, Vector4 end, float duration)
    {
        var tween = spareProperty.Count > 0 ? spareProperty.Pop() : new PropertyTween(this);
        tween.Renew(duration);
        tween.Set(target, property, end);
        return Add(tween);
    }

    /// <summary>A punch of a vector property of a scene object; the tween is reused once it has ended.</summary>
    internal Tween PunchProperty(object target, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = spareProperty.Count > 0 ? spareProperty.Pop() : new PropertyTween(this);
        tween.Renew(duration);
        tween.SetPunch(target, property, punch, vibrato, elasticity);
        return Add(tween);
    }

    /// <summary>A float from one value to another through a setter; the tween is reused once it has ended.</summary>
    internal Tween Float(object target, float from, float to, float duration, Action<float> setter)
    {
        var tween = spareFloat.Count > 0 ? spareFloat.Pop() : new FloatTween(this);
        tween.Renew(duration);
        tween.Set(target, from, to, setter);
        return Add(tween);
    }

    /// <summary>Kills every live tween; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public void KillAll(bool complete = false)
    {
        walks++;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++) tweens[i].Kill(complete);
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>Kills every live tween whose <see cref="Tween.Target"/> is <paramref name="target"/>.</summary>
    public void Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        walks++;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = tweens[i];
                if (tween.IsActive && ReferenceEquals(tween.Target, target)) tween.Kill(complete);
            }
        }
        finally
        {
            EndWalk();
        }
    }

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in tweens)
        {
            if (tween.IsActive && ReferenceEquals(tween.Target, target)) return true;
        }
        return false;
    }

    internal void Ended()
    {
        Count--;
        endedSinceDrop++;
    }

    private Tween Add(Tween tween)
    {
        tweens.Add(tween);
        Count++;
        return tween;
    }

    private void EndWalk()
    {
        if (--walks == 0) DropEnded();
    }

    private void DropEnded()
    {
        if (endedSinceDrop == 0) return;
        endedSinceDrop = 0;
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive) tweens[kept++] = tween;
            else if (tween is PropertyTween p) spareProperty.Push(p);
            else if (tween is FloatTween f) spareFloat.Push(f);
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
