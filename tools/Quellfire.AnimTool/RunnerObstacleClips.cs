using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>
/// The runner's moves over obstacles: vaults, climbs, climb-vaults, short climbs and step-ups. Each is written in
/// the obstacle's frame (<see cref="ObstacleCarry"/>) for a typical obstacle of its class: vaults a 1.05 m wall,
/// climbs a 2.2 m wall, climb-vaults the top of a 1.5 m one, short climbs a 1 m ledge, step-ups a 0.45 m step.
/// End points and glide times match the variants the game lists for them.
/// </summary>
public static class RunnerObstacleClips
{
    private static Pose S => Poses.Stand;
    private static Gait Run => Gait.Run;

    public static void AddAll(List<Clip> c)
    {
        foreach (var m in Carries()) c.Add(m.Build());
    }

    public static IEnumerable<ObstacleCarry> Carries()
    {
        yield return KongVault("Vault1");
        yield return SpeedVault("Vault2", false);
        yield return SpeedVault("Vault3", true);
        yield return Climb("Climb1", false, 1.1f);
        yield return Climb("Climb2", true, 1.15f);
        yield return KickClimb("Climb3");
        yield return ClimbVault("ClimbVault1", false);
        yield return ClimbVault("ClimbVault2", true);
        yield return ShortClimb("ShortClimb1", false);
        yield return PopUp("ShortClimb2");
        yield return StepUp("StepUp1", false);
        yield return StepUp("StepUp2", true);
    }

    // ---- vaults: a 1.05 m wall, hands on its top edge, landing 1.2 m past the grip (speed carried through) ------------------------
    private const float VaultTop = 1.05f, VaultEnd = 1.4f;

    /// <summary>Both hands planted, knees tucked between the arms, feet first onto the far side.</summary>
    private static ObstacleCarry KongVault(string name)
    {
        var m = new ObstacleCarry(name, 0.7f, VaultEnd, 0f, 0.55f);
        m.Along(0, Run.Contact());
        m.At(0.10f, S.With(Poses.Reach(75, 20, 20, -60)).With(new Pose().Set(Spine, 30).Set(Spine1, 8).Set(Head, -30)
            .Set(L("UpLeg"), -55).Set(L("Leg"), 60).Set(R("UpLeg"), 25).Set(R("Leg"), 40).Set(R("Foot"), 30)), -0.34f, 1.0f);
        m.At(0.18f, S.With(Poses.Arms(85, -52, 35)).With(Poses.Tuck(0.6f)).With(new Pose().Set(Hips, 45).Set(Spine, 20).Set(Spine1, 5).Set(Head, -50)), -0.3f, 1.36f);
        // Knees drawn up to the chest and heels to the seat: the hips pitch forward over the hands here, and thighs
        // tucked any less hang the knees and feet into the top of a thick wall.
        var kneesUp = new Pose().Set(L("UpLeg"), -135).Set(L("Leg"), 150).Set(L("Foot"), -45).Set(R("UpLeg"), -128).Set(R("Leg"), 150).Set(R("Foot"), -45);
        m.At(0.24f, S.With(Poses.Arms(82, -35, 10)).With(Poses.Tuck(1.35f)).With(kneesUp).With(new Pose().Set(Hips, 38).Set(Spine, 30).Set(Head, -55)), -0.22f, 1.53f);
        m.At(0.34f, S.With(Poses.Arms(50, 35, 35)).With(Poses.Tuck(1.25f)).With(new Pose().Set(Hips, -10).Set(Spine, 15).Set(Head, -20)), 0.3f, 1.72f);
        m.At(0.44f, S.With(Poses.Arms(55, -10, 45)).With(new Pose().Set(Spine, 10)
            .Set(L("UpLeg"), -55).Set(L("Leg"), 30).Set(L("Foot"), -10).Set(R("UpLeg"), -30).Set(R("Leg"), 50)), 0.95f, 1.12f);
        m.At(0.56f, S.With(Poses.Squat(0.3f)).With(Poses.Arms(45, -30, 50)).With(new Pose().Set(Spine, 25)), 1.42f, 0.82f);
        m.Along(0.7f, Run.Passing());
        return m.Grip(0.16f).Grip(0.25f);
    }

