/*
 * Turns the drag of a held pointer into one of four directions, published through a static
 * property that looks up the current world's detector. Update polls the input: a press stores the
 * start point and arms the detector, and later held frames measure the drag from that point. A
 * recognised swipe disarms it until the pointer is up or pressed again.
 */
using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Play;

/// <summary>Reports a swipe's direction once per press, for one frame (screen pixels, y down).</summary>
public sealed class SwipeManager : Component
{
    public float minSwipeLength = 50f;
    public Vector2 pressPosition;
    public Vector2 currentPosition;
    public Vector2 swipeDelta;
    public bool armed;

    /// <summary>The swipe the current world's detector saw this frame.</summary>
    public static SwipeDirection swipeDirection
    {
        get => World.Current?.GetSingleton<SwipeManager>()?.direction ?? SwipeDirection.None;
        set
        {
            if (World.Current?.GetSingleton<SwipeManager>() is { } detector) detector.direction = value;
        }
    }

    private SwipeDirection direction;

    protected override void Awake() => Scene.SetSingleton(this);

    protected override void Update() => DetectSwipe();

    public void DetectSwipe()
    {
        var input = Scene.Input;
        if (input.PointerPressedThisFrame)
        {
            armed = true;
            pressPosition = input.PointerPosition;
            return;
        }
        if (!input.PointerHeld)
        {
            armed = true;
            direction = SwipeDirection.None;
            return;
        }
        if (direction != SwipeDirection.None || !armed)
        {
            armed = false;
            direction = SwipeDirection.None;
            return;
        }
        currentPosition = input.PointerPosition;
        // Screen y grows downwards; a swipe up is a move towards smaller y.
        swipeDelta = new Vector2(currentPosition.X - pressPosition.X, pressPosition.Y - currentPosition.Y);
        // With a positive minimum, this also keeps a zero-length drag from Normalize, which would
        // give NaN.
        if (swipeDelta.Length() < minSwipeLength)
        {
            direction = SwipeDirection.None;
            return;
        }
        var d = Vector2.Normalize(swipeDelta);
        // Each direction spans 30° either side of its axis: (30, 60) normalises to about (0.45,
        // 0.89), so Up; (60, 60) gives (0.71, 0.71), so None.
        var found = d.Y > 0 && d.X > -0.5f && d.X < 0.5f ? SwipeDirection.Up
            : d.Y < 0 && d.X > -0.5f && d.X < 0.5f ? SwipeDirection.Down
            : d.X < 0 && d.Y > -0.5f && d.Y < 0.5f ? SwipeDirection.Left
            : d.X > 0 && d.Y > -0.5f && d.Y < 0.5f ? SwipeDirection.Right
            : SwipeDirection.None;
        // A diagonal drag stays armed, so it can still become a swipe later in the same press.
        if (found == SwipeDirection.None) return;
        direction = found;
        armed = false;
    }
}
