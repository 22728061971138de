namespace Quellfire.Platform.Input;

/// <summary>
/// The game's own key codes. Keyboard keys come first, then the mouse buttons, then the gamepad
/// buttons (any connected pad), so that a scan in numeric order meets keyboard and mouse before
/// any "Joystick" code: the gamepad set-up screen relies on that order to tell pad keys apart.
/// </summary>
public enum KeyCode
{
    None = 0,

    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    // The digit row above the letters; the keypad digits are separate keys.
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    UpArrow, DownArrow, LeftArrow, RightArrow,

    Space, Escape, Enter, Tab, Backspace, Insert, Delete,
    Home, End, PageUp, PageDown,

    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper, Menu,
    CapsLock, ScrollLock, NumLock, PrintScreen, Pause,

    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,

    Apostrophe, Comma, Minus, Period, Slash, Semicolon, Equals,
    LeftBracket, Backslash, RightBracket, BackQuote,

    MouseLeft, MouseRight, MouseMiddle,

    JoystickSouth, JoystickEast, JoystickWest, JoystickNorth,
    JoystickLeftShoulder, JoystickRightShoulder, JoystickLeftTrigger, JoystickRightTrigger,
    JoystickSelect, JoystickStart, JoystickLeftStick, JoystickRightStick,
    JoystickDpadUp, JoystickDpadDown, JoystickDpadLeft, JoystickDpadRight,
}
