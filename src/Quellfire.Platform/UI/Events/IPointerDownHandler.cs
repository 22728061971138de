/*
 * Receives the pointer's state when the pointer is pressed.
 */
namespace Quellfire.Platform.UI.Events;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
