/*
 * Runs slides, dives, swings and the move-ahead label from start to finish through the real
 * animation graph and scenes. A test lays out blocks or loads a scene, gives him speed, triggers
 * the move by key, and then waits on states and positions with TickUntil, whose time limit turns a
 * stuck move into a failure. Block takes a centre and a size, so heights and edges are worked out
 * from half sizes. Failure messages are built after the wait beside them, so they report where he
 * ended up.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Input;
using Quellfire.Platform.Prefs;
using Quellfire.Platform.Scene;
using Quellfire.Player;
using Quellfire.Social;

namespace Quellfire.Tests.Player;

// The committed runner and graph doing the moves that end on the ground: slides under bars, dives that roll out,
// swings that let go, and the overlay that names the move ahead.
public class GroundMoveTests
{
    /// <summary>
    /// Expects a yard already spawned and returns it with the stick still pushed forward, so he
    /// keeps running while the caller adds obstacles ahead of him.
    /// </summary>
    private static RunnerYard Sprinting(RunnerYard yard)
    {
        yard.Tick();
        yard.Stick(0, 1);
        yard.Press(KeyCode.LeftShift, 1);
        Assert.True(yard.TickUntil(() => yard.Anim.GetBool("sprint") && yard.Anim.GetFloat("y") > 0.9f, 3f), "he never got to a sprint");
        return yard;
    }

    /// <summary>
    /// Height counted as the top of his head, 0.13 above the head bone.
    /// </summary>
    private static float Head(RunnerYard yard) => yard.Anim.GetBoneTransform(HumanBone.Head)!.Position.Y + 0.13f;
    private static float HeadZ(RunnerYard yard) => yard.Anim.GetBoneTransform(HumanBone.Head)!.Position.Z;

    [Theory]
    [InlineData(1.2f, 3.2f)]
    [InlineData(1.2f, 2.2f)]
    [InlineData(1.2f, 1.5f)]
    [InlineData(1.2f, 1.0f)]
    [InlineData(1.2f, 0.6f)]
    [InlineData(1.0f, 3.2f)]
    [InlineData(1.0f, 1.2f)]
    public void A_slide_under_a_bar_comes_out_past_it_without_touching_it(float barBottom, float startBefore)
    {
        var yard = Sprinting(new RunnerYard().Spawn());
        // The bar is placed from where he is once at full pace, so the length of the run-up does
        // not matter.
        float barZ = yard.Runner.Position.Z + 7f;
        // Half the 0.25 thickness is added so that the underside, not the centre, sits at
        // barBottom: for 1.2 the centre is 1.325.
        yard.Block("Bar", "Wall", new Vector3(0, barBottom + 0.125f, barZ), new Vector3(3, 0.25f, 0.3f));
        // startBefore is how far short of the bar the key goes down, from an early slide at 3.2 to
        // a last-moment one at 0.6.
        Assert.True(yard.TickUntil(() => yard.Runner.Position.Z > barZ - startBefore, 2f));
        yard.Press(KeyCode.C, 1);
        Assert.True(yard.TickUntil(() => yard.Pc.isSlidng, 0.5f), "no slide");
        float highest = 0f, lastZ = yard.Runner.Position.Z;
        bool passed = yard.TickUntil(() =>
        {
            var z = yard.Runner.Position.Z;
            // Checked on each frame with a millimetre of tolerance, since a collision that shoves
            // him back could be hidden by a good final position.
            Assert.True(z >= lastZ - 1e-3f, $"he was pushed back at z {z}");
            lastZ = z;
            // The head itself, not his origin: the slide leans him back, so it passes the bar after his feet.
            if (MathF.Abs(HeadZ(yard) - barZ) < 0.15f + 0.13f) highest = MathF.Max(highest, Head(yard));
            // Both his origin and his trailing head must be clear before the pass counts.
            return z > barZ + 0.8f && HeadZ(yard) > barZ + 0.3f;
        }, 3f);
        Assert.True(passed, $"he stopped at z {yard.Runner.Position.Z} before the bar at {barZ}");
        // The lower limit catches a run in which the head was not sampled near the bar, as highest
        // would still be 0. The upper one asks for 5 cm of clearance: 1.15 under a bar at 1.2.
        Assert.InRange(highest, 0.3f, barBottom - 0.05f);
        Assert.True(yard.TickUntil(() => !yard.Pc.inCrouchAction, 3f), "the slide never handed back");
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    public void A_slide_into_a_low_tunnel_stays_down_crawls_through_and_stands_only_outside(float ceiling)
    {
        var yard = Sprinting(new RunnerYard().Spawn());
        // The tunnel begins 5 ahead of him and is 4 long.
        float start = yard.Runner.Position.Z + 5f, end = start + 4f;
        yard.Block("Ceiling", "Wall", new Vector3(0, ceiling + 0.1f, (start + end) / 2f), new Vector3(3, 0.2f, end - start));
        Assert.True(yard.TickUntil(() => yard.Runner.Position.Z > start - 3f, 2f));
        yard.Press(KeyCode.C, 1);
        bool stoodInside = false;
        float highest = 0f;
        bool through = yard.TickUntil(() =>
        {
            float z = yard.Runner.Position.Z;
            // The first and last 0.4 are left out, so going down at the mouth or rising at the
            // exit does not count as standing inside.
            if (z > start + 0.4f && z < end - 0.4f)
            {
                // Latches: a single upright frame under the ceiling fails the test even if he
                // ducks again.
                stoodInside |= !yard.Pc.isCrouch;
                highest = MathF.Max(highest, Head(yard));
            }
            return z > end + 0.5f;
        }, 6f);
        Assert.True(through, $"he stuck at z {yard.Runner.Position.Z} in a tunnel ending at {end}");
        Assert.False(stoodInside, "he stood up under the ceiling");
        Assert.True(highest < ceiling, $"his head reached {highest} under a ceiling at {ceiling}");
        Assert.True(yard.TickUntil(() => !yard.Pc.isCrouch, 1f), "he stayed crouched outside");
    }

    [Fact]
    public void A_dive_off_a_roof_falls_reaching_lands_in_a_roll_and_runs_on()
    {
        var yard = new RunnerYard();
        yard.Rt.Scenes.Spawn("Score").AddComponent<ScoreManager>();
        // The roof's top is at 1.5 + 3 / 2 = 3 and its north edge at -4 + 10 / 2 = 1, so he starts
        // on its surface 2.5 short of the edge.
        yard.Block("Roof", "Ground", new Vector3(0, 1.5f, -4f), new Vector3(6, 3, 10));
        yard.Spawn(new Vector3(0, 3f, -1.5f));
        yard.Tick();
        yard.Stick(0, 0.6f);
        // Space is held down, not tapped, until the dive has begun.
        yard.Key(KeyCode.Space, true);
        int pk = yard.Pc.ParkourLayer;
        var dives = yard.Pc.parkour!.CornerDiveAnimations;
        Assert.True(yard.TickUntil(() => dives.Any(d => yard.Entered(pk, d)), 3f), $"no dive; the probe reads {yard.Pc.parkour.ParkourState}");
        yard.Key(KeyCode.Space, false);
        Assert.True(yard.TickUntil(() => yard.Entered(pk, "Dive_Fall"), 1.5f), "the dive never became a fall");
        Assert.False(yard.Ground.isGrounded);
        Assert.True(yard.TickUntil(() => yard.Entered(pk, "Roll"), 2f), $"he landed in {yard.Layer(pk).Name}, not a roll");
        // The edge is at z 1, so the roll has to start at least half a metre beyond it.
        Assert.True(yard.Runner.Position.Z > 1.5f, $"the roll began at z {yard.Runner.Position.Z}, on the roof's edge");
        yard.Tick();
        Assert.True(yard.Pc.isRoll);
        // Both checks are needed, because the layer can report Null as its current state while
        // already blending into another.
        Assert.True(yard.TickUntil(() => yard.Layer(pk).IsName("Null") && !yard.Anim.IsInTransition(pk), 2f), "the roll never handed back");
        Assert.True(yard.Pc.characterController!.Enabled);
        Assert.InRange(yard.Runner.Position.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void Dives_take_turns_among_all_three_and_never_repeat_back_to_back()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        var parkour = yard.Pc.parkour!;
        Assert.Equal(["Dive1", "Dive2", "Dive3"], parkour.CornerDiveAnimations);
        var drawn = Enumerable.Range(0, 60).Select(_ => parkour.RandomDiveAnimations()).ToList();
        // Zipping the list with itself shifted by one pairs each draw with the next, so any
        // immediate repeat shows up as an equal pair.
        Assert.All(drawn.Zip(drawn.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Sorting both sides compares them as sets: the 60 draws must include each dive and
        // nothing else.
        Assert.Equal(parkour.CornerDiveAnimations.Order(), drawn.Distinct().Order());
        // Dives are looked up by name, so a name without a matching state in the graph would have
        // nothing to play.
        foreach (var d in parkour.CornerDiveAnimations) Assert.True(yard.Anim.HasState(yard.Pc.ParkourLayer, d), $"the graph has no state {d}");
    }

    [Theory]
    [InlineData(parkourType.Vault, "Vault", 110f)]
    [InlineData(parkourType.ClimbVault, "ClimbVault", 185f)]
    [InlineData(parkourType.WaterDive, "WaterDive", 170f)]
    [InlineData(parkourType.Step, "Step", 95f)]
    public void The_overlay_label_names_the_move_in_the_assistant_plate_wording(parkourType move, string name, float width)
    {
        Assert.Equal("<size=32><sprite=\"jump\" index=0></size>   " + name, WalkingPathLabel.TextFor(move));
        // Only the width varies with the move; the height is 35 in each row.
        Assert.Equal(new Vector2(width, 35f), WalkingPathLabel.PlateSize(move));
    }

    [Fact]
    public void With_the_walking_path_on_the_wall_ahead_is_named_until_the_move_starts()
    {
        var yard = new RunnerYard();
        // A wall 1 high standing on the floor, with its near face at 4 - 0.15 = 3.85.
        yard.Block("Wall", "Wall", new Vector3(0, 0.5f, 4f), new Vector3(4, 1, 0.3f));
        yard.Spawn();
        yard.Pc.walkDebug = true;
        yard.Tick();
        yard.Stick(0, 0.5f);
        Assert.True(yard.TickUntil(() => yard.Pc.parkour!.ParkourState == parkourType.Vault, 4f), "the wall never read as a vault");
        // One more frame lets the label catch up with what the probe has just read.
        yard.Tick();
        var label = yard.Pc.PathLabel;
        Assert.NotNull(label);
        Assert.True(label.Visible);
        Assert.Equal(WalkingPathLabel.TextFor(parkourType.Vault), label.CurrentText);

        yard.Key(KeyCode.Space, true);
        Assert.True(yard.TickUntil(() => yard.Pc.isDoingParkour, 2f), "no vault");
        yard.Tick();
        // The label must go as the move starts, though the walking path is still switched on.
        Assert.False(label.Visible);
        yard.Pc.walkDebug = false;
        yard.Tick();
        Assert.False(label.Visible);
    }

    [Fact]
    public void In_the_course_a_run_at_the_swing_bar_hangs_swings_lets_go_and_lands_past_it()
    {
        var yard = new RunnerYard(floor: false);
        yard.Rt.Scenes.LoadNow("course");
        var pc = yard.Rt.Scenes.FindObjectOfType<PlayerController>()!;
        // Single throws unless the course holds exactly one swing point, so adding a second would
        // break this test here.
        var bar = yard.Rt.Scenes.FindObjectsOfType<SwingPoint>().Single();
        var barAt = bar.Grip.Position;
        // He starts on the floor 6 short of the bar and in line with it, leaving room for a
        // run-up.
        pc.Transform.Position = new Vector3(barAt.X, 0f, barAt.Z - 6f);
        yard.Tick();
        yard.Stick(0, 1);
        yard.Key(KeyCode.Space, true);
        Assert.True(yard.TickUntil(() => pc.isSwing, 3f), $"no swing; the probe reads {pc.parkour!.ParkourState}");
        yard.Key(KeyCode.Space, false);
        Assert.True(yard.TickUntil(() => pc.anim!.GetCurrentStateInfo(pc.ParkourLayer).IsName("Swing"), 1.5f), "he never hung from the bar");
        var hands = pc.anim!.GetBoneTransform(HumanBone.LeftHand)!.Position;
        // The target borrows the hand's own X, so only height and depth count; he may grip
        // anywhere along the bar.
        Assert.True(Vector3.Distance(hands, new Vector3(hands.X, 2.6f, barAt.Z)) < 0.25f, $"his hand is at {hands}, not on the bar");
        // The wait is tied to the controller's own limit plus a second, so it follows if that
        // limit is changed.
        Assert.True(yard.TickUntil(() => !pc.isDoingParkour, pc.ParkourWaitLimit + 1f), "the swing never let go");
        Assert.True(pc.characterController!.Enabled);
        float released = pc.Transform.Position.Y;
        yard.Seconds(0.1f);
        // A free fall from rest covers about 0.05 m in a tenth of a second, so a drop of 0.2 would
        // mean he was snapped down or released with speed already built up.
        Assert.True(released - pc.Transform.Position.Y < 0.2f, $"he dropped from {released} to {pc.Transform.Position.Y} in a tenth of a second");
        Assert.True(yard.TickUntil(() => pc.isGrounded && pc.doingNullParkour, 3f), "he never landed and ran on");
        Assert.True(pc.Transform.Position.Z > barAt.Z + 1f, $"he landed at z {pc.Transform.Position.Z}, not past the bar at {barAt.Z}");
    }

    // Both scenes hold the parkour course (the yard 27 m south): its pool must be deep water in each.
    [Theory]
    [InlineData("course", 0f)]
    [InlineData("yard", -27f)]
    public void A_dive_into_the_course_pool_goes_under_and_he_is_put_back_on_the_side(string scene, float courseZ)
    {
        var yard = new RunnerYard(floor: false);
        yard.Rt.Scenes.LoadNow(scene);
        var pc = yard.Rt.Scenes.FindObjectOfType<PlayerController>()!;
        // The course offset applies to Z alone: 9.6 in the course becomes -17.4 in the yard.
        pc.Transform.Position = new Vector3(15f, 2.2f, 9.6f + courseZ);
        yard.Tick();
        yard.Stick(0, 0.6f);
        yard.Key(KeyCode.Space, true);
        int pk = pc.ParkourLayer;
        Assert.True(yard.TickUntil(() => pc.anim!.GetCurrentStateInfo(pk).IsName("WaterDive"), 3f), $"no water dive; the probe reads {pc.parkour!.ParkourState}");
        yard.Key(KeyCode.Space, false);
        // The stick is centred in mid-dive so that he does not walk off from the spot where he is
        // put back.
        yard.Stick(0, 0);
        Assert.True(yard.TickUntil(() => pc.Transform.Position.Y < -0.6f, 3f), $"he never went under; he is at {pc.Transform.Position}");
        // Exactly one splash: none would mean the water missed him, two that it counted him twice.
        Assert.Equal(1, yard.Rt.Scenes.FindObjectOfType<Quellfire.Level.WaterSplash>()!.Splashes);
        Assert.True(yard.TickUntil(() => pc.Transform.Position.Y > -0.1f, 4f), "he was never fished out");
        yard.Seconds(0.5f);
        var at = pc.Transform.Position;
        // Subtracting the course offset lets one range serve both scenes.
        Assert.True(MathF.Abs(at.Y) < 0.1f && MathF.Abs(at.X - 17.3f) < 0.3f && at.Z - courseZ is > 11f and < 18f, $"he was put back at {at}, not on the pool side");
        Assert.True(pc.characterController!.Enabled);
        Assert.True(pc.doingNullParkour);
    }
}
