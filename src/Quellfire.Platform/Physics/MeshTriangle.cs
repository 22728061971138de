using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quellfire.Platform.Physics;

/// <summary>
/// One triangle of a mesh collider. The engine's own triangle ray test lets a ray slip through the shared edge of two
/// triangles (a ray straight down the diagonal of a quad finds neither), which a ground probe on a grid meets all the
/// time; this one counts edges as inside. Rays hit the front face only, the way mesh colliders usually answer.
/// </summary>
internal sealed class MeshTriangle : TriangleShape
{
    private readonly JVector _a, _b, _c, _normal;

    public MeshTriangle(TriangleMesh mesh, int index) : base(mesh, index)
    {
        var t = mesh.Indices[index];
        _a = mesh.Vertices[t.IndexA];
        _b = mesh.Vertices[t.IndexB];
        _c = mesh.Vertices[t.IndexC];
        _normal = JVector.Normalize(JVector.Cross(_b - _a, _c - _a));
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = default;
        lambda = float.MaxValue;
        var e1 = _b - _a;
        var e2 = _c - _a;
        float facing = JVector.Dot(direction, _normal);
        if (facing >= 0f) return false;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - _a;
        float u = JVector.Dot(s, p) * inv;
        const float Edge = -1e-5f;
        if (u < Edge || u > 1f - Edge) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < Edge || u + v > 1f - Edge) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t < 0f) return false;
        lambda = t;
        normal = _normal;
        return true;
    }
}
