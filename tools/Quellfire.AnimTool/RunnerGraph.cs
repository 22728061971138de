/*
 * Builds the runner's animation graph: its parameters, twelve layers, the states on them and the
 * transitions between them. Build declares the parameters, then adds layers one after another,
 * calling a helper where a layer is large; Parkour in turn hands its dives, obstacle moves and
 * swings to further helpers that extend the same layer. States, parameters and conditions are tied
 * together by plain strings, so a rename must be made everywhere at once. Many action states have
 * no transition leading in and must be played by name; the graph then only decides how they end.
 */
using static Quellfire.AnimTool.Graph;

namespace Quellfire.AnimTool;

/// <summary>
/// The runner's controller graph. Layer order (the level data sets the controller's layer index fields to these):
/// 0 Base, 1 Idle, 2 WallHands, 3 Parkour, 4 Drinking, 5 ZipLine, 6 Dance, 7 Crouch, 8 Music, 9 Headphone, 10 Phone, 11 Balance.
/// </summary>
public static partial class RunnerGraph
{
    public static Graph Build()
    {
        var g = new Graph("runner", "humanoid", "runner");
        // Parameters without a third value start at zero or false. The ones set to 1 matter at
        // rest: he begins grounded, states scaled by speedMultiplier play at normal speed instead
        // of standing still, and runFix picks the Run side of the Run blend, not Sprint.
        g.Param("grounded", "bool", 1).Param("lateGrounded", "bool", 1).Param("cantRun", "bool").Param("speedMultiplier", "float", 1)
         .Param("sprint", "bool").Param("isrunning", "float").Param("x", "float").Param("y", "float").Param("orbit", "float").Param("runFix", "float", 1)
         .Param("lastHeight", "float").Param("groundHeight", "float").Param("crouch", "bool").Param("ladder", "bool").Param("ladderMod", "int")
         .Param("balance", "bool").Param("zipLine", "bool").Param("climbVault", "bool").Param("randomFall", "int").Param("poseSpeed", "float", 1)
         .Param("roll", "trigger").Param("forceDie", "trigger");
        // A layer's index is simply its turn among the g.Layer calls, including those inside the
        // helpers. Moving Dance(g) below Crouch(g), for instance, would swap indices 6 and 7 and
        // break the level data that refers to them.
        Base(g);
        Idle(g);
        // Starts at weight 0, so the pose shows only once the weight is raised at run time; it has
        // no Null state to rest in. Music below works the same way, but adds to the pose under it.
        g.Layer("WallHands", "WallHands", 0f, "override", false, Rig.Spine1).State("WallHands", Clip("WallHands"));
        Parkour(g);
        var drink = g.Layer("Drinking", "Null", 1f, "override", false, Rig.Spine2);
        // The exit point is counted in clip lengths, so 2 keeps Drinking going for two lengths
        // before the layer falls back to Null.
        drink.State("Null", null).State("Drink", Clip("Drink")).State("Drinking", Clip("Drinking"))
             .Go("Drink", "Drinking", 0.2f, 0.9f).Go("Drinking", "Null", 0.2f, 2f);
        var zip = g.Layer("ZipLine", "Null", 1f, "override", true);
        // ZipLineStart does not watch zipLine itself. If the flag clears during the start, he
        // still reaches ZipLine at 0.9 and only then leaves for Null.
        zip.State("Null", null).State("ZipLineStart", Clip("ZipLineStart")).State("ZipLine", Clip("ZipLine"))
           .Go("Null", "ZipLineStart", 0.15f, null, true, "zipLine").Go("ZipLineStart", "ZipLine", 0.2f, 0.9f).Go("ZipLine", "Null", 0.1f, null, true, "!zipLine");
        Dance(g);
        Crouch(g);
        g.Layer("Music", "Music", 0f, "additive", false, Rig.Neck).State("Music", Clip("Music"));
        var hp = g.Layer("Headphone", "Null", 1f, "override", false, Rig.Spine2);
        hp.State("Null", null).State("PutHeadPhone", Clip("PutHeadPhone")).State("PutoffHeadPhone", Clip("PutoffHeadPhone"))
          .Go("PutHeadPhone", "Null", 0.15f, 0.85f).Go("PutoffHeadPhone", "Null", 0.15f, 0.85f);
        var phone = g.Layer("Phone", "Null", 1f, "override", false, Rig.Spine1);
        // PhoneLoop has no transition out, so the call lasts until another state is played on this
        // layer.
        phone.State("Null", null).State("PhonePullin", Clip("PhonePullin")).State("PhoneL", Clip("PhoneL")).State("PhoneLoop", Clip("PhoneLoop"))
             .Go("PhonePullin", "PhoneLoop", 0.2f, 0.9f);
        var bal = g.Layer("Balance", "Null", 1f, "override");
        // One lean clip serves both sides, mirrored at x = 1. At x = 0.5 he is half upright and
        // half in the mirrored lean.
        bal.State("Null", null).State("Balance", Blend1D("x", (-1, Clip("Balance_LeanL"), false), (0, Clip("Balance"), false), (1, Clip("Balance_LeanL"), true)))
           .Go("Null", "Balance", 0.25f, null, true, "balance").Go("Balance", "Null", 0.25f, null, true, "!balance");
        return g;
    }

