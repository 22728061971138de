using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// Scrolls a <see cref="content"/> rectangle inside a <see cref="viewport"/> (its own rectangle by
/// default, clipped by a <see cref="RectMask"/> there): drag it, turn the wheel over it, or move the
/// scrollbars. Content is kept inside its limits. Positions follow the usual convention:
/// <see cref="verticalNormalizedPosition"/> 1 is the top, 0 the bottom.
/// Lifecycle: content is expected to hang from the viewport's top-left (anchors and pivot at the top);
/// limits and scrollbars are brought up to date in LateUpdate from the latest layout.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public float scrollSensitivity = 40f;
    public Scrollbar? verticalScrollbar;
    public Scrollbar? horizontalScrollbar;
    public readonly UiEvent<Vector2> onValueChanged = new();
    private bool _hooked;

    private RectTransform View => viewport ?? GetComponent<RectTransform>()!;

    public override void Start()
    {
        if (_hooked) return;
        _hooked = true;
        verticalScrollbar?.onValueChanged.AddListener(v => verticalNormalizedPosition = 1 - v);
        horizontalScrollbar?.onValueChanged.AddListener(v => horizontalNormalizedPosition = v);
    }

    private Vector2 Overflow
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var c = content.rect.size; var v = View.rect.size;
            return new Vector2(MathF.Max(0, c.X - v.X), MathF.Max(0, c.Y - v.Y));
        }
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float verticalNormalizedPosition
    {
        get { float o = Overflow.Y; return o <= 0 ? 1 : 1 - Math.Clamp(-content!.anchoredPosition.Y / o, 0, 1); }
        set
        {
            if (content == null) return;
            float o = Overflow.Y;
            content.anchoredPosition = new Vector2(content.anchoredPosition.X, -(1 - Math.Clamp(value, 0, 1)) * o);
            Changed();
        }
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float horizontalNormalizedPosition
    {
        get { float o = Overflow.X; return o <= 0 ? 0 : Math.Clamp(-content!.anchoredPosition.X / o, 0, 1); }
        set
        {
            if (content == null) return;
            content.anchoredPosition = new Vector2(-Math.Clamp(value, 0, 1) * Overflow.X, content.anchoredPosition.Y);
            Changed();
        }
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (content == null) return;
        float scale = View.PixelScale > 0 ? View.PixelScale : 1f;
        var d = e.delta / scale;
        MoveBy(new Vector2(horizontal ? d.X : 0, vertical ? d.Y : 0));
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        // Wheel up (positive) shows what is above.
        if (vertical) MoveBy(new Vector2(0, e.scrollDelta * scrollSensitivity));
        else if (horizontal) MoveBy(new Vector2(e.scrollDelta * scrollSensitivity, 0));
    }

    private void MoveBy(Vector2 d)
    {
        if (content == null) return;
        content.anchoredPosition += d;
        Clamp();
        Changed();
    }

    private void Clamp()
    {
        if (content == null) return;
        var o = Overflow;
        var p = content.anchoredPosition;
        content.anchoredPosition = new Vector2(Math.Clamp(p.X, -o.X, 0), Math.Clamp(p.Y, -o.Y, 0));
    }

    public override void LateUpdate()
    {
        Clamp();
        SyncBars();
    }

    private void Changed()
    {
        SyncBars();
        onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }

    private void SyncBars()
    {
        if (content == null) return;
        var c = content.rect.size; var v = View.rect.size;
        if (verticalScrollbar != null)
        {
            verticalScrollbar.size = c.Y > 0 ? Math.Clamp(v.Y / c.Y, 0, 1) : 1;
            verticalScrollbar.SetValueWithoutNotify(1 - verticalNormalizedPosition);
        }
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.size = c.X > 0 ? Math.Clamp(v.X / c.X, 0, 1) : 1;
            horizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
    }
}
