namespace Gridstone.Engine.Input;

/// <summary>Told when the pointer that was pressed on its object is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
