using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services;

/// <summary>The no-network popup: its frame slides in from 1078 units above, overshooting, also while the game is paused.</summary>
public sealed class NetworkConnection : Component
{
    public RectTransform? bg;

    public void Show()
    {
        Owner.SetActive(true);
        if (bg != null) PanelSlide.In(bg, Ease.OutBack);
    }
}
