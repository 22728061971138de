using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// The pose library the clips are built from. Angles follow the rig's rest frames: pitch x bends forward for the
/// spine and head, swings a thigh or hanging arm back (negative is forward), bends a knee back; yaw y turns the
/// head right and bends a left elbow forward (right elbows take the mirrored sign); roll z lowers a left arm
/// and leans the spine to the left. Poses are written for the left side; <see cref="Pose.Mirror"/> gives the other.
/// </summary>
public static class Poses
{
    public static Pose Arms(float down = 72f, float swing = 0f, float elbow = 12f) => new Pose()
        .Set(L("Arm"), swing, 0, down).Set(L("ForeArm"), 0, elbow, 0).Set(L("Hand"), 0, 0, 8)
        .Set(R("Arm"), swing, 0, -down).Set(R("ForeArm"), 0, -elbow, 0).Set(R("Hand"), 0, 0, -8);

    public static Pose Stand => Arms().Set(Spine1, 2).Set(Head, -2).Set(L("Shoulder"), 0, 0, 4).Set(R("Shoulder"), 0, 0, -4);

    /// <summary>Knees bent and weight dropped by <paramref name="depth"/> (0 standing, 1 deep squat).</summary>
    public static Pose Squat(float depth) => new Pose()
        .Set(L("UpLeg"), -75 * depth).Set(L("Leg"), 120 * depth).Set(L("Foot"), -45 * depth)
        .Set(R("UpLeg"), -75 * depth).Set(R("Leg"), 120 * depth).Set(R("Foot"), -45 * depth)
        .Set(Spine, 30 * depth).Set(Spine1, 10 * depth).Set(Head, -25 * depth)
        .Hips(0, -LegDrop(-75 * depth, 120 * depth), -0.05f * depth);

    /// <summary>Upper-body lean toward the left for turning on the move; mirror it for the right.</summary>
    public static Pose LeanLeft(float amount) => new Pose()
        .Set(Spine, 0, -6 * amount, 7 * amount).Set(Spine1, 0, -4 * amount, 5 * amount).Set(Head, 0, -12 * amount, -6 * amount)
        .Set(Hips, 0, -4 * amount, 4 * amount);

    public static Pose ArmsUp(float amount) => Arms(72f - 150f * amount, -10f * amount, 20f);

    /// <summary>Knees tucked up in the air.</summary>
    public static Pose Tuck(float amount) => new Pose()
        .Set(L("UpLeg"), -80 * amount).Set(L("Leg"), 100 * amount).Set(L("Foot"), -10 * amount)
        .Set(R("UpLeg"), -60 * amount).Set(R("Leg"), 110 * amount).Set(R("Foot"), -10 * amount)
        .Set(Spine, 15 * amount);

    /// <summary>Both arms reaching forward: turned <paramref name="forward"/> degrees toward the front, lowered by <paramref name="down"/> (negative lifts), elbows and wrists bent.</summary>
    public static Pose Reach(float forward, float down, float elbow, float wrist)
    {
        var left = new Pose().Set(L("Arm"), 0, forward, down).Set(L("ForeArm"), 0, elbow).Set(L("Hand"), 0, wrist);
        return left.With(left.Mirror());
    }

    public static Pose Look(float yaw, float pitch = 0f) => new Pose().Set(Neck, pitch * 0.4f, yaw * 0.4f).Set(Head, pitch * 0.6f, yaw * 0.6f);

    // ---- ground contact --------------------------------------------------------------------------------------
    // The legs in the side view (pitch only): enough to keep soles on the ground without guessing hips heights.
    private const float Thigh = 0.42f, Shin = 0.42f, HipsRestHeight = 0.98f, HipJoint = 0.06f;

    /// <summary>How far the hips sink when a straight leg bends by <paramref name="thigh"/> and <paramref name="knee"/> degrees.</summary>
    public static float LegDrop(float thigh, float knee) =>
        Thigh + Shin - Thigh * MathF.Cos(thigh * Deg) - Shin * MathF.Cos((thigh + knee) * Deg);

    /// <summary>
    /// The pose with its hips lowered or raised so the lowest point of either shoe touches the ground, plus
    /// <paramref name="lift"/> (positive leaves him in the air). Hips pitch and every leg bone's pitch count.
    /// </summary>
    public static Pose Planted(this Pose p, float lift = 0f)
    {
        float low = MathF.Min(SoleLow(p, "Left"), SoleLow(p, "Right"));
        var q = p.Clone();
        q.HipsOffset = q.HipsOffset with { Y = lift - HipsRestHeight - low };
        return q;
    }

    /// <summary>Lowest shoe point of one leg, relative to the hips joint, in the side view.</summary>
    private static float SoleLow(Pose p, string side)
    {
        float A(string bone) => p.Angles.TryGetValue(bone, out var v) ? v.X : 0f;
        float h = A(Hips);
        // Rotating a down-pointing (y, z) offset by a forward pitch: y' = y cos - z sin.
        static float Y(float y, float z, float deg) => y * MathF.Cos(deg * Deg) - z * MathF.Sin(deg * Deg);
        float a1 = h + A(P + side + "UpLeg"), a2 = a1 + A(P + side + "Leg"), a3 = a2 + A(P + side + "Foot"), a4 = a3 + A(P + side + "ToeBase");
        float foot = Y(-HipJoint, 0, h) + Y(-Thigh, 0, a1) + Y(-Shin, 0, a2);
        float toe = foot + Y(-0.05f, 0.12f, a3);
        return MathF.Min(MathF.Min(foot + Y(-0.08f, -0.06f, a3), foot + Y(-0.08f, 0.11f, a3)), toe + Y(-0.03f, 0.075f, a4));
    }

    private const float Deg = MathF.PI / 180f;
}
