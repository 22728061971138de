using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

/// <summary>Transform maths the way the scene loader composes it: scale, then Euler rotation (roll z, pitch x, yaw y), then position.</summary>
public static class Placement
{
    public static Matrix4x4 Matrix(Vector3 position, Vector3 eulerDegrees, Vector3 scale)
    {
        const float rad = MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * rad, eulerDegrees.X * rad, eulerDegrees.Z * rad);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(position);
    }

    /// <summary>The world bounds of a unit box (-0.5..0.5) carried by a matrix.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Matrix4x4 unitBox)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(c, unitBox);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
