namespace Quellfire.Platform.Input;

/// <summary>
/// One direction of an on-screen control, such as the touch joystick's "Horizontal".
/// Lifecycle: the HUD control creates it under an input name, registers it with
/// <see cref="OnScreenControls"/> while it is on screen and unregisters it when hidden or
/// destroyed. It writes <see cref="Value"/> whenever the finger moves; readers see the value live.
/// </summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value { get; set; }
}
