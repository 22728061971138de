/*
 * Receives the pointer's state when a drag begins.
 */
namespace Quellfire.Platform.UI.Events;

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
