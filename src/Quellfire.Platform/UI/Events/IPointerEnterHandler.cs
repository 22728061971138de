/*
 * Receives the pointer's state when the pointer comes over the element.
 */
namespace Quellfire.Platform.UI.Events;

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData e);
}
