using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>The companion text of an <see cref="ItemMask"/>; with no item counts kept, it has nothing to show.</summary>
public sealed class ItemCounter : Component
{
    public Text? counterText;
    public string itemID = "";

    protected override void Awake() => counterText = GetComponent<Text>();

    public void Refresh()
    {
    }

    /// <summary>Refreshes every item mask of the current world's scene.</summary>
    public static void RefreshAll()
    {
        var world = World.Current;
        if (world == null) return;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is ItemMask mask) mask.Refresh();
    }
}
