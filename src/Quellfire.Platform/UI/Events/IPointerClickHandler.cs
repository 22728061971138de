/*
 * Receives the pointer's state, including the click count, on a click.
 */
namespace Quellfire.Platform.UI.Events;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
