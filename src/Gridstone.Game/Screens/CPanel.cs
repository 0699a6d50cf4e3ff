using Gridstone.Engine.Animation;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>
/// A panel of the navigator: shown and hidden with its own clips, stepped here on unscaled time so pages change
/// while the game is paused. <see cref="uiAnimation"/> counts the clips running over all panels.
/// </summary>
public sealed class CPanel : Component
{
    /// <summary>
    /// Panel clips of the current world started and not finished; the navigator refuses page switches while it is
    /// above 0. The navigator keeps the count: a world without one has no page to switch and counts nothing.
    /// </summary>
    public static int uiAnimation => UIServer.main?.runningClips ?? 0;

    /// <summary>The navigator of this panel's world, which counts its clips.</summary>
    private UIServer? Navigator => World?.GetSingleton<UIServer>();

    public string show = "";
    public string hide = "";
    public string playingClip = "";

    private float position;

    private ClipPlayer? Player => GetComponent<ClipPlayer>();

    /// <summary>Shows or hides the panel with its clip; a panel already in that state is left alone.</summary>
    public void SetActive(bool visible)
    {
        if (Owner.ActiveSelf == visible) return;
        EndClip();
        if (visible)
        {
            Owner.SetActive(true);
            if (show.Length == 0 || Player?.Find(show) == null) return;
            playingClip = show;
            position = 0f;
            ClipStep(0f);
            if (playingClip.Length > 0) CountClip(+1);
            return;
        }
        if (hide.Length == 0 || Player?.Find(hide) == null)
        {
            Owner.SetActive(false);
            return;
        }
        playingClip = hide;
        position = 0f;
        CountClip(+1);
    }

    private void CountClip(int change)
    {
        if (Navigator is { } navigator) navigator.runningClips = Math.Max(0, navigator.runningClips + change);
    }

    protected override void Update() => ClipStep(Math.Min(Scene.Time.UnscaledDeltaTime, GameTime.MaxDeltaTime));

    private void ClipStep(float dt)
    {
        if (playingClip.Length == 0) return;
        var clip = Player?.Find(playingClip);
        if (clip == null)
        {
            EndClip();
            return;
        }
        position += dt;
        Player!.Sample(clip, Math.Min(position, clip.Length));
        if (position < clip.Length) return;
        bool hiding = playingClip == hide;
        playingClip = "";
        CountClip(-1);
        if (hiding) Owner.SetActive(false);
        Navigator?.ClipsMayHaveEnded();
    }

    /// <summary>A clip cut short (the panel switched again, or deactivated by other means) gives its count back.</summary>
    private void EndClip()
    {
        if (playingClip.Length == 0) return;
        playingClip = "";
        CountClip(-1);
    }

    protected override void OnDisable()
    {
        if (playingClip.Length == 0) return;
        // The clip will never finish here: release the navigation it holds.
        var clip = Player?.Find(playingClip);
        if (clip != null) Player!.Sample(clip, clip.Length);
        EndClip();
        Navigator?.ClipsMayHaveEnded();
    }
}
