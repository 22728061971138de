using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>The six planes of a view volume (normals inward), taken from a row-vector view-projection matrix.</summary>
public struct FrustumPlanes
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static FrustumPlanes FromViewProjection(in Matrix4x4 m)
    {
        // Columns of a row-vector matrix are the clip-space rows: x' = p . col0, ..., w' = p . col3.
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new FrustumPlanes
        {
            _l = Norm(c3 + c0), _r = Norm(c3 - c0), _b = Norm(c3 + c1), _t = Norm(c3 - c1), _n = Norm(c3 + c2), _f = Norm(c3 - c2),
        };
    }

    private static Vector4 Norm(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }

    /// <summary>False only when the box lies wholly outside one plane (so a few boxes near corners pass).</summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(_l, b) && Inside(_r, b) && Inside(_b, b) && Inside(_t, b) && Inside(_n, b) && Inside(_f, b);

    private static bool Inside(Vector4 p, in Bounds b)
    {
        float d = p.X * b.center.X + p.Y * b.center.Y + p.Z * b.center.Z + p.W;
        float r = MathF.Abs(p.X) * b.extents.X + MathF.Abs(p.Y) * b.extents.Y + MathF.Abs(p.Z) * b.extents.Z;
        return d + r >= 0;
    }
}
