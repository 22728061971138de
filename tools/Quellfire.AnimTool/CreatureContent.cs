/*
 * Defines a bird and a puppy completely: bone hierarchy, animation clips and coloured mesh parts.
 * The two rigs are the shared base, since the clip methods create clips from them and the body
 * methods read joint positions from them. Poses and mesh weights refer to bones by name, so
 * renaming a bone means changing the rig, the poses and the body together. Both animals face +Z
 * with their left side at -X.
 */
using System.Numerics;

namespace Quellfire.AnimTool;

/// <summary>
/// The small animals on the clip player: a street bird ("idle", "flap") and the puppy ("Sleep", "Barking", "Run"),
/// each with its rig, clips and body.
/// </summary>
public static class CreatureContent
{
    /// <summary>
    /// Bone name prefixes; the trailing space is part of the name, as in "bird Body".
    /// </summary>
    private const string B = "bird ", D = "pup ";

    /// <summary>
    /// Each entry gives a bone, its parent and its offset from that parent, with parents listed
    /// before their children. Body has no parent and its offset sets the standing height.
    /// </summary>
    public static readonly CreatureRig Bird = new("bird",
        new(B + "Body", "", new(0, 0.12f, 0), ""),
        new(B + "Neck", B + "Body", new(0, 0.03f, 0.06f), ""),
        new(B + "Head", B + "Neck", new(0, 0.04f, 0.02f), ""),
        new(B + "LeftWing", B + "Body", new(-0.04f, 0.02f, 0), ""),
        new(B + "LeftWingTip", B + "LeftWing", new(-0.1f, 0, -0.02f), ""),
        new(B + "RightWing", B + "Body", new(0.04f, 0.02f, 0), ""),
        new(B + "RightWingTip", B + "RightWing", new(0.1f, 0, -0.02f), ""),
        new(B + "Tail", B + "Body", new(0, 0.005f, -0.08f), ""),
        new(B + "LeftLeg", B + "Body", new(-0.02f, -0.04f, 0), ""),
        new(B + "RightLeg", B + "Body", new(0.02f, -0.04f, 0), ""));

    /// <summary>
    /// The leg offsets bring the paws close to the ground: for a hind leg 0.26 - 0.04 - 0.1 - 0.1
    /// leaves the paw joint at 0.02. Changing one length moves the paw off the floor unless Body's
    /// height changes too.
    /// </summary>
    public static readonly CreatureRig Puppy = new("puppy",
        new(D + "Body", "", new(0, 0.26f, 0), ""),
        new(D + "Chest", D + "Body", new(0, 0.01f, 0.14f), ""),
        new(D + "Neck", D + "Chest", new(0, 0.05f, 0.06f), ""),
        new(D + "Head", D + "Neck", new(0, 0.06f, 0.03f), ""),
        new(D + "Jaw", D + "Head", new(0, -0.025f, 0.04f), ""),
        new(D + "LeftEar", D + "Head", new(-0.035f, 0.04f, -0.01f), ""),
        new(D + "RightEar", D + "Head", new(0.035f, 0.04f, -0.01f), ""),
        new(D + "Tail1", D + "Body", new(0, 0.03f, -0.12f), ""),
        new(D + "Tail2", D + "Tail1", new(0, 0.04f, -0.06f), ""),
        new(D + "LeftFrontLeg", D + "Chest", new(-0.05f, -0.04f, 0.02f), ""),
        new(D + "LeftFrontLower", D + "LeftFrontLeg", new(0, -0.1f, 0), ""),
        new(D + "LeftFrontPaw", D + "LeftFrontLower", new(0, -0.1f, 0.01f), ""),
        new(D + "RightFrontLeg", D + "Chest", new(0.05f, -0.04f, 0.02f), ""),
        new(D + "RightFrontLower", D + "RightFrontLeg", new(0, -0.1f, 0), ""),
        new(D + "RightFrontPaw", D + "RightFrontLower", new(0, -0.1f, 0.01f), ""),
        new(D + "LeftHindLeg", D + "Body", new(-0.05f, -0.04f, -0.08f), ""),
        new(D + "LeftHindLower", D + "LeftHindLeg", new(0, -0.1f, -0.01f), ""),
        new(D + "LeftHindPaw", D + "LeftHindLower", new(0, -0.1f, 0.02f), ""),
        new(D + "RightHindLeg", D + "Body", new(0.05f, -0.04f, -0.08f), ""),
        new(D + "RightHindLower", D + "RightHindLeg", new(0, -0.1f, -0.01f), ""),
        new(D + "RightHindPaw", D + "RightHindLower", new(0, -0.1f, 0.02f), ""));

