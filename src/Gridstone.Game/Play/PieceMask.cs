namespace Gridstone.Game.Play;

/// <summary>A piece's tiles as board bits from its lower-left corner, and the offsets of that box from its origin.</summary>
internal sealed record PieceMask(UInt128 Mask, int MinX, int MinY, int MaxX, int MaxY);
