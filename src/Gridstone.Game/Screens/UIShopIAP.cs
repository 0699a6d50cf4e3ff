using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>The shop's coin page, holding the offers; its close button, if the page has one, is bound by the scene.</summary>
public sealed class UIShopIAP : Component
{
    public Button? btnClose;
}
