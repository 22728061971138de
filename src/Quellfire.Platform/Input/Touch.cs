using System.Numerics;

namespace Quellfire.Platform.Input;

/// <summary>
/// One finger on the screen in this frame. Position is in pixels with y down, like the mouse.
/// Delta is the movement since last frame, worked out by <see cref="InputSystem"/> from the id,
/// so a device leaves it at zero.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, Vector2 Delta = default);
