using System.Numerics;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>The slide the popups share: the frame starts 1078 units above its place and comes down on unscaled time.</summary>
internal static class PanelSlide
{
    public const float From = 1078f;
    public const float Seconds = 0.4f;

    public static Tween In(RectTransform frame, Ease ease)
    {
        frame.World!.Tweens.Kill(frame);
        frame.AnchoredPosition = new Vector2(0f, From);
        return frame.AnchorTo(Vector2.Zero, Seconds).SetEase(ease).SetUpdate(true);
    }
}
