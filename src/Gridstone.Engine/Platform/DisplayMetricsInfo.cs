namespace Gridstone.Engine.Platform;

/// <summary>The default display's size in pixels and its dots per inch along each axis.</summary>
public readonly record struct DisplayMetricsInfo(int widthPixels, int heightPixels, float xdpi, float ydpi);
