using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>Shows the chosen level's target, the score of its first star, each time it is enabled.</summary>
public sealed class TargetScoreCounter : Component
{
    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        var profile = LevelProfile.main;
        if (label != null && profile != null) label.Content = profile.firstStarScore.ToString(CultureInfo.InvariantCulture);
    }
}
