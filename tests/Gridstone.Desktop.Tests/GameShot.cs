namespace Gridstone.Desktop.Tests;

/// <summary>The screenshot one scripted run ended on, where the game stands in it, and the run's data folder.</summary>
internal sealed record RoadShot(PngImage Png, Letterbox Box, string DataDir);
