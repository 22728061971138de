using System.Numerics;
using Quellfire.Platform.Physics;

namespace Quellfire.Cameras;

/// <summary>Answers the camera solver's probes with the scene's physics world. Stateless beyond the world it wraps.</summary>
public sealed class PhysicsCameraProbe : ICameraProbe
{
    private readonly PhysicsWorld _world;

    public PhysicsCameraProbe(PhysicsWorld world) => _world = world;

    public PhysicsWorld World => _world;

    public bool Line(Vector3 from, Vector3 to, int mask, out RaycastHit hit) =>
        _world.Linecast(from, to, out hit, mask);

    public bool Sphere(Vector3 from, float radius, Vector3 direction, float length, int mask, out RaycastHit hit)
    {
        // A zero direction would make the world refuse the cast; the solver still wants to know about a wall right at the head.
        if (direction == Vector3.Zero)
        {
            hit = default;
            if (!_world.CheckSphere(from, radius, mask)) return false;
            hit.point = from;
            return true;
        }
        return _world.SphereCast(from, radius, direction, out hit, length, mask);
    }
}
