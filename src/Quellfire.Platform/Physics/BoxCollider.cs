using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quellfire.Platform.Physics;

/// <summary>An oriented box of <see cref="size"/> (full extents, local space) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    /// <summary>Whether a world point lies in the box (faces included), measured in the box's own space.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var p = Transform.InverseTransformPoint(worldPoint) - center;
        var h = Abs(size) * 0.5f + new Vector3(1e-5f);
        return MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y && MathF.Abs(p.Z) <= h.Z;
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var s = Abs(size * scale);
        into.Add(Place(new BoxShape(Safe(s.X), Safe(s.Y), Safe(s.Z)), center * scale));
    }
}
