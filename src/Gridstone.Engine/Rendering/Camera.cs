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

    private float? aspect;

    /// <summary>
    /// The view's width over its height: the logical screen's unless set, in which case the view is that much wide
    /// whatever the screen, and the screen's pixels are stretched across it.
    /// </summary>
    public float Aspect
    {
        get => aspect ?? Scene.Screen.Width / (float)Scene.Screen.Height;
        set => aspect = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "an aspect is above 0");
    }

    /// <summary>World units per logical pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / Scene.Screen.Height;

    /// <summary>World units per logical pixel across: <see cref="UnitsPerPixel"/> unless an aspect was set.</summary>
    private float UnitsPerPixelX => aspect is { } a ? OrthographicSize * 2f * a / Scene.Screen.Width : UnitsPerPixel;

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var size = Scene.Screen;
        float u = UnitsPerPixel, ux = UnitsPerPixelX;
        var c = Transform.Position;
        return new Vector3(c.X + (screen.X - size.Width * 0.5f) * ux, c.Y - (screen.Y - size.Height * 0.5f) * u, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var size = Scene.Screen;
        float u = UnitsPerPixel, ux = UnitsPerPixelX;
        var c = Transform.Position;
        return new Vector2((world.X - c.X) / ux + size.Width * 0.5f, size.Height * 0.5f - (world.Y - c.Y) / u);
    }
}
