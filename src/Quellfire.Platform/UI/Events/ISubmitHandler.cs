/*
 * Receives a submit press, which carries no pointer data.
 */
namespace Quellfire.Platform.UI.Events;

public interface ISubmitHandler
{
    void OnSubmit();
}
