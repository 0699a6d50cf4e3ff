namespace Gridstone.Engine.Input;

/// <summary>Told every frame while the pointer pressed on its object stays held (after the press frame).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
