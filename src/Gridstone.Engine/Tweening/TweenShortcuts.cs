using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Tweening;

/// <summary>
/// Tweens of scene objects, started on their world's tween manager with the object as the target, so that
/// <see cref="TweenManager.Kill(object, bool)"/> of the transform or component stops them.
/// </summary>
public static class TweenShortcuts
{
    private static TweenManager Manager(Transform t) =>
        (t.Owner.World ?? throw new InvalidOperationException($"{t.Owner.Name} is a template")).Tweens;

    private static TweenManager Manager(Component c) => Manager(c.Transform);

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>Moves to a local position.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>Scales to a local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Manager(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>Scales uniformly (all three axes) to a value.</summary>
    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Turns to a local z angle (degrees) the short way round from the angle it has now.</summary>
    public static Tween RotateTo(this Transform t, float endDegrees, float duration)
    {
        float start = t.LocalRotation;
        float delta = ((endDegrees - start) % 360f + 540f) % 360f - 180f;
        if (delta == -180f) delta = 180f;
        return Manager(t).To(() => t.LocalRotation, v => t.LocalRotation = v, start + delta, duration).SetTarget(t);
    }

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static Tween ColorTo(this SpriteRenderer r, Color end, float duration) =>
        Manager(r).To(() => r.Color, v => r.Color = v, end, duration).SetTarget(r);

    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Manager(r).To(() => r.Color.A, v => r.Color = r.Color.WithAlpha(v), alpha, duration).SetTarget(r);

    public static Tween ColorTo(this TextMesh m, Color end, float duration) =>
        Manager(m).To(() => m.Color, v => m.Color = v, end, duration).SetTarget(m);

    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        Manager(g).To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Manager(g).To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), alpha, duration).SetTarget(g);

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Manager(g).To(() => g.Alpha, v => g.Alpha = v, alpha, duration).SetTarget(g);

    public static Tween AnchorTo(this RectTransform r, Vector2 end, float duration) =>
        Manager(r).To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration).SetTarget(r);

    /// <summary>A float through a setter, with a target for kill-by-target.</summary>
    public static Tween ValueTo(this World world, object target, float from, float to, float duration, Action<float> setter)
    {
        float value = from;
        return world.Tweens.To(() => value, v => { value = v; setter(v); }, to, duration).SetTarget(target);
    }
}
