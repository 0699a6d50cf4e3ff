/*
 * Takes one simulated interstitial through load, show and close, with the network deciding how a
 * load ends and its overlay displaying the page. Show needs a finished Load and uses it up, so
 * each further showing needs another Load.
 */
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Ads;

/// <summary>An interstitial of the simulated network: a full-window page that the player closes.</summary>
internal sealed class SimulatedInterstitial : IInterstitialAd
{
    private readonly SimulatedAdNetwork network;
    private readonly string unitId;
    private bool loading, destroyed;

    public SimulatedInterstitial(SimulatedAdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public event Action<string>? FailedToLoad;
    public event Action? Closed;

    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (loading || IsLoaded || destroyed) return;
        loading = true;
        network.PostLoad(() =>
        {
            loading = false;
            // A load still pending when Destroy is called ends here silently: the ad stays
            // unloaded, and the failure branch likewise raises nothing.
            if (!destroyed) IsLoaded = true;
        }, reason =>
        {
            loading = false;
            if (!destroyed) FailedToLoad?.Invoke(reason);
        });
    }

    public void Show()
    {
        if (!IsLoaded || destroyed)
        {
            Log.Warning($"{this} shown before it loaded");
            return;
        }
        // Cleared before the page opens so that a Closed handler can call Load; while this is
        // true, Load returns without doing anything.
        IsLoaded = false;
        // A page already on screen leaves no room: the advertisement counts as closed at once.
        if (!network.Overlay.ShowInterstitial(() => Closed?.Invoke()))
            network.Post(0f, () => Closed?.Invoke());
    }

    public void Destroy()
    {
        destroyed = true;
        IsLoaded = false;
    }

    public override string ToString() => $"simulated interstitial {unitId}";
}
