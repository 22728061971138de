using System.Numerics;

namespace Quellfire.Platform.Animation;

/// <summary>Travel of a character's root over some span of clip time: ground-plane offset in the character's own frame at the span's start, and turn in degrees about up.</summary>
public struct RootDelta
{
    public Vector3 Position;
    public float Yaw;

    /// <summary>Appends <paramref name="next"/>, which starts where this one ends (so it is turned by this one's yaw first).</summary>
    public void Append(in RootDelta next)
    {
        Position += Vector3.Transform(next.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f)));
        Yaw += next.Yaw;
    }

    public static RootDelta Lerp(in RootDelta a, in RootDelta b, float t) =>
        new() { Position = Vector3.Lerp(a.Position, b.Position, t), Yaw = a.Yaw + (b.Yaw - a.Yaw) * t };
}