    /// <summary>
    /// How long the stick must stay near the centre before Jog or Run stops: a reversal swept through the centre
    /// passes in a few frames and must reach the pivot, a real release stays there.
    /// </summary>
    private const float StopHold = 0.12f;

    private static void Base(Graph g)
    {
        const string sm = "speedMultiplier";
        var l = g.Layer("Base", "Idle", 1f, "override", true);
        // Returns a steering blend for one gait, with the left lean mirrored for the right. Run
        // nests two of these, so runFix mixes Sprint and Run while x still leans both.
        string Lean(string gait) => Blend1D("x", (-1, Clip(gait + "_LeanL"), false), (0, Clip(gait), false), (1, Clip(gait + "_LeanL"), true));
        l.State("Idle", Clip("Idle"), speedParameter: sm)
         .State("Jog", Blend2D("x", "y", (0, 0, Clip("Idle"), false), (0, 0.35f, Clip("Walk"), false), (-1, 0.35f, Clip("Walk_LeanL"), false), (1, 0.35f, Clip("Walk_LeanL"), true),
                (0, 1, Clip("Jog"), false), (-1, 1, Clip("Jog_LeanL"), false), (1, 1, Clip("Jog_LeanL"), true)), "Jog", speedParameter: sm)
         .State("Run", Blend1D("runFix", (0, Lean("Sprint"), false), (1, Lean("Run"), false)), "Run", speedParameter: sm)
         .State("Jog_Start", Clip("Jog_Start"), speedParameter: sm).State("Run_Start", Clip("Run_Start"), speedParameter: sm)
         .State("Jog_Stop", Clip("Jog_Stop"), "Stop", speedParameter: sm).State("Run_Stop", Clip("Run_Stop"), "Stop", speedParameter: sm)
         .State("Idle_TurnR90", Clip("Idle_TurnR90"), "Turn", speedParameter: sm).State("Idle_TurnL90", Clip("Idle_TurnR90"), "Turn", mirror: true, speedParameter: sm)
         .State("Idle_Turn180", Clip("Idle_Turn180"), "Turn", speedParameter: sm)
         .State("LocomotionPivotR", Clip("LocomotionPivotR"), "Turn", speedParameter: sm).State("LocomotionPivotL", Clip("LocomotionPivotR"), "Turn", mirror: true, speedParameter: sm)
         .State("Run2Wall", Clip("Run2Wall"), "Stop", speedParameter: sm)
         .State("RunAvoidL", Clip("RunAvoidL"), "Avoid", speedParameter: sm).State("RunAvoidR", Clip("RunAvoidL"), "Avoid", mirror: true, speedParameter: sm);
        // Order carries meaning: the narrow cases come before the broad ones that would also
        // match. With orbit 90 and y 0.6 both the right turn and Jog_Start fit, and the turn has
        // to win. The 180 turn begins at 149, just inside the 90 turn's limit of 150, so no angle
        // falls between them. A gentle push, such as y 0.3 straight ahead, skips the start clips
        // and blends into Jog.
        l.Go("Idle", "Idle_TurnR90", 0.1f, null, false, "orbit>60", "orbit<150", "y>0.2").Go("Idle", "Idle_TurnL90", 0.1f, null, false, "orbit<-60", "orbit>-150", "y>0.2")
         .Go("Idle", "Idle_Turn180", 0.1f, null, false, "orbit>149", "y>0.2").Go("Idle", "Idle_Turn180", 0.1f, null, false, "orbit<-149", "y>0.2")
         .Go("Idle", "Run_Start", 0.15f, null, false, "y>0.5", "sprint", "!cantRun").Go("Idle", "Jog_Start", 0.15f, null, false, "y>0.5")
         .Go("Idle", "Jog", 0.25f, null, false, "y>0.1");
        foreach (var t in new[] { "Idle_TurnR90", "Idle_TurnL90", "Idle_Turn180" })
            l.Go(t, "Jog", 0.2f, 0.75f, false, "y>0.5").Go(t, "Idle", 0.15f, 0.9f);
        // Hold applies to the transition added just before it, so each must stay directly behind
        // its stop. From Jog_Start, Run is offered at 0.8, ahead of the unconditional Jog at 0.85;
        // a stop that is cancelled while sprinting therefore gets back to Run by way of Jog_Start.
        l.Go("Jog_Start", "Idle", 0.2f, null, false, "y<0.1").Go("Jog_Start", "Run", 0.2f, 0.8f, false, "isrunning>0.5").Go("Jog_Start", "Jog", 0.15f, 0.85f)
         .Go("Run_Start", "Run", 0.15f, 0.85f)
         .Go("Jog", "Run", 0.3f, null, false, "isrunning>0.5", "y>0.5", "!cantRun").Go("Jog", "Jog_Stop", 0.15f, null, false, "y<0.15").Hold(StopHold)
         .Go("Run", "Jog", 0.3f, null, false, "isrunning<0.5").Go("Run", "Run_Stop", 0.15f, null, false, "y<0.15").Hold(StopHold)
         .Go("Jog_Stop", "Jog_Start", 0.15f, null, false, "y>0.5").Go("Jog_Stop", "Idle", 0.2f, 0.85f)
         .Go("Run_Stop", "Jog_Start", 0.15f, null, false, "y>0.5").Go("Run_Stop", "Idle", 0.2f, 0.85f)
         .Go("Run2Wall", "Idle", 0.2f, 0.95f);
        // Run must stay ahead of Jog: both open at 0.85 and Jog has no condition, so it would
        // otherwise take every exit.
        foreach (var p in new[] { "LocomotionPivotL", "LocomotionPivotR", "RunAvoidL", "RunAvoidR" })
            l.Go(p, "Idle", 0.2f, 0.8f, false, "y<0.1").Go(p, "Run", 0.15f, 0.85f, false, "isrunning>0.5").Go(p, "Jog", 0.15f, 0.85f);
    }

