using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>
/// A component that moves its object by displacement with collide-and-slide (the capsule character mover).
/// With root motion on, an animator whose object has an enabled one sends the frame's root travel through
/// <see cref="Move"/>; otherwise the travel goes straight onto the transform.
/// </summary>
public interface IRootMotionMover
{
    bool Enabled { get; }
    void Move(Vector3 motion);
}
