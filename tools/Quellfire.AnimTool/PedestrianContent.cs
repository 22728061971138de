/*
 * Supplies the ambient pedestrians' clips, the graph that chooses between them and the looks they
 * come in. Clips lays a few turned bones over Poses.Stand, mostly through the small pose helpers
 * and Loop, and Graph then refers to the results by clip name, so a clip renamed in one must be
 * renamed in the other. Both methods build everything anew on each call; only the gaits and the
 * variants are kept.
 */
using static Quellfire.AnimTool.Graph;
using static Quellfire.AnimTool.Rig;

namespace Quellfire.AnimTool;

/// <summary>Clips, graph and body variants of the ambient pedestrians: they stand, walk and hurry, on the runner's rig.</summary>
public static class PedestrianContent
{
    /// <summary>
    /// The 1.3 here is repeated as the Walk threshold in Graph, as Hurry's 2.2 is for its own clip.
    /// They are separate literals, so a change in one place does not reach the other.
    /// </summary>
    public static readonly Gait Stroll = new("Walk", 1.2f, 1.3f, 22, 16, 50, 10, 14, 12, 2, 0.025f, false);
    public static readonly Gait Hurry = new("Hurry", 0.9f, 2.2f, 28, 20, 60, 14, 22, 30, 6, 0.035f, false);

    public static List<Clip> Clips() => new()
    {
        new Clip("Idle", 3f, true).Key(0, Poses.Stand).Key(1.5f, Poses.Stand.Add(new Pose().Set(Spine1, 2).Set(Head, 0, 8)).Hips(0.015f, 0, 0)).Key(3f, Poses.Stand),
        new Clip("Talk", 2f, true).Key(0, Poses.Stand.With(new Pose().Set(R("Arm"), -30, -20, -60).Set(R("ForeArm"), 0, -60)))
            .Key(1f, Poses.Stand.With(new Pose().Set(R("Arm"), -40, -30, -55).Set(R("ForeArm"), 0, -80).Set(Head, 5, 10))).Key(2f, Poses.Stand.With(new Pose().Set(R("Arm"), -30, -20, -60).Set(R("ForeArm"), 0, -60))),
        Stroll.Build(), Hurry.Build(),
        // The clip player's contract names: the idle ("Normal") and the idles and reactions level content picks.
        new Clip("Normal", 3f, true).Key(0, Poses.Stand).Key(1.5f, Poses.Stand.Add(new Pose().Set(Spine1, 2).Set(Head, 0, -6)).Hips(-0.012f, 0, 0)).Key(3f, Poses.Stand),
        Loop("Clap", 0.5f, Clap(0.12f), Clap(0.02f)),
        Loop("PhoneLoop", 2.4f, Phone(ear: true), Phone(ear: true).Add(new Pose().Set(Head, 3, 10))),
        Loop("PhoneLoop1", 2.4f, Phone(ear: false), Phone(ear: false).Add(new Pose().Set(Head, 4, -3))),
        Loop("RubClean", 1.2f, Rub(-20), Rub(25)),
        Loop("SitLoop", 3f, Sit(), Sit().Add(new Pose().Set(Spine1, 3).Set(Head, 0, 8))),
        new Clip("Donut", 3f, true).Key(0, Eat(0)).Key(0.9f, Eat(0)).Key(1.3f, Eat(1)).Key(1.7f, Eat(1)).Key(2.1f, Eat(0)).Key(3f, Eat(0)).Event(1.4f, "InvokeEatSound", 0),
    };

    /// <summary>
    /// Ends on the pose it began with, so the wrap from last key to first has no jump. The other
    /// pose sits halfway, at 1.2 s for the 2.4 s PhoneLoop.
    /// </summary>
    private static Clip Loop(string name, float length, Pose a, Pose b) => new Clip(name, length, true).Key(0, a).Key(length / 2, b).Key(length, a);

