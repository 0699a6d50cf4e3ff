using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down −z at its transform's position. <see cref="OrthographicSize"/> is half the
/// view's height in world units; the width follows the logical screen's aspect. Screen points are logical pixels
/// from the top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color BackgroundColor = Color.Black;

    /// <summary>The camera that converts the pointer; the first one to wake.</summary>
    public static Camera? Main(World world) => world.GetService<CameraRegistry>()?.Main;

    protected override void Awake()
    {
        var registry = Scene.GetService<CameraRegistry>() ?? Scene.AddService(new CameraRegistry());
        registry.Main ??= this;
    }

    protected override void OnDestroy()
    {
        var registry = World?.GetService<CameraRegistry>();
        if (registry != null && registry.Main == this) registry.Main = null;
    }

    /// <summary>World units per logical pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Scene.Screen.Height;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var size = Scene.Screen;
        float u = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector3(c.X + (screen.X - size.Width * 0.5f) * u, c.Y - (screen.Y - size.Height * 0.5f) * u, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var size = Scene.Screen;
        float u = UnitsPerPixel;
        var c = Transform.Position;
        return new Vector2((world.X - c.X) / u + size.Width * 0.5f, size.Height * 0.5f - (world.Y - c.Y) / u);
    }
}
