using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>The new-best celebration.</summary>
public sealed class UINewBest : Component
{
    public void Show() => Owner.SetActive(true);
}
