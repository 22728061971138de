using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Core;

public static partial class Utils
{
    /// <summary>For angles above 180: the signed angle (angle − 360) or its size (360 − angle); others unchanged.</summary>
    public static float exactEulerAngles(float angle, bool includeNegative)
    {
        if (angle > 180f) return includeNegative ? angle - 360f : 360f - angle;
        return angle;
    }

    /// <summary>Each angle into (−360, 180]: taken modulo 360 (keeping its sign), then reduced by 360 above 180.</summary>
    public static Vector3 Rotaion180(Vector3 eulerAngles) =>
        new(Half(eulerAngles.X), Half(eulerAngles.Y), Half(eulerAngles.Z));

    private static float Half(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a;
    }

    /// <summary>
    /// A denser, smooth path through <paramref name="inputPoints"/>: every input point, and between neighbours
    /// (distance / <paramref name="segmentSize"/>, whole part) − 1 points on smooth curves through all of them.
    /// </summary>
    public static List<Vector3> SmoothLine(IReadOnlyList<Vector3> inputPoints, float segmentSize)
    {
        var output = new List<Vector3>();
        int count = inputPoints.Count;
        if (count == 0) return output;
        var x = new AnimationCurve();
        var y = new AnimationCurve();
        var z = new AnimationCurve();
        var kx = new Keyframe[count];
        var ky = new Keyframe[count];
        var kz = new Keyframe[count];
        for (int i = 0; i < count; i++)
        {
            kx[i] = new Keyframe(i, inputPoints[i].X);
            ky[i] = new Keyframe(i, inputPoints[i].Y);
            kz[i] = new Keyframe(i, inputPoints[i].Z);
        }
        x.keys = kx; y.keys = ky; z.keys = kz;
        for (int i = 0; i < count; i++)
        {
            x.SmoothTangents(i, 0f);
            y.SmoothTangents(i, 0f);
            z.SmoothTangents(i, 0f);
        }

        for (int i = 0; i < count; i++)
        {
            output.Add(inputPoints[i]);
            if (i + 1 >= count || !(segmentSize > 0f)) continue;
            int n = (int)(Vector3.Distance(inputPoints[i], inputPoints[i + 1]) / segmentSize);
            for (int j = 1; j < n; j++)
            {
                float t = i + (float)j / n;
                output.Add(new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t)));
            }
        }
        return output;
    }

    /// <summary>Whether a world point lies inside the box's volume (faces count as inside); the object's rotation and scale apply.</summary>
    public static bool IsInsideBoxCollider(BoxCollider aBox, Vector3 aPoint) =>
        IsInsideBox(aBox.Transform, aBox.center, aBox.size, aPoint);

    /// <summary>The same for a box given by a transform, a local centre and a full local size.</summary>
    public static bool IsInsideBox(Transform box, Vector3 center, Vector3 size, Vector3 aPoint)
    {
        Vector3 local = box.InverseTransformPoint(aPoint) - center;
        Vector3 half = Vector3.Abs(size) * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
