using Gridstone.Engine.Core;

namespace Gridstone.Engine.UI;

/// <summary>
/// A screen-space layer of widgets drawn over the world. Its rect is the whole logical screen; canvas units are
/// logical pixels, y up from the bottom-left. Higher <see cref="SortingOrder"/> draws later and takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder;
}
