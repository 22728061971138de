using System.Numerics;

namespace Quellfire.Platform.Physics;

/// <summary>
/// What the physics debug overlay shows: one outline per collider
/// (rebuilt each drawn frame while <see cref="Enabled"/>) and the casts made this frame, drawn as lines through the
/// renderer (<see cref="DrawWithRenderer"/>) and readable as data. Off by default; when off
/// nothing is recorded. Lifecycle: owned by the <see cref="PhysicsWorld"/>; casts clear at the start of each frame.
/// </summary>
public sealed class PhysicsDebugView
{
    private readonly List<DebugShape> _shapes = new();
    private readonly List<DebugLine> _lines = new();

    public bool Enabled { get; set; }
    /// <summary>Draw the overlay through the renderer as lines (on by default); off leaves drawing to whoever reads the data.</summary>
    public bool DrawWithRenderer { get; set; } = true;
    public IReadOnlyList<DebugShape> Shapes => _shapes;
    public IReadOnlyList<DebugLine> Lines => _lines;

    public const uint StaticColor = 0x7fd17fff, BodyColor = 0x5fa8ffff, TriggerColor = 0xffd24aff, MoverColor = 0xff6ad5ff;
    public const uint MissColor = 0x9aa0a6ff, HitColor = 0xff4040ff;

    internal void BeginFrame() => _lines.Clear();

    internal void Line(Vector3 from, Vector3 to, bool hit) => _lines.Add(new DebugLine(from, to, hit ? HitColor : MissColor, 0f));

    internal void Sweep(Vector3 from, Vector3 dir, float distance, float radius, bool hit) =>
        _lines.Add(new DebugLine(from, from + dir * distance, hit ? HitColor : MissColor, radius));

    internal void Collect(List<Collider> colliders)
    {
        _shapes.Clear();
        foreach (var c in colliders)
        {
            var t = c.Transform;
            uint color = c.isTrigger ? TriggerColor : c is CharacterMover ? MoverColor : c.attachedRigidbody != null ? BodyColor : StaticColor;
            var scale = t.LossyScale;
            switch (c)
            {
                case BoxCollider b:
                    _shapes.Add(new DebugShape(DebugShapeKind.Box, t.TransformPoint(b.center), t.Rotation, b.size * scale, color, c));
                    break;
                case SphereCollider s:
                    float r = s.radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                    _shapes.Add(new DebugShape(DebugShapeKind.Sphere, t.TransformPoint(s.center), t.Rotation, new Vector3(r), color, c));
                    break;
                case CapsuleCollider k:
                    _shapes.Add(new DebugShape(DebugShapeKind.Capsule, t.TransformPoint(k.center), t.Rotation, new Vector3(k.radius, k.height, k.direction), color, c));
                    break;
                case CharacterMover m:
                    _shapes.Add(new DebugShape(DebugShapeKind.Capsule, m.WorldCenter, Quaternion.Identity, new Vector3(m.radius, m.height, 1), color, c));
                    break;
                case MeshCollider:
                    _shapes.Add(new DebugShape(DebugShapeKind.Mesh, t.Position, t.Rotation, scale, color, c));
                    break;
            }
        }
    }
}
