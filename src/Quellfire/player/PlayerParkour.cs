using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Obstacle detection ahead of the runner. Until its probe lands it never classifies anything, so the jump
/// always sees a clear way. Lifecycle: lives on the runner's object; read by <see cref="PlayerController"/> every frame.
/// </summary>
public sealed class PlayerParkour : Component
{
    public parkourType ParkourState = parkourType.None;
    /// <summary>Anchor on the classified obstacle's face; the late tick follows it during a move.</summary>
    public Transform? parkourHelper;
    /// <summary>Where the hands grip the obstacle (world space).</summary>
    public Vector3 gripPoint;
}
