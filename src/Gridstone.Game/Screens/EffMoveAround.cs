using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;

namespace Gridstone.Game.Screens;

/// <summary>
/// Swings its object left and right without end, once started with <see cref="Init"/>: right, left, a pause, right,
/// a pause, then left, pause, right, pause over and over, each step <see cref="time"/> seconds of scaled time.
/// </summary>
public sealed class EffMoveAround : Component
{
    public float time = 0.3f;

    private Action? step1, step2, step3, step4;

    /// <summary>Starts the swinging from world (−0.5, 0.5), dropping any tween the object had.</summary>
    public void Init()
    {
        step1 ??= MoveStep1;
        step2 ??= MoveStep2;
        step3 ??= MoveStep3;
        step4 ??= MoveStep4;
        Scene.Tweens.Kill(Transform);
        Transform.Position = new Vector3(-0.5f, 0.5f, 0f);
        MoveStep1();
    }

    public void MoveStep1() => MoveX(0.5f, step2!);

    public void MoveStep2() => MoveX(-0.5f, step3!);

    /// <summary>A step to where the object already stands: a pause.</summary>
    public void MoveStep3() => MoveX(-0.5f, step4!);

    public void MoveStep4() => MoveX(0.5f, step1!);

    private void MoveX(float x, Action next)
    {
        var t = Transform;
        Scene.Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, time)
            .SetTarget(t).SetEase(Ease.Linear).OnComplete(next);
    }
}
