/*
 * Keeps a number within a range and mirrors it in the anchors of an optional fill and handle.
 * Pointer input becomes a fraction of the slider's rectangle, then a value through
 * normalizedValue; direction input adds a step to the value directly. Both routes meet in Set,
 * which limits, rounds, stores and redraws before it raises the event. The range fields are plain,
 * so changing one takes effect only at the next Set.
 */
using System.Numerics;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked), set by
/// pressing or dragging along the slider or by left/right (up/down when vertical) while selected. The
/// fill rectangle stretches to the value and the handle sits at it.
/// Lifecycle: visuals follow the value whenever it changes and when the slider starts.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IMoveHandler
{
    private float _value;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public readonly UiEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0 : (_value - minValue) / (maxValue - minValue);
        // Goes through the value setter, so rounding and the event apply: 0.26 of 0 to 10 in whole
        // numbers is 2.6, stored as 3.
        set => this.value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    private void Set(float v, bool notify)
    {
        // The bounds are put in order because Math.Clamp throws when the lower one exceeds the
        // upper.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        // An unchanged value still redraws, since the range or direction may have changed, but
        // raises no event.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>
    /// Brings the starting value into the configured range without an event: with a range of 5 to
    /// 10, the initial 0 becomes 5.
    /// </summary>
    public override void Start() => Set(_value, notify: false);

    private void UpdateVisuals()
    {
        float t = Math.Clamp(normalizedValue, 0f, 1f);
        // UI space grows downward, so "bottom to top" runs against it like "right to left" does.
        float along = Reversed ? 1 - t : t;
        if (fillRect != null)
        {
            if (!Vertical)
            {
                // The fill grows from the end where the value is lowest: right to left at 0.3, it
                // covers 0.7 to 1 and the handle sits at 0.7.
                fillRect.anchorMin = new Vector2(Reversed ? 1 - t : 0, 0);
                fillRect.anchorMax = new Vector2(Reversed ? 1 : t, 1);
            }
            else
            {
                bool fromBottom = direction == SliderDirection.BottomToTop;
                fillRect.anchorMin = new Vector2(0, fromBottom ? 1 - t : 0);
                fillRect.anchorMax = new Vector2(1, fromBottom ? 1 : t);
            }
            fillRect.anchoredPosition = Vector2.Zero;
            fillRect.sizeDelta = Vector2.Zero;
        }
        if (handleRect != null)
        {
            var a = Vertical ? new Vector2(0.5f, along) : new Vector2(along, 0.5f);
            handleRect.anchorMin = handleRect.anchorMax = a;
            handleRect.anchoredPosition = Vector2.Zero;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var r = Rect.rect;
        var p = Rect.ScreenToLocalPoint(screen);
        float t = Vertical ? (p.Y - r.y) / MathF.Max(r.height, 1e-3f) : (p.X - r.x) / MathF.Max(r.width, 1e-3f);
        // A drag can leave the rectangle; clamping holds the value at the nearest end.
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1 - t;
        normalizedValue = t;
    }

    public bool OnMove(MoveDirection d)
    {
        if (!IsInteractable()) return false;
        int sign = (Vertical, d) switch
        {
            (false, MoveDirection.Right) or (true, MoveDirection.Up) => 1,
            (false, MoveDirection.Left) or (true, MoveDirection.Down) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        // Whole numbers step by 1 because a tenth of a small range, such as 0.3 for 0 to 3, would
        // round back to the old value.
        float step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        value = _value + sign * step;
        return true;
    }
}
