namespace Quellfire.Platform.Input;

/// <summary>
/// Gamepad buttons by position, not by the letters printed on them, so one binding fits every
/// maker's pad: South is the bottom face button, East the right one, and so on.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Select,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
