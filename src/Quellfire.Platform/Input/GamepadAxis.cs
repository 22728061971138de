namespace Quellfire.Platform.Input;

/// <summary>
/// Gamepad axes. Sticks read -1 … 1 with right and up positive (devices flip their y to match);
/// triggers read 0 at rest to 1 fully pulled.
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
