namespace Quellfire.Platform.Input;

/// <summary>
/// What the host does with the system cursor: leave it free, lock it (hidden, fixed, mouse delta
/// still flows, for the camera), or keep it inside the window.
/// </summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}
