using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;

namespace Gridstone.Game.Screens;

/// <summary>
/// A star flying from a cleared cell to the coin counter at 7 units a second, spinning and swelling on the way; on
/// arrival the effects that sent it pay its coin.
/// </summary>
public sealed class FlyingStar : Component
{
    private ClearEffects? sender;
    private Action? arrived;

    /// <summary>Starts the flight from where the star stands to <paramref name="target"/>.</summary>
    public void Fly(Vector3 target, ClearEffects effects)
    {
        sender = effects;
        var t = Transform;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        t.RotateTo(180f, 0.3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        t.ScaleTo(1.4f, 1f);
        t.ScaleTo(1f, 1f).SetDelay(1f);
        float distance = Vector3.Distance(t.Position, target);
        t.MoveTo(target, distance / 7f).SetEase(Ease.OutQuad).OnComplete(arrived ??= Arrive);
    }

    /// <summary>Ends the flight without its arrival (the star is landed by whoever sent it).</summary>
    internal void Land() => sender = null;

    private void Arrive()
    {
        var effects = sender;
        sender = null;
        effects?.OnStarArrived(this);
    }
}
