using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Screens;

/// <summary>
/// When it starts, puts a renderer of its object on a sorting layer and order: for <see cref="RendererType.Mesh"/>
/// the object's renderer, for <see cref="RendererType.Particle"/> its particle system. This engine draws no trails.
/// </summary>
public sealed class SetSortingLayer : Component
{
    public RendererType type;
    public string sortingLayerName = "Default";
    public int sortingOrder;

    protected override void Start() => Refresh();

    /// <summary>Applies the layer and order; a missing renderer or an unknown layer is told once in the log.</summary>
    public void Refresh()
    {
        Renderer? renderer;
        switch (type)
        {
            case RendererType.Mesh: renderer = GetComponent<Renderer>(); break;
            case RendererType.Particle: renderer = GetComponent<ParticleSystem>(); break;
            case RendererType.Trail: renderer = null; break;
            default: return;
        }
        if (renderer == null)
        {
            Log.Warning($"SetSortingLayer on {Owner.Name}: no {type} renderer to put on layer '{sortingLayerName}'");
            return;
        }
        if (!IsKnownLayer(sortingLayerName))
            Log.Warning($"SetSortingLayer on {Owner.Name}: there is no sorting layer '{sortingLayerName}'; it sorts as \"Default\"");
        renderer.SortingLayer = sortingLayerName;
        renderer.SortingOrder = sortingOrder;
    }

    private static bool IsKnownLayer(string name)
    {
        foreach (var layer in SortingLayers.Order)
            if (layer == name) return true;
        return false;
    }
}
