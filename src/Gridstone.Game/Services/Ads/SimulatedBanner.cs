/*
 * Turns one banner's flags into the visibility of the overlay's shared strip: a successful load,
 * Show, Hide and Destroy each recompute it through Refresh.
 */
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Ads;

/// <summary>A banner of the simulated network: the overlay's strip at the bottom, shown once loaded.</summary>
internal sealed class SimulatedBanner : IBannerAd
{
    private readonly SimulatedAdNetwork network;
    private readonly string unitId;
    private bool loading, loaded, hidden, destroyed;

    public SimulatedBanner(SimulatedAdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public bool IsVisible => loaded && !hidden && !destroyed;

    public void Load()
    {
        // A failed load clears loading, so Load may be tried again; after a success or Destroy it
        // does nothing.
        if (loading || loaded || destroyed) return;
        loading = true;
        network.PostLoad(() =>
        {
            // Destroy may come during the load delay, and the queued outcome still runs, so it is
            // dropped here.
            if (destroyed) return;
            loading = false;
            loaded = true;
            Refresh();
            Loaded?.Invoke();
        }, reason =>
        {
            if (destroyed) return;
            loading = false;
            FailedToLoad?.Invoke(reason);
        });
    }

    public void Show()
    {
        hidden = false;
        Refresh();
    }

    public void Hide()
    {
        hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        destroyed = true;
        Refresh();
    }

    /// <summary>
    /// The overlay ignores a false from a banner that does not own the strip.
    /// </summary>
    private void Refresh() => network.Overlay.SetBannerVisible(this, IsVisible);

    public override string ToString() => $"simulated banner {unitId}";
}
