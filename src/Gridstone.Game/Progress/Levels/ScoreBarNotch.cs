using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// A star's notch on the score bar, placed along its parent at the star's share of the third star's score. A
/// level whose third star needs 0 leaves the notch where it is.
/// </summary>
public sealed class ScoreBarNotch : Component
{
    public StarType star;

    private RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        var profile = LevelProfile.main;
        var parent = Transform.Parent?.Owner.GetComponent<RectTransform>();
        if (profile == null || rect == null || parent == null || profile.thirdStarScore == 0) return;
        float x = profile.Threshold(star) / (float)profile.thirdStarScore * parent.Size.X - rect.Size.X / 2f;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
