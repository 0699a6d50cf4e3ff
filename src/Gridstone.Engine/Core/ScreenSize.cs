namespace Gridstone.Engine.Core;

/// <summary>A size in logical screen pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);
