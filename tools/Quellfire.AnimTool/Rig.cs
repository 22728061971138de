/*
 * Defines the skeleton that the poses turn, the bodies are built on and the skeleton file
 * describes. Build runs once, when the type is first used, and every lookup afterwards reads the
 * resulting Bones array. Offsets are relative to the parent, and with no rest rotations a model
 * position is simply their sum up the chain. Poses address bones by the same full names, which
 * Hips, L and R put together with the prefix.
 */
using System.Numerics;
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>
/// The humanoid rig every person in the game shares. Bone names carry the "qrig" prefix that the pose saver and
/// the motion recorder search by. Rest pose: standing, arms straight out to the sides, facing +z, y up.
/// </summary>
public static class Rig
{
    /// <summary>
    /// The trailing space is part of every bone name.
    /// </summary>
    public const string P = "qrig ";
    public const string Hips = P + "Hips", Spine = P + "Spine", Spine1 = P + "Spine1", Spine2 = P + "Spine2", Neck = P + "Neck", Head = P + "Head";

    public static string L(string part) => P + "Left" + part;
    public static string R(string part) => P + "Right" + part;

    public static readonly RigBone[] Bones = Build();

    private static RigBone[] Build()
    {
        var b = new List<RigBone>
        {
            new(Hips, "", new(0, 0.98f, 0), "Hips"),
            new(Spine, Hips, new(0, 0.10f, 0), "Spine"),
            new(Spine1, Spine, new(0, 0.12f, 0), "Chest"),
            new(Spine2, Spine1, new(0, 0.13f, 0), "UpperChest"),
            new(Neck, Spine2, new(0, 0.15f, 0), "Neck"),
            new(Head, Neck, new(0, 0.09f, 0), "Head"),
            new(P + "Hood", Spine2, new(0, 0.13f, -0.11f), ""),
            new(P + "ShirtFront", Spine, new(0, -0.02f, 0.12f), ""),
            new(P + "ShirtBack", Spine, new(0, -0.02f, -0.11f), ""),
        };
        // The left side is -1, so left bones lie at negative x.
        foreach (var side in new[] { -1f, 1f })
        {
            string S(string n) => side < 0 ? L(n) : R(n);
            string H(string n) => (side < 0 ? "Left" : "Right") + n;
            b.Add(new(S("Eye"), Head, new(0.034f * side, 0.11f, 0.1f), H("Eye")));
            b.Add(new(S("Cord1"), Spine2, new(0.045f * side, 0.12f, 0.105f), ""));
            b.Add(new(S("Cord2"), S("Cord1"), new(0, -0.07f, 0.008f), ""));
            b.Add(new(S("Cord3"), S("Cord2"), new(0, -0.07f, 0.004f), ""));
            b.Add(new(S("Shoulder"), Spine2, new(0.03f * side, 0.10f, 0), H("Shoulder")));
            b.Add(new(S("Arm"), S("Shoulder"), new(0.13f * side, 0, 0), H("UpperArm")));
            b.Add(new(S("ForeArm"), S("Arm"), new(0.27f * side, 0, 0), H("LowerArm")));
            b.Add(new(S("Hand"), S("ForeArm"), new(0.25f * side, 0, 0), H("Hand")));
            // Poses keeps its own copies of the 0.98 hips height, this 0.06 and both 0.42 leg
            // lengths for ground contact; change them together. They leave the ankle at 0.98 -
            // 0.06 - 0.42 - 0.42 = 0.08 above the ground.
            b.Add(new(S("UpLeg"), Hips, new(0.09f * side, -0.06f, 0), H("UpperLeg")));
            b.Add(new(S("Leg"), S("UpLeg"), new(0, -0.42f, 0), H("LowerLeg")));
            b.Add(new(S("Foot"), S("Leg"), new(0, -0.42f, 0), H("Foot")));
            b.Add(new(S("ToeBase"), S("Foot"), new(0, -0.05f, 0.12f), H("Toes")));
        }
        // Parents first, as the runtime expects.
        var ordered = new List<RigBone>();
        // Goes depth first, adding a bone before its children. A bone whose parent name matches
        // nothing is never reached and silently drops out of the rig.
        void Add(string parent) { foreach (var x in b.Where(x => x.Parent == parent)) { ordered.Add(x); Add(x.Name); } }
        Add("");
        return ordered.ToArray();
    }

    /// <summary>
    /// Searches by full name, prefix included, and throws if there is no such bone.
    /// </summary>
    public static RigBone Bone(string name) => Bones.First(b => b.Name == name);

    /// <summary>Rest position of a bone in model space.</summary>
    public static Vector3 ModelPosition(string name)
    {
        var p = Vector3.Zero;
        // The offset is added before the parent is checked, so the root counts too and Bone is
        // never asked for an empty name. The left Leg comes to (-0.09, 0.50, 0), from 0.98 - 0.06
        // - 0.42.
        for (var b = Bone(name); ; b = Bone(b.Parent)) { p += b.Offset; if (b.Parent == "") return p; }
    }

    /// <summary>
    /// Names are written without escaping, so they must not contain quotes or backslashes.
    /// </summary>
    public static string SkeletonJson(string name)
    {
        var sb = new StringBuilder();
        sb.Append("{ \"name\": \"").Append(name).Append("\", \"bones\": [\n");
        for (int i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            sb.Append("  { \"name\": \"").Append(b.Name).Append("\", \"parent\": \"").Append(b.Parent).Append("\", \"position\": ")
              .Append(Json.Vec(b.Offset));
            // Bones with no human counterpart, such as the hood and cords, leave the field out.
            if (b.Human.Length > 0) sb.Append(", \"human\": \"").Append(b.Human).Append('"');
            sb.Append(i < Bones.Length - 1 ? " },\n" : " }\n");
        }
        sb.Append("] }\n");
        return sb.ToString();
    }
}
