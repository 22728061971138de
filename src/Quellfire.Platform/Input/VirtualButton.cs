namespace Quellfire.Platform.Input;

/// <summary>
/// An on-screen button registered under an input name, such as the HUD's "Jump".
/// Lifecycle: the HUD control creates it, registers it with <see cref="OnScreenControls"/> while
/// shown and unregisters it when hidden. The control sets <see cref="Pressed"/> from its touch
/// events at any time; once per frame the registry samples it into <see cref="Held"/>,
/// <see cref="Down"/> and <see cref="Up"/>, which is what the game reads. A tap that presses and
/// lets go between two frames still counts: it is held for one frame and released the next, so
/// a quick thumb on "Jump" is never lost.
/// </summary>
public sealed class VirtualButton
{
    private bool _pressed;
    private bool _pressedSinceSample;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    /// <summary>The live touch state, as the control last set it.</summary>
    public bool Pressed
    {
        get => _pressed;
        set
        {
            if (value && !_pressed) _pressedSinceSample = true;
            _pressed = value;
        }
    }

    /// <summary>Held in this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Went up in this frame.</summary>
    public bool Up { get; private set; }

    internal void Sample()
    {
        bool held = _pressed || _pressedSinceSample;
        _pressedSinceSample = false;
        Down = held && !Held;
        Up = !held && Held;
        Held = held;
    }

    /// <summary>A button taken off screen forgets its frame state, so it comes back fresh rather than with a stale release.</summary>
    internal void Forget()
    {
        Held = Down = Up = false;
        _pressedSinceSample = false;
    }
}
