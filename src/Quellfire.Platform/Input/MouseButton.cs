namespace Quellfire.Platform.Input;

/// <summary>Mouse buttons; the numbers are the ones <see cref="InputSystem.GetMouseButton(int)"/> takes.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
