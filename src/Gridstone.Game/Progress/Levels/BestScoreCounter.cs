using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>Shows the chosen level's best score ("Best_Score_" + its number) each time it is enabled.</summary>
public sealed class BestScoreCounter : Component
{
    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (label == null) return;
        var profile = LevelProfile.main;
        label.Content = profile == null ? "" : LevelBest.Of(profile.level).ToString(CultureInfo.InvariantCulture);
    }
}
