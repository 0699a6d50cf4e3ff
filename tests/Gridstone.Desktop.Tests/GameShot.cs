namespace Gridstone.Desktop.Tests;

/// <summary>A picture of one frame of a run, where the game stands in it, and the run's data folder.</summary>
internal sealed record GameShot(PngImage Png, Letterbox Box, string DataDir);
