using static Quellfire.AnimTool.Graph;

namespace Quellfire.AnimTool;

/// <summary>The runner's dives, water dives and swings on the Parkour layer, and the Crouch layer (crouch, slide).</summary>
public static partial class RunnerGraph
{
    private static readonly string[] Dives = { "Dive1", "Dive2", "Dive3" };

    private static void DiveStates(GraphLayer l)
    {
        // The loop is a fall (he drops, faster than gravity alone); the dives hand over to a falling reach that rolls on landing.
        l.State("WaterDive", Clip("WaterDive"), "Dive").State("WaterDive_Loop", Clip("WaterDive_Loop"), "Fall");
        foreach (var d in Dives) l.State(d, Clip(d), "Dive");
        l.State("Dive_Fall", Clip("Dive_Fall"), "Fall");
    }

    private static void DiveTransitions(GraphLayer l)
    {
        // Ground under a dive (shallow water, a short drop) must not leave him in a hold with no way out.
        l.Go("WaterDive", "WaterDive_Loop", 0.2f, 0.9f).Go("WaterDive_Loop", "Roll", 0.1f, null, false, "grounded", "roll").Go("WaterDive_Loop", "Land_Fwd", 0.15f, null, false, "grounded");
        // Not before mid-dive: he is still on the edge when it starts.
        foreach (var d in Dives) l.Go(d, "Roll", 0.1f, 0.45f, false, "grounded", "roll").Go(d, "Dive_Fall", 0.15f, 0.95f);
        l.Go("Dive_Fall", "Roll", 0.08f, null, false, "grounded", "roll").Go("Dive_Fall", "Land_Fwd", 0.12f, null, false, "grounded");
    }

    private static void SwingTransitions(GraphLayer l)
    {
        // A low bar lets go close to the ground: land straight into the roll rather than through a falling pose.
        l.Go("SwingStart", "Swing", 0.2f, 0.95f).Go("Swing", "SwingRelease", 0.2f, 1f)
         .Go("SwingRelease", "Roll", 0.1f, 0.35f, false, "grounded", "roll").Go("SwingRelease", "Jump_Fall", 0.2f, 0.9f);
    }

    // A slide that ends under something low stays crouched: it leaves the stand-up early, before the head rises.
    private static void Crouch(Graph g)
    {
        var l = g.Layer("Crouch", "Null");
        l.State("Null", null).State("Crouch", Blend1D("y", (0, Clip("Crouch_Idle"), false), (1, Clip("Crouch_Walk"), false)), speedParameter: "speedMultiplier")
         .State("CrouchTurn", Clip("CrouchTurn")).State("Slide", Clip("Slide"), "Slide").State("Slide_ToStand", Clip("Slide_ToStand"));
        l.Go("Null", "Slide", 0.1f, null, true, "crouch", "sprint", "y>0.45").Go("Null", "Crouch", 0.2f, null, true, "crouch")
         .Go("Crouch", "CrouchTurn", 0.1f, null, false, "orbit>135", "y>0.3").Go("Crouch", "CrouchTurn", 0.1f, null, false, "orbit<-135", "y>0.3")
         .Go("Crouch", "Null", 0.2f, null, true, "!crouch").Go("CrouchTurn", "Crouch", 0.15f, 0.9f)
         .Go("Slide", "Slide_ToStand", 0.15f, 0.8f).Go("Slide_ToStand", "Crouch", 0.25f, 0.12f, false, "crouch").Go("Slide_ToStand", "Null", 0.2f, 0.9f);
    }
}
