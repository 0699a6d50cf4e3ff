namespace Gridstone.Engine.Rendering;

/// <summary>The world's sorting layers, back to front.</summary>
public static class SortingLayers
{
    private static readonly string[] order = { "Background", "Default", "Board", "Piece", "Effect", "Front" };

    public static IReadOnlyList<string> Order => order;

    /// <summary>Position of a layer name; unknown names sort as "Default".</summary>
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < order.Length; i++)
            if (order[i] == name) return i;
        return 1;
    }
}
