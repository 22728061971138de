using Quellfire.Platform.UI.Events;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// An on/off switch: a click or submit flips <see cref="isOn"/>, shows or hides the check
/// <see cref="graphic"/>, and tells <see cref="onValueChanged"/>. In a <see cref="ToggleGroup"/> it is
/// one of a set of radio buttons.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn = true;
    public Graphic? graphic;
    public ToggleGroup? group;
    public readonly UiEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Refresh();
            if (value) group?.TurnedOn(this);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) { _isOn = value; Refresh(); }

    public override void Start()
    {
        group?.Join(this);
        if (_isOn) group?.TurnedOn(this);
        Refresh();
    }

    public override void OnDestroy() => group?.Leave(this);

    private void Refresh()
    {
        if (graphic != null) graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e) => Flip();
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (_isOn && group != null && !group.MayTurnOff(this)) return;
        isOn = !isOn;
    }
}
