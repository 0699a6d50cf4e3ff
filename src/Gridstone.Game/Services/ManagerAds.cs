using Gridstone.Engine.Core;

namespace Gridstone.Game.Services;

/// <summary>
/// Advertising. No advertisement network is connected yet: an interstitial is never loaded, so every request is
/// answered "not shown" one frame later, and no rewarded video is available.
/// </summary>
public sealed class ManagerAds : Component
{
    private static ManagerAds? instance;

    /// <summary>The ads controller of the current world, created on first use.</summary>
    public static ManagerAds Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed || instance.World != World.Current)
            {
                var world = World.Current ?? throw new InvalidOperationException("no world for the ads controller");
                instance = world.CreateObject("ManagerAds").AddComponent<ManagerAds>();
            }
            return instance;
        }
    }

    protected override void Awake() => instance = this;

    /// <summary>Shows an interstitial if one is loaded; the answer (shown or not) comes one frame later.</summary>
    public void ShowInterstitial(Action<bool>? callback) => StartRoutine(AnswerNextFrame(callback, false));

    public bool IsRewardVideoAvailable() => false;

    /// <summary>Stops banners and interstitials for good.</summary>
    public void RemoveAds() => Engine.Storage.StorageContext.Current.Prefs.SetInt("RemoveAds", 1);

    private static IEnumerator<object?> AnswerNextFrame(Action<bool>? callback, bool value)
    {
        yield return null;
        callback?.Invoke(value);
    }
}
