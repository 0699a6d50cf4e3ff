using Gridstone.Engine.Graphics;
using Gridstone.Engine.Input;

namespace Gridstone.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, shows the matching picture on its image and tells
/// <see cref="OnValueChanged"/>, whose listeners read the new state.
/// </summary>
public sealed class Toggle : Core.Component, IPointerClickHandler
{
    public UiEvent OnValueChanged = new();
    public bool Interactable = true;
    public Image? TargetGraphic;
    public Sprite? OnSprite;
    public Sprite? OffSprite;

    private bool isOn = true;

    /// <summary>Setting it shows the picture and tells the listeners when the value changed.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke();
        }
    }

    /// <summary>Shows a stored state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (TargetGraphic != null) TargetGraphic.Sprite = isOn ? OnSprite : OffSprite;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !isOn;
    }
}
