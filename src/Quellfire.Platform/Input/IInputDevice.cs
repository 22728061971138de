using System.Numerics;

namespace Quellfire.Platform.Input;

/// <summary>
/// The raw devices as the host sees them right now: keyboard, mouse, gamepads, touches and
/// typed text. It knows nothing of input names or frames.
/// Lifecycle: the host owns one for the whole run. <see cref="InputSystem.BeginFrame"/> first
/// hands it the cursor state the game asked for, then calls <see cref="Poll"/>, then reads it;
/// nothing else should read a device, so that every system sees the same snapshot of a frame.
/// </summary>
public interface IInputDevice
{
    /// <summary>Called once per frame before any read, for devices that work out per-frame facts (touch phases).</summary>
    void Poll();

    /// <summary>Keyboard keys only; mouse and "Joystick" codes are filled in by the input system.</summary>
    bool IsKeyDown(KeyCode key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>Pixels from the window's top-left corner, y down.</summary>
    Vector2 MousePosition { get; }

    /// <summary>Scroll of this frame in wheel notches; y positive away from the user.</summary>
    Vector2 MouseWheel { get; }

    /// <summary>Window size in pixels, for y-up positions.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Slots run from 0 to <see cref="InputSystem.GamepadSlots"/> - 1.</summary>
    bool IsGamepadConnected(int index);

    /// <summary>The driver's name of the pad in a slot; empty when none is there.</summary>
    string GetGamepadName(int index);

    bool IsGamepadButtonDown(int index, GamepadButton button);

    /// <summary>Sticks -1 … 1 with up positive, triggers 0 … 1.</summary>
    float GetGamepadAxis(int index, GamepadAxis axis);

    int TouchCount { get; }

    Touch GetTouch(int index);

    /// <summary>Moves the characters typed since the last call into <paramref name="destination"/>; returns how many.</summary>
    int ReadTypedChars(Span<char> destination);

    /// <summary>Puts the system cursor into the state the game asked for; called every frame, so apply only changes.</summary>
    void ApplyCursor(bool visible, CursorLockMode lockMode);

    /// <summary>
    /// A value that stands in for everything bound to an input name, for scripted runs that set
    /// "Horizontal" directly instead of holding keys. Real devices have none.
    /// </summary>
    bool TryGetAxisOverride(string name, out float value)
    {
        value = 0f;
        return false;
    }
}
