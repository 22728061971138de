using Quellfire.Platform.Input;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.UI.Widgets;

/// <summary>
/// An on-screen button that holds the input name <see cref="inputName"/> (such as "Jump") while a finger that
/// landed on it stays down, wherever that finger slides; the game reads it merged with the devices.
/// The graphic on this object dims to <see cref="pressedTint"/> while held.
/// Lifecycle: registers its <see cref="VirtualButton"/> in OnEnable and takes it off screen in OnDisable (a
/// hidden button lets go); follows its finger every frame.
/// </summary>
public sealed class TouchButton : Component
{
    public string inputName = "";
    public Color pressedTint = new(0.75f, 0.75f, 0.75f);
    private VirtualButton? _button;
    private int _finger = ScreenFingers.None;
    private Graphic? _graphic;

    public VirtualButton? Button => _button;

    public override void OnEnable() => Claim();

    // Code may name the button after it woke; the name is checked again every frame.
    private void Claim()
    {
        if (string.IsNullOrEmpty(inputName) || _button?.Name == inputName) return;
        if (_button != null) Runtime.Input.OnScreenControls.Unregister(_button);
        _button = new VirtualButton(inputName);
        Runtime.Input.OnScreenControls.Register(_button);
    }

    public override void OnDisable()
    {
        if (_button == null) return;
        _button.Pressed = false;
        _finger = ScreenFingers.None;
        Runtime.Input.OnScreenControls.Unregister(_button);
        _button = null;
        if (_graphic != null) _graphic.StateTint = Color.white;
    }

    public override void Update()
    {
        Claim();
        if (_button == null) return;
        var rect = GetComponent<RectTransform>();
        bool held = rect != null && ScreenFingers.Track(Runtime.Input, rect, ref _finger, out _);
        _button.Pressed = held;
        _graphic ??= GetComponent<Graphic>();
        if (_graphic != null) _graphic.StateTint = held ? pressedTint : Color.white;
    }
}