    /// <summary>One hand on the top, legs swung together round the other side, body turned into the wall.</summary>
    private static ObstacleCarry SpeedVault(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirror() : p;
        var m = new ObstacleCarry(name, 0.65f, VaultEnd, 0f, 0.5f);
        var plant = new Pose().Set(L("Arm"), 0, 55, 72).Set(L("ForeArm"), 0, 10).Set(L("Hand"), 0, -60)
            .Set(R("Arm"), -20, 0, -20).Set(R("ForeArm"), 0, -50);
        m.Along(0, Run.Contact());
        m.At(0.10f, M(S.With(plant).With(new Pose().Set(Spine, 25, -10, 20).Set(Head, -20)
            .Set(L("UpLeg"), -55).Set(L("Leg"), 105).Set(R("UpLeg"), 5).Set(R("Leg"), 45).Set(R("Foot"), 30))), -0.4f, 1.05f);
        // Both knees come up, folded, before the legs reach out over the top: shins swung forward low would cut the face.
        m.At(0.15f, M(S.With(plant).With(new Pose().Set(Hips, 0, 0, -15).Set(Spine, 25, -12, 35).Set(Head, -20, 0, -12)
            .Set(L("UpLeg"), -110, 0, 10).Set(L("Leg"), 125).Set(R("UpLeg"), -100, 0, 15).Set(R("Leg"), 130))), -0.27f, 1.22f);
        m.At(0.20f, M(S.With(plant).With(new Pose().Set(Hips, 0, 0, -30).Set(Spine, 25, -15, 50).Set(Head, -20, 0, -25)
            .Set(L("UpLeg"), -126, 0, 20).Set(L("Leg"), 22).Set(R("UpLeg"), -130, 0, 25).Set(R("Leg"), 30))), -0.12f, 1.35f);
        m.At(0.30f, M(S.With(plant).With(new Pose().Set(Hips, 0, 0, -45).Set(Spine, 15, -20, 45).Set(Head, -10, 0, -35)
            .Set(L("UpLeg"), -126, 0, 30).Set(L("Leg"), 8).Set(R("UpLeg"), -130, 0, 35).Set(R("Leg"), 12))), 0.2f, 1.4f);
        m.At(0.40f, M(S.With(Poses.Arms(40, -20, 40)).With(new Pose().Set(Hips, 0, 0, -15).Set(Spine, 10, -5, 10)
            .Set(L("UpLeg"), -50).Set(L("Leg"), 20).Set(R("UpLeg"), -30).Set(R("Leg"), 40))), 0.85f, 1.05f);
        m.At(0.50f, M(S.With(Poses.Squat(0.25f)).With(Poses.Arms(50, -30, 50)).With(new Pose().Set(Spine, 20))), 1.4f, 0.86f);
        m.Along(0.65f, M(Run.Passing()));
        int hand = mirror ? 2 : 1;
        return m.Grip(0.1f, hand).Grip(0.26f, hand);
    }

    // ---- climbs: a 2.2 m wall, hands on its edge, standing 0.45 m past the grip -----------------------------
    private const float ClimbTop = 2.2f, ClimbEnd = 0.65f;

    private static Pose Hanging(float elbow) => Poses.ArmsUp(1f).With(new Pose()
        .Set(L("Arm"), -10, 55, -62).Set(L("ForeArm"), 0, elbow).Set(R("Arm"), -10, -55, 62).Set(R("ForeArm"), 0, -elbow));

    /// <summary>Run up, one foot off the face, catch the edge, pull, knee onto the top, stand.</summary>
    private static ObstacleCarry Climb(string name, bool mirror, float moveTime)
    {
        Pose M(Pose p) => mirror ? p.Mirror() : p;
        var m = new ObstacleCarry(name, 1.35f, ClimbEnd, ClimbTop, moveTime);
        float k = moveTime / 1.1f;
        m.Along(0, Run.Contact());
        m.At(0.12f * k, M(S.With(Poses.Arms(30, 40, 60)).With(new Pose().Set(Spine, 10).Set(Head, -20)
            .Set(L("UpLeg"), -75).Set(L("Leg"), 70).Set(L("Foot"), -20).Set(R("UpLeg"), 15).Set(R("Leg"), 30))), -0.42f, 0.95f);
        m.At(0.26f * k, M(S.With(Hanging(15)).With(new Pose().Set(Spine, -5).Set(Head, -25)
            .Set(L("UpLeg"), -60).Set(L("Leg"), 95).Set(R("UpLeg"), 10).Set(R("Leg"), 20).Set(R("Foot"), 30))), -0.34f, 1.45f);
        m.At(0.50f * k, M(S.With(Hanging(70)).With(new Pose().Set(Spine, 10).Set(Head, -15)
            .Set(L("UpLeg"), -70).Set(L("Leg"), 100).Set(R("UpLeg"), -30).Set(R("Leg"), 80))), -0.32f, 1.72f);
        m.At(0.70f * k, M(S.With(Poses.Reach(30, 75, 40, -70)).With(new Pose().Set(Spine, 45).Set(Spine1, 10).Set(Head, -30)
            .Set(L("UpLeg"), -60).Set(L("Leg"), 90).Set(R("UpLeg"), -10).Set(R("Leg"), 40))), -0.15f, 2.08f);
        m.At(0.88f * k, M(S.With(Poses.Reach(20, 70, 25, -60)).With(new Pose().Set(Spine, 40).Set(Head, -25)
            .Set(L("UpLeg"), -100).Set(L("Leg"), 130).Set(L("Foot"), -20).Set(R("UpLeg"), 10).Set(R("Leg"), 35))), 0.15f, 2.55f);
        m.At(1.1f * k, M(S.With(Poses.Squat(0.3f)).With(Poses.Arms(55, -20, 40)).With(new Pose().Set(Spine, 20))), ClimbEnd, ClimbTop + 0.85f);
        m.Along(1.35f, S);
        return m.Grip(0.24f * k).Grip(0.86f * k);
    }

