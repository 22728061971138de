/*
 * Turns pointer and direction input into a number from 0 to 1 and shows it by moving the handle's
 * anchors. Presses, drags and moves all end in the value setter, which clamps, redraws and raises
 * the event only on a change. A press has to come before a drag, because it records the grab
 * offset that the drag subtracts.
 */
using System.Numerics;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// A bar whose handle covers <see cref="size"/> of its length at <see cref="value"/> (0 = top or left).
/// Dragging or pressing moves it; a scroll view listens to <see cref="onValueChanged"/> and drives it back.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IMoveHandler
{
    private float _value;
    public float size = 0.2f;
    public bool vertical = true;
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();
    private float _grab;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // NaN has to be replaced first, since Math.Clamp would let it through.
        v = Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // The value is stored before the event, so a listener that writes the same value back
        // raises nothing more.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public override void Start() => UpdateVisuals();

    public void UpdateVisuals()
    {
        if (handleRect == null) return;
        float s = Math.Clamp(size, 0.05f, 1f);
        // The handle travels only 1 - s of the bar: size 0.2 at value 0.5 spans 0.4 to 0.6.
        float start = (1 - s) * _value;
        handleRect.anchorMin = vertical ? new Vector2(0, start) : new Vector2(start, 0);
        handleRect.anchorMax = vertical ? new Vector2(1, start + s) : new Vector2(start + s, 1);
        handleRect.anchoredPosition = Vector2.Zero;
        handleRect.sizeDelta = Vector2.Zero;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        float t = Along(e.position);
        float s = Math.Clamp(size, 0.05f, 1f);
        float start = (1 - s) * _value;
        // Pressing the handle keeps the grab point; pressing the track jumps the handle's middle there.
        _grab = t >= start && t <= start + s ? t - start : s * 0.5f;
        SetFromAlong(t);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromAlong(Along(e.position));
    }

    private float Along(Vector2 screen)
    {
        var r = Rect.rect;
        var p = Rect.ScreenToLocalPoint(screen);
        return vertical ? (p.Y - r.y) / MathF.Max(r.height, 1e-3f) : (p.X - r.x) / MathF.Max(r.width, 1e-3f);
    }

    private void SetFromAlong(float t)
    {
        float s = Math.Clamp(size, 0.05f, 1f);
        // Inverts the layout formula: at size 0.2, a grab of 0.1 dragged to 0.7 gives (0.7 - 0.1)
        // / 0.8 = 0.75. A full-length handle has no travel, so 0 avoids dividing by zero.
        value = s >= 1 ? 0 : (t - _grab) / (1 - s);
    }

    public bool OnMove(MoveDirection d)
    {
        int sign = (vertical, d) switch
        {
            (true, MoveDirection.Down) or (false, MoveDirection.Right) => 1,
            (true, MoveDirection.Up) or (false, MoveDirection.Left) => -1,
            _ => 0,
        };
        if (sign == 0 || !IsInteractable()) return false;
        value = _value + sign * 0.1f;
        return true;
    }
}
