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

    public static List<Clip> All()
    {
        var c = new List<Clip>();
        Pose vault = S.With(Poses.Tuck(0.8f)).With(Poses.Reach(60, 55, 10, -40)).With(new Pose().Set(Spine, 35)).Hips(0, 0.1f, 0);
        Pose climb = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(L("UpLeg"), -70).Set(L("Leg"), 90).Set(Spine, 10));
        Pose dive = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(Spine, 40).Set(Head, -20).Set(L("UpLeg"), 20).Set(R("UpLeg"), 20));
        Pose hang = S.With(Poses.ArmsUp(1.05f)).With(new Pose().Set(L("UpLeg"), -15).Set(R("UpLeg"), 5).Set(L("Leg"), 20));
        Pose hitF = S.With(new Pose().Set(Spine, -25).Set(Spine1, -10).Set(Head, -20)).With(Poses.Arms(40, -40, 60));
        Pose lying = S.With(new Pose().Set(Hips, -90)).With(Poses.Arms(20, 0, 10)).Hips(0, -0.8f, 0);
        Pose ladder = S.With(new Pose().Set(L("Arm"), 0, 70, -45).Set(R("Arm"), 0, -75, 15).Set(L("ForeArm"), 0, 40).Set(R("ForeArm"), 0, -60).Set(L("UpLeg"), -60).Set(L("Leg"), 80).Set(R("UpLeg"), -20).Set(R("Leg"), 30));
        Pose button = S.With(new Pose().Set(R("Arm"), 0, -80, -10).Set(R("ForeArm"), 0, -10).Set(R("Hand"), 0, 50).Set(Spine, 8));
        Pose car = S.With(Poses.Squat(0.5f)).With(new Pose().Set(Spine, 30).Set(L("Arm"), -60, 0, 30));
        Pose slide = S.With(new Pose().Set(L("UpLeg"), -80).Set(L("Leg"), 10).Set(R("UpLeg"), -40).Set(R("Leg"), 90).Set(Spine, -40).Set(Head, 30)).With(Poses.Arms(60, 40, 20)).Hips(0, -0.65f, 0);
        Pose crouch = S.With(Poses.Squat(0.55f)).With(Poses.Arms(65, -15, 40));
        Pose phone = S.With(new Pose().Set(R("Arm"), -40, -20, -55).Set(R("ForeArm"), 0, -120).Set(Head, 25, 10));
        Pose drink = S.With(new Pose().Set(R("Arm"), -30, -30, -60).Set(R("ForeArm"), 0, -140).Set(Head, -35).Set(Neck, -10));
        Pose headset = S.With(new Pose().Set(L("Arm"), -30, 30, -40).Set(L("ForeArm"), 0, 140).Set(R("Arm"), -30, -30, 40).Set(R("ForeArm"), 0, -140));
        Pose zip = hang.With(new Pose().Set(L("UpLeg"), -60).Set(R("UpLeg"), -55).Set(L("Leg"), 40).Set(R("Leg"), 45));
        Pose cheer = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(Head, -15).Set(Spine, -8));
        Pose sad = S.With(new Pose().Set(Spine, 20).Set(Head, 35)).With(Poses.Arms(80, 0, 5));

        Add(c, "WaterDive", 0.6f, dive); c.Add(Hold("WaterDive_Loop", 0.8f, dive.Add(new Pose().Set(Spine, 10))));
        Add(c, "Dive1", 0.7f, dive); Add(c, "Dive2", 0.7f, dive.With(new Pose().Set(Spine, 55, 0, 10)));
        Add(c, "Vault1", 0.9f, vault, 1.8f); Add(c, "Vault2", 0.9f, vault.Mirror(), 1.8f); Add(c, "Vault3", 0.8f, vault.With(new Pose().Set(Spine, 10, 20)), 1.6f);
        Add(c, "Climb1", 1.4f, climb); Add(c, "Climb2", 1.4f, climb.Mirror());
        Add(c, "ClimbVault1", 1.4f, climb.With(vault), 1.0f);
        Add(c, "ShortClimb1", 0.9f, climb.With(new Pose().Set(Spine, 25))); Add(c, "ShortClimb2", 0.9f, climb.Mirror().With(new Pose().Set(Spine, 25)));
        Add(c, "StepUp1", 0.6f, S.With(new Pose().Set(L("UpLeg"), -60).Set(L("Leg"), 80).Set(Spine, 15))); Add(c, "StepUp2", 0.6f, S.With(new Pose().Set(R("UpLeg"), -60).Set(R("Leg"), 80).Set(Spine, 15)));
        Add(c, "SwingStart", 0.5f, hang); c.Add(Hold("Swing", 1.2f, hang.With(new Pose().Set(L("UpLeg"), -50).Set(R("UpLeg"), -45))));
        Add(c, "SwingRelease", 0.6f, S.With(Poses.Tuck(0.6f)).With(Poses.ArmsUp(0.6f)));
        Add(c, "BalanceFallLeft", 0.8f, S.Add(Poses.LeanLeft(3f)).With(Poses.ArmsUp(0.6f))); Add(c, "BalanceFallRight", 0.8f, S.Add(Poses.LeanLeft(3f).Mirror()).With(Poses.ArmsUp(0.6f)));
        Add(c, "HitFront", 0.6f, hitF); Add(c, "HitBack", 0.6f, S.With(new Pose().Set(Spine, 30).Set(Head, 25)).With(Poses.Arms(50, 30, 40)));
        c.Add(new Clip("Dead3", 1.2f, false).Key(0, S).Key(0.3f, hitF).Key(0.9f, lying).Key(1.2f, lying));
        c.Add(new Clip("GetUp", 1.4f, false).Key(0, lying).Key(0.6f, S.With(Poses.Squat(0.7f)).With(new Pose().Set(Spine, 50))).Key(1.4f, S));
        Add(c, "Button", 0.9f, button);
        c.Add(Hold("Ladder", 1.0f, ladder, ladder.Mirror())); c.Add(Hold("LadderDown", 1.0f, ladder.Mirror(), ladder));
        Add(c, "LadderStart", 0.6f, ladder); Add(c, "LadderDownStart", 0.8f, ladder.With(new Pose().Set(Spine, 30)));
        Add(c, "CarEnterL", 1.2f, car); Add(c, "CarEnterR", 1.2f, car.Mirror()); Add(c, "CarExitL", 1.2f, car); Add(c, "CarExitR", 1.2f, car.Mirror());
        Add(c, "ZipLineWall", 0.8f, hitF.With(Poses.ArmsUp(0.8f)));
        Add(c, "ZipLineStart", 0.35f, zip); c.Add(Hold("ZipLine", 1.2f, zip, zip.Add(new Pose().Set(L("UpLeg"), -8).Set(R("UpLeg"), 6))));
        Add(c, "Lose", 2.0f, sad); Add(c, "FinalDive1", 1.4f, dive.With(Poses.Tuck(0.5f)));
        Add(c, "WarmUp", 2.5f, S.With(new Pose().Set(L("Arm"), -20, 60, 10).Set(R("Arm"), -20, -60, -10).Set(L("ForeArm"), 0, 10).Set(Spine, 0, 25)));
        Add(c, "Good2", 1.4f, cheer);
        // Crouch layer.
        c.Add(Hold("Crouch_Idle", 1.6f, crouch, crouch.Add(new Pose().Set(Spine, 3))));
        c.Add(new Clip("Crouch_Walk", 1.0f, true).Travel(1.2f)
            .Key(0, crouch.With(new Pose().Set(L("UpLeg"), -95).Set(L("Leg"), 115).Set(R("UpLeg"), -45).Set(R("Leg"), 110)))
            .Key(0.5f, crouch.With(new Pose().Set(R("UpLeg"), -95).Set(R("Leg"), 115).Set(L("UpLeg"), -45).Set(L("Leg"), 110)))
            .Key(1.0f, crouch.With(new Pose().Set(L("UpLeg"), -95).Set(L("Leg"), 115).Set(R("UpLeg"), -45).Set(R("Leg"), 110))));
        Add(c, "CrouchTurn", 0.6f, crouch.With(new Pose().Set(Spine, 25, 30)));
        c.Add(new Clip("Slide", 1.0f, false).Key(0, S).Key(0.2f, slide).Key(1.0f, slide).Travel(4.5f));
        Add(c, "Slide_ToStand", 0.6f, crouch);
        // Small actions and the phone.
        Add(c, "Drink", 0.4f, drink.With(new Pose().Set(Head, 0))); c.Add(Hold("Drinking", 1.0f, drink, drink.Add(new Pose().Set(Head, -5))));
        Add(c, "PutHeadPhone", 0.8f, headset); Add(c, "PutoffHeadPhone", 0.8f, headset);
        Add(c, "PhonePullin", 0.8f, phone); c.Add(Hold("PhoneL", 1.6f, phone, phone.Add(new Pose().Set(Head, 3, 5)))); c.Add(Hold("PhoneLoop", 1.6f, phone, phone.Add(new Pose().Set(Head, -2, -4))));
        c.Add(Hold("Music", 0.6f, new Pose().Set(Head, -8).Set(Neck, -3), new Pose().Set(Head, 8).Set(Neck, 3)));
        c.Add(Hold("Balance", 1.2f, S.With(Poses.Arms(5, 0, 10)), S.With(Poses.Arms(0, 0, 15)).Add(new Pose().Set(Spine, 0, 0, 3))));
        c.Add(Hold("Balance_LeanL", 1.2f, S.With(Poses.Arms(5, 0, 10)).Add(Poses.LeanLeft(2f))));
        // Dances loop, tricks play once; each a different beat and figure.
        for (int i = 1; i <= 9; i++)
        {
            float beat = 0.45f + 0.05f * (i % 4);
            var a = S.With(Poses.ArmsUp(0.3f + 0.07f * i)).With(new Pose().Set(Spine, 0, 15 + 2 * i, 4 * (i % 3)).Set(L("UpLeg"), -10 * (i % 4)).Set(L("Leg"), 15 * (i % 3))).Hips(0, -0.03f * (i % 3), 0);
            c.Add(new Clip("Dance" + i, beat * 4, true).Key(0, a).Key(beat, a.Mirror().Hips(0, -0.06f, 0)).Key(beat * 2, a).Key(beat * 3, a.Mirror()).Key(beat * 4, a));
        }
        for (int i = 1; i <= 8; i++)
            Add(c, "Parkour" + i, 1.2f, S.With(Poses.Tuck(0.3f + 0.08f * i)).With(Poses.ArmsUp(0.2f * (i % 5))).With(new Pose().Set(Spine, 0, 25 * (i % 4) - 30)).Hips(0, 0.05f * (i % 3), 0));
        return c;
    }

    /// <summary>Stand → pose → stand, holding the pose through the middle.</summary>
    private static void Add(List<Clip> into, string name, float length, Pose pose, float travel = 0f)
    {
        var c = new Clip(name, length, false).Key(0, S).Key(length * 0.25f, pose).Key(length * 0.75f, pose.Add(new Pose().Set(Spine1, 2))).Key(length, S);
        if (travel > 0f) c.Root(0, 0, 0).Root(length, 0, travel);
        into.Add(c);
    }

    /// <summary>A looping hold that breathes between two poses.</summary>
    private static Clip Hold(string name, float length, Pose a, Pose? b = null) =>
        new Clip(name, length, true).Key(0, a).Key(length * 0.5f, b ?? a.Add(new Pose().Set(Spine1, 2))).Key(length, a);
}
