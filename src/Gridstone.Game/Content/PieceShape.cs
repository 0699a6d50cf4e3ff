namespace Gridstone.Game.Content;

/// <summary>One rotation of a piece: its family, its rotation number and the cells of its tiles.</summary>
public sealed record PieceShape(int Family, int Rotation, bool Quest, (int X, int Y)[] Cells);
