using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Progress.Levels;

/// <summary>A button that opens the campaign map page, unless a panel clip is running.</summary>
public sealed class StarLevelButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (CPanel.uiAnimation > 0) return;
        UIServer.main?.ShowPage("Field");
    }
}
