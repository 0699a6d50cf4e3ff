using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>Shows "Level n" of the chosen level each time it is enabled; nothing when none is chosen.</summary>
public sealed class LevelCounter : Component
{
    private Text? label;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        if (label == null) return;
        var profile = LevelProfile.main;
        label.Content = profile == null ? "" : "Level " + profile.level.ToString(CultureInfo.InvariantCulture);
    }
}
