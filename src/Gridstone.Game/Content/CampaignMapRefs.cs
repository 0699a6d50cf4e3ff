using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Content;

/// <summary>Handles on the campaign map screen and its level detail popup, for the scene and for tests.</summary>
public sealed class CampaignMapRefs
{
    /// <summary>The full-screen map; inactive until a page shows it.</summary>
    public SceneObject Screen { get; internal set; } = null!;

    /// <summary>The level detail popup, above the map; inactive until a level is chosen.</summary>
    public SceneObject Popup { get; internal set; } = null!;

    public UIModeCampaign Mode { get; internal set; } = null!;
    public UIDetailLevel Detail { get; internal set; } = null!;
    public Button Back { get; internal set; } = null!;
    public Button Previous { get; internal set; } = null!;
    public Button Next { get; internal set; } = null!;
    public Button AddCoin { get; internal set; } = null!;
    public Button Play { get; internal set; } = null!;
    public Button Close { get; internal set; } = null!;

    /// <summary>The stage pages in campaign order.</summary>
    public SceneObject[] Pages { get; internal set; } = Array.Empty<SceneObject>();

    /// <summary>The level buttons: [stage][level].</summary>
    public Button[][] Levels { get; internal set; } = Array.Empty<Button[]>();

    /// <summary>The level detail's "Level n", its target and its three stars.</summary>
    public Text LevelText { get; internal set; } = null!;
    public Text TargetText { get; internal set; } = null!;
    public Progress.Levels.ScoreStar[] Stars { get; internal set; } = Array.Empty<Progress.Levels.ScoreStar>();

    /// <summary>The page dots, one per stage.</summary>
    public Image[] Dots { get; internal set; } = Array.Empty<Image>();

    /// <summary>The mark round the shown page's dot.</summary>
    public RectTransform PageMark { get; internal set; } = null!;
}
