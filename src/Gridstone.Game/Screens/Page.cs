using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>A named page and the panels it shows.</summary>
public sealed class Page
{
    public string name = "";
    public string[] panels = Array.Empty<string>();

    /// <summary>The panel objects the names stand for, as laid out in the scene.</summary>
    public SceneObject[] panelObjects = Array.Empty<SceneObject>();
}
