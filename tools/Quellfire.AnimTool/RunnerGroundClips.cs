using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// The runner's dives, water dives, swings, crouch and slide. Poses that touch the ground are planted (hips set
/// from the legs) so feet neither float nor sink; root travel is keyed so the body's speed carries on from the
/// sprint it usually starts from.
/// </summary>
public static class RunnerGroundClips
{
    private static Pose S => Poses.Stand;
    private static Gait Run => Gait.Run;

    // ---- dives ------------------------------------------------------------------------------------------------
    // Load on the edge, spring out and forward, then reach for the ground with the chin tucked so the landing
    // rolls (Dive_Fall holds that reach until he lands).

    private static Pose Load(float arms) => S.With(Poses.Squat(0.38f)).With(new Pose().Set(Spine, 38).Set(Head, -28)).With(Poses.Arms(58, arms, 25)).Planted();

    private static Pose Spring => S.With(new Pose().Set(Hips, 25).Set(Spine, 20).Set(Head, -35)
        .Set(L("UpLeg"), 10).Set(L("Leg"), 8).Set(L("Foot"), 35).Set(R("UpLeg"), 22).Set(R("Leg"), 25).Set(R("Foot"), 40))
        .With(Poses.ArmsUp(0.85f)).Hips(0, 0.05f, 0.1f);

    /// <summary>Arms reaching forward and down for the ground, head tucked: the last dive frame and the falling hold.</summary>
    public static Pose DiveReach => S.With(new Pose().Set(Hips, 62).Set(Spine, 12).Set(Spine1, 8).Set(Head, 5)
        .Set(L("UpLeg"), -35).Set(L("Leg"), 55).Set(L("Foot"), 20).Set(R("UpLeg"), -20).Set(R("Leg"), 45).Set(R("Foot"), 25))
        .With(Poses.Reach(80, 20, 15, -45)).Hips(0, 0.05f, 0.05f);

    private static Clip DiveClip(string name, float length, Pose flight)
    {
        return new Clip(name, length, false)
            .Key(0, Run.Contact()).Key(length * 0.16f, Load(45)).Key(length * 0.34f, Spring)
            .Key(length * 0.62f, flight).Key(length, DiveReach)
            .Root(0, 0, 0).Root(length * 0.16f, 0, 0.55f).Root(length * 0.34f, 0, 1.05f).Root(length, 0, 2.9f)
            .Event(length * 0.2f, "Footstep", 0);
    }

    public static void AddDives(List<Clip> c)
    {
        // A long flat swallow dive, arms spread.
        c.Add(DiveClip("Dive1", 0.8f, S.With(new Pose().Set(Hips, 58).Set(Spine, -5).Set(Spine1, -8).Set(Head, -30)
            .Set(L("UpLeg"), 12).Set(L("Leg"), 10).Set(L("Foot"), 40).Set(R("UpLeg"), 14).Set(R("Leg"), 12).Set(R("Foot"), 40))
            .With(Poses.Arms(15, -55, 8)).Hips(0, 0.12f, 0.08f)));
        // A twisting dive: shoulders turned, the right arm leading, legs scissored.
        c.Add(DiveClip("Dive2", 0.8f, S.With(new Pose().Set(Hips, 50, 0, -8).Set(Spine, 5, 22, 6).Set(Spine1, 0, 12).Set(Head, -25, -20)
            .Set(L("UpLeg"), 30).Set(L("Leg"), 45).Set(L("Foot"), 35).Set(R("UpLeg"), -10).Set(R("Leg"), 20).Set(R("Foot"), 30)
            .Set(R("Arm"), -10, -75, 20).Set(R("ForeArm"), 0, -10).Set(L("Arm"), 50, 0, 55).Set(L("ForeArm"), 0, 35)).Hips(0, 0.12f, 0.08f)));
        // A tucked front dive: knees to the chest in the air, arms hugging forward.
        c.Add(DiveClip("Dive3", 0.8f, S.With(Poses.Tuck(1f)).With(new Pose().Set(Hips, 45).Set(Spine, 25).Set(Spine1, 10).Set(Head, -10))
            .With(Poses.Reach(75, 35, 70, -20)).Hips(0, 0.18f, 0.05f)));
        c.Add(new Clip("Dive_Fall", 0.9f, true).Key(0, DiveReach).Key(0.45f, DiveReach.Add(new Pose().Set(Hips, 6).Set(L("UpLeg"), -8).Set(R("UpLeg"), 6))).Key(0.9f, DiveReach));

        // Into water: spring, then a straight streamlined line, head first, that tips further as he drops.
        Pose streamline = S.With(new Pose().Set(Hips, 95).Set(Spine, 4).Set(Head, 12)
            .Set(L("UpLeg"), 2).Set(L("Foot"), 45).Set(R("UpLeg"), 2).Set(R("Foot"), 45)).With(Poses.Arms(-82, -8, 4)).Hips(0, 0.15f, 0.1f);
        c.Add(new Clip("WaterDive", 0.6f, false)
            .Key(0, Run.Contact()).Key(0.12f, Load(55)).Key(0.3f, Spring.With(Poses.Arms(-70, -10, 10))).Key(0.6f, streamline)
            .Root(0, 0, 0).Root(0.12f, 0, 0.4f).Root(0.3f, 0, 0.9f).Root(0.6f, 0, 1.8f).Event(0.15f, "Footstep", 0));
        var deep = streamline.With(new Pose().Set(Hips, 150)).Hips(0, 0.3f, 0);
        c.Add(new Clip("WaterDive_Loop", 0.8f, true).Key(0, deep).Key(0.4f, deep.Add(new Pose().Set(Hips, 6).Set(L("Foot"), -10).Set(R("Foot"), -10))).Key(0.8f, deep));
    }

