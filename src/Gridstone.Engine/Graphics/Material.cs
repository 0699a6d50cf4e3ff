namespace Gridstone.Engine.Graphics;

/// <summary>A drawing material: here a name and a colour that multiplies what is drawn with it.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>A per-renderer copy, so that changing it leaves the shared material alone.</summary>
    public Material Copy() => new(Name, Color);

    public override string ToString() => $"Material {Name}";
}
