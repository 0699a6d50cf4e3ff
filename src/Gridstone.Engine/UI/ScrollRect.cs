using System.Numerics;
using Gridstone.Engine.Input;

namespace Gridstone.Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the view's own rectangle, dragged by the pointer (pressed
/// on the view, not on a button in it) and gliding on after the release with a velocity that dies away. Code may
/// move the content or set <see cref="Velocity"/> too. After every frame in which the content moved, however it
/// moved, <see cref="OnValueChanged"/> hears the normalised position (0 at the bottom or left end, 1 at the other).
/// The content stays within its ends. Nothing outside the view is clipped: a content larger than the view draws
/// past its edges.
/// </summary>
public sealed class ScrollRect : Core.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Content;
    public bool Horizontal;
    public bool Vertical = true;

    /// <summary>Share of the velocity left after one second of gliding.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units per second the content glides at (y up).</summary>
    public Vector2 Velocity;

    /// <summary>Told the normalised position after a frame in which the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    private Vector2 last;
    private bool dragging;
    private bool hasLast;

    private RectTransform? View => GetComponent<RectTransform>();

    /// <summary>
    /// The content's position as 0..1 between its ends on each axis: y 1 with its top edge at the view's top, 0 with
    /// its bottom edge at the view's bottom; x 0 with its left edge at the view's left. 0.5 where it cannot move.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var view = View;
            if (Content == null || view == null) return new Vector2(0.5f);
            var c = Content.CanvasRect;
            var v = view.CanvasRect;
            float slackX = c.Size.X - v.Size.X, slackY = c.Size.Y - v.Size.Y;
            float x = slackX > 0f ? Math.Clamp((v.Min.X - c.Min.X) / slackX, 0f, 1f) : 0.5f;
            float y = slackY > 0f ? Math.Clamp(1f - (c.Max.Y - v.Max.Y) / slackY, 0f, 1f) : 0.5f;
            return new Vector2(x, y);
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        // Screen deltas run y down; the canvas runs y up.
        var d = new Vector2(Horizontal ? e.Delta.X : 0f, Vertical ? -e.Delta.Y : 0f);
        Content.AnchoredPosition = Clamp(Content.AnchoredPosition + d);
        float dt = Scene.Time.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, d / dt, 0.5f);
    }

    public void OnPointerUp(PointerEventData e) => dragging = false;

    protected override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        if (!dragging && Velocity != Vector2.Zero && dt > 0f)
        {
            var moved = Content.AnchoredPosition + new Vector2(Horizontal ? Velocity.X : 0f, Vertical ? Velocity.Y : 0f) * dt;
            var clamped = Clamp(moved);
            if (clamped.X != moved.X) Velocity.X = 0f;
            if (clamped.Y != moved.Y) Velocity.Y = 0f;
            Content.AnchoredPosition = clamped;
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        }
        else if (!dragging) Content.AnchoredPosition = Clamp(Content.AnchoredPosition);
        var now = Content.AnchoredPosition;
        if (hasLast && now == last) return;
        hasLast = true;
        last = now;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// The anchored position nearest to <paramref name="p"/> at which the content still covers the view on each
    /// scrolling axis; a content smaller than the view keeps its top (or left) edge on the view's.
    /// </summary>
    private Vector2 Clamp(Vector2 p)
    {
        var view = View;
        if (Content == null || view == null) return p;
        var shift = p - Content.AnchoredPosition;
        var c = Content.CanvasRect;
        var v = view.CanvasRect;
        float cMinX = c.Min.X + shift.X, cMaxX = c.Max.X + shift.X, cMinY = c.Min.Y + shift.Y, cMaxY = c.Max.Y + shift.Y;
        if (Horizontal) p.X += c.Size.X > v.Size.X ? Math.Clamp(0f, v.Max.X - cMaxX, v.Min.X - cMinX) : v.Min.X - cMinX;
        if (Vertical) p.Y += c.Size.Y > v.Size.Y ? Math.Clamp(0f, v.Max.Y - cMaxY, v.Min.Y - cMinY) : v.Max.Y - cMaxY;
        return p;
    }
}
