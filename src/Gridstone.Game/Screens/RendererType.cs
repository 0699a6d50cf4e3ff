namespace Gridstone.Game.Screens;

/// <summary>Which renderer of its object <see cref="SetSortingLayer"/> sets.</summary>
public enum RendererType
{
    Mesh = 0,
    Particle = 1,
    Trail = 2,
}
