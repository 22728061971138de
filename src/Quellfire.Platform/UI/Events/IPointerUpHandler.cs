/*
 * Receives the pointer's state when the press is released.
 */
namespace Quellfire.Platform.UI.Events;

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
