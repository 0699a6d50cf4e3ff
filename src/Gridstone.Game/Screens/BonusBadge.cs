using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>
/// The line-bonus icon of a clearing drop: it swells from 0.7 to 1.5 in 0.5 s, waits a second, fades out in one,
/// then goes back to the pool opaque white for its next use.
/// </summary>
public sealed class BonusBadge : Component
{
    private Action? fade;
    private Action? done;

    private SpriteRenderer Renderer => GetComponent<SpriteRenderer>()!;

    public void Show(Sprite? icon)
    {
        Renderer.Sprite = icon;
        Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Transform.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutBack).OnComplete(fade ??= Fade);
    }

    private void Fade() => Renderer.FadeTo(0f, 1f).SetDelay(1f).OnComplete(done ??= Done);

    private void Done()
    {
        ObjectPoolShortcuts.Recycle(Owner);
        Renderer.SetColor(new Color(1f, 1f, 1f, 1f));
    }
}
