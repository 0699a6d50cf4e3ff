namespace Gridstone.Game.Screens;

/// <summary>A page of the navigator: its name and its panels ("?" + name: left as it is on this page).</summary>
public sealed class Page
{
    public string name = "";
    public string[] panels = Array.Empty<string>();

    public Page() { }

    public Page(string name, params string[] panels)
    {
        this.name = name;
        this.panels = panels;
    }
}
