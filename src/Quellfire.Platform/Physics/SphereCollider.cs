using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quellfire.Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Abs(scale);
        float r = Safe(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        into.Add(Place(new SphereShape(r), center * scale));
    }
}
