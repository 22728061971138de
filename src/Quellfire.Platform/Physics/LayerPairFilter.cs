using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Drops engine contacts that the layer matrix or a trigger flag forbids. It runs in the narrow phase, every step,
/// so switching two layers off (or a collider to trigger) takes hold at once, even for bodies already touching.
/// Triangle-edge smoothing of the engine still applies to the contacts it keeps.
/// </summary>
internal sealed class LayerPairFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = world.Owner(shapeA);
        var b = world.Owner(shapeB);
        if (a == null || b == null) return false;
        if (a.isTrigger || b.isTrigger) return false;
        if (!world.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
