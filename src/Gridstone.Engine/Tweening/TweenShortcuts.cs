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
        Manager(t).Property(t, TweenProperty.Position, new Vector4(end, 0f), duration);

    /// <summary>Moves to a local position.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Manager(t).Property(t, TweenProperty.LocalPosition, new Vector4(end, 0f), duration);

    /// <summary>Scales to a local scale.</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Manager(t).Property(t, TweenProperty.LocalScale, new Vector4(end, 0f), duration);

    /// <summary>Scales uniformly (all three axes) to a value.</summary>
    public static Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Turns to a local z angle (degrees) the short way round from the angle it has now.</summary>
    public static Tween RotateTo(this Transform t, float endDegrees, float duration)
    {
        float start = t.LocalRotation;
        float delta = ((endDegrees - start) % 360f + 540f) % 360f - 180f;
        if (delta == -180f) delta = 180f;
        return Manager(t).Property(t, TweenProperty.LocalRotation, new Vector4(start + delta, 0f, 0f, 0f), duration);
    }

    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).PunchProperty(t, TweenProperty.LocalScale, punch, duration, vibrato, elasticity);

    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).PunchProperty(t, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tween ColorTo(this SpriteRenderer r, Color end, float duration) =>
        Manager(r).Property(r, TweenProperty.SpriteColor, Four(end), duration);

    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Manager(r).Property(r, TweenProperty.SpriteAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween ColorTo(this TextMesh m, Color end, float duration) =>
        Manager(m).Property(m, TweenProperty.TextMeshColor, Four(end), duration);

    public static Tween ColorTo(this Graphic g, Color end, float duration) =>
        Manager(g).Property(g, TweenProperty.GraphicColor, Four(end), duration);

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Manager(g).Property(g, TweenProperty.GraphicAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Manager(g).Property(g, TweenProperty.GroupAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    public static Tween AnchorTo(this RectTransform r, Vector2 end, float duration) =>
        Manager(r).Property(r, TweenProperty.AnchoredPosition, new Vector4(end, 0f, 0f), duration);

    /// <summary>
    /// A float through a setter, with a target for kill-by-target. The tween is reused once it has ended; pass a
    /// setter made once (a field) rather than a new lambda where it runs often, so nothing is allocated.
    /// </summary>
    public static Tween ValueTo(this World world, object target, float from, float to, float duration, Action<float> setter) =>
        world.Tweens.Float(target, from, to, duration, setter);

    private static Vector4 Four(Color c) => new(c.R, c.G, c.B, c.A);
}
