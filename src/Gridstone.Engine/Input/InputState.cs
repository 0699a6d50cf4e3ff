using System.Numerics;

namespace Gridstone.Engine.Input;

/// <summary>The input of the current frame, as game code reads it.</summary>
public sealed class InputState
{
    private InputSnapshot current;
    private bool hasPosition;

    /// <summary>Pointer position in logical screen pixels (top-left, y down).</summary>
    public Vector2 PointerPosition => current.PointerPosition;

    /// <summary>Movement of the pointer since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld => current.PointerHeld;
    public bool PointerPressedThisFrame => current.PointerPressed;
    public bool PointerReleasedThisFrame => current.PointerReleased;

    public bool KeyPressedThisFrame(Key key) => (current.KeysPressed & key) != 0;

    internal void Begin(InputSnapshot snapshot)
    {
        PointerDelta = hasPosition ? snapshot.PointerPosition - current.PointerPosition : Vector2.Zero;
        hasPosition = true;
        current = snapshot;
    }
}
