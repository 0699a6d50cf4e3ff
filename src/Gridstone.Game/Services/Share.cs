using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Services;

/// <summary>A share button: the share sheet with the app's page on plain http followed by <see cref="PackageName"/>.</summary>
public sealed class Share : Component
{
    public string PackageName = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClickShare);

    /// <summary>Shares "http://" + the store's host + "/store/apps/details?id=" + <see cref="PackageName"/>, on every platform.</summary>
    public void OnClickShare()
    {
        var links = StoreLinks.Of(Scene);
        var page = links?.DetailsPage(PackageName, Uri.UriSchemeHttp);
        if (links == null) return;
        if (page == null)
        {
            links.Open(null);
            return;
        }
        links.ShareText(page.GetLeftPart(UriPartial.Path) + "?id=" + PackageName);
    }
}
