using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Services;

/// <summary>
/// The store links of the rate, more-games and share buttons, built from <see cref="LinkSettings"/>, and the road of
/// every link to the browser: no settings, a message; offline, the no-network popup; no browser, a message with the
/// address copied. Answers from the platform are dropped when this scene is gone.
/// </summary>
public sealed class StoreLinks : Component
{
    public const string DetailsPath = "/store/apps/details";
    public const string DeveloperPath = "/store/apps/dev";

    /// <summary>The long form of the developer listing, the one the ads controller's more-games link uses.</summary>
    public const string DeveloperListingPath = "/store/apps/developer";
    public const string MarketPrefix = "market://details?id=";
    public const string NotSetUp = "No store page is set up";
    public const string Copied = "Link copied";

    public LinkSettings Settings = LinkSettings.None;

    public static StoreLinks? Of(World world) => SceneLookup.Find<StoreLinks>(world);

    private PlatformServices Platform => PlatformServices.Of(Scene);

    /// <summary>The store's page of an app, on the store's own scheme, or on the one given.</summary>
    public Uri? DetailsPage(string? package, string? scheme = null) => Page(DetailsPath, package, scheme);

    /// <summary>The store's page of a developer.</summary>
    public Uri? DeveloperPage(string? developer) => Page(DeveloperPath, developer, null);

    /// <summary>The store's page of a developer, under the long form of its path.</summary>
    public Uri? DeveloperListing(string? developer) => Page(DeveloperListingPath, developer, null);

    /// <summary>The web page that a market link ("market://details?id=" and a package) names; null for anything else.</summary>
    public Uri? WebPageOf(string marketLink)
    {
        if (!marketLink.StartsWith(MarketPrefix, StringComparison.Ordinal)) return null;
        return DetailsPage(marketLink[MarketPrefix.Length..]);
    }

    private Uri? Page(string path, string? id, string? scheme)
    {
        var store = Settings.StoreBase;
        if (store == null || id == null || !LinkSettings.IsValidIdentifier(id, developer: path != DetailsPath)) return null;
        var b = new UriBuilder(store) { Path = path, Query = "id=" + Uri.EscapeDataString(id) };
        if (scheme != null)
        {
            if (b.Scheme != scheme) b.Port = -1;
            b.Scheme = scheme;
        }
        return b.Uri;
    }

    /// <summary>The app's page, opened in the browser.</summary>
    public void RateApp() => Open(DetailsPage(Settings.PackageIdentifier));

    /// <summary>The developer's page, opened in the browser.</summary>
    public void MoreGame(string developer) => Open(DeveloperPage(developer));

    /// <summary>The share sheet with the app's page on https; nothing where the platform has no share sheet.</summary>
    public void ShareApp()
    {
        var sheet = Platform.ShareSheet;
        if (sheet == null) return;
        var page = DetailsPage(Settings.PackageIdentifier, Uri.UriSchemeHttps);
        if (page == null)
        {
            Tell(NotSetUp);
            return;
        }
        sheet.ShareText("", page.AbsoluteUri);
    }

    /// <summary>Offers a text through the share sheet, or copies it where there is none.</summary>
    public void ShareText(string text)
    {
        var sheet = Platform.ShareSheet;
        if (sheet != null) sheet.ShareText("", text);
        else CopyWithToast(Platform.Clipboard, text, Scene);
    }

    /// <summary>Copies a text and says so.</summary>
    public static void CopyWithToast(IClipboard clipboard, string text, World world)
    {
        clipboard.SetText(text);
        Toast.Of(world)?.Show(Copied);
    }

    /// <summary>Opens an address once the machine is known to be online; a null address says there is no store page.</summary>
    public void Open(Uri? address)
    {
        if (address == null)
        {
            Tell(NotSetUp);
            return;
        }
        var platform = Platform;
        if (platform.Network == null) OpenOnline(address);
        else platform.Network.CheckOnline(online =>
        {
            if (IsDestroyed) return;
            if (online) OpenOnline(address);
            else GameManager.Ins?.ShowErrorNetwork();
        });
    }

    private void OpenOnline(Uri address)
    {
        var links = Platform.Links;
        if (links == null)
        {
            NoBrowser(address);
            return;
        }
        links.Open(address, opened =>
        {
            if (!IsDestroyed && !opened) NoBrowser(address);
        });
    }

    private void NoBrowser(Uri address)
    {
        Log.Warning($"no browser opened {address.AbsoluteUri}; the address is copied to the clipboard");
        Platform.Clipboard.SetText(address.AbsoluteUri);
        Tell($"No web browser could open the page.\nIts address is copied:\n{address.AbsoluteUri}");
    }

    private void Tell(string message)
    {
        var alert = AlertPanel.Of(Scene);
        if (alert != null) alert.ShowMessage("", message);
        else Log.Info(message);
    }
}
