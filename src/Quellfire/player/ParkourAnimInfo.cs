using System.Numerics;

namespace Quellfire.Player;

/// <summary>
/// One animation variant of a parkour move: the state to play, where the runner's origin ends relative to the
/// grip point (x along the grip direction, y up) and how long the carry takes at speed 1. Plain content data.
/// </summary>
public sealed class ParkourAnimInfo
{
    public string animName = "";
    public Vector2 offset;
    public float moveTime = 1f;
}
