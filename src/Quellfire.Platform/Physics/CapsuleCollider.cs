using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quellfire.Platform.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) and <see cref="radius"/>, its axis along local x, y or z
/// (<see cref="direction"/> 0, 1, 2). A height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Abs(scale);
        float axisScale = direction == 0 ? a.X : direction == 2 ? a.Z : a.Y;
        float radialScale = direction == 0 ? MathF.Max(a.Y, a.Z) : direction == 2 ? MathF.Max(a.X, a.Y) : MathF.Max(a.X, a.Z);
        float r = Safe(radius * radialScale);
        float len = MathF.Max(0f, height * axisScale - 2f * r);
        RigidBodyShape s = new CapsuleShape(r, len);
        var offset = center * scale;
        if (direction == 1) { into.Add(Place(s, offset)); return; }
        // The engine's capsule runs along y; turn it onto the chosen axis.
        var turn = direction == 0
            ? JMatrix.CreateRotationZ(MathF.PI / 2f)
            : JMatrix.CreateRotationX(MathF.PI / 2f);
        into.Add(new TransformedShape(s, offset.J(), turn));
    }
}
