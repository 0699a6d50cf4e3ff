namespace Gridstone.Engine.Input;

/// <summary>Told when the pointer is pressed on its object (the topmost widget or collider under the pointer).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
