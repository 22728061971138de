/*
 * Funnels pointer clicks and submits through Press, which invokes onClick only if the button is
 * enabled and interactable at that moment, so listeners needn't check.
 */
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>Calls <see cref="onClick"/> when clicked or submitted while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public readonly UiEvent onClick = new();

    public void OnPointerClick(PointerEventData e) => Press();
    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
