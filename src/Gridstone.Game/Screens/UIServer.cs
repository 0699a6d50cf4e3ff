using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Game.Screens;

/// <summary>
/// Page navigation: a page is a named set of panel objects; showing a page activates its panels and deactivates the
/// others. Also holds the popups that other parts open directly.
/// </summary>
public sealed class UIServer : Component
{
    public static UIServer? main;

    public string defaultPage = "StartScreen";
    public Page[] pages = Array.Empty<Page>();
    public SceneObject? uiGameOver;
    public SceneObject? uiPause;
    public SceneObject? uiWin;
    public string? currentPage;
    public string? previousPage;

    private readonly List<SceneObject> panels = new();

    protected override void Awake() => main = this;

    protected override void Start()
    {
        panels.Clear();
        foreach (var page in pages)
            foreach (var p in page.panelObjects)
                if (!panels.Contains(p)) panels.Add(p);
        ShowPage(defaultPage);
    }

    public void ShowPage(string name)
    {
        if (name == currentPage) return;
        Page? page = null;
        foreach (var p in pages)
            if (p.name == name) page = p;
        if (page == null)
        {
            Log.Warning($"no page named \"{name}\"");
            return;
        }
        previousPage = currentPage;
        currentPage = name;
        foreach (var panel in panels) panel.SetActive(page.panelObjects.Contains(panel));
    }

    public void ShowPreviousPage()
    {
        if (previousPage != null) ShowPage(previousPage);
    }
}