    /// <summary>Two quick steps up the face, a catch high on the edge and a swing of both legs over the top.</summary>
    private static ObstacleCarry KickClimb(string name)
    {
        var m = new ObstacleCarry(name, 1.2f, ClimbEnd, ClimbTop, 1.0f);
        m.Along(0, Run.Contact());
        m.At(0.10f, S.With(Poses.Arms(40, 30, 70)).With(new Pose().Set(Spine, 5).Set(Head, -25)
            .Set(R("UpLeg"), -80).Set(R("Leg"), 75).Set(R("Foot"), -25).Set(L("UpLeg"), 20).Set(L("Leg"), 25)), -0.45f, 1.0f);
        m.At(0.20f, S.With(Poses.ArmsUp(0.8f)).With(new Pose().Set(Spine, -8).Set(Head, -35)
            .Set(L("UpLeg"), -85).Set(L("Leg"), 90).Set(L("Foot"), -20).Set(R("UpLeg"), 5).Set(R("Leg"), 40)), -0.38f, 1.35f);
        m.At(0.30f, S.With(Hanging(25)).With(new Pose().Set(Spine, -3).Set(Head, -25)
            .Set(L("UpLeg"), -40).Set(L("Leg"), 70).Set(R("UpLeg"), -35).Set(R("Leg"), 80)), -0.32f, 1.5f);
        m.At(0.55f, S.With(Hanging(95)).With(new Pose().Set(Spine, 15).Set(Head, -10)
            .Set(L("UpLeg"), -80).Set(L("Leg"), 110).Set(R("UpLeg"), -75).Set(R("Leg"), 115)), -0.28f, 1.85f);
        m.At(0.75f, S.With(Poses.Reach(20, 78, 35, -70)).With(Poses.Tuck(0.9f)).With(new Pose().Set(Spine, 50).Set(Head, -30)), -0.02f, 2.35f);
        m.At(1.0f, S.With(Poses.Squat(0.45f)).With(Poses.Arms(50, -30, 50)).With(new Pose().Set(Spine, 30)), ClimbEnd, ClimbTop + 0.78f);
        m.Along(1.2f, S);
        return m.Grip(0.28f).Grip(0.78f);
    }

    /// <summary>
    /// Follows a climb onto a thin wall's top at its last third: the origin already waits in the air past the far
    /// face, so the body crouches on the top and springs off it, carried on 0.9 m into the open air beyond (the
    /// wall was found thin with nothing past it), and meets the origin airborne for the fall.
    /// </summary>
    private static ObstacleCarry ClimbVault(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirror() : p;
        const float top = 1.5f;
        var m = new ObstacleCarry(name, 0.8f, ClimbEnd, top, 0f).RunOut(0.2f, 0.68f, 0.9f);
        m.At(0, M(S.With(Poses.Squat(0.6f)).With(Poses.Reach(25, 70, 30, -60)).With(new Pose().Set(Spine, 40))), 0.12f, top + 0.55f);
        m.At(0.22f, M(S.With(Poses.Arms(30, -60, 30)).With(new Pose().Set(Spine, 25).Set(Head, -20)
            .Set(L("UpLeg"), -30).Set(L("Leg"), 20).Set(R("UpLeg"), 20).Set(R("Leg"), 30).Set(R("Foot"), 35))), 0.4f, top + 0.9f);
        m.At(0.45f, M(S.With(Poses.Tuck(0.6f)).With(Poses.ArmsUp(0.5f))), 1.05f, top + 0.95f);
        m.Along(0.8f, S.With(Poses.Tuck(0.3f)).With(Poses.ArmsUp(0.55f)));
        return m;
    }

