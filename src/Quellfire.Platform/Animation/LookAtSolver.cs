using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Turns the spine, chest and head toward a point, each taking its share of the turn; bones face +z at rest,
/// as the character does. The clamp weight limits how far the look may turn (0 free, 1 not at all).
/// </summary>
public static class LookAtSolver
{
    public static void Turn(Transform? bone, Vector3 target, float weight, float clampWeight)
    {
        if (bone == null || weight <= 0f) return;
        var forward = Vector3.Transform(Vector3.UnitZ, bone.Rotation);
        var want = target - bone.Position;
        if (want.LengthSquared() < 1e-8f) return;
        var full = TwoBoneIK.FromTo(forward, want);
        float maxDegrees = 180f * (1f - Math.Clamp(clampWeight, 0f, 1f));
        float angle = MathEx.Angle(Quaternion.Identity, full);
        float limit = angle > maxDegrees && angle > 1e-3f ? maxDegrees / angle : 1f;
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, full, Math.Clamp(weight, 0f, 1f) * limit) * bone.Rotation;
    }
}