    /// <summary>
    /// A smaller gap turns both arms further to the front: 0.12 gives yaws of 58 and -58 degrees,
    /// 0.02 gives 68 and -68.
    /// </summary>
    private static Pose Clap(float apart) => Poses.Stand.With(new Pose().Set(L("Arm"), 0, 70 - apart * 100, 50).Set(L("ForeArm"), 0, 60).Set(R("Arm"), 0, -70 + apart * 100, -50).Set(R("ForeArm"), 0, -60).Set(Head, -8));
    private static Pose Phone(bool ear) => Poses.Stand.With(ear
        ? new Pose().Set(R("Arm"), -20, -30, -35).Set(R("ForeArm"), 0, -150).Set(Head, 5, 0, 8)
        : new Pose().Set(R("Arm"), -40, -20, -60).Set(R("ForeArm"), 0, -110).Set(L("Arm"), -40, 20, 60).Set(L("ForeArm"), 0, 100).Set(Head, 30).Set(Neck, 10));
    /// <summary>
    /// The spine follows the hand with 0.3 of the sweep: -20 gives an arm yaw of -80 and a spine
    /// yaw of -6, 25 gives -35 and 7.5.
    /// </summary>
    private static Pose Rub(float sweep) => Poses.Stand.With(new Pose().Set(R("Arm"), 0, -60 + sweep, -40).Set(R("ForeArm"), 0, -30).Set(Spine, 20, sweep * 0.3f).Set(Head, -10));
    /// <summary>
    /// Hips comes last so that it sets the combined pose's offset; the 0.44 drop goes with thighs
    /// turned level.
    /// </summary>
    private static Pose Sit() => Poses.Stand.With(new Pose().Set(L("UpLeg"), -90).Set(R("UpLeg"), -88).Set(L("Leg"), 90).Set(R("Leg"), 92).Set(L("Arm"), -30, 0, 75).Set(R("Arm"), -30, 0, -75).Set(Spine, -5)).Hips(0, -0.44f, -0.05f);
    /// <summary>
    /// A bite of 0 bends the elbow 90 degrees, 1 bends it 145. Donut holds Eat(1) from 1.3 to 1.7
    /// s, and its sound event at 1.4 s falls inside that hold.
    /// </summary>
    private static Pose Eat(float bite) => Poses.Stand.With(new Pose().Set(R("Arm"), -20 - 30 * bite, -25, -50 + 10 * bite).Set(R("ForeArm"), 0, -90 - 55 * bite).Set(Head, -5 * bite));

    public static Graph Graph()
    {
        // Entering Talk lists both talk and a speed below 0.1, while the way back lists only
        // !talk, so speed plays no part in leaving.
        var g = new Graph("pedestrian", "humanoid", "pedestrian");
        g.Param("speed", "float").Param("talk", "bool");
        g.Layer("Base", "Move", 1f, "override", false)
         .State("Move", Blend1D("speed", (0, Clip("Idle"), false), (1.3f, Clip("Walk"), false), (2.2f, Clip("Hurry"), false)))
         .State("Talk", Clip("Talk"))
         .Go("Move", "Talk", 0.3f, null, true, "talk", "speed<0.1").Go("Talk", "Move", 0.3f, null, true, "!talk");
        return g;
    }

    /// <summary>
    /// Program goes through this array twice and uses each name for both the model file and the
    /// template file.
    /// </summary>
    public static readonly (string Name, BodyStyle Style)[] Variants =
    {
        ("pedestrian-a", new BodyStyle("#e0b08a", "#3d6ea8", "#2b2f36", "#ece9e2", "#2a1c14", 1.0f, Sole: "#6a665f")),
        ("pedestrian-b", new BodyStyle("#8d5a3b", "#c9a23a", "#4a5d3a", "#3a2b22", "#0f0c0a", 1.12f)),
        ("pedestrian-c", new BodyStyle("#f1cfb5", "#a8434a", "#6b6f78", "#1d1f24", "#b8874a", 0.9f)),
    };
}
