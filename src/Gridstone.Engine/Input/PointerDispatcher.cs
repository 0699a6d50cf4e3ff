using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Input;

/// <summary>
/// Sends pointer events to scene objects. A press goes to the topmost widget under the pointer (canvases by sorting
/// order, then later siblings first) whose raycast is not blocked; only when no widget takes it, to the topmost
/// world collider. The handler is the first object, from the hit one up through its parents, that handles the event.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly World world;
    private readonly PointerEventData data = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<BoxCollider2D> colliders = new();
    private SceneObject? pressed;
    private SceneObject? pressedHit;

    internal PointerDispatcher(World world) => this.world = world;

    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressedObject => pressed;

    /// <summary>True when a widget lies under a screen point (the pointer would not reach the world).</summary>
    public bool IsOverWidget(Vector2 screen) => RaycastUi(screen) != null;

    internal void Dispatch()
    {
        var input = world.Input;
        data.Position = input.PointerPosition;
        data.Delta = input.PointerDelta;

        if (input.PointerPressedThisFrame)
        {
            data.PressPosition = input.PointerPosition;
            pressedHit = RaycastUi(input.PointerPosition)?.Owner ?? RaycastWorld(input.PointerPosition)?.Owner;
            pressed = Find<IPointerDownHandler>(pressedHit)?.Owner ?? Find<IPointerClickHandler>(pressedHit)?.Owner ?? Find<IDragHandler>(pressedHit)?.Owner;
            if (pressed != null)
                foreach (var h in Handlers<IPointerDownHandler>(pressed)) ((IPointerDownHandler)h).OnPointerDown(data);
        }
        else if (pressed != null && input.PointerHeld && !input.PointerReleasedThisFrame)
        {
            if (!pressed.IsDestroyed && pressed.ActiveInHierarchy)
                foreach (var h in Handlers<IDragHandler>(pressed)) ((IDragHandler)h).OnDrag(data);
        }

        if (input.PointerReleasedThisFrame && pressed != null)
        {
            var target = pressed;
            pressed = null;
            if (!target.IsDestroyed)
            {
                foreach (var h in Handlers<IPointerUpHandler>(target)) ((IPointerUpHandler)h).OnPointerUp(data);
                var over = RaycastUi(input.PointerPosition)?.Owner ?? RaycastWorld(input.PointerPosition)?.Owner;
                if (over != null && target.ActiveInHierarchy && over.Transform.IsChildOf(target.Transform))
                    foreach (var h in Handlers<IPointerClickHandler>(target)) ((IPointerClickHandler)h).OnPointerClick(data);
            }
        }
    }

    private static Component? Find<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
        }
        return null;
    }

    private readonly List<Component> handlers = new();

    /// <summary>The enabled handlers of a kind on an object, gathered first so a handler may change the object.</summary>
    private List<Component> Handlers<T>(SceneObject o) where T : class
    {
        handlers.Clear();
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) handlers.Add(components[i]);
        return handlers;
    }

    /// <summary>The topmost widget under a screen point that takes the pointer.</summary>
    public Graphic? RaycastUi(Vector2 screen)
    {
        canvases.Clear();
        var all = world.ComponentsOf<Canvas>();
        // Later canvases with equal order lie on top: gather them latest first, then sort stably by order, highest
        // first (an insertion sort over a handful of canvases, allocating nothing).
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].IsActiveAndEnabled) canvases.Add(all[i]);
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            for (; j >= 0 && canvases[j].SortingOrder < c.SortingOrder; j--) canvases[j + 1] = canvases[j];
            canvases[j + 1] = c;
        }
        var point = new Vector2(screen.X, world.Screen.Height - screen.Y);
        foreach (var canvas in canvases)
        {
            var hit = HitTopmost(canvas.Transform, point);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? HitTopmost(Transform t, Vector2 point)
    {
        if (!t.Owner.ActiveSelf) return null;
        var group = t.Owner.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTopmost(t.GetChild(i), point);
            if (hit != null) return hit;
        }
        var g = t.Owner.GetComponent<Graphic>();
        if (g != null && g.Enabled && g.RaycastTarget && g.GetComponent<RectTransform>() is { } rt && rt.CanvasRect.Contains(point))
            return g;
        return null;
    }

    /// <summary>The topmost world collider under a screen point (by the sorting of its renderer, then the latest).</summary>
    public BoxCollider2D? RaycastWorld(Vector2 screen)
    {
        var cam = Camera.Main(world);
        if (cam == null) return null;
        var p = cam.ScreenToWorldPoint(screen);
        BoxCollider2D? best = null;
        (int, int) bestKey = (int.MinValue, int.MinValue);
        var all = world.ComponentsOf<BoxCollider2D>();
        for (int i = 0; i < all.Count; i++)
        {
            var box = all[i];
            if (!box.IsActiveAndEnabled || !box.Contains(p)) continue;
            var r = box.GetComponent<Renderer>();
            var key = r == null ? (int.MinValue + 1, 0) : (SortingLayers.IndexOf(r.SortingLayer), r.SortingOrder);
            if (best == null || key.CompareTo(bestKey) >= 0)
            {
                best = box;
                bestKey = key;
            }
        }
        return best;
    }
}
