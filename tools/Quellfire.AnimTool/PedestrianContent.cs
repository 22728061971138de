using static Quellfire.AnimTool.Graph;
using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>Clips, graph and body variants of the ambient pedestrians: they stand, walk and hurry, on the runner's rig.</summary>
public static class PedestrianContent
{
    public static readonly Gait Stroll = new("Walk", 1.2f, 1.3f, 22, 16, 50, 10, 14, 12, 2, 0.025f, false);
    public static readonly Gait Hurry = new("Hurry", 0.9f, 2.2f, 28, 20, 60, 14, 22, 30, 6, 0.035f, false);

    public static List<Clip> Clips() => new()
    {
        new Clip("Idle", 3f, true).Key(0, Poses.Stand).Key(1.5f, Poses.Stand.Add(new Pose().Set(Spine1, 2).Set(Head, 0, 8)).Hips(0.015f, 0, 0)).Key(3f, Poses.Stand),
        new Clip("Talk", 2f, true).Key(0, Poses.Stand.With(new Pose().Set(R("Arm"), -30, -20, -60).Set(R("ForeArm"), 0, -60)))
            .Key(1f, Poses.Stand.With(new Pose().Set(R("Arm"), -40, -30, -55).Set(R("ForeArm"), 0, -80).Set(Head, 5, 10))).Key(2f, Poses.Stand.With(new Pose().Set(R("Arm"), -30, -20, -60).Set(R("ForeArm"), 0, -60))),
        Stroll.Build(), Hurry.Build(),
    };

    public static Graph Graph()
    {
        var g = new Graph("pedestrian", "humanoid", "pedestrian");
        g.Param("speed", "float").Param("talk", "bool");
        g.Layer("Base", "Move", 1f, "override", false)
         .State("Move", Blend1D("speed", (0, Clip("Idle"), false), (1.3f, Clip("Walk"), false), (2.2f, Clip("Hurry"), false)))
         .State("Talk", Clip("Talk"))
         .Go("Move", "Talk", 0.3f, null, true, "talk", "speed<0.1").Go("Talk", "Move", 0.3f, null, true, "!talk");
        return g;
    }

    public static readonly (string Name, BodyStyle Style)[] Variants =
    {
        ("pedestrian-a", new BodyStyle("#e0b08a", "#3d6ea8", "#2b2f36", "#ece9e2", "#2a1c14", 1.0f)),
        ("pedestrian-b", new BodyStyle("#8d5a3b", "#c9a23a", "#4a5d3a", "#3a2b22", "#0f0c0a", 1.12f)),
        ("pedestrian-c", new BodyStyle("#f1cfb5", "#a8434a", "#6b6f78", "#1d1f24", "#b8874a", 0.9f)),
    };
}
