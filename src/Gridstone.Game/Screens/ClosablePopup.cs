using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>
/// Marks a popup that the back key closes: of the popups open, the one opened last closes first, before the back key
/// does anything else.
/// </summary>
public sealed class ClosablePopup : Component
{
    private static long opened;
    private long openedAt;

    /// <summary>What closing does; hiding the popup's object when none is set.</summary>
    public Action? Close;

    protected override void OnEnable() => openedAt = Interlocked.Increment(ref opened); // worlds on other threads count too

    /// <summary>Closes the popup opened last, if one is open; true when one was.</summary>
    public static bool CloseTopmost(World world)
    {
        ClosablePopup? top = null;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is ClosablePopup p && p.IsActiveAndEnabled && (top == null || p.openedAt > top.openedAt)) top = p;
        }
        if (top == null) return false;
        if (top.Close != null) top.Close();
        else top.Owner.SetActive(false);
        return true;
    }
}
