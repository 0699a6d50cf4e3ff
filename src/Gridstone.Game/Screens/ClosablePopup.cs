using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>
/// Marks a popup or message that the back key closes: of those open, the one opened last closes first, before the
/// back key does anything else (the navigator asks <see cref="CloseTopmost"/> first). A new popup joins with one
/// call, <see cref="Join"/>, on its object when it is built.
/// </summary>
public sealed class ClosablePopup : Component
{
    private long openedAt;

    // The opening count of the world this popup was last shown in, kept so that a showing looks it up only once.
    private OpeningCount? openings;
    private World? openingsWorld;

    /// <summary>What closing does; hiding the popup's object when none is set.</summary>
    public Action? Close;

    /// <summary>
    /// Makes <paramref name="popup"/> close on the back key, with <paramref name="close"/> (its own way of closing,
    /// such as telling whoever opened it) or, without one, by hiding it. Calling it again replaces the way.
    /// </summary>
    public static ClosablePopup Join(SceneObject popup, Action? close = null)
    {
        var closable = popup.GetComponent<ClosablePopup>() ?? popup.AddComponent<ClosablePopup>();
        closable.Close = close;
        return closable;
    }

    protected override void OnEnable()
    {
        if (openings == null || openingsWorld != Scene)
        {
            openingsWorld = Scene;
            // The order in which a world's popups opened, kept in the world's registry, so worlds count apart.
            openings = Scene.GetSingleton<OpeningCount>();
            if (openings == null) Scene.SetSingleton(openings = new OpeningCount());
        }
        openedAt = ++openings.Value;
    }

    /// <summary>Closes the popup opened last, if one is open; returns it, or null when none was.</summary>
    public static ClosablePopup? CloseTopmost(World world)
    {
        ClosablePopup? top = null;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is ClosablePopup p && p.IsActiveAndEnabled && (top == null || p.openedAt > top.openedAt)) top = p;
        }
        if (top == null) return null;
        if (top.Close != null) top.Close();
        else top.Owner.SetActive(false);
        return top;
    }

    private sealed class OpeningCount
    {
        public long Value;
    }
}
