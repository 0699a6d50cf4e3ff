using Gridstone.Engine.Animation;

namespace Gridstone.Game.Content;

/// <summary>The show and hide clips of the navigator's pages: a short fade with a slight settle.</summary>
internal static class PanelClips
{
    public const string Show = "PageShow";
    public const string Hide = "PageHide";

    public static readonly AnimationClip ShowClip = new(Show, 0.25f, new[]
    {
        new ClipCurve("", ClipProperty.GroupAlpha, new[] { (0f, 0f), (0.25f, 1f) }),
        new ClipCurve("", ClipProperty.Scale, new[] { (0f, 0.97f), (0.25f, 1f) }),
    });

    public static readonly AnimationClip HideClip = new(Hide, 0.18f, new[]
    {
        new ClipCurve("", ClipProperty.GroupAlpha, new[] { (0f, 1f), (0.18f, 0f) }),
        new ClipCurve("", ClipProperty.Scale, new[] { (0f, 1f), (0.18f, 1f) }),
    });
}
