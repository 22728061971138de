/*
 * Tests the two IK solvers directly on scene transforms, with no animator or ticks.
 * TwoBoneIK.Solve takes the three joints, a target with its weight and a knee hint with its
 * weight, and changes the joints in place, so the asserts read their world positions straight
 * after the call. LookAtSolver.Turn does the same for a single head transform.
 */
using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Animation;

public class InverseKinematicsTests
{
    /// <summary>
    /// A straight leg: hip at height 1, knee at 0.5, foot at 0.1. The bones are 0.5 and 0.4 long,
    /// so the foot can reach from 0.1 to 0.9 away from the hip.
    /// </summary>
    private static (Transform hip, Transform knee, Transform foot) Leg()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var hip = rt.Scenes.Spawn("hip", new Vector3(0, 1, 0));
        var knee = rt.Scenes.Spawn("knee", Vector3.Zero, hip.Transform);
        knee.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var foot = rt.Scenes.Spawn("foot", Vector3.Zero, knee.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
        return (hip.Transform, knee.Transform, foot.Transform);
    }

    [Theory]
    [InlineData(0.2f, 0.3f, 0.3f)]   // bent forward and up
    [InlineData(-0.3f, 0.4f, -0.2f)]
    [InlineData(0f, 0.15f, 0f)]      // straight under the hip, nearly folded
    public void A_reachable_goal_is_reached_and_the_limb_keeps_its_length(float x, float y, float z)
    {
        // The three targets lie about 0.79, 0.70 and 0.85 from the hip, inside the leg's reach.
        var (hip, knee, foot) = Leg();
        var target = new Vector3(x, y, z);
        TwoBoneIK.Solve(hip, knee, foot, target, 1f, new Vector3(0, 0.5f, 1f), 1f);
        Assert.True(Vector3.Distance(foot.Position, target) < 1e-3f, $"foot at {foot.Position}");
        Assert.Equal(0.5f, Vector3.Distance(hip.Position, knee.Position), 4);
        Assert.Equal(0.4f, Vector3.Distance(knee.Position, foot.Position), 4);
    }

    [Fact]
    public void The_hint_chooses_which_way_the_knee_bends()
    {
        var (hip, knee, foot) = Leg();
        // With the goal 0.7 below the hip, bones of 0.5 and 0.4 push the knee about 0.28 out of
        // line, well past the 0.1 checked here.
        TwoBoneIK.Solve(hip, knee, foot, new Vector3(0, 0.3f, 0), 1f, new Vector3(0, 0.5f, 2f), 1f);
        Assert.True(knee.Position.Z > 0.1f);
        // This solve starts from a knee already bent forward, so the hint has to overrule the
        // present bend.
        TwoBoneIK.Solve(hip, knee, foot, new Vector3(0, 0.3f, 0), 1f, new Vector3(0, 0.5f, -2f), 1f);
        Assert.True(knee.Position.Z < -0.1f);
    }

    [Fact]
    public void An_unreachable_goal_gets_the_straight_limb_pointing_at_it()
    {
        var (hip, knee, foot) = Leg();
        // Level with the hip and 2 away, beyond the 0.9 reach, so the leg should lie along +X.
        var target = new Vector3(2f, 1f, 0f);
        TwoBoneIK.Solve(hip, knee, foot, target, 1f, Vector3.Zero, 0f);
        Assert.Equal(0.9f, Vector3.Distance(hip.Position, foot.Position), 2);
        var dir = Vector3.Normalize(foot.Position - hip.Position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Half_weight_moves_the_foot_half_way()
    {
        var (hip, knee, foot) = Leg();
        var start = foot.Position;
        // The foot starts at (0, 0.1, 0), so half weight should bring it to (0, 0.2, 0.1).
        var target = start + new Vector3(0, 0.2f, 0.2f);
        TwoBoneIK.Solve(hip, knee, foot, target, 0.5f, new Vector3(0, 0.5f, 1f), 1f);
        Assert.True(Vector3.Distance(foot.Position, Vector3.Lerp(start, target, 0.5f)) < 1e-3f);
    }

    [Fact]
    public void Look_at_turns_the_head_toward_the_point_within_its_clamp()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var head = rt.Scenes.Spawn("head", new Vector3(0, 1.6f, 0)).Transform;
        LookAtSolver.Turn(head, new Vector3(5, 1.6f, 0), 1f, 0f);
        Assert.True(Vector3.Dot(head.Forward, Vector3.UnitX) > 0.999f);
        // Reset first, or the second turn would begin with the head already facing the point. The
        // point is 90° to the side, so 45° shows the clamp at work.
        head.Rotation = Quaternion.Identity;
        LookAtSolver.Turn(head, new Vector3(5, 1.6f, 0), 1f, 0.75f); // at most 45°
        Assert.Equal(45f, MathEx.Angle(Quaternion.Identity, head.Rotation), 0);
    }
}
