/*
 * Turns each frame's pointer state into enter, exit, press, drag, click and scroll calls on
 * components. BeginFrame polls the input and passes it to DispatchPointer, which finds the graphic
 * under the pointer with Raycast and climbs its parents with FindUp to choose the handlers.
 * Targets found at the press stay in fields until the release, so a drag keeps its handler after
 * the pointer leaves it. Handlers receive the same PointerEventData instance each time, so one
 * that stores it will see later values.
 */
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI;

public sealed partial class UiSystem
{
    private readonly PointerEventData _pointer = new();
    private bool _wasHeld, _hadPointer;
    private IPointerDownHandler? _downTarget;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;

    /// <summary>Pixels the pointer must travel while held before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;
    public PointerEventData Pointer => _pointer;

    /// <summary>True while the pointer is over a graphic that stops it (game code skips its own clicks then).</summary>
    public bool IsPointerOverUi => _pointer.hovered != null;

    protected internal override void BeginFrame()
    {
        var input = Input;
        if (input == null) return;
        input.Poll();
        DispatchPointer(input);
        DispatchNavigation(input);
    }

    // One-frame presses of scripted input last until the frame's widgets have seen them.
    protected internal override void EndFrame() => (Input as ScriptedUiInput)?.EndFrame();

    /// <summary>The top graphic under a screen point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Runs backwards because graphics later in the list are drawn over earlier ones.
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.raycastTarget || !g.GroupBlocks || g.DrawFrame != _layoutFrame || !g.IsAlive || !g.IsActiveAndEnabled) continue;
            if (g.HitTest(screenPoint)) return g;
        }
        return null;
    }

    private void DispatchPointer(IUiInputSource input)
    {
        var e = _pointer;
        var pos = input.PointerPosition;
        bool present = input.PointerPresent;
        // Must be computed before position is overwritten. A pointer that has just appeared gets
        // zero, so a touch landing at (400, 300) after one last seen at (10, 10) makes no jump.
        e.delta = _hadPointer && present ? pos - e.position : Vector2.Zero;
        e.position = pos;
        _hadPointer = present;
        var hitObject = present ? Raycast(pos)?.SceneObject : null;

        if (hitObject != e.hovered)
        {
            var old = e.hovered;
            e.hovered = hitObject;
            // Leave what we left, enter what we entered; shared ancestors hear nothing.
            for (var t = old?.Transform; t != null; t = t.Parent)
            {
                // Moving between two children of one panel stops both walks at the panel, so it
                // gets neither exit nor enter.
                if (IsSelfOrAncestor(t.SceneObject, hitObject)) break;
                SendAll<IPointerExitHandler>(t.SceneObject, static (h, ev) => h.OnPointerExit(ev), e);
            }
            for (var t = hitObject?.Transform; t != null; t = t.Parent)
            {
                if (IsSelfOrAncestor(t.SceneObject, old)) break;
                SendAll<IPointerEnterHandler>(t.SceneObject, static (h, ev) => h.OnPointerEnter(ev), e);
            }
        }

        // A pointer that vanishes while held counts as released: the up event is sent, but no
        // click, since nothing is under it.
        bool held = present && input.PointerHeld;
        if (held && !_wasHeld)
        {
            e.pressPosition = pos;
            e.pressed = hitObject;
            e.dragging = false;
            _downTarget = FindUp<IPointerDownHandler>(hitObject);
            _clickTarget = FindUp<IPointerClickHandler>(hitObject);
            _dragTarget = FindUp<IDragHandler>(hitObject);
            SetSelected(FindUp<Selectable>(hitObject));
            _downTarget?.OnPointerDown(e);
        }
        else if (held && _wasHeld)
        {
            // Measures straight distance from the press point: with the default 8, an offset of
            // (5, 5) is about 7.1 and stays a press, while (6, 6) is about 8.5 and starts a drag.
            if (!e.dragging && _dragTarget != null && Vector2.Distance(pos, e.pressPosition) >= DragThreshold)
            {
                e.dragging = true;
                (_dragTarget as IBeginDragHandler)?.OnBeginDrag(e);
            }
            if (e.dragging && e.delta != Vector2.Zero) _dragTarget?.OnDrag(e);
        }
        else if (!held && _wasHeld)
        {
            (_downTarget as IPointerUpHandler ?? FindUp<IPointerUpHandler>(e.pressed))?.OnPointerUp(e);
            // Compares handlers, not graphics, so pressing a button's label and releasing on its
            // background still clicks. A drag never does.
            if (!e.dragging && _clickTarget != null && _clickTarget == FindUp<IPointerClickHandler>(hitObject))
            {
                e.clickCount++;
                _clickTarget.OnPointerClick(e);
            }
            if (e.dragging) (_dragTarget as IEndDragHandler)?.OnEndDrag(e);
            e.dragging = false;
            e.pressed = null;
            _downTarget = null; _clickTarget = null; _dragTarget = null;
        }
        _wasHeld = held;

        e.scrollDelta = input.ScrollDelta;
        if (e.scrollDelta != 0) FindUp<IScrollHandler>(hitObject)?.OnScroll(e);
    }

    private static void SendAll<T>(SceneObject o, Action<T, PointerEventData> call, PointerEventData e) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) call(h, e);
    }
}
