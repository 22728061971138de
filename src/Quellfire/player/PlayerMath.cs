using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>The two smoothing forms the runner uses everywhere: a capped step, and a framerate-scaled share of what is left.</summary>
public static class PlayerMath
{
    public const float Epsilon = 0.00001f;

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float d = target - current;
        return MathF.Abs(d) <= maxDelta ? target : current + MathF.Sign(d) * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * MathEx.Clamp01(t);

    /// <summary>Turns by at most <paramref name="maxDegrees"/>, taking the short way round.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = MathEx.Angle(from, to);
        if (angle <= 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Unit vector, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len < Epsilon ? Vector3.Zero : v / len;
    }

    /// <summary>Unsigned angle in degrees; 0 when either side has no direction.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < Epsilon || lb < Epsilon) return 0f;
        float dot = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(dot) * MathEx.Rad2Deg;
    }

    /// <summary>The rotation that faces <paramref name="direction"/> on the ground plane, keeping y up.</summary>
    public static Quaternion Facing(Vector3 direction) => MathEx.LookRotation(direction, Vector3.UnitY);
}
