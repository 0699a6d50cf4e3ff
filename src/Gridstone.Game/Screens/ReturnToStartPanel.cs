using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>
/// Stands for a panel that is not built yet (the game-over and win panels): opening it goes straight back to the
/// start page and closes it again.
/// </summary>
public sealed class ReturnToStartPanel : Component
{
    protected override void OnEnable()
    {
        UIServer.main?.ShowPage("StartScreen");
        Owner.SetActive(false);
    }
}
