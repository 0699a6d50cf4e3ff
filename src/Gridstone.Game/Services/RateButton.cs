using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Services;

/// <summary>A rate button: opens "market://details?id=" + <see cref="PackageID"/>, the store's page of the package.</summary>
public sealed class RateButton : Component
{
    public string PackageID = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OpenStorePage);

    /// <summary>On the desktop the market link opens as the store's web page for the same id.</summary>
    public void OpenStorePage()
    {
        var links = StoreLinks.Of(Scene);
        links?.Open(links.WebPageOf(StoreLinks.MarketPrefix + PackageID));
    }
}
