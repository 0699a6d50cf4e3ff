using Gridstone.Engine.Rendering;

namespace Gridstone.Engine.UI;

/// <summary>
/// A text in the widget's rect. With <see cref="RichText"/>, parts written as &lt;color=#RRGGBB&gt;…&lt;/color&gt; take that
/// colour (see <see cref="RichTextParser"/>).
/// </summary>
public sealed class Text : Graphic
{
    public string Content = "";
    public float FontSize = 32f;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool RichText = true;
    public bool Bold;

    public Text() => RaycastTarget = false;
}
