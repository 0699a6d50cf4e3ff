namespace Gridstone.Game.Play;

/// <summary>What handing a cell over to its clearing did to it.</summary>
public enum CellClear
{
    /// <summary>A tile without a star: the cell is empty.</summary>
    Tile,

    /// <summary>A tile with a star: the cell is empty and the star flies to the coin counter.</summary>
    StarFreed,

    /// <summary>A stone took a hit and still needs more: the cell stays occupied.</summary>
    StoneHit,

    /// <summary>A stone took its last hit: the cell is empty.</summary>
    StoneBroken,
}
