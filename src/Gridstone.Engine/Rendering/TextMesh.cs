using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Rendering;

/// <summary>A text drawn in the world (not on a canvas): its character height is <see cref="CharacterSize"/> world units.</summary>
public sealed class TextMesh : Renderer
{
    public string Text = "";
    public Color Color = Color.White;
    public float CharacterSize = 0.5f;
    public TextAnchor Anchor = TextAnchor.MiddleCenter;
    public bool Bold;
}
