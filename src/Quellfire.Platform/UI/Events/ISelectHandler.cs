/*
 * Tells a component when it gains and when it loses the selection.
 */
namespace Quellfire.Platform.UI.Events;

public interface ISelectHandler
{
    void OnSelect();
    void OnDeselect();
}
