namespace Gridstone.Game.Progress;

/// <summary>One board row of a map file: element c is the cell of column c.</summary>
public sealed class TileInfo
{
    public List<int> tiles = new(new int[10]);
}
