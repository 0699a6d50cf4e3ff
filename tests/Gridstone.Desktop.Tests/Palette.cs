using Gridstone.Engine.Graphics;

namespace Gridstone.Desktop.Tests;

/// <summary>The panels' and buttons' colours, as the scene tints its white pictures.</summary>
internal static class Palette
{
    public static readonly Color Frame = Color.FromHex("#26335A");
    public static readonly Color Blue = Color.FromHex("#3D7BD9");
    public static readonly Color Orange = Color.FromHex("#E0873A");
    public static readonly Color Green = Color.FromHex("#3FBF6B");
}
