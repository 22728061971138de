using static Quellfire.AnimTool.Rig;
using static Quellfire.AnimTool.RunnerPlaceholders;

namespace Quellfire.AnimTool;

/// <summary>The runner's dives, water dives, swings, crouch and slide.</summary>
public static class RunnerGroundClips
{
    private static Pose S => Poses.Stand;
    private static Pose Dive => S.With(Poses.ArmsUp(1f)).With(new Pose().Set(Spine, 40).Set(Head, -20).Set(L("UpLeg"), 20).Set(R("UpLeg"), 20));
    private static Pose Hang => S.With(Poses.ArmsUp(1.05f)).With(new Pose().Set(L("UpLeg"), -15).Set(R("UpLeg"), 5).Set(L("Leg"), 20));

    public static void AddDives(List<Clip> c)
    {
        Pose dive = Dive;
        Add(c, "WaterDive", 0.6f, dive); c.Add(Hold("WaterDive_Loop", 0.8f, dive.Add(new Pose().Set(Spine, 10))));
        Add(c, "Dive1", 0.7f, dive); Add(c, "Dive2", 0.7f, dive.With(new Pose().Set(Spine, 55, 0, 10)));
    }

    public static void AddSwing(List<Clip> c)
    {
        Pose hang = Hang;
        Add(c, "SwingStart", 0.5f, hang); c.Add(Hold("Swing", 1.2f, hang.With(new Pose().Set(L("UpLeg"), -50).Set(R("UpLeg"), -45))));
        Add(c, "SwingRelease", 0.6f, S.With(Poses.Tuck(0.6f)).With(Poses.ArmsUp(0.6f)));
    }

    public static void AddCrouch(List<Clip> c)
    {
        Pose slide = S.With(new Pose().Set(L("UpLeg"), -80).Set(L("Leg"), 10).Set(R("UpLeg"), -40).Set(R("Leg"), 90).Set(Spine, -40).Set(Head, 30)).With(Poses.Arms(60, 40, 20)).Hips(0, -0.65f, 0);
        Pose crouch = S.With(Poses.Squat(0.55f)).With(Poses.Arms(65, -15, 40));
        // Crouch layer.
        c.Add(Hold("Crouch_Idle", 1.6f, crouch, crouch.Add(new Pose().Set(Spine, 3))));
        c.Add(new Clip("Crouch_Walk", 1.0f, true).Travel(1.2f)
            .Key(0, crouch.With(new Pose().Set(L("UpLeg"), -95).Set(L("Leg"), 115).Set(R("UpLeg"), -45).Set(R("Leg"), 110)))
            .Key(0.5f, crouch.With(new Pose().Set(R("UpLeg"), -95).Set(R("Leg"), 115).Set(L("UpLeg"), -45).Set(L("Leg"), 110)))
            .Key(1.0f, crouch.With(new Pose().Set(L("UpLeg"), -95).Set(L("Leg"), 115).Set(R("UpLeg"), -45).Set(R("Leg"), 110))));
        Add(c, "CrouchTurn", 0.6f, crouch.With(new Pose().Set(Spine, 25, 30)));
        c.Add(new Clip("Slide", 1.0f, false).Key(0, S).Key(0.2f, slide).Key(1.0f, slide).Travel(4.5f));
        Add(c, "Slide_ToStand", 0.6f, crouch);
    }
}
