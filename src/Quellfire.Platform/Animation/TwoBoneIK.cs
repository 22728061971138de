using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Solves a three-joint limb (upper, middle, end) so the end reaches a target: the middle joint bends to make the
/// right distance, the upper joint aims the limb, and the hint turns the bend plane toward a knee or elbow point.
/// Only rotations change, so bone lengths are kept; a target out of reach gets the straightened limb pointing at it.
/// </summary>
public static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 hint, float hintWeight)
    {
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = middle.Position, c = end.Position;
        Vector3 t = Vector3.Lerp(c, target, Math.Clamp(weight, 0f, 1f));
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        float reach = Math.Clamp(Vector3.Distance(a, t), MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        // 1. Bend the middle joint until the limb spans the wanted distance.
        Vector3 ba = a - b, bc = c - b;
        float current = Angle(ba, bc);
        float wanted = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - reach * reach) / (2f * l1 * l2), -1f, 1f));
        Vector3 axis = Vector3.Cross(bc, ba);
        if (axis.LengthSquared() < 1e-10f)
        {
            // A straight limb has no bend plane: take it from the hint, or any side.
            var side = hintWeight > 0f ? hint - a : Vector3.UnitZ;
            axis = Vector3.Cross(c - a, side);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, Vector3.UnitX);
        }
        axis = Vector3.Normalize(axis);
        middle.Rotation = Quaternion.CreateFromAxisAngle(axis, current - wanted) * middle.Rotation;

        // 2. Aim the whole limb at the target.
        c = end.Position;
        upper.Rotation = FromTo(c - a, t - a) * upper.Rotation;

        // 3. Swing the bend plane about the limb's line toward the hint.
        if (hintWeight > 0f)
        {
            var d = t - a;
            if (d.LengthSquared() > 1e-10f)
            {
                d = Vector3.Normalize(d);
                var pb = Project(middle.Position - a, d);
                var ph = Project(hint - a, d);
                if (pb.LengthSquared() > 1e-10f && ph.LengthSquared() > 1e-10f)
                {
                    float ang = Angle(pb, ph);
                    if (Vector3.Dot(Vector3.Cross(pb, ph), d) < 0f) ang = -ang;
                    upper.Rotation = Quaternion.CreateFromAxisAngle(d, ang * Math.Clamp(hintWeight, 0f, 1f)) * upper.Rotation;
                }
            }
        }
    }

    /// <summary>Shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        from = Vector3.Normalize(from); to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var ortho = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(ortho), MathF.PI);
        }
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < 1e-10f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    private static Vector3 Project(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
