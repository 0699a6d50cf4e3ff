/*
 * Checks that a toggle shows one of two objects and hides the other, on a scene built by hand.
 * Both start visible and stay so until the toggle first changes.
 */
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class SwitchPanelsTests
{
    [Fact]
    public void The_toggle_swaps_the_two_objects_and_nothing_is_applied_before_it_first_changes()
    {
        using var s = new TinyScene();
        var menu = s.World.CreateObject("Menu");
        var panel = s.World.CreateObject("Panel");
        var holder = s.World.CreateObject("Switch");
        var toggle = holder.AddComponent<Toggle>();
        // Inactive while the component is added, so that both references are set before it first
        // becomes active.
        holder.SetActive(false);
        var swap = holder.AddComponent<SwitchPanels>();
        swap.Menu = menu;
        swap.Panel = panel;
        holder.SetActive(true);
        s.Host.Frame();
        Assert.True(menu.ActiveSelf && panel.ActiveSelf); // as the scene has them

        toggle.IsOn = false;
        Assert.Equal((false, true), (menu.ActiveSelf, panel.ActiveSelf));
        toggle.IsOn = true;
        Assert.Equal((true, false), (menu.ActiveSelf, panel.ActiveSelf));
    }
}
