namespace Gridstone.Game.Play;

/// <summary>A swipe's direction as the detector reports it.</summary>
public enum SwipeDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
