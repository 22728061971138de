using static Quellfire.AnimTool.Rig;
using static Quellfire.AnimTool.RunnerPlaceholders;

namespace Quellfire.AnimTool;

/// <summary>The runner's moves over obstacles: vaults, climbs, climb-vaults, short climbs and step-ups.</summary>
public static class RunnerObstacleClips
{
    private static Pose S => Poses.Stand;

    public static void AddAll(List<Clip> c)
    {
        Pose vault = S.With(Poses.Tuck(0.8f)).With(Poses.Reach(60, 55, 10, -40)).With(new Pose().Set(Spine, 35)).Hips(0, 0.1f, 0);
        Pose climb = S.With(Poses.ArmsUp(1f)).With(new Pose().Set(L("UpLeg"), -70).Set(L("Leg"), 90).Set(Spine, 10));
        Add(c, "Vault1", 0.9f, vault, 1.8f); Add(c, "Vault2", 0.9f, vault.Mirror(), 1.8f); Add(c, "Vault3", 0.8f, vault.With(new Pose().Set(Spine, 10, 20)), 1.6f);
        Add(c, "Climb1", 1.4f, climb); Add(c, "Climb2", 1.4f, climb.Mirror());
        Add(c, "ClimbVault1", 1.4f, climb.With(vault), 1.0f);
        Add(c, "ShortClimb1", 0.9f, climb.With(new Pose().Set(Spine, 25))); Add(c, "ShortClimb2", 0.9f, climb.Mirror().With(new Pose().Set(Spine, 25)));
        Add(c, "StepUp1", 0.6f, S.With(new Pose().Set(L("UpLeg"), -60).Set(L("Leg"), 80).Set(Spine, 15))); Add(c, "StepUp2", 0.6f, S.With(new Pose().Set(R("UpLeg"), -60).Set(R("Leg"), 80).Set(Spine, 15)));
    }
}
