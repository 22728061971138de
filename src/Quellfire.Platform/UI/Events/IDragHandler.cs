/*
 * Receives the pointer's state, including its latest movement, during a drag.
 */
namespace Quellfire.Platform.UI.Events;

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
