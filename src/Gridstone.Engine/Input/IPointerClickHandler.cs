namespace Gridstone.Engine.Input;

/// <summary>Told when the pointer is pressed and released over its object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
