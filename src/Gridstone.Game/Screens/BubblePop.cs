using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;

namespace Gridstone.Game.Screens;

/// <summary>A bubble that swells and fades each time it is enabled (its object returns to the pool by itself).</summary>
public sealed class BubblePop : Component
{
    public float duration = 0.5f;
    public float startScale = 0.5f;
    public float endScale = 1.35f;

    protected override void OnEnable()
    {
        var r = GetComponent<SpriteRenderer>();
        Scene.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(startScale, startScale, 1f);
        Transform.ScaleTo(endScale, duration).SetEase(Ease.OutQuad);
        if (r == null) return;
        Scene.Tweens.Kill(r);
        r.Color = r.Color.WithAlpha(0.9f);
        r.FadeTo(0f, duration).SetEase(Ease.InQuad);
    }
}
