using Gridstone.Engine.Graphics;
using Gridstone.Engine.Input;

namespace Gridstone.Engine.UI;

/// <summary>
/// A clickable widget: a press and a release over it, while it and every canvas group above it are interactable,
/// invoke <see cref="OnClick"/>. The target graphic is tinted while pressed or not interactable.
/// </summary>
public sealed class Button : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UiEvent OnClick = new();
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color PressedTint = new(0.8f, 0.8f, 0.8f, 1f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>True between a press on it and the release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself and through every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.Owner.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
            if (g != null && g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The tint the target graphic shows now.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public void OnPointerDown(PointerEventData e) => IsPressed = IsInteractable();

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable() && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected override void OnDisable() => IsPressed = false;
}
