using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Hosting;

/// <summary>
/// Drives a world without a window under a manual clock: frames of a fixed length, and a pointer that presses,
/// moves and releases like a player's mouse. Tests and benchmarks play the real scene through it.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer;
    private bool held;
    private bool pressedPending;
    private bool releasedPending;
    private Key keysPending;

    public HeadlessHost(World world, float frameSeconds = 1f / 60f)
    {
        World = world;
        FrameSeconds = frameSeconds;
        world.MakeCurrent();
    }

    public World World { get; }

    /// <summary>Length of one frame of <see cref="Frame"/>.</summary>
    public float FrameSeconds { get; set; }

    public Vector2 PointerPosition => pointer;

    /// <summary>Runs one frame with what the pointer did since the last one.</summary>
    public void Frame(float? seconds = null)
    {
        var snapshot = new InputSnapshot(pointer, held, pressedPending, releasedPending, keysPending);
        pressedPending = releasedPending = false;
        keysPending = Key.None;
        World.Step(seconds ?? FrameSeconds, snapshot);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least this much unscaled time has passed.</summary>
    public void Seconds(float seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-6;
        while (World.Time.UnscaledTime < end) Frame();
    }

    /// <summary>Moves the pointer (logical screen pixels, y down); held or not, as it is.</summary>
    public void MoveTo(Vector2 screen) => pointer = screen;

    /// <summary>Presses the primary button at a screen point; the next frame sees the press.</summary>
    public void Press(Vector2 screen)
    {
        pointer = screen;
        held = true;
        pressedPending = true;
    }

    public void Release()
    {
        held = false;
        releasedPending = true;
    }

    public void PressKey(Key key) => keysPending |= key;

    /// <summary>Press and release over a point in two frames.</summary>
    public void Click(Vector2 screen)
    {
        Press(screen);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Clicks the centre of a widget.</summary>
    public void Click(Component widget) => Click(ScreenPointOf(widget));

    /// <summary>The screen point at the centre of a widget's rect.</summary>
    public Vector2 ScreenPointOf(Component widget)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"{widget.Owner.Name} is not a widget");
        var c = rt.CanvasRect.Center;
        return new Vector2(c.X, World.Screen.Height - c.Y);
    }

    /// <summary>The screen point of a world position, through the main camera.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var cam = Camera.Main(World) ?? throw new InvalidOperationException("no camera");
        return cam.WorldToScreenPoint(world);
    }
}