    private static void Idle(Graph g)
    {
        var l = g.Layer("Idle", "Null");
        l.State("Null", null);
        // Each fidget ends by itself at 0.9, or at once when y passes 0.1, the same threshold that
        // moves Idle to Jog on the Base layer, so it does not linger over a walking body.
        for (int i = 0; i <= 4; i++)
            l.State("IdleR" + i, Clip("IdleR" + i)).Go("IdleR" + i, "Null", 0.1f, null, false, "y>0.1").Go("IdleR" + i, "Null", 0.1f, 0.9f);
    }

    /// <summary>The hook that shakes the filming camera on a landing, kicks up dust and books a hard landing's damage.</summary>
    private const string CameraHook = "CameraAnimationState";

    /// <summary>
    /// Falls from this high land hard, and only a hard landing costs health: a hop down a step should not hurt, and
    /// a roll takes the fall whatever its height.
    /// </summary>
    private const string Hard = "lastHeight>2";

    /// <summary>
    /// Full-body actions that cover the Base layer while they play and uncover it again by
    /// returning to Null. Airborne moves mostly meet in Jump_Fall, which then picks the landing, so
    /// a new move that may end in the air can hand over there instead of repeating the landing
    /// rules.
    /// </summary>
    private static void Parkour(Graph g)
    {
        var l = g.Layer("Parkour", "Null", 1f, "override", true);
        // Hook attaches to the state added just before it, so a state slipped in between would
        // take over the shake, dust or damage.
        l.State("Null", null)
         .State("Jump_Fwd", Clip("Jump_Fwd"), "Jump").State("Jump_InPlace", Clip("Jump_InPlace"), "Jump").State("Jump_Fall", Clip("Jump_Fall"), "Fall")
         .State("Land_Idle", Clip("Land_Idle"), "Land").Hook(CameraHook, ("animName", "SmallShake"), ("smoke", true))
         .State("Land_Fwd", Clip("Land_Fwd"), "Land").Hook(CameraHook, ("animName", "SmallShake"), ("smoke", true))
         .State("Land_Hard", Clip("Land_Hard"), "Land").Hook(CameraHook, ("animName", "LandShake"), ("smoke", true), ("takeDamage", true))
         .State("Roll", Clip("Roll")).Hook(CameraHook, ("animName", "SmallShake"), ("smoke", true));
        DiveStates(l);
        ObstacleStates(l);
        l.State("SwingStart", Clip("SwingStart")).State("Swing", Clip("Swing")).State("SwingRelease", Clip("SwingRelease"))
         .State("BalanceFallLeft", Clip("BalanceFallLeft"), "BalanceFall").State("BalanceFallRight", Clip("BalanceFallRight"), "BalanceFall")
         .State("HitFront", Clip("HitFront"), "Damage").State("HitBack", Clip("HitBack"), "Damage").State("Dead3", Clip("Dead3"), "Damage").State("GetUp", Clip("GetUp"))
         .State("Button", Clip("Button")).State("Ladder", Clip("Ladder")).State("LadderDown", Clip("LadderDown")).State("LadderStart", Clip("LadderStart")).State("LadderDownStart", Clip("LadderDownStart"))
         .State("CarEnterL", Clip("CarEnterL")).State("CarEnterR", Clip("CarEnterR")).State("CarExitL", Clip("CarExitL")).State("CarExitR", Clip("CarExitR"))
         .State("ZipLineWall", Clip("ZipLineWall")).State("Lose", Clip("Lose")).State("FinalDive1", Clip("FinalDive1")).State("WarmUp", Clip("WarmUp")).State("Good2", Clip("Good2"));

        // The star matches whatever state is current, and Dead3 has no transition back. Null falls
        // only with more than 1 of height below him, so stepping off a ledge of 0.5 stays with
        // Base.
        l.Go("*", "Dead3", 0.05f, null, true, "forceDie")
         .Go("Null", "Jump_Fall", 0.25f, null, false, "!grounded", "groundHeight>1")
         .Go("Null", "LadderStart", 0.15f, null, true, "ladder", "ladderMod==0").Go("Null", "LadderDownStart", 0.15f, null, true, "ladder", "ladderMod==1");
        // Landings wait until 0.35 because he may still count as grounded while taking off. They
        // are tried from special to general: after a drop of 3, roll gives Roll and no roll gives
        // Land_Hard; after a drop of 1, y 0.8 gives Land_Fwd and y 0 gives Land_Idle. Still
        // airborne at 0.95, he passes to Jump_Fall.
        foreach (var j in new[] { "Jump_Fwd", "Jump_InPlace" })
            l.Go(j, "Roll", 0.1f, 0.35f, false, "grounded", "roll").Go(j, "Land_Hard", 0.1f, 0.35f, false, "grounded", Hard)
             .Go(j, "Land_Fwd", 0.1f, 0.35f, false, "grounded", "y>0.3").Go(j, "Land_Idle", 0.1f, 0.35f, false, "grounded")
             .Go(j, "Jump_Fall", 0.2f, 0.95f);
        // The same order of landings as for the jumps, but with no earliest point, since he is
        // already in the air and may touch down at once.
        l.Go("Jump_Fall", "Roll", 0.1f, null, false, "grounded", "roll").Go("Jump_Fall", "Land_Hard", 0.1f, null, false, "grounded", Hard)
         .Go("Jump_Fall", "Land_Fwd", 0.15f, null, false, "grounded", "y>0.3")
         .Go("Jump_Fall", "Land_Idle", 0.15f, null, false, "grounded")
         .Go("Land_Idle", "Null", 0.3f, 0.65f).Go("Land_Fwd", "Null", 0.3f, 0.6f).Go("Land_Hard", "Null", 0.25f, 0.8f).Go("Roll", "Null", 0.15f, 0.85f)
;
        DiveTransitions(l);
        ObstacleTransitions(l);
        // One-shot actions that simply hand back near their end. Lose and FinalDive1 are not among
        // them and hold until another state is played.
        foreach (var p in new[] { "HitFront", "HitBack", "GetUp", "Button", "CarEnterL", "CarEnterR", "CarExitL", "CarExitR", "ZipLineWall", "WarmUp", "Good2" })
            l.Go(p, "Null", 0.15f, 0.9f);
        SwingTransitions(l);
        // While ladder stays true, ladderMod switches between climbing up (0) and down (1) without
        // going through Null.
        l.Go("BalanceFallLeft", "Jump_Fall", 0.2f, 0.9f).Go("BalanceFallRight", "Jump_Fall", 0.2f, 0.9f)
         .Go("LadderStart", "Ladder", 0.2f, 0.9f).Go("LadderDownStart", "LadderDown", 0.2f, 0.9f)
         .Go("Ladder", "Null", 0.2f, null, true, "!ladder").Go("LadderDown", "Null", 0.2f, null, true, "!ladder")
         .Go("Ladder", "LadderDown", 0.2f, null, true, "ladderMod==1").Go("LadderDown", "Ladder", 0.2f, null, true, "ladderMod==0");
    }

    /// <summary>
    /// The Dance states have no exit and run until something else is played here, while the Parkour
    /// ones return to Null at 0.9.
    /// </summary>
    private static void Dance(Graph g)
    {
        var l = g.Layer("Dance", "Null");
        l.State("Null", null);
        for (int i = 1; i <= 9; i++) l.State("Dance" + i, Clip("Dance" + i), "Dance");
        for (int i = 1; i <= 8; i++) l.State("Parkour" + i, Clip("Parkour" + i), "Parkour").Go("Parkour" + i, "Null", 0.15f, 0.9f);
    }
}
