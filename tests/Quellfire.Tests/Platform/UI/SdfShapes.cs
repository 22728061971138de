using System.Numerics;

namespace Quellfire.Tests.Platform.UI;

/// <summary>
/// Signed distances (negative inside) of the simple shapes the sprite-sheet painters draw with, in pixels.
/// </summary>
internal static class SdfShapes
{
    public static float Union(params float[] d) => d.Min();
    public static float Sub(float a, float b) => MathF.Max(a, -b);
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;
    public static float Ring(Vector2 p, Vector2 c, float r, float w) => MathF.Abs(Vector2.Distance(p, c) - r) - w * 0.5f;

    /// <summary>A segment from a to b thickened to radius r.</summary>
    public static float Seg(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a; var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>A box about c with half extents <paramref name="half"/> and corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
    }

    public static float Tri(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Seg(p, a, b, 0), MathF.Min(Seg(p, b, c, 0), Seg(p, c, a, 0)));
        bool inside = Cross(b - a, p - a) * Cross(b - a, c - a) >= 0 && Cross(c - b, p - b) * Cross(c - b, a - b) >= 0
            && Cross(a - c, p - c) * Cross(a - c, b - c) >= 0;
        return inside ? -d : d;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
