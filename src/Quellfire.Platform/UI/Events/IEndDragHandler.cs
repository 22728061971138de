/*
 * Receives the pointer's state when a drag ends.
 */
namespace Quellfire.Platform.UI.Events;

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}
