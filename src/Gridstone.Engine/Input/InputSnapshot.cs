using System.Numerics;

namespace Gridstone.Engine.Input;

/// <summary>
/// What the host saw of the input during one frame: the pointer position in logical screen pixels (top-left, y
/// down), whether the primary button is held, and whether it went down or up during the frame (both may happen
/// in one frame), the keys pressed during the frame and those held at its end, whether the middle button is held,
/// and how many notches the wheel turned (away from the player is positive).
/// </summary>
public readonly record struct InputSnapshot(
    Vector2 PointerPosition,
    bool PointerHeld,
    bool PointerPressed,
    bool PointerReleased,
    Key KeysPressed = Key.None,
    Key KeysHeld = Key.None,
    bool MiddleHeld = false,
    float WheelMove = 0f)
{
    /// <summary>The pointer resting at a point, nothing pressed.</summary>
    public static InputSnapshot At(Vector2 position) => new(position, false, false, false);
}
