using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Ads;

/// <summary>
/// The simulated fallback video source: shows a video at once when the network's mode lets anything load, and
/// reports failed otherwise (or when another advertisement is on screen).
/// </summary>
public sealed class SimulatedVideoService : IVideoAdService
{
    private readonly SimulatedAdNetwork network;

    public SimulatedVideoService(SimulatedAdNetwork network) => this.network = network;

    public void Show(string placement, Action<VideoAdResult> onResult)
    {
        bool shown = network.LoadFailure == null && network.Overlay.ShowVideo($"Fallback video ({placement})",
            network.VideoSeconds, null, watched => onResult(watched ? VideoAdResult.Finished : VideoAdResult.Skipped));
        if (!shown) network.Post(0f, () => onResult(VideoAdResult.Failed));
    }
}
