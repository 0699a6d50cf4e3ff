using System.Numerics;

namespace Gridstone.Engine.Input;

/// <summary>
/// What the host saw of the input during one frame: the pointer position in logical screen pixels (top-left, y
/// down), whether the primary button is held, and whether it went down or up during the frame (both may happen
/// in one frame), and the keys pressed during the frame.
/// </summary>
public readonly record struct InputSnapshot(Vector2 PointerPosition, bool PointerHeld, bool PointerPressed, bool PointerReleased, Key KeysPressed = Key.None)
{
    /// <summary>The pointer resting at a point, nothing pressed.</summary>
    public static InputSnapshot At(Vector2 position) => new(position, false, false, false);
}
