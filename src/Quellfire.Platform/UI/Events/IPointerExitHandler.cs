/*
 * Receives the pointer's state when the pointer leaves the element.
 */
namespace Quellfire.Platform.UI.Events;

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData e);
}
