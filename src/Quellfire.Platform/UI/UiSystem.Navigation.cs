/*
 * Tracks the selected widget and turns move, submit and cancel presses into calls on it. A move
 * goes to the widget first and shifts the selection only when the widget does not use it; submit
 * and cancel then act on whatever is selected afterwards. Finding a starting widget depends on the
 * frame number of the last layout.
 */
using System.Numerics;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

public sealed partial class UiSystem
{
    private Selectable? _selected;

    /// <summary>The widget keyboard and pad act on (highlighted as selected); null when none.</summary>
    public Selectable? Selected
    {
        // A destroyed widget reads as null, so it gets no OnDeselect when the selection changes.
        get => _selected != null && _selected.IsAlive ? _selected : null;
        private set => _selected = value;
    }

    /// <summary>Raised when cancel is pressed and no widget used it (screens close themselves on it).</summary>
    public event Action? Cancelled;

    public void SetSelected(Selectable? s)
    {
        var old = Selected;
        if (old == s) return;
        // Stored before the callbacks, so Selected already returns the new widget inside
        // OnDeselect.
        _selected = s;
        (old as ISelectHandler)?.OnDeselect();
        (s as ISelectHandler)?.OnSelect();
    }

    private void DispatchNavigation(IUiInputSource input)
    {
        var dir = input.NavigationPressed;
        var sel = Selected;
        if (dir != MoveDirection.None)
        {
            // Without a usable selection, the press only picks a starting widget and moves no
            // further.
            if (sel == null || !sel.IsActiveAndEnabled) SetSelected(FirstSelectable());
            else if (sel is not IMoveHandler mh || !mh.OnMove(dir))
            {
                var next = sel.FindSelectable(dir);
                if (next != null) SetSelected(next);
            }
        }
        // Read again because the move may have changed the selection.
        sel = Selected;
        if (input.SubmitPressed && sel is ISubmitHandler sh && sel.IsActiveAndEnabled) sh.OnSubmit();
        if (input.CancelPressed)
        {
            bool used = false;
            // Climbs from the selected object through its parents until a handler reports the
            // cancel as used; with no selection the loop is skipped and Cancelled is raised.
            for (var o = sel?.SceneObject; o != null && !used; o = o.Transform.Parent?.SceneObject)
            {
                var comps = o.Components;
                for (int i = 0; i < comps.Count && !used; i++)
                    if (comps[i] is ICancelHandler ch && comps[i].IsActiveAndEnabled) used = ch.OnCancel();
            }
            if (!used) Cancelled?.Invoke();
        }
    }

    /// <summary>The top canvas's first interactable widget in tree order (where navigation starts).</summary>
    public Selectable? FirstSelectable()
    {
        Selectable? best = null;
        int bestOrder = int.MinValue;
        foreach (var s in _selectables)
        {
            if (!s.CanBeNavigatedTo(_layoutFrame)) continue;
            int order = s.Rect.Canvas?.sortingOrder ?? 0;
            // The strict comparison keeps the earlier widget on a tie: orders 0, 5, 5 pick the
            // second.
            if (best == null || order > bestOrder) { best = s; bestOrder = order; }
        }
        return best;
    }

    internal int LayoutFrame => _layoutFrame;

    /// <summary>
    /// Up is negative because y grows downward.
    /// </summary>
    internal static Vector2 DirectionVector(MoveDirection d) => d switch
    {
        MoveDirection.Left => new(-1, 0),
        MoveDirection.Right => new(1, 0),
        MoveDirection.Up => new(0, -1),
        MoveDirection.Down => new(0, 1),
        _ => Vector2.Zero,
    };
}
