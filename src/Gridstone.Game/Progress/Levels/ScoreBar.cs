using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// A bar of the chosen level's score against its third star: the shown score eases toward the target score,
/// a third of the way per second, and the slider shows it as a share of the third star's score (0 while that
/// score is 0 or no level is chosen).
/// </summary>
public sealed class ScoreBar : Component
{
    private Slider? slider;
    internal float targetScore;
    private float shownScore;
    private int maxScore;

    protected override void Awake() => slider = GetComponent<Slider>();

    protected override void OnEnable()
    {
        if (LevelProfile.main is { } profile) maxScore = profile.thirdStarScore;
    }

    protected override void Update()
    {
        float step = Scene.Time.DeltaTime * (targetScore - shownScore) / 3f;
        float next = MathF.Ceiling(shownScore + step);
        shownScore = step >= 0f ? MathF.Min(next, targetScore) : MathF.Max(next, targetScore);
        if (slider != null) slider.Value = maxScore > 0 ? shownScore / maxScore : 0f;
    }
}
