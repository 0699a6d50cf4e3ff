using Gridstone.Game.Screens;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Screens;

public class PageTableTests
{
    /// <summary>
    /// A navigator of three panels without clips, A, B and C, and the page table of the rows below; A and C start
    /// shown, B hidden. Shows page "P" and gives the panels shown after it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, "A")]               // a panel the page does not name is hidden
    [InlineData(new[] { "B", "?C" }, "B C")]       // "?" leaves a panel as it is
    [InlineData(new[] { "A", "?A" }, "A")]         // named both ways: left as it is, A stays shown
    [InlineData(new[] { "B", "?B" }, "")]          // named both ways: B stays hidden
    [InlineData(new[] { "Nobody" }, "")]           // an entry naming no panel has no effect
    public void A_page_shows_its_panels_hides_the_others_and_leaves_the_question_marked_ones(string[] entries, string shownAfter)
    {
        using var s = new TinyScene();
        var root = s.World.CreateObject("Navigator");
        root.SetActive(false);
        var server = root.AddComponent<UIServer>();
        var panels = new Dictionary<string, Gridstone.Engine.Core.SceneObject>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var o = s.World.CreateObject(name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            o.AddComponent<CPanel>();
            o.SetActive(name != "B");
            panels[name] = o;
        }
        server.defaultPage = "Start";
        server.pages = new[] { new Page("Start", "A", "?B", "?C"), new Page("P", entries) };
        root.SetActive(true);
        s.Host.Frame();
        Assert.Equal("Start", server.currentPage);

        server.ShowPage("P");
        Assert.Equal(0, CPanel.uiAnimation); // panels without clips switch at once and never count
        Assert.Equal(("P", "Start"), (server.currentPage, server.previousPage));
        Assert.Equal(shownAfter, string.Join(" ", panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key)));
    }
}
