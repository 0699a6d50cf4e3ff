using Gridstone.Engine.Core;

namespace Gridstone.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree of widgets.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;
}
