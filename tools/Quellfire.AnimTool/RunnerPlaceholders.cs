/*
 * Builds the list of runner clips made from one or two key poses, together with the moves that
 * other classes append to the same list. All first names the key poses it needs, nearly all
 * layered on the standing pose, then fills the list in call order. One-shot moves mostly go
 * through Add, which eases from standing into the pose and back, and loops through Hold, which
 * swings between two poses. Moves that must not begin or end standing, and the dances, are keyed
 * by hand.
 */
using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// Short stand-in moves for the states whose real clips come with the features that own them (parkour, crouch,
/// ladders, dances…): each is a recognisable key pose eased in from standing and out again, so the graph runs end
/// to end and a watcher can tell the states apart.
/// </summary>
public static class RunnerPlaceholders
{
    private static Pose S => Poses.Stand;

    /// <summary>
    /// Builds a new list on each call. The dives, obstacle moves, swing and crouch clips are added
    /// by passing that list to their own classes, so their place in it follows the order of the
    /// calls here.
    /// </summary>
    public static List<Clip> All()
    {
        var c = new List<Clip>();
        Pose dive = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(Spine, 40).Set(Head, -20).Set(L("UpLeg"), 20).Set(R("UpLeg"), 20));
        Pose hang = S.With(Poses.ArmsUp(1.05f)).With(new Pose().Set(L("UpLeg"), -15).Set(R("UpLeg"), 5).Set(L("Leg"), 20));
        Pose hitF = S.With(new Pose().Set(Spine, -25).Set(Spine1, -10).Set(Head, -20)).With(Poses.Arms(40, -40, 60));
        // Pitches the whole body back 90 degrees at the hips and lowers it 0.8, since turning
        // alone would leave it at standing hip height.
        Pose lying = S.With(new Pose().Set(Hips, -90)).With(Poses.Arms(20, 0, 10)).Hips(0, -0.8f, 0);
        Pose ladder = S.With(new Pose().Set(L("Arm"), 0, 70, -45).Set(R("Arm"), 0, -75, 15).Set(L("ForeArm"), 0, 40).Set(R("ForeArm"), 0, -60).Set(L("UpLeg"), -60).Set(L("Leg"), 80).Set(R("UpLeg"), -20).Set(R("Leg"), 30));
        Pose button = S.With(new Pose().Set(R("Arm"), 0, -80, -10).Set(R("ForeArm"), 0, -10).Set(R("Hand"), 0, 50).Set(Spine, 8));
        Pose car = S.With(Poses.Squat(0.5f)).With(new Pose().Set(Spine, 30).Set(L("Arm"), -60, 0, 30));
        Pose phone = S.With(new Pose().Set(R("Arm"), -40, -20, -55).Set(R("ForeArm"), 0, -120).Set(Head, 25, 10));
        Pose drink = S.With(new Pose().Set(R("Arm"), -30, -30, -60).Set(R("ForeArm"), 0, -140).Set(Head, -35).Set(Neck, -10));
        Pose headset = S.With(new Pose().Set(L("Arm"), -30, 30, -40).Set(L("ForeArm"), 0, 140).Set(R("Arm"), -30, -30, 40).Set(R("ForeArm"), 0, -140));
        // Starts from hang, so a change to hang also reaches ZipLineStart and ZipLine.
        Pose zip = hang.With(new Pose().Set(L("UpLeg"), -60).Set(R("UpLeg"), -55).Set(L("Leg"), 40).Set(R("Leg"), 45));
        Pose cheer = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(Head, -15).Set(Spine, -8));
        Pose sad = S.With(new Pose().Set(Spine, 20).Set(Head, 35)).With(Poses.Arms(80, 0, 5));

        RunnerGroundClips.AddDives(c);
        RunnerObstacleClips.AddAll(c);
        RunnerGroundClips.AddSwing(c);
        Add(c, "BalanceFallLeft", 0.8f, S.Add(Poses.LeanLeft(3f)).With(Poses.ArmsUp(0.6f))); Add(c, "BalanceFallRight", 0.8f, S.Add(Poses.LeanLeft(3f).Mirror()).With(Poses.ArmsUp(0.6f)));
        Add(c, "HitFront", 0.6f, hitF); Add(c, "HitBack", 0.6f, S.With(new Pose().Set(Spine, 30).Set(Head, 25)).With(Poses.Arms(50, 30, 40)));
        // Keyed by hand because Add would bring the body back to standing. The lying pose is keyed
        // at both 0.9 s and 1.2 s, so the clip ends at rest on the ground.
        c.Add(new Clip("Dead3", 1.2f, false).Key(0, S).Key(0.3f, hitF).Key(0.9f, lying).Key(1.2f, lying));
        // Begins in the same lying pose that Dead3 ends in; change one and the other must follow,
        // or the body jumps between them.
        c.Add(new Clip("GetUp", 1.4f, false).Key(0, lying).Key(0.6f, S.With(Poses.Squat(0.7f)).With(new Pose().Set(Spine, 50))).Key(1.4f, S));
        Add(c, "Button", 0.9f, button);
        // Half a cycle is the mirrored pose, so hands and feet alternate every 0.5 s. Going down
        // uses the same two poses in swapped order.
        c.Add(Hold("Ladder", 1.0f, ladder, ladder.Mirror())); c.Add(Hold("LadderDown", 1.0f, ladder.Mirror(), ladder));
        Add(c, "LadderStart", 0.6f, ladder); Add(c, "LadderDownStart", 0.8f, ladder.With(new Pose().Set(Spine, 30)));
        Add(c, "CarEnterL", 1.2f, car); Add(c, "CarEnterR", 1.2f, car.Mirror()); Add(c, "CarExitL", 1.2f, car); Add(c, "CarExitR", 1.2f, car.Mirror());
        Add(c, "ZipLineWall", 0.8f, hitF.With(Poses.ArmsUp(0.8f)));
        Add(c, "ZipLineStart", 0.35f, zip); c.Add(Hold("ZipLine", 1.2f, zip, zip.Add(new Pose().Set(L("UpLeg"), -8).Set(R("UpLeg"), 6))));
        Add(c, "Lose", 2.0f, sad); Add(c, "FinalDive1", 1.4f, dive.With(Poses.Tuck(0.5f)));
        Add(c, "WarmUp", 2.5f, S.With(new Pose().Set(L("Arm"), -20, 60, 10).Set(R("Arm"), -20, -60, -10).Set(L("ForeArm"), 0, 10).Set(Spine, 0, 25)));
        Add(c, "Good2", 1.4f, cheer);
        RunnerGroundClips.AddCrouch(c);
        // Small actions and the phone.
        Add(c, "Drink", 0.4f, drink.With(new Pose().Set(Head, 0))); c.Add(Hold("Drinking", 1.0f, drink, drink.Add(new Pose().Set(Head, -5))));
        Add(c, "PutHeadPhone", 0.8f, headset); Add(c, "PutoffHeadPhone", 0.8f, headset);
        Add(c, "PhonePullin", 0.8f, phone); c.Add(Hold("PhoneL", 1.6f, phone, phone.Add(new Pose().Set(Head, 3, 5)))); c.Add(Hold("PhoneLoop", 1.6f, phone, phone.Add(new Pose().Set(Head, -2, -4))));
        // Starts from an empty pose instead of S, so it sets just the head and neck: a nod from -8
        // to 8 degrees and back in 0.6 s.
        c.Add(Hold("Music", 0.6f, new Pose().Set(Head, -8).Set(Neck, -3), new Pose().Set(Head, 8).Set(Neck, 3)));
        c.Add(Hold("Balance", 1.2f, S.With(Poses.Arms(5, 0, 10)), S.With(Poses.Arms(0, 0, 15)).Add(new Pose().Set(Spine, 0, 0, 3))));
        c.Add(Hold("Balance_LeanL", 1.2f, S.With(Poses.Arms(5, 0, 10)).Add(Poses.LeanLeft(2f))));
        // Dances loop, tricks play once; each a different beat and figure.
        for (int i = 1; i <= 9; i++)
        {
            // Runs from 0.45 to 0.60 s: dance 1 gets 0.50, dance 3 gets 0.60 and dance 4 wraps
            // round to 0.45. Each clip lasts four beats, so 1.8 to 2.4 s.
            float beat = 0.45f + 0.05f * (i % 4);
            // The remainders vary the figure out of step with each other. Dance 3 has i % 3 = 0,
            // so no sideways lean, knee bend or hip drop, but i % 4 = 3 still swings the thigh by
            // -30 and the spine twists 21.
            var a = S.With(Poses.ArmsUp(0.3f + 0.07f * i)).With(new Pose().Set(Spine, 0, 15 + 2 * i, 4 * (i % 3)).Set(L("UpLeg"), -10 * (i % 4)).Set(L("Leg"), 15 * (i % 3))).Hips(0, -0.03f * (i % 3), 0);
            // The first and last keys are the same pose, so the loop closes without a jump.
            c.Add(new Clip("Dance" + i, beat * 4, true).Key(0, a).Key(beat, a.Mirror().Hips(0, -0.06f, 0)).Key(beat * 2, a).Key(beat * 3, a.Mirror()).Key(beat * 4, a));
        }
        // Tuck grows steadily from 0.38 to 0.94 while arms and twist cycle: for i = 5 the arms
        // term is 0 and the twist is 25 * 1 - 30 = -5.
        for (int i = 1; i <= 8; i++)
            Add(c, "Parkour" + i, 1.2f, S.With(Poses.Tuck(0.3f + 0.08f * i)).With(Poses.ArmsUp(0.2f * (i % 5))).With(new Pose().Set(Spine, 0, 25 * (i % 4) - 30)).Hips(0, 0.05f * (i % 3), 0));
        return c;
    }

    /// <summary>Stand → pose → stand, holding the pose through the middle.</summary>
    internal static void Add(List<Clip> into, string name, float length, Pose pose, float travel = 0f)
    {
        // A 0.6 s clip reaches the pose at 0.15 s and leaves it at 0.45 s. The 2 degrees added to
        // Spine1 keep the held part from freezing completely.
        var c = new Clip(name, length, false).Key(0, S).Key(length * 0.25f, pose).Key(length * 0.75f, pose.Add(new Pose().Set(Spine1, 2))).Key(length, S);
        // Moves the root forward along Z from 0 to travel over the whole clip. Zero or less adds
        // no root keys.
        if (travel > 0f) c.Root(0, 0, 0).Root(length, 0, travel);
        into.Add(c);
    }

    /// <summary>A looping hold that breathes between two poses.</summary>
    internal static Clip Hold(string name, float length, Pose a, Pose? b = null) =>
        new Clip(name, length, true).Key(0, a).Key(length * 0.5f, b ?? a.Add(new Pose().Set(Spine1, 2))).Key(length, a);
}
