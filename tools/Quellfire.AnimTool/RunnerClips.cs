/*
 * Builds the runner's clips as timed key poses, with root keys for those that travel and events
 * for footfalls. Most keys start from Stand and lay further poses over it, and since a later With
 * replaces the bones it names, the order of the calls matters. Clips meant to flow into one
 * another share an end pose, such as a gait's contact pose or WallHands. All gathers the set;
 * Roll, Turn, Fidget and WallHandsClip build the shapes that need more work or are used more than
 * once.
 */
using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>The runner's first clip set, authored from the pose library. Root travel gives the locomotion its speed.</summary>
public static class RunnerClips
{
    /// <summary>
    /// Gives a fresh pose on each read, so changing one key's pose cannot alter another's.
    /// </summary>
    private static Pose Stand => Poses.Stand;

    public static List<Clip> All()
    {
        var c = new List<Clip>();
        // ---- standing ---------------------------------------------------------------------------------
        c.Add(new Clip("Idle", 2.4f, true)
            .Key(0, Stand).Key(1.2f, Stand.Add(new Pose().Set(Spine1, 2).Set(Spine2, 1.5f).Set(Head, -1.5f, 3).Set(L("Arm"), 0, 0, -3).Set(R("Arm"), 0, 0, 3)).Hips(0.01f, -0.005f, 0))
            .Key(2.4f, Stand));
        // Positive yaw is to the right: he looks 55 degrees left, then 50 right, then ahead. Look
        // splits the angle 0.4 to the neck and 0.6 to the head, so -55 becomes -22 and -33.
        c.Add(Fidget("IdleR0", 3f, (0.6f, Stand.With(Poses.Look(-55))), (1.5f, Stand.With(Poses.Look(50, -5))), (2.3f, Stand.With(Poses.Look(0)))));
        // Hips is called after the last With so it sets the final pose's offset; With would pass
        // over an offset of zero.
        c.Add(Fidget("IdleR1", 2.8f, (0.7f, Stand.With(Poses.ArmsUp(1f)).With(new Pose().Set(Spine, -8).Set(Head, -15)).Hips(0, 0.02f, 0)), (1.6f, Stand.With(Poses.ArmsUp(0.9f)).With(new Pose().Set(Spine, -4)))));
        // The hips stay 0.05 to the side over the first three keys while the right knee bends 35,
        // 15 and 40 degrees, which makes the foot tap.
        c.Add(Fidget("IdleR2", 2.6f, (0.5f, Stand.With(new Pose().Set(Hips, 0, 0, -5).Set(L("UpLeg"), -5, 0, 5).Set(R("UpLeg"), -20).Set(R("Leg"), 35)).Hips(0.05f, 0, 0)),
            (0.9f, Stand.With(new Pose().Set(R("UpLeg"), -10).Set(R("Leg"), 15).Set(R("Foot"), 20)).Hips(0.05f, 0, 0)), (1.3f, Stand.With(new Pose().Set(R("UpLeg"), -22).Set(R("Leg"), 40)).Hips(0.05f, 0, 0)), (1.9f, Stand)));
        c.Add(Fidget("IdleR3", 2.6f, (0.6f, Stand.With(new Pose().Set(L("Arm"), -60, 30, 40).Set(L("ForeArm"), 0, 110).Set(Head, 25, -20).Set(Neck, 10))), (1.8f, Stand.With(new Pose().Set(L("Arm"), -62, 30, 38).Set(L("ForeArm"), 0, 112).Set(Head, 28, -22).Set(Neck, 10)))));
        c.Add(Fidget("IdleR4", 2.4f, (0.5f, Stand.With(new Pose().Set(Head, 10, 0, 25).Set(L("Shoulder"), 0, 0, -8).Set(R("Shoulder"), 0, 0, 8))), (1.1f, Stand.With(new Pose().Set(Head, -12, 0, -25))), (1.7f, Stand.With(new Pose().Set(L("Shoulder"), 0, 0, -12).Set(R("Shoulder"), 0, 0, 12)))));

        // ---- locomotion -------------------------------------------------------------------------------
        foreach (var g in new[] { Gait.Walk, Gait.Jog, Gait.Run, Gait.Sprint })
        {
            c.Add(g.Build());
            // The same gait with a left lean laid in, under its own clip name; the walk gets 0.6
            // of the lean.
            c.Add(g.Build(Poses.LeanLeft(g == Gait.Walk ? 0.6f : 1f), g.Name + "_LeanL"));
        }
        var jog = Gait.Jog; var run = Gait.Run;
        // Ends on the jog's contact pose so the jog can take over in stride. The root covers 0.35
        // m in the first 0.25 s and 0.85 m in the second, an average of 1.4 and then 3.4 m/s.
        c.Add(new Clip("Jog_Start", 0.5f, false).Key(0, Stand).Key(0.15f, Stand.With(new Pose().Set(Spine, 18).Set(L("UpLeg"), -35).Set(L("Leg"), 40).Set(R("UpLeg"), 10)).Hips(0, -0.05f, 0))
            .Key(0.5f, jog.Contact()).Root(0, 0, 0).Root(0.25f, 0, 0.35f).Root(0.5f, 0, 1.2f).Event(0.3f, "Footstep", 0));
        // Leans further and pushes harder than the jog start: the root averages 2 m/s over the
        // first half and about 5.3 over the second, ending on the run's contact pose.
        c.Add(new Clip("Run_Start", 0.6f, false).Key(0, Stand).Key(0.18f, Stand.With(new Pose().Set(Spine, 30).Set(L("UpLeg"), -50).Set(L("Leg"), 60).Set(R("UpLeg"), 20).Set(R("Leg"), 30)).With(Poses.Arms(60, 0, 80)).Hips(0, -0.1f, 0))
            .Key(0.6f, run.Contact()).Root(0, 0, 0).Root(0.3f, 0, 0.6f).Root(0.6f, 0, 2.2f).Event(0.3f, "Footstep", 1));
        // Starts from the contact pose and brakes with the trunk leaning back: 0.55 m go by in the
        // first 0.2 s, only 0.15 m in the remaining 0.35 s.
        c.Add(new Clip("Jog_Stop", 0.55f, false).Key(0, jog.Contact()).Key(0.2f, Stand.With(new Pose().Set(Spine, -6).Set(L("UpLeg"), -30).Set(L("Leg"), 20).Set(R("Leg"), 25)).Hips(0, -0.06f, 0))
            .Key(0.55f, Stand).Root(0, 0, 0).Root(0.2f, 0, 0.55f).Root(0.55f, 0, 0.7f));
        c.Add(new Clip("Run_Stop", 0.8f, false).Key(0, run.Contact()).Key(0.25f, Stand.With(new Pose().Set(Spine, -12).Set(L("UpLeg"), -45).Set(L("Leg"), 35).Set(R("UpLeg"), 15).Set(R("Leg"), 50)).With(Poses.Arms(55, -25, 50)).Hips(0, -0.12f, 0))
            .Key(0.8f, Stand).Root(0, 0, 0).Root(0.25f, 0, 1.1f).Root(0.8f, 0, 1.5f));
        c.Add(Turn("Idle_TurnR90", 0.7f, 90));
        c.Add(Turn("Idle_Turn180", 1.0f, 180));
        // The root's last value is its turn in degrees. He still slides forward to 0.55 m while
        // turning to 150, then comes back to 0.1 m as he reaches 180, because by then he is
        // heading the other way.
        c.Add(new Clip("LocomotionPivotR", 0.6f, false)
            .Key(0, run.Contact()).Key(0.2f, Stand.With(new Pose().Set(Spine, -10, 20, -10).Set(R("UpLeg"), -40, 0, -10).Set(R("Leg"), 50).Set(L("UpLeg"), 10).Set(L("Leg"), 40)).With(Poses.Arms(40, 0, 60)).Hips(0, -0.15f, 0))
            .Key(0.4f, Stand.With(new Pose().Set(Spine, 20, -10).Set(L("UpLeg"), -40).Set(L("Leg"), 60)).Hips(0, -0.1f, 0)).Key(0.6f, jog.Contact())
            .Root(0, 0, 0).Root(0.2f, 0, 0.5f, 60).Root(0.4f, 0, 0.55f, 150).Root(0.6f, 0, 0.1f, 180));
        // Finishes on the pose that the WallHands loop starts with, so the loop can follow without
        // a jump. The root has nearly stopped by 0.35 s, when the hands arrive.
        c.Add(new Clip("Run2Wall", 0.8f, false)
            .Key(0, run.Contact()).Key(0.15f, Stand.With(new Pose().Set(Spine, -10).Set(L("UpLeg"), -35).Set(L("Leg"), 25)).With(Poses.Arms(30, -60, 40)).Hips(0, -0.06f, 0))
            .Key(0.35f, WallHands().Hips(0, -0.04f, 0)).Key(0.8f, WallHands())
            .Root(0, 0, 0).Root(0.15f, 0, 0.5f).Root(0.35f, 0, 0.75f).Root(0.8f, 0, 0.8f));
        // One step of the run, from a contact pose to its mirror image, so the stride goes on with
        // the other foot. The root drifts 0.8 m to the left over 3.3 m forward. The left arm is
        // laid on after the lean is added, so it overrides both the run's swing and the lean.
        c.Add(new Clip("RunAvoidL", 0.6f, false)
            .Key(0, run.Contact()).Key(0.3f, run.Passing().Add(Poses.LeanLeft(1.4f)).With(new Pose().Set(L("Arm"), -20, 0, 40)))
            .Key(0.6f, run.Contact().Mirror()).Root(0, 0, 0).Root(0.3f, -0.45f, 1.6f).Root(0.6f, -0.8f, 3.3f));
        c.Add(WallHandsClip());

        // ---- air and landing --------------------------------------------------------------------------
        var crouch = Stand.With(Poses.Squat(0.35f)).With(Poses.Arms(60, 40, 30));
        // Has no root keys, so the clip itself carries no travel. The footstep falls on the crouch
        // key, where he pushes off, and the legs end in Tuck(0.3), the leg pose Jump_Fall starts
        // with.
        c.Add(new Clip("Jump_Fwd", 0.75f, false)
            .Key(0, jog.Contact()).Key(0.08f, crouch).Key(0.2f, Stand.With(new Pose().Set(Spine, 10).Set(L("UpLeg"), -60).Set(L("Leg"), 70).Set(R("UpLeg"), 20).Set(R("Leg"), 10).Set(R("Foot"), 30)).With(Poses.Arms(50, -50, 60)).Hips(0, 0.05f, 0))
            .Key(0.45f, Stand.With(Poses.Tuck(0.7f)).With(Poses.Arms(40, -30, 60)))
            .Key(0.75f, Stand.With(Poses.Tuck(0.3f)).With(Poses.Arms(45, -10, 40))).Event(0.08f, "Footstep", 0));
        // Crouches for 0.22 s, then stretches with the toes pointed before the knees tuck. Like
        // the forward jump, it has no root keys.
        c.Add(new Clip("Jump_InPlace", 0.9f, false)
            .Key(0, Stand).Key(0.22f, Stand.With(Poses.Squat(0.45f)).With(Poses.Arms(65, 35, 20)))
            .Key(0.32f, Stand.With(new Pose().Set(L("Foot"), 30).Set(R("Foot"), 30)).With(Poses.ArmsUp(0.5f)).Hips(0, 0.04f, 0))
            .Key(0.6f, Stand.With(Poses.Tuck(0.6f)).With(Poses.ArmsUp(0.3f))).Key(0.9f, Stand.With(Poses.Tuck(0.25f))));
        // First and last keys are the same so the fall can loop for as long as it lasts.
        // ArmsUp(0.55) gives a lowering of 72 - 82.5 = -10.5 degrees, which puts the arms just
        // above level.
        c.Add(new Clip("Jump_Fall", 0.8f, true)
            .Key(0, Stand.With(Poses.Tuck(0.3f)).With(Poses.ArmsUp(0.55f)))
            .Key(0.4f, Stand.With(new Pose().Set(L("UpLeg"), -10).Set(L("Leg"), 30).Set(R("UpLeg"), -35).Set(R("Leg"), 50).Set(Spine, -5)).With(Poses.ArmsUp(0.65f)))
            .Key(0.8f, Stand.With(Poses.Tuck(0.3f)).With(Poses.ArmsUp(0.55f))));
        // The footstep at 0.05 s comes just before the deepest bend at 0.08 s. Squat(0.55) sinks
        // the hips by about 0.14 m, and that offset survives the Arms laid over it because Arms
        // has none of its own.
        c.Add(new Clip("Land_Idle", 0.6f, false)
            .Key(0, Stand.With(Poses.Tuck(0.2f))).Key(0.08f, Stand.With(Poses.Squat(0.55f)).With(Poses.Arms(55, -30, 40)))
            .Key(0.3f, Stand.With(Poses.Squat(0.25f))).Key(0.6f, Stand).Event(0.05f, "Footstep", 0));
        // The spine of 40 degrees is laid over the squat and replaces its 13.5 instead of adding
        // to it. From the jog's passing pose he goes to the mirrored contact, so he lands already
        // in stride, at 2.8 m/s on average.
        c.Add(new Clip("Land_Fwd", 0.5f, false)
            .Key(0, Stand.With(Poses.Tuck(0.2f))).Key(0.07f, Stand.With(Poses.Squat(0.45f)).With(new Pose().Set(Spine, 40)).With(Poses.Arms(50, -40, 50)))
            .Key(0.3f, jog.Passing()).Key(0.5f, jog.Contact().Mirror()).Root(0, 0, 0).Root(0.5f, 0, 1.4f).Event(0.05f, "Footstep", 0));
        c.Add(Roll());
        // A drop from a height: he folds deep, a hand near the ground, and needs a moment before he is up.
        c.Add(new Clip("Land_Hard", 1.1f, false)
            .Key(0, Stand.With(Poses.Tuck(0.3f)).With(Poses.ArmsUp(0.3f)))
            .Key(0.1f, Stand.With(Poses.Squat(0.95f)).With(new Pose().Set(Spine, 45).Set(Spine1, 15).Set(Head, -35)).With(Poses.Arms(20, -70, 30)))
            .Key(0.45f, Stand.With(Poses.Squat(0.8f)).With(new Pose().Set(Spine, 35).Set(Head, -25)).With(Poses.Arms(45, -40, 35)))
            .Key(0.8f, Stand.With(Poses.Squat(0.3f)).With(Poses.Arms(65, -10, 20))).Key(1.1f, Stand)
            .Root(0, 0, 0).Root(0.1f, 0, 0.25f).Root(1.1f, 0, 0.35f).Event(0.05f, "Footstep", 0));
        return c;
    }

