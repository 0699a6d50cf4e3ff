using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Ads;

/// <summary>
/// An advertising network of our own that shows visibly simulated advertisements on <see cref="Overlay"/>. Loads
/// complete (or fail, as <see cref="Settings"/> say) after the load delay of unscaled time; every event is queued
/// and raised from this component's frame call, so no caller hears back inside its own call.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdNetwork
{
    private readonly List<(double At, Action Raise)> queue = new();
    private readonly List<(double At, Action Raise)> due = new();
    private SimulatedRewardedVideo? rewarded;

    /// <summary>How loads end and how long they take.</summary>
    public AdsSettings Settings = AdsSettings.Default;

    /// <summary>Where the advertisements are shown.</summary>
    public SimulatedAdOverlay Overlay = null!;

    /// <summary>Length of a rewarded video, in seconds of unscaled time.</summary>
    public float VideoSeconds = 5f;

    public IRewardedVideoAd RewardedVideo => rewarded ??= new SimulatedRewardedVideo(this);

    public void Initialize(string appId) => Log.Info($"Simulated ad network started for {appId} ({Settings.Mode})");

    public IInterstitialAd CreateInterstitial(string unitId) => new SimulatedInterstitial(this, unitId);

    public IBannerAd CreateBanner(string unitId, BannerSize size) => new SimulatedBanner(this, unitId);

    /// <summary>Why a load fails under the current mode; null when it succeeds.</summary>
    internal string? LoadFailure => Settings.Mode switch
    {
        AdsMode.Fail => "simulated network error",
        AdsMode.NoFill => "no fill",
        _ => null,
    };

    /// <summary>Raises <paramref name="raise"/> from the frame loop after <paramref name="delay"/> seconds (a frame at least).</summary>
    internal void Post(float delay, Action raise) => queue.Add((Now + delay, raise));

    /// <summary>Raises a load's outcome after the load delay.</summary>
    internal void PostLoad(Action loaded, Action<string> failed)
    {
        string? failure = LoadFailure;
        Post(Settings.LoadDelay, failure == null ? loaded : () => failed(failure));
    }

    private double Now => World?.Time.UnscaledTime ?? 0;

    protected override void Update()
    {
        // No lambda here: a captured local would cost an allocation on every frame, due or not.
        double now = Now;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            if (queue[i].At <= now + 1e-6) due.Add(queue[i]);
            else queue[kept++] = queue[i];
        }
        if (due.Count == 0) return;
        queue.RemoveRange(kept, queue.Count - kept);
        // Events posted while these run wait for the next frame.
        foreach (var e in due) e.Raise();
    }
}
