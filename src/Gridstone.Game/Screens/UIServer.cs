using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Input;
using Gridstone.Game.Play;

namespace Gridstone.Game.Screens;

/// <summary>
/// Page navigation. A page is a named set of panels below the navigator; showing it shows those panels and hides
/// the others, each with its clip. While clips run a switch waits: the last one asked for is applied when they end.
/// The back key (Escape) goes back one step: it closes the popup opened last (<see cref="ClosablePopup"/>), else leaves
/// a page that has a page to go back to (the campaign map for the start page), else, on the start page while no game
/// runs, quits. In a game, and in the pause and end panels, it does nothing.
/// </summary>
public sealed class UIServer : Component
{
    /// <summary>The navigator of the current world, registered when it wakes.</summary>
    public static UIServer? main => World.Current?.GetSingleton<UIServer>();

    public string defaultPage = "StartScreen";
    public Page[] pages = Array.Empty<Page>();
    public SceneObject? uiGameOver;
    public SceneObject? uiPause;
    public SceneObject? uiWin;
    public string? currentPage;
    public string? previousPage;

    private readonly Dictionary<string, CPanel> panelsByName = new();
    private readonly List<CPanel> panelOrder = new();
    private readonly Dictionary<string, HashSet<string>> pagePanels = new();
    private readonly Dictionary<string, string> backPages = new(StringComparer.Ordinal);
    private string? waitingPage;

    /// <summary>Panel clips of this world started and not finished (see <see cref="CPanel.uiAnimation"/>).</summary>
    internal int runningClips;

    /// <summary>Makes the back key on <paramref name="page"/> show <paramref name="back"/>.</summary>
    public void SetBackPage(string page, string back) => backPages[page] = back;

    protected override void Awake()
    {
        Scene.SetSingleton(this);
        runningClips = 0; // a new scene starts with no clip running
    }

    protected override void Start() => BuildPages();

    private void BuildPages()
    {
        panelsByName.Clear();
        panelOrder.Clear();
        pagePanels.Clear();
        foreach (var panel in Owner.GetComponentsInChildren<CPanel>(includeInactive: true))
        {
            if (!panelsByName.TryAdd(panel.Owner.Name, panel))
            {
                Log.Warning($"navigator: a second panel named \"{panel.Owner.Name}\" is left out");
                continue;
            }
            panelOrder.Add(panel);
        }
        foreach (var page in pages)
        {
            if (!pagePanels.TryAdd(page.name, new HashSet<string>(page.panels)))
                Log.Warning($"navigator: a second page named \"{page.name}\" is left out");
        }
        ShowPage(defaultPage);
    }

    /// <summary>
    /// Switches to a page. Asked while panel clips run, the switch is kept and applied when they end (the last one
    /// asked wins), so a player is never left on a page without its game. An unknown page changes nothing.
    /// </summary>
    public void ShowPage(string name)
    {
        if (!pagePanels.TryGetValue(name, out var set))
        {
            Log.Warning($"navigator: no page named \"{name}\"");
            return;
        }
        if (runningClips > 0)
        {
            waitingPage = name;
            return;
        }
        waitingPage = null;
        if (string.Equals(name, currentPage, StringComparison.Ordinal)) return;
        previousPage = currentPage;
        currentPage = name;
        foreach (var panel in panelOrder)
        {
            var panelName = panel.Owner.Name;
            if (set.Contains("?" + panelName)) continue;
            panel.SetActive(set.Contains(panelName));
        }
    }

    public void ShowPreviousPage()
    {
        if (previousPage != null) ShowPage(previousPage);
    }

    /// <summary>Called by panels whose clip ended: applies a switch that had to wait.</summary>
    internal void ClipsMayHaveEnded()
    {
        if (runningClips == 0 && waitingPage != null) ShowPage(waitingPage);
    }

    public void HideAll()
    {
        foreach (var panel in panelOrder) panel.SetActive(false);
    }

    public void SetPause(bool paused) => Scene.Time.TimeScale = paused ? 0f : 1f;

    protected override void Update() => OnBackKey();

    private void OnBackKey()
    {
        if (!Scene.Input.KeyPressedThisFrame(Key.Escape)) return;
        var closed = ClosablePopup.CloseTopmost(Scene);
        if (closed != null)
        {
            Log.Info($"back key: closed {closed.Owner.Name}");
            return;
        }
        // A switch still waiting for clips counts as done: the key goes back from where the player is going.
        var page = waitingPage ?? currentPage;
        if (page != null && backPages.TryGetValue(page, out var back))
        {
            Log.Info($"back key: {page} to {back}");
            ShowPage(back);
            return;
        }
        if (!string.Equals(page, defaultPage, StringComparison.Ordinal)) return;
        var gm = GameManager.Ins;
        if (gm != null && gm.GetGameState() != GameState.Begin) return;
        Log.Info("quit");
        Scene.RequestQuit();
    }
}