    // ---- swings -----------------------------------------------------------------------------------------------
    // He hangs from the bar with his hands 2.05 m above his origin (where the swing point puts it) and swings as a
    // pendulum about the hands: the hips pitch and move along the arc so the hands stay on the bar.

    private const float HandsOverHips = 1.07f;

    private static Pose Hang(float pitch, Pose? legs = null)
    {
        float r = pitch * MathF.PI / 180f;
        var p = S.With(Poses.Arms(-88, 0, 3)).With(new Pose().Set(Hips, pitch).Set(Head, -8)
            .Set(L("UpLeg"), -12).Set(L("Leg"), 18).Set(L("Foot"), 35).Set(R("UpLeg"), -8).Set(R("Leg"), 14).Set(R("Foot"), 35));
        if (legs != null) p = p.With(legs);
        return p.Hips(0, HandsOverHips * (1f - MathF.Cos(r)), -HandsOverHips * MathF.Sin(r));
    }

    public static void AddSwing(List<Clip> c)
    {
        var pike = new Pose().Set(L("UpLeg"), -40).Set(L("Leg"), 5).Set(L("Foot"), 40).Set(R("UpLeg"), -38).Set(R("Leg"), 5).Set(R("Foot"), 40).Set(Spine, 8);
        var arch = new Pose().Set(L("UpLeg"), 18).Set(L("Leg"), 30).Set(R("UpLeg"), 15).Set(R("Leg"), 35).Set(Spine, -12).Set(Head, -20);
        c.Add(new Clip("SwingStart", 0.5f, false)
            .Key(0, Run.Contact()).Key(0.18f, S.With(Poses.ArmsUp(0.9f)).With(Poses.Tuck(0.35f)).With(new Pose().Set(Spine, 10)).Hips(0, 0.1f, 0))
            .Key(0.35f, Hang(-12, pike)).Key(0.5f, Hang(-20, pike)));
        c.Add(new Clip("Swing", 1.2f, true)
            .Key(0, Hang(-20, pike)).Key(0.3f, Hang(-38, pike)).Key(0.6f, Hang(5)).Key(0.9f, Hang(25, arch)).Key(1.2f, Hang(-20, pike)));
        // Let go at the top of the forward swing: hips lead, knees come up, arms open for the landing.
        c.Add(new Clip("SwingRelease", 0.6f, false)
            .Key(0, Hang(-38, pike)).Key(0.2f, S.With(Poses.Tuck(0.6f)).With(Poses.ArmsUp(0.8f)).With(new Pose().Set(Hips, -25).Set(Head, 10)).Hips(0, 0.25f, 0.3f))
            .Key(0.6f, S.With(Poses.Tuck(0.3f)).With(Poses.ArmsUp(0.55f)))
            .Root(0, 0, 0).Root(0.6f, 0, 1.4f));
    }

    // ---- crouch and slide -------------------------------------------------------------------------------------

    // Deep enough to fit the crouched capsule (0.9 m): hips low, back bent forward, head up to see ahead.
    private static Pose CrouchPose => S.With(Poses.Squat(1f)).With(new Pose().Set(Spine, 42).Set(Spine1, 16).Set(Spine2, 6).Set(Head, -42).Set(Neck, -14))
        .With(Poses.Arms(60, -25, 60)).Planted();

