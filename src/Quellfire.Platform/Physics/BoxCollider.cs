using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quellfire.Platform.Physics;

/// <summary>An oriented box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Abs(size * scale);
        into.Add(Place(new BoxShape(Safe(s.X), Safe(s.Y), Safe(s.Z)), center * scale));
    }
}