    public static List<Clip> BirdClips()
    {
        // Wings are folded by the y and z angles. The right side repeats the left with y and z
        // negated and x kept, so edit both sides together. The other resting poses are layered
        // over this one.
        var sit = new Pose().Set(B + "LeftWing", 0, 70, 20).Set(B + "LeftWingTip", 0, 60, 0).Set(B + "RightWing", 0, -70, -20).Set(B + "RightWingTip", 0, -60, 0);
        var peck = sit.With(new Pose().Set(B + "Neck", 45).Set(B + "Head", 30).Set(B + "Body", 15).Set(B + "Tail", -20));
        var look = sit.With(new Pose().Set(B + "Head", -5, 50).Set(B + "Neck", -10));
        // The left wing points along -X, so a z angle of -65 lifts it, while the +45 in the next
        // pose pushes it below the body.
        var up = new Pose().Set(B + "LeftWing", 0, 5, -65).Set(B + "LeftWingTip", 0, 0, -20).Set(B + "RightWing", 0, -5, 65).Set(B + "RightWingTip", 0, 0, 20);
        var down = new Pose().Set(B + "LeftWing", 0, -5, 45).Set(B + "LeftWingTip", 0, 0, 25).Set(B + "RightWing", 0, 5, -45).Set(B + "RightWingTip", 0, 0, -25);
        // Sets only bones that the two wing poses leave alone, so it can be laid over either.
        // Positive x swings the legs backwards, and -12 on Body raises the front.
        var flight = new Pose().Set(B + "Body", -12).Set(B + "LeftLeg", 70).Set(B + "RightLeg", 70).Set(B + "Tail", 10).Set(B + "Neck", -10);
        // Both clips loop, so the last key sits at the clip's length and repeats the first pose;
        // otherwise the loop would jump. Repeated neighbouring keys, such as sit at 0 and 0.5,
        // hold a pose still. In "flap" the body offset is 0.005 with the wings up and -0.005 with
        // them down.
        return new()
        {
            Bird.Clip("idle", 2.4f, true).Key(0, sit).Key(0.5f, sit).Key(0.7f, peck).Key(0.85f, sit).Key(1.0f, peck).Key(1.2f, sit).Key(1.7f, look).Key(2.1f, look).Key(2.4f, sit),
            Bird.Clip("flap", 0.3f, true).Key(0, up.With(flight).Hips(0, 0.005f, 0)).Key(0.15f, down.With(flight).Hips(0, -0.005f, 0)).Key(0.3f, up.With(flight).Hips(0, 0.005f, 0)),
        };
    }

    public static List<MeshPart> BirdBody()
    {
        // Adds the prefix for position lookups only; bone names used as weights still need it
        // written out.
        Vector3 M(string b) => Bird.ModelPosition(B + b);
        var body = new MeshPart("Body", "#8c8f96");
        body.Ellipsoid(M("Body") + new Vector3(0, 0, -0.01f), new Vector3(0.045f, 0.045f, 0.085f), 10, 6, new[] { (B + "Body", 1f) });
        body.Tube(new[] { (M("Body") + new Vector3(0, 0.01f, 0.04f), B + "Body", 0.03f, 0.03f), (M("Neck"), B + "Neck", 0.024f, 0.024f), (M("Head"), B + "Head", 0.022f, 0.022f) }, 8, 2, Vector3.UnitX);
        body.Ellipsoid(M("Head") + new Vector3(0, 0.01f, 0.005f), new Vector3(0.024f, 0.024f, 0.028f), 8, 5, new[] { (B + "Head", 1f) });
        // No bone exists beyond the wing tip, so the last ring is extrapolated by 0.6 of the step
        // from wing to tip and follows the tip bone. For the left wing, x runs -0.04, -0.14 and
        // then -0.20.
        foreach (var s in new[] { "Left", "Right" })
            body.Tube(new[] { (M(s + "Wing"), B + s + "Wing", 0.04f, 0.006f), (M(s + "WingTip"), B + s + "WingTip", 0.03f, 0.004f), (M(s + "WingTip") + (M(s + "WingTip") - M(s + "Wing")) * 0.6f, B + s + "WingTip", 0.012f, 0.003f) }, 6, 2, Vector3.UnitZ);
        body.Tube(new[] { (M("Tail"), B + "Tail", 0.03f, 0.004f), (M("Tail") + new Vector3(0, -0.01f, -0.06f), B + "Tail", 0.04f, 0.003f) }, 6, 1, Vector3.UnitX);
        var beak = new MeshPart("Beak", "#d8a33a");
        beak.Box(M("Head") + new Vector3(-0.007f, 0.002f, 0.025f), M("Head") + new Vector3(0.007f, 0.012f, 0.05f), (B + "Head", 1f));
        // The legs share the beak's part and so its colour. Each leg joint is at height 0.08 and
        // the tube drops 0.075, ending just above the ground.
        foreach (var s in new[] { "Left", "Right" })
            beak.Tube(new[] { (M(s + "Leg"), B + s + "Leg", 0.004f, 0.004f), (M(s + "Leg") + new Vector3(0, -0.075f, 0.01f), B + s + "Leg", 0.004f, 0.004f) }, 4, 1, Vector3.UnitX);
        var eyes = new MeshPart("Eyes", "#111111");
        foreach (float sx in new[] { -1f, 1f }) eyes.Ellipsoid(M("Head") + new Vector3(0.02f * sx, 0.015f, 0.012f), new Vector3(0.006f), 5, 3, new[] { (B + "Head", 1f) });
        return new() { body, beak, eyes };
    }

