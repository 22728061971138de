using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI.Events;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Platform.UI;

/// <summary>
/// A widget the player can point at, press and reach by keyboard or pad. It tints its
/// <see cref="targetGraphic"/> with the colour of its state (normal, highlighted under the pointer,
/// pressed, selected, disabled when not interactable or inside a non-interactable canvas group), fading
/// over <see cref="ColorBlock.fadeDuration"/> of real time so menus still animate while the game is paused.
/// Navigation goes to the explicit neighbour when one is set, else to the nearest widget in that direction.
/// Lifecycle: registers with the <see cref="UiSystem"/> in OnEnable and leaves in OnDisable; the target
/// graphic defaults to the graphic on the same object, found on Awake.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;
    public Selectable? selectOnUp, selectOnDown, selectOnLeft, selectOnRight;

    internal bool GroupInteractable = true;
    protected bool IsHovered, IsPressed;
    private RectTransform? _rect;

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    public UiSystem? Ui { get; private set; }

    public bool IsInteractable() => interactable && GroupInteractable;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (IsHovered) return SelectionState.Highlighted;
            if (Ui?.Selected == this) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    public override void Awake()
    {
        _ = Rect;
        targetGraphic ??= GetComponent<Graphic>();
    }

    public override void OnEnable()
    {
        Ui = Runtime.GetSystem<UiSystem>();
        Ui?.Register(this);
        if (targetGraphic != null) targetGraphic.StateTint = TintFor(State);
    }

    public override void OnDisable()
    {
        Ui?.Unregister(this);
        IsHovered = IsPressed = false;
    }

    public override void Update()
    {
        if (targetGraphic == null) return;
        var goal = TintFor(State);
        float fade = colors.fadeDuration;
        targetGraphic.StateTint = fade <= 0 ? goal : Color.Lerp(targetGraphic.StateTint, goal, Time.UnscaledDeltaTime / fade);
    }

    private Color TintFor(SelectionState s) => s switch
    {
        SelectionState.Highlighted => colors.highlightedColor,
        SelectionState.Pressed => colors.pressedColor,
        SelectionState.Selected => colors.selectedColor,
        SelectionState.Disabled => colors.disabledColor,
        _ => colors.normalColor,
    };

    public void Select() => Ui?.SetSelected(this);

    public virtual void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData e) => IsHovered = false;
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPressed = true; }
    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }

    internal bool CanBeNavigatedTo(int layoutFrame) =>
        IsAlive && IsActiveAndEnabled && IsInteractable() && Rect.LayoutFrame == layoutFrame;

    /// <summary>The widget navigation goes to from here in a direction, or null when there is none.</summary>
    public Selectable? FindSelectable(MoveDirection direction)
    {
        var explicitNext = direction switch
        {
            MoveDirection.Up => selectOnUp, MoveDirection.Down => selectOnDown,
            MoveDirection.Left => selectOnLeft, MoveDirection.Right => selectOnRight, _ => null,
        };
        if (explicitNext != null) return explicitNext;
        if (Ui == null) return null;
        var dir = UiSystem.DirectionVector(direction);
        if (dir == Vector2.Zero) return null;
        var from = Rect.ScreenBounds.center;
        var canvas = Rect.Canvas;
        Selectable? best = null;
        float bestScore = 0;
        var all = Ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || !s.CanBeNavigatedTo(Ui.LayoutFrame) || s.Rect.Canvas != canvas) continue;
            var v = s.Rect.ScreenBounds.center - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 0.5f) continue;
            // Favour what is straight ahead and near: along / distance² keeps grid rows and columns.
            float score = along / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
