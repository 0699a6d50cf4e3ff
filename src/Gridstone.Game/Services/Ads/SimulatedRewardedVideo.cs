/*
 * Plays a rewarded video on the network's overlay once a load has succeeded, reporting the reward
 * and the closing through separate events. Each Show uses up the load, so Load must succeed again
 * before the next.
 */
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Ads;

/// <summary>The simulated network's rewarded video: a countdown page that pays only when it runs to the end.</summary>
internal sealed class SimulatedRewardedVideo : IRewardedVideoAd
{
    private readonly SimulatedAdNetwork network;
    private bool loading;

    public SimulatedRewardedVideo(SimulatedAdNetwork network) => this.network = network;

    public event Action<string>? FailedToLoad;
    public event Action? Rewarded;
    public event Action? Closed;

    public bool IsLoaded { get; private set; }

    public void Load(string unitId)
    {
        if (loading || IsLoaded) return;
        loading = true;
        network.PostLoad(() =>
        {
            loading = false;
            IsLoaded = true;
        }, reason =>
        {
            loading = false;
            FailedToLoad?.Invoke(reason);
        });
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            Log.Warning("simulated rewarded video shown before it loaded");
            return;
        }
        IsLoaded = false;
        // The overlay's watched flag is ignored, so Closed alone does not mean a reward was
        // earned. If the overlay refuses the video, Closed is still raised, through the network,
        // and Rewarded is not.
        if (!network.Overlay.ShowVideo("Rewarded video", network.VideoSeconds, () => Rewarded?.Invoke(), _ => Closed?.Invoke()))
            network.Post(0f, () => Closed?.Invoke());
    }
}
