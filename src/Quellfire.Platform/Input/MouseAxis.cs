namespace Quellfire.Platform.Input;

/// <summary>
/// Mouse movements a binding can read: X is the frame's movement right, Y its movement up
/// (the opposite of the pixel rows, so pushing the mouse away looks up), Wheel the vertical scroll.
/// </summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}
