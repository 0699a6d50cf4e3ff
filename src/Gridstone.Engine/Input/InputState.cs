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

    /// <summary>True while every one of the keys is held.</summary>
    public bool KeyHeld(Key key) => key != Key.None && (current.KeysHeld & key) == key;

    public bool MiddleButtonHeld => current.MiddleHeld;

    /// <summary>What one logical pixel of pointer movement, or one notch of the wheel, counts on a mouse axis.</summary>
    public const float AxisPerUnit = 0.1f;

    /// <summary>The mouse's movement axes this frame: <see cref="PointerDelta"/> in tenths, y up.</summary>
    public Vector2 MouseAxes => new(PointerDelta.X * AxisPerUnit, -PointerDelta.Y * AxisPerUnit);

    /// <summary>The wheel's axis this frame: a tenth per notch, positive away from the player.</summary>
    public float ScrollWheel => float.IsFinite(current.WheelMove) ? current.WheelMove * AxisPerUnit : 0f;

    internal void Begin(InputSnapshot snapshot)
    {
        PointerDelta = hasPosition ? snapshot.PointerPosition - current.PointerPosition : Vector2.Zero;
        hasPosition = true;
        current = snapshot;
    }
}
