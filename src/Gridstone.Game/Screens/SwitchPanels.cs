using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>A toggle that swaps two objects: on shows <see cref="Menu"/> and hides <see cref="Panel"/>, off the reverse.</summary>
public sealed class SwitchPanels : Component
{
    public SceneObject? Menu;
    public SceneObject? Panel;

    public void OnToggleClick(bool on)
    {
        Menu?.SetActive(on);
        Panel?.SetActive(!on);
    }
}
