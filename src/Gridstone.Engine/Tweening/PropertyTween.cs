using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Tweening;

/// <summary>
/// A tween of one property of a scene object (position, scale, angle, colour, alpha...), read and written directly
/// instead of through closures, and reused by its manager once it has ended: the shortcuts of scene objects start
/// these, so animating the scene allocates nothing. Values are held as four floats whatever the property. With a
/// punch it swings out by the punch and back around its start value instead of moving to an end value.
/// </summary>
internal sealed class PropertyTween : Tween
{
    private object subject = null!;
    private TweenProperty property;
    private Vector4 endSetting;
    private Vector4 start;
    private Vector4 end;
    private bool isPunch;
    private Vector4 punch;
    private int swings;
    private float elasticity;

    public PropertyTween(TweenManager manager) : base(manager, 0f)
    {
    }

    internal override bool Reusable => true;

    internal void Set(object target, TweenProperty what, Vector4 endValue)
    {
        subject = target;
        property = what;
        endSetting = endValue;
        isPunch = false;
        SetTarget(target);
    }

    internal void SetPunch(object target, TweenProperty what, Vector3 amount, int vibrato, float elastic)
    {
        Set(target, what, default);
        isPunch = true;
        punch = new Vector4(amount, 0f);
        swings = Math.Max(1, vibrato);
        elasticity = Math.Clamp(elastic, 0f, 1f);
    }

    private protected override void Begin()
    {
        start = Read();
        end = IsRelative ? start + endSetting : endSetting;
    }

    private protected override void Apply(float easedProgress)
    {
        if (isPunch)
        {
            // Half-waves alternate sides and shrink linearly to nothing; elasticity scales the swings past the start.
            var wave = MathF.Sin(MathF.PI * swings * easedProgress) * (1f - easedProgress);
            if (wave < 0f) wave *= elasticity;
            Write(start + punch * wave);
            return;
        }
        Write(start + (end - start) * easedProgress);
    }

    private protected override void ApplyExact(bool atStart) => Write(atStart || isPunch ? start : end);

    private protected override void AdvanceLoop()
    {
        if (isPunch) return;
        var change = end - start;
        start = end;
        end += change;
    }

    private Vector4 Read() => property switch
    {
        TweenProperty.Position => new Vector4(((Transform)subject).Position, 0f),
        TweenProperty.LocalPosition => new Vector4(((Transform)subject).LocalPosition, 0f),
        TweenProperty.LocalScale => new Vector4(((Transform)subject).LocalScale, 0f),
        TweenProperty.LocalRotation => new Vector4(((Transform)subject).LocalRotation, 0f, 0f, 0f),
        TweenProperty.SpriteColor => FromColor(((SpriteRenderer)subject).Color),
        TweenProperty.SpriteAlpha => new Vector4(((SpriteRenderer)subject).Color.A, 0f, 0f, 0f),
        TweenProperty.TextMeshColor => FromColor(((TextMesh)subject).Color),
        TweenProperty.GraphicColor => FromColor(((Graphic)subject).Color),
        TweenProperty.GraphicAlpha => new Vector4(((Graphic)subject).Color.A, 0f, 0f, 0f),
        TweenProperty.GroupAlpha => new Vector4(((CanvasGroup)subject).Alpha, 0f, 0f, 0f),
        TweenProperty.AnchoredPosition => new Vector4(((RectTransform)subject).AnchoredPosition, 0f, 0f),
        _ => default,
    };

    private void Write(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.Position: ((Transform)subject).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalPosition: ((Transform)subject).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalScale: ((Transform)subject).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalRotation: ((Transform)subject).LocalRotation = v.X; break;
            case TweenProperty.SpriteColor: ((SpriteRenderer)subject).Color = ToColor(v); break;
            case TweenProperty.SpriteAlpha:
                var r = (SpriteRenderer)subject;
                r.Color = r.Color.WithAlpha(v.X);
                break;
            case TweenProperty.TextMeshColor: ((TextMesh)subject).Color = ToColor(v); break;
            case TweenProperty.GraphicColor: ((Graphic)subject).Color = ToColor(v); break;
            case TweenProperty.GraphicAlpha:
                var g = (Graphic)subject;
                g.Color = g.Color.WithAlpha(v.X);
                break;
            case TweenProperty.GroupAlpha: ((CanvasGroup)subject).Alpha = v.X; break;
            case TweenProperty.AnchoredPosition: ((RectTransform)subject).AnchoredPosition = new Vector2(v.X, v.Y); break;
        }
    }

    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