    // ---- short climbs: a 1 m ledge, hands on the edge, standing 0.4 m past the grip -------------------------
    private const float LedgeTop = 1.0f, LedgeEnd = 0.6f;

    /// <summary>Hands on the edge, one knee onto the top, step through and stand.</summary>
    private static ObstacleCarry ShortClimb(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirror() : p;
        var m = new ObstacleCarry(name, 0.82f, LedgeEnd, LedgeTop, 0.65f);
        m.Along(0, Run.Contact());
        m.At(0.12f, M(S.With(Poses.Reach(75, 25, 15, -70)).With(new Pose().Set(Spine, 45).Set(Spine1, 10).Set(Head, -35)
            .Set(L("UpLeg"), -50).Set(L("Leg"), 60).Set(R("UpLeg"), 15).Set(R("Leg"), 25))), -0.36f, 0.95f);
        m.At(0.30f, M(S.With(Poses.Reach(40, 60, 25, -70)).With(new Pose().Set(Hips, 15).Set(Spine, 50).Set(Head, -35)
            .Set(L("UpLeg"), -110).Set(L("Leg"), 125).Set(L("Foot"), -20).Set(R("UpLeg"), 5).Set(R("Leg"), 30))), -0.1f, 1.42f);
        m.At(0.46f, M(S.With(Poses.Arms(55, -20, 40)).With(new Pose().Set(Spine, 30).Set(Head, -15)
            .Set(L("UpLeg"), -70).Set(L("Leg"), 80).Set(R("UpLeg"), -85).Set(R("Leg"), 100))), 0.28f, LedgeTop + 0.72f);
        m.At(0.65f, M(S.With(Poses.Squat(0.2f)).With(Poses.Arms(60, -10, 30)).With(new Pose().Set(Spine, 15))), LedgeEnd, LedgeTop + 0.9f);
        m.Along(0.82f, M(Run.Contact()));
        return m.Grip(0.10f).Grip(0.34f);
    }

    /// <summary>Both hands on the edge and both feet tucked up at once onto the top.</summary>
    private static ObstacleCarry PopUp(string name)
    {
        var m = new ObstacleCarry(name, 0.85f, 0.65f, LedgeTop, 0.7f);
        m.Along(0, Run.Contact());
        m.At(0.12f, S.With(Poses.Reach(75, 22, 20, -70)).With(new Pose().Set(Spine, 40).Set(Head, -35)
            .Set(L("UpLeg"), -40).Set(L("Leg"), 55).Set(R("UpLeg"), -35).Set(R("Leg"), 60)), -0.38f, 0.88f);
        m.At(0.30f, S.With(Poses.Reach(45, 55, 20, -70)).With(Poses.Tuck(1.15f)).With(new Pose().Set(Hips, 15).Set(Spine, 50).Set(Head, -40)), -0.06f, 1.45f);
        m.At(0.48f, S.With(Poses.Squat(0.7f)).With(Poses.Reach(40, 45, 30, -30)).With(new Pose().Set(Spine, 30)), 0.35f, LedgeTop + 0.6f);
        m.At(0.7f, S.With(Poses.Squat(0.25f)).With(Poses.Arms(55, -20, 40)), 0.65f, LedgeTop + 0.88f);
        m.Along(0.85f, S);
        return m.Grip(0.11f).Grip(0.33f);
    }

    // ---- step-ups: a 0.45 m step, one foot onto it and through ---------------------------------------------
    private const float StepTop = 0.45f, StepEnd = 0.55f;

    private static ObstacleCarry StepUp(string name, bool mirror)
    {
        Pose M(Pose p) => mirror ? p.Mirror() : p;
        float time = mirror ? 0.35f : 0.3f;
        var m = new ObstacleCarry(name, 0.42f, StepEnd, StepTop, time);
        m.Along(0, M(Run.Contact()));
        m.At(time * 0.45f, M(Run.Passing().With(new Pose().Set(Spine, 22)
            .Set(L("UpLeg"), -75).Set(L("Leg"), 85).Set(L("Foot"), -15).Set(R("UpLeg"), 20).Set(R("Leg"), 30))), -0.18f, 1.05f);
        m.At(time, M(Run.Passing().Mirror().With(new Pose().Set(Spine, 15))), StepEnd, StepTop + 0.95f);
        m.Along(0.42f, M(Run.Contact().Mirror()));
        return m;
    }
}
