using Gridstone.Engine.Core;

namespace Gridstone.Engine.Rendering;

/// <summary>Something drawn in the world: sorted by layer (see <see cref="SortingLayers"/>), then by order.</summary>
public abstract class Renderer : Component
{
    /// <summary>Name of the sorting layer; unknown names sort with "Default".</summary>
    public string SortingLayer = "Default";

    /// <summary>Order within the layer; higher draws later (on top).</summary>
    public int SortingOrder;

    /// <summary>Multiplies what the renderer draws (the per-renderer material colour).</summary>
    public Graphics.Material? Material;
}