    /// <summary>
    /// Poses here build on stand or lying, and a negative x angle swings a leg forward. Stand sets
    /// only the tail, because the legs are straight at rest.
    /// </summary>
    public static List<Clip> PuppyClips()
    {
        static string L(string n) => D + "Left" + n;
        static string R(string n) => D + "Right" + n;
        var stand = new Pose().Set(D + "Tail1", -35).Set(D + "Tail2", -15);
        // The offset of -0.17 takes Body from its rest height of 0.26 to 0.09, just enough for a
        // trunk about 0.075 in radius to lie on the ground with the legs folded.
        var lying = new Pose().Set(L("FrontLeg"), -80).Set(R("FrontLeg"), -80).Set(L("FrontLower"), 10).Set(R("FrontLower"), 10)
            .Set(L("HindLeg"), -70).Set(R("HindLeg"), -60).Set(L("HindLower"), 130).Set(R("HindLower"), 130)
            .Set(D + "Neck", 40).Set(D + "Head", 15).Set(D + "Tail1", 60, 50).Set(D + "Tail2", 20, 30).Set(D + "LeftEar", 0, 0, 40).Set(D + "RightEar", 0, 0, -40)
            .Hips(0, -0.17f, 0);
        // Positive x turns the jaw down and open, while the negative neck and head angles throw
        // the muzzle up.
        var bark = stand.With(new Pose().Set(D + "Neck", -25).Set(D + "Head", -10).Set(D + "Jaw", 35).Set(L("FrontLeg"), -10).Set(R("FrontLeg"), -10).Set(D + "Chest", -6)).Hips(0, 0.01f, 0);
        // Restates stand's x angles of -35 and -15 and adds a sideways y swing, so the tail stays
        // raised while it wags.
        var wagL = new Pose().Set(D + "Tail1", -35, -30).Set(D + "Tail2", -15, -25);
        // Gallop: front legs reach together, then the hind legs.
        var reach = stand.With(new Pose().Set(L("FrontLeg"), -50).Set(R("FrontLeg"), -40).Set(L("FrontLower"), 10).Set(L("HindLeg"), 40).Set(R("HindLeg"), 30).Set(L("HindLower"), 20)
            .Set(D + "Body", -8).Set(D + "Neck", -10)).Hips(0, 0.02f, 0);
        // The opposite of reach: front legs swing back, hind legs forward, and the body offset
        // goes from 0.02 to -0.02. Left and right differ by 10 degrees so that a pair does not
        // move as one. Reach leaves the right front lower leg unset, which Clip writes as zero, so
        // it straightens again from 60.
        var gather = stand.With(new Pose().Set(L("FrontLeg"), 30).Set(R("FrontLeg"), 40).Set(L("FrontLower"), 70).Set(R("FrontLower"), 60).Set(L("HindLeg"), -55).Set(R("HindLeg"), -45)
            .Set(L("HindLower"), 40).Set(D + "Body", 8).Set(D + "Neck", 5)).Hips(0, -0.02f, 0);
        // Each clip ends on its first pose at its full length so that it loops without a jump.
        // Breathing in "Sleep" is a 2 degree chest roll with the body offset at -0.165 instead of
        // -0.17. "Barking" has two barks, at 0.1 and 0.35.
        return new()
        {
            Puppy.Clip("Sleep", 3f, true).Key(0, lying).Key(1.5f, lying.Add(new Pose().Set(D + "Chest", 0, 0, 2)).Hips(0, -0.165f, 0)).Key(3f, lying),
            Puppy.Clip("Barking", 0.7f, true).Key(0, stand).Key(0.1f, bark.With(wagL)).Key(0.25f, stand.With(wagL.Mirror())).Key(0.35f, bark).Key(0.55f, stand.With(wagL)).Key(0.7f, stand),
            Puppy.Clip("Run", 0.4f, true).Key(0, reach).Key(0.2f, gather).Key(0.4f, reach),
        };
    }