    /// <summary>
    /// A shoulder roll that comes up running: hands meet the ground first, the chin tucks, he rolls across the
    /// right shoulder to the left hip (the body tilted off the roll's line) and his feet come under him in stride.
    /// The hips follow the ball his body makes, so no part goes under the ground.
    /// </summary>
    private static Clip Roll()
    {
        var run = Gait.Run;
        // One tucked shape turned by pitch, with the hips height and depth given by hand for each
        // key. Planted would not serve here, as it looks only at the shoes and he is rolling on
        // his back and shoulder.
        Pose Ball(float pitch, float drop, float z) => Stand.With(Poses.Tuck(1.1f)).With(new Pose().Set(Hips, pitch, -12, 18).Set(Spine, 38).Set(Spine1, 22).Set(Head, 45, -25)
            .Set(R("Arm"), -20, -30, -20).Set(R("ForeArm"), 0, -70).Set(L("Arm"), -10, 40, 30).Set(L("ForeArm"), 0, 90)).Hips(0, drop, z);
        // Planted comes last because it works out the hips height from the final leg and hips
        // angles, replacing the squat's own drop; a leg changed after it would leave the ground or
        // sink into it.
        var reach = Stand.With(Poses.Squat(0.55f)).With(new Pose().Set(Spine, 55).Set(Spine1, 15).Set(Head, 30, -20)).With(Poses.Reach(80, 45, 10, -60)).Planted();
        var plant = Stand.With(Poses.Squat(0.75f)).With(new Pose().Set(Hips, 35, -8, 10).Set(Spine, 45).Set(Head, 50, -25)).With(Poses.Reach(78, 60, 35, -70)).Planted();
        // The left leg is laid over the squat so that foot comes forward first. A hips pitch of
        // 350 is 10 degrees short of upright.
        var up = Stand.With(Poses.Squat(0.6f)).With(new Pose().Set(Hips, 350).Set(Spine, 35).Set(Head, -15)).With(Poses.Arms(55, -30, 60))
            .With(new Pose().Set(L("UpLeg"), -85).Set(L("Leg"), 95).Set(L("Foot"), -15)).Planted();
        // The hips pitch only rises: 0, 35, 125, 180, 235, 290, 350, 360. Ending on 360 and not 0
        // keeps the turn going forward wherever angles are blended as plain numbers, as Pose.Lerp
        // does; from 350 to 0 he would unwind backwards. The two footsteps, left then right, come
        // after the root has carried him 1.9 m through the ball.
        return new Clip("Roll", 0.9f, false)
            .Key(0, reach).Key(0.1f, plant).Key(0.22f, Ball(125, -0.28f, 0.05f)).Key(0.34f, Ball(180, -0.5f, 0.02f)).Key(0.46f, Ball(235, -0.8f, 0f)).Key(0.58f, Ball(290, -0.76f, -0.05f))
            .Key(0.72f, up).Key(0.9f, run.Passing().With(new Pose().Set(Hips, 360)))
            .Root(0, 0, 0).Root(0.1f, 0, 0.45f).Root(0.58f, 0, 1.9f).Root(0.9f, 0, 2.9f).Event(0.7f, "Footstep", 0).Event(0.88f, "Footstep", 1);
    }

