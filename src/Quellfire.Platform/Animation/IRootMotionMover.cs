using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// A component other than the capsule character mover that moves its object by displacement (a vehicle seat, a
/// scripted carrier). With root motion on, an animator sends the frame's root travel to an enabled
/// <see cref="Physics.CharacterMover"/> on its object first, then to an enabled one of these; otherwise the travel
/// goes straight onto the transform.
/// </summary>
public interface IRootMotionMover
{
    bool Enabled { get; }
    void Move(Vector3 motion);
}
