/*
 * Receives the pointer's state on scrolling, with the amount in scrollDelta.
 */
namespace Quellfire.Platform.UI.Events;

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
