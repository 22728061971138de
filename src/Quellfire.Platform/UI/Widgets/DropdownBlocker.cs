using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// Sits on an open dropdown's full-screen backdrop (a press there closes the list) and on the list
/// itself (cancel while an item is selected closes it).
/// </summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler, ICancelHandler
{
    public Dropdown? owner;
    public bool closeOnClick = true;

    public void OnPointerClick(PointerEventData e) { if (closeOnClick) owner?.Hide(); }

    public bool OnCancel()
    {
        if (owner == null || !owner.IsExpanded) return false;
        owner.Hide();
        return true;
    }
}