    /// <summary>One crouched step, left leg leading: at contact both feet down, passing with the right leg swinging through.</summary>
    private static Pose CrouchStep(bool left, bool passing)
    {
        var p = passing
            ? CrouchPose.With(new Pose().Set(L("UpLeg"), -68).Set(L("Leg"), 128).Set(L("Foot"), -58).Set(R("UpLeg"), -98).Set(R("Leg"), 138).Set(R("Foot"), -35))
            : CrouchPose.With(new Pose().Set(L("UpLeg"), -92).Set(L("Leg"), 112).Set(L("Foot"), -18).Set(R("UpLeg"), -42).Set(R("Leg"), 128).Set(R("Foot"), 0));
        p = p.With(new Pose().Set(L("Arm"), passing ? 0 : 22, 0, 60).Set(R("Arm"), passing ? 0 : -22, 0, -60)).Planted();
        return left ? p : p.Mirror();
    }

    // Lead leg out straight, the other folded under, leaning back on the trailing right hand.
    private static Pose SlidePose(float lean) => S.With(new Pose().Set(Hips, -lean).Set(Spine, 8).Set(Spine1, 6).Set(Head, 22 + lean * 0.5f)
            .Set(L("UpLeg"), lean - 90).Set(L("Leg"), 6).Set(L("Foot"), -10)
            .Set(R("UpLeg"), lean - 84, 0, 12).Set(R("Leg"), 168).Set(R("Foot"), 30)
            .Set(R("Arm"), 45, 0, -62).Set(R("ForeArm"), 0, -8).Set(R("Hand"), 0, 0, -30)
            .Set(L("Arm"), -35, 0, 48).Set(L("ForeArm"), 0, 45))
        .Planted(-0.02f);

    public static void AddCrouch(List<Clip> c)
    {
        var crouch = CrouchPose;
        c.Add(new Clip("Crouch_Idle", 1.6f, true).Key(0, crouch).Key(0.8f, crouch.Add(new Pose().Set(Spine, 3).Set(Head, -2)).Planted()).Key(1.6f, crouch));
        c.Add(new Clip("Crouch_Walk", 1.0f, true).Travel(1.2f)
            .Key(0, CrouchStep(true, false)).Key(0.25f, CrouchStep(true, true)).Key(0.5f, CrouchStep(false, false)).Key(0.75f, CrouchStep(false, true)).Key(1.0f, CrouchStep(true, false))
            .Event(0f, "Footstep", 0).Event(0.5f, "Footstep", 1));
        // A crouched pivot: shoulders lead, a shuffle of the feet; the controller does the turning.
        c.Add(new Clip("CrouchTurn", 0.6f, false)
            .Key(0, crouch).Key(0.2f, crouch.With(new Pose().Set(Spine, 40, 28).Set(Head, -40, 25).Set(R("UpLeg"), -85, 20).Set(R("Leg"), 115)).Planted())
            .Key(0.4f, crouch.With(new Pose().Set(Spine, 42, 12).Set(L("UpLeg"), -85, 15).Set(L("Leg"), 112)).Planted()).Key(0.6f, crouch)
            .Event(0.22f, "Footstep", 1).Event(0.42f, "Footstep", 0));

        // The drop is quick: the capsule shrinks the moment he crouches, so the head must be down before he reaches
        // a bar he started sliding just short of.
        var sprint = Gait.Sprint;
        var drop = S.With(new Pose().Set(Hips, -10).Set(Spine, 0).Set(Head, 10)
            .Set(L("UpLeg"), -70).Set(L("Leg"), 25).Set(L("Foot"), -10).Set(R("UpLeg"), 5).Set(R("Leg"), 95).Set(R("Foot"), 15))
            .With(Poses.Arms(50, -20, 40)).Planted(0.05f);
        c.Add(new Clip("Slide", 1.0f, false)
            .Key(0, sprint.Contact()).Key(0.08f, drop).Key(0.19f, SlidePose(34)).Key(0.6f, SlidePose(38)).Key(0.85f, SlidePose(30)).Key(1.0f, SlidePose(22))
            .Root(0, 0, 0).Root(0.08f, 0, 0.6f).Root(0.19f, 0, 1.35f).Root(0.6f, 0, 3.5f).Root(1.0f, 0, 5.0f)
            .Event(0.07f, "Footstep", 1));
        // Tuck the lead leg, push off the folded one and come up into a run (or stay down into the crouch).
        // The first half stays as low as the crouch, so staying down under a ceiling never pokes the head up.
        var rise = CrouchStep(true, false).With(Poses.Arms(60, -30, 50)).Planted();
        c.Add(new Clip("Slide_ToStand", 0.6f, false)
            .Key(0, SlidePose(22)).Key(0.3f, rise).Key(0.6f, Run.Passing())
            .Root(0, 0, 0).Root(0.3f, 0, 0.85f).Root(0.6f, 0, 1.65f).Event(0.3f, "Footstep", 0));
    }
}
