using System.Numerics;

namespace Gridstone.Engine.Input;

/// <summary>The pointer as a handler sees it.</summary>
public sealed class PointerEventData
{
    /// <summary>Position now, in logical screen pixels (top-left, y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press happened.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
}