    public static List<MeshPart> PuppyBody()
    {
        Vector3 M(string b) => Puppy.ModelPosition(D + b);
        var fur = new MeshPart("Body", "#c58b4e");
        // One tube runs from rump to head, with its rings tied to successive bones, so the trunk
        // bends as a single skin.
        fur.Tube(new[] { (M("Body") + new Vector3(0, 0, -0.12f), D + "Body", 0.065f, 0.07f), (M("Body"), D + "Body", 0.07f, 0.075f), (M("Chest"), D + "Chest", 0.075f, 0.08f), (M("Neck"), D + "Neck", 0.045f, 0.045f), (M("Head"), D + "Head", 0.045f, 0.045f) }, 10, 2, Vector3.UnitX);
        fur.Ellipsoid(M("Head") + new Vector3(0, 0.01f, 0), new Vector3(0.06f, 0.055f, 0.06f), 10, 6, new[] { (D + "Head", 1f) });
        fur.Ellipsoid(M("Head") + new Vector3(0, -0.005f, 0.055f), new Vector3(0.03f, 0.022f, 0.035f), 8, 4, new[] { (D + "Head", 1f) });
        // Weighted to Jaw alone, so this piece drops away from the muzzle when the bark pose turns
        // that bone.
        fur.Ellipsoid(M("Jaw") + new Vector3(0, -0.005f, 0.01f), new Vector3(0.025f, 0.012f, 0.03f), 8, 3, new[] { (D + "Jaw", 1f) });
        foreach (var s in new[] { "Left", "Right" })
        {
            fur.Ellipsoid(M(s + "Ear") + new Vector3(0, -0.02f, 0), new Vector3(0.012f, 0.035f, 0.025f), 6, 4, new[] { (D + s + "Ear", 1f) });
            // The tube starts 0.03 above the leg joint, inside the trunk, which hides the seam
            // when the leg swings. Its last ring lies below and ahead of the paw joint and forms
            // the foot; for a hind leg its centre comes down to height 0.
            foreach (var leg in new[] { "Front", "Hind" })
                fur.Tube(new[] { (M(s + leg + "Leg") + new Vector3(0, 0.03f, 0), D + s + leg + "Leg", 0.03f, 0.035f), (M(s + leg + (leg == "Front" ? "Lower" : "Lower")), D + s + leg + "Lower", 0.02f, 0.022f),
                    (M(s + leg + "Paw"), D + s + leg + "Paw", 0.02f, 0.02f), (M(s + leg + "Paw") + new Vector3(0, -0.02f, 0.03f), D + s + leg + "Paw", 0.02f, 0.016f) }, 8, 2, Vector3.UnitX);
        }
        fur.Tube(new[] { (M("Tail1"), D + "Tail1", 0.018f, 0.018f), (M("Tail2"), D + "Tail2", 0.014f, 0.014f), (M("Tail2") + new Vector3(0, 0.04f, -0.05f), D + "Tail2", 0.008f, 0.008f) }, 6, 2, Vector3.UnitX);
        // The eyes go into the nose's part because they share its dark colour, and both follow the
        // head.
        var nose = new MeshPart("Nose", "#1a1412");
        nose.Ellipsoid(M("Head") + new Vector3(0, 0.005f, 0.09f), new Vector3(0.012f, 0.009f, 0.008f), 6, 3, new[] { (D + "Head", 1f) });
        foreach (float sx in new[] { -1f, 1f }) nose.Ellipsoid(M("Head") + new Vector3(0.025f * sx, 0.025f, 0.045f), new Vector3(0.008f), 6, 3, new[] { (D + "Head", 1f) });
        return new() { fur, nose };
    }
}
