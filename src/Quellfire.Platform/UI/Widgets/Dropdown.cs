/*
 * Keeps a chosen index into options and builds its popup on demand: a full-canvas blocker, then a
 * panel holding one Button per option. A non-null _list means open; Show fills it, and Hide
 * destroys both objects and clears the fields. An item's click goes through Pick, which sets value
 * and then hides, while the DropdownBlocker components call Hide on this dropdown. Rows are built
 * from options as they stand in Show, so later edits appear only after reopening.
 */
using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;
using Quellfire.Platform.UI.Typography;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// A caption showing the chosen option; clicking or submitting opens a list of <see cref="options"/>
/// over the whole canvas, picking one sets <see cref="value"/> and closes it, and cancel or a press
/// outside closes it unchanged. While open, keyboard and pad move inside the list.
/// Lifecycle: the list is built on <see cref="Show"/> under the canvas root (so it draws on top of
/// everything) and removed on <see cref="Hide"/> or when the dropdown is disabled.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int _value;
    public List<string> options = new();
    public Text? captionText;
    public float itemHeight = 36f;
    public float itemFontSize = 20f;
    public Color listColor = new(0.13f, 0.14f, 0.16f, 0.98f);
    public Color itemColor = new(0.2f, 0.21f, 0.24f, 1f);
    public Color itemTextColor = Color.white;
    public readonly UiEvent<int> onValueChanged = new();

    private SceneObject? _blocker, _list;
    private readonly List<Button> _items = new();

    public bool IsExpanded => _list != null;
    public IReadOnlyList<Button> Items => _items;

    public int value
    {
        get => _value;
        set
        {
            // With three options, 7 becomes 2 and -1 becomes 0; an empty list gives 0.
            int v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            bool changed = v != _value;
            _value = v;
            // The caption is updated before the event, so listeners already see the new text.
            RefreshShownValue();
            if (changed) onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v) { _value = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1); RefreshShownValue(); }

    public void RefreshShownValue()
    {
        // The index can lie past the end if options shrank after it was set; the caption is then
        // blank.
        if (captionText != null) captionText.text = _value < options.Count ? options[_value] : "";
    }

    public override void Start() => RefreshShownValue();

    public override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData e) { if (IsInteractable()) Toggle(); }
    public void OnSubmit() { if (IsInteractable()) Toggle(); }

    public bool OnCancel()
    {
        if (!IsExpanded) return false;
        Hide();
        return true;
    }

    private void Toggle() { if (IsExpanded) Hide(); else Show(); }

    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var root = UiFactory.CanvasRoot(SceneObject);
        if (root == null) return;

        var blocker = UiFactory.Element(Runtime, "Dropdown Blocker", root.Transform).Stretch();
        var bi = blocker.SceneObject.AddComponent<Image>();
        // Invisible, but the blocker needs a graphic for the pointer raycast to hit.
        bi.color = Color.clear;
        blocker.SceneObject.AddComponent<DropdownBlocker>().owner = this;
        _blocker = blocker.SceneObject;

        // The list opens under the caption, in canvas units, at the caption's width.
        var bounds = Rect.ScreenBounds;
        float scale = root.PixelScale > 0 ? root.PixelScale : 1f;
        var topLeft = new Vector2(bounds.x, bounds.yMax) / scale;
        float width = bounds.width / scale, pad = 4f;
        float height = options.Count * itemHeight + pad * 2;
        var canvasSize = root.rect.size;
        // Opens above the caption when there is no room below. Ten default rows need 368 units; on
        // a 1080-high canvas with the caption spanning 860 to 900, 900 + 368 overflows, so the top
        // becomes 860 - 368 = 492. It never goes above 0.
        if (topLeft.Y + height > canvasSize.Y) topLeft.Y = MathF.Max(0, bounds.y / scale - height);

        var panel = UiFactory.Panel(Runtime, "Dropdown List", root.Transform, listColor);
        panel.Rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, topLeft, new Vector2(width, height));
        _list = panel.SceneObject;
        var guard = _list.AddComponent<DropdownBlocker>();
        // A click on the panel's padding stops at this handler and leaves the list open.
        guard.owner = this; guard.closeOnClick = false;
        _items.Clear();
        for (int i = 0; i < options.Count; i++)
        {
            var item = UiFactory.Panel(Runtime, "Item " + i, panel.Transform, itemColor);
            // Rows sit itemHeight apart but are 2 units shorter, which leaves a gap: by default
            // row 2 starts at 4 + 2 * 36 = 76 and is 34 high.
            item.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, pad + i * itemHeight), new Vector2(-pad * 2, itemHeight - 2));
            var b = item.SceneObject.AddComponent<Button>();
            b.colors.highlightedColor = new Color(1.35f, 1.35f, 1.45f);
            b.colors.selectedColor = new Color(1.5f, 1.5f, 1.6f);
            // The lambda needs its own copy; capturing i would give each item the loop's final
            // value.
            int index = i;
            b.onClick.AddListener(() => Pick(index));
            var label = UiFactory.Label(Runtime, "Label", item.Transform, (i == _value ? "\u2713 " : "   ") + options[i], itemFontSize, itemTextColor);
            label.Rect.Stretch();
            label.Rect.sizeDelta = new Vector2(-20, 0);
            _items.Add(b);
        }
        // Clamped because _value may exceed a shortened options list; the early return on empty
        // options guarantees at least one item.
        Ui?.SetSelected(_items[Math.Clamp(_value, 0, _items.Count - 1)]);
    }

    private void Pick(int index)
    {
        // Listeners run while the list is still open. Picking the current option closes it without
        // an event.
        value = index;
        Hide();
    }

    public void Hide()
    {
        // Makes repeated calls harmless and keeps a closed dropdown from taking the selection.
        if (_list == null) return;
        if (_blocker != null) Runtime.Destroy(_blocker);
        Runtime.Destroy(_list);
        _list = null; _blocker = null;
        _items.Clear();
        // Returns the selection from the destroyed items to the dropdown, unless it is itself
        // disabled or destroyed.
        if (IsAlive && IsActiveAndEnabled) Ui?.SetSelected(this);
    }
}
