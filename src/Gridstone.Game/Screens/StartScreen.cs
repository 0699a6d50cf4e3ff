using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>The start page's component: a first-time flag the controller clears at the end of every game.</summary>
public sealed class StartScreen : Component
{
    public bool isFirstTime;

    protected override void Awake() => isFirstTime = true;

    public bool Get1stTime() => isFirstTime;

    public void Set1stTime() => isFirstTime = false;

    public void Show()
    {
        isFirstTime = true;
        Owner.SetActive(true);
    }
}
