using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>A toggle that swaps two objects: on shows <see cref="Menu"/> and hides <see cref="Panel"/>, off the reverse.</summary>
public sealed class SwitchPanels : Component
{
    public SceneObject? Menu;
    public SceneObject? Panel;

    /// <summary>Listens to the toggle on its own object; nothing is applied until the toggle first changes.</summary>
    protected override void Awake()
    {
        var toggle = GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(() => OnToggleClick(toggle.IsOn));
    }

    public void OnToggleClick(bool on)
    {
        Menu?.SetActive(on);
        Panel?.SetActive(!on);
    }
}
