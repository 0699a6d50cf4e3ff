using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Services;

/// <summary>The real scene with the simulated ad network in a chosen mode, and what the ad tests look at.</summary>
internal sealed class AdsScene : IDisposable
{
    public AdsScene(AdsMode? mode, string? dataDir = null)
    {
        F = new SceneFixture(dataDir, ads: mode);
        Ads = ManagerAds.Instance;
        Overlay = F.World.Components.OfType<SimulatedAdOverlay>().Single();
        Network = Overlay.Network;
    }

    public SceneFixture F { get; }
    public ManagerAds Ads { get; }
    public SimulatedAdOverlay Overlay { get; }
    public SimulatedAdNetwork Network { get; }

    /// <summary>Past the load delay (and a frame).</summary>
    public void WaitForLoads() => F.Host.Seconds(Network.Settings.LoadDelay + 0.05f);

    public bool BannerShown => Overlay.Banner.ActiveInHierarchy;
    public bool PageShown => Overlay.Page.ActiveInHierarchy;

    /// <summary>Texts on the page now shown (title, caption, countdown).</summary>
    public string PageText => string.Join(" | ", Overlay.Page.GetComponentsInChildren<Text>().Select(t => t.Content));

    public void Dispose() => F.Dispose();
}