    /// <summary>
    /// Shared by Run2Wall and the WallHands loop, so a change here moves the end of one and the
    /// start of the other together.
    /// </summary>
    public static Pose WallHands() => Stand.With(new Pose().Set(Spine, 12).Set(Head, -10))
        .With(Poses.Reach(72, 6, 25, -55));

    /// <summary>
    /// A slow breath: the spine goes from 12 to 15 degrees and back while the hips sink 0.01 m.
    /// </summary>
    private static Clip WallHandsClip() => new Clip("WallHands", 1.6f, true).Key(0, WallHands()).Key(0.8f, WallHands().Add(new Pose().Set(Spine, 3)).Hips(0, -0.01f, 0)).Key(1.6f, WallHands());

    /// <summary>A one-shot move away from standing and back: keys in between, standing at both ends.</summary>
    public static Clip Fidget(string name, float length, params (float T, Pose Pose)[] keys)
    {
        // The keys are passed on in the order given, between a standing key at 0 and one at the
        // full length, so their times should rise and lie strictly between those two.
        var c = new Clip(name, length, false).Key(0, Poses.Stand);
        foreach (var (t, p) in keys) c.Key(t, p);
        return c.Key(length, Poses.Stand);
    }

    /// <summary>
    /// Times and twist scale with the arguments. For 90 degrees in 0.7 s the spine leads by 13.5
    /// and the head by 18 at 0.21 s, the root has turned 54 by 0.35 s, and the footsteps come at
    /// 0.245 s (right, 1) and 0.49 s (left, 0).
    /// </summary>
    private static Clip Turn(string name, float length, float degrees)
    {
        // Step round on the spot: right foot leads, left follows; the root carries the turn.
        return new Clip(name, length, false)
            .Key(0, Stand)
            .Key(length * 0.3f, Stand.With(new Pose().Set(Spine, 5, degrees * 0.15f).Set(Head, 0, degrees * 0.2f).Set(R("UpLeg"), -25, 15).Set(R("Leg"), 40)).Hips(0, -0.03f, 0))
            .Key(length * 0.65f, Stand.With(new Pose().Set(L("UpLeg"), -20, 10).Set(L("Leg"), 35)).Hips(0, -0.02f, 0))
            .Key(length, Stand)
            .Root(0, 0, 0, 0).Root(length * 0.5f, 0, 0.05f, degrees * 0.6f).Root(length, 0, 0.05f, degrees)
            .Event(length * 0.35f, "Footstep", 1).Event(length * 0.7f, "Footstep", 0);
    }
}
