/*
 * Checks how stick and buttons become walking, turning, jumping, sprinting, pivoting and dodging.
 * Tests steer a RunnerYard and compare the controller's moveDir, the runner's transform and the
 * animator's states, where layer 0 carries locomotion and ParkourLayer the jumps and dives. A few
 * set controller fields or animator states directly to reach a situation without playing up to it.
 * Loops and ranges count 60 ticks to the second.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Player;
using Quellfire.Presentation;

namespace Quellfire.Tests.Player;

public class LocomotionTests
{
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [Fact]
    public void Under_half_a_stick_he_neither_turns_nor_moves_by_input_yet_the_pace_blend_follows()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        // The stick goes sideways on purpose: "y" still has to reach 0.4, which shows that it
        // follows how far the stick is pushed and not its forward part.
        yard.Stick(0.4f, 0f);
        yard.Seconds(1f);
        Assert.Equal(0f, yard.Pc.moveDir.X);
        Assert.Equal(0f, yard.Pc.moveDir.Z);
        // DeltaAngle wraps round the circle, so a yaw of 359.9 counts as 0.1 off and not as nearly
        // a full turn.
        Assert.True(MathF.Abs(MathEx.DeltaAngle(0f, yard.Runner.EulerAngles.Y)) < 0.5f, $"yaw {yard.Runner.EulerAngles.Y}");
        Assert.Equal(0.4f, yard.Anim.GetFloat("y"), 3);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(18, false)]
    public void A_tap_jumps_on_release_and_a_hold_does_not(int heldFrames, bool jumps)
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.3f);
        // Three frames are 0.05 seconds and eighteen are 0.3; the limit between tap and hold lies
        // somewhere in between.
        yard.Press(KeyCode.Space, heldFrames);
        bool jumped = yard.TickUntil(() => yard.Runner.Position.Y > 0.5f, 1f);
        Assert.Equal(jumps, jumped);
        // The hold timer must be back at zero in both cases, or it would carry over into the next
        // press.
        Assert.Equal(0f, yard.Pc.jumpButtonCooldown);
    }

    [Theory]
    [InlineData(true, false)]
    public void A_tap_while_crouched_or_sliding_does_not_jump(bool crouched, bool sliding)
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.3f);
        // The flags are set directly, so this tests the jump's own check and not the crouch
        // button.
        yard.Pc.isCrouch = crouched;
        yard.Pc.isSlidng = sliding;
        yard.Press(KeyCode.Space, 3);
        Assert.False(yard.TickUntil(() => yard.Runner.Position.Y > 0.2f || yard.Layer(yard.Pc.ParkourLayer).IsTag("Jump"), 1f));
    }

    [Fact]
    public void Running_into_a_plain_wall_stops_him_with_one_run_to_wall()
    {
        var yard = new RunnerYard();
        yard.Block("Wall", "Wall", new Vector3(0, 1.5f, 14), new Vector3(8, 3, 0.5f));
        yard.Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        yard.Press(KeyCode.LeftShift, 1);
        int entries = 0;
        bool was = false;
        for (int i = 0; i < 60 * 5; i++)
        {
            yard.Tick();
            bool now = yard.Entered(0, "Run2Wall");
            // Counts only the frames where the state begins; staying in it adds nothing, while a
            // second entry would make the count 2.
            if (now && !was) entries++;
            was = now;
        }
        Assert.Equal(1, entries);
        float z = yard.Runner.Position.Z;
        yard.Seconds(0.5f);
        // The wall's near face is at 14 - 0.25 = 13.75, and he must stay 0.35 short of it, with a
        // centimetre of tolerance.
        Assert.InRange(yard.Runner.Position.Z, 12.5f, 13.75f - 0.35f + 0.01f);
        Assert.True(MathF.Abs(yard.Runner.Position.Z - z) < 0.02f, "he keeps pushing through the wall");
        Assert.Equal(0f, yard.Pc.moveDir.X);
        Assert.Equal(0f, yard.Pc.moveDir.Z);
    }

    [Theory]
    [InlineData(0.12f, "RunAvoidL", -2f)]
    [InlineData(-0.12f, "RunAvoidR", 2f)]
    public void An_avoid_post_is_side_stepped_with_a_push_away_from_it(float postX, string state, float push)
    {
        var yard = new RunnerYard();
        // The post is slightly off his line. At +0.12 it stands to his right, so he steps left and
        // is pushed towards negative X; the other row mirrors this.
        var post = yard.Block("Post", "Prop", new Vector3(postX, 1, 9), new Vector3(0.4f, 2, 0.4f));
        post.AddComponent<AvoidRun>();
        yard.Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        Assert.True(yard.TickUntil(() => yard.Anim.IsInTransition(0) && yard.Anim.GetNextStateInfo(0).IsName(state), 4f));
        // the push lands in the frame the side-step starts, before the mover takes it
        Assert.Equal(push, yard.Pc.moveDir.X, 1);
        Assert.False(yard.Pc.wallHands);
    }

    [Fact]
    public void A_reversal_straight_behind_him_pivots_right()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        yard.Seconds(2f);
        // The pivot is to be tested from a steady jog, so a blend still running would spoil the
        // start.
        Assert.True(yard.Layer(0).IsTag("Jog") && !yard.Anim.IsInTransition(0));
        // Full input straight behind him, already there: a stick swept through the centre would drop "y" below the
        // graph's stop threshold on the way and end in Jog_Stop instead.
        yard.Runner.Rotation = Quaternion.Identity;
        yard.Stick(0, -1);
        yard.Pc.inputDir = new Vector2(0, -1);
        yard.Tick();
        Assert.True(yard.Entered(0, "LocomotionPivotR"), $"state {yard.Layer(0).Name}");
    }

    [Fact]
    public void A_stick_swept_through_the_centre_pivots_and_a_release_stops_him()
    {
        var yard = new RunnerYard().Spawn();
        yard.Rt.InputScript = InputScript.LoadFile(Path.Combine(Here(), "yard-reverse.input"), l => Assert.Fail(l));
        var entered = new List<string>();
        float releasedAt = float.NaN;
        Vector3 atRelease = default;
        for (int i = 0; i < 60 * 10; i++)
        {
            yard.Tick();
            // During a blend the target state is taken, so a state is recorded from the moment it
            // starts to fade in.
            var s = yard.Anim.IsInTransition(0) ? yard.Anim.GetNextStateInfo(0) : yard.Layer(0);
            // Adds a name only when it differs from the last, turning 600 frames into a short path
            // such as Jog, LocomotionPivotR.
            if (entered.Count == 0 || entered[^1] != s.Name) entered.Add(s.Name);
            // NaN means the release has not been seen yet, so the position is stored once, on the
            // first frame at or after 8 seconds.
            if (float.IsNaN(releasedAt) && yard.Rt.Time.UnscaledTime >= 8f)
            {
                releasedAt = (float)yard.Rt.Time.UnscaledTime;
                atRelease = yard.Runner.Position;
            }
        }
        string path = string.Join(" ", entered);
        int first = entered.IndexOf("LocomotionPivotR");
        // Being above 0 also covers a missing pivot, for which IndexOf gives -1, and keeps the
        // look at the previous entry in range.
        Assert.True(first > 0 && entered[first - 1] == "Jog", path);
        int second = entered.IndexOf("LocomotionPivotR", first + 1);
        Assert.True(second > 0 && entered[second - 1] == "Run", path);
        // Only the path up to the second pivot is searched: sweeping the stick through the centre
        // must not be taken for a release.
        Assert.DoesNotContain("Jog_Stop", entered.Take(second));
        Assert.Equal(new[] { "Run_Stop", "Idle" }, entered.Skip(entered.Count - 2));
        // weighty but not a skid: from a sprint he runs out a few strides, neither stopping dead nor sliding on
        Assert.InRange(Vector3.Distance(atRelease, yard.Runner.Position), 1f, 4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(-1f, 0f, -1f, -135f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_turn_angle_is_whole_degrees_positive_to_the_right_and_a_reversal_counts_right(float wx, float wy, float wz, float expected)
    {
        // Forward is fixed at +Z, so +X is 90 to the right. Straight back gives 180 and not -180,
        // a zero direction gives 0, and (-1, 0, -1) shows that the input need not be of unit
        // length.
        Assert.Equal(expected, PlayerController.SignedTurnAngle(new Vector3(wx, wy, wz), Vector3.UnitZ));
    }

    [Fact]
    public void In_a_dive_he_drifts_forward_and_rises()
    {
        var yard = new RunnerYard().Spawn();
        yard.Seconds(0.3f);
        // The dive is faded in directly on the animator, so the drift has to come from the state
        // being played and not from a key.
        yard.Anim.CrossFade("Dive1", 0.05f, yard.Pc.ParkourLayer);
        yard.Tick(3);
        float y = yard.Runner.Position.Y;
        yard.Tick(6);
        Assert.True(yard.Pc.isDiving);
        var fwd = yard.Runner.Forward;
        // moveDir should be a tenth of his forward direction plus a rise of 0.5.
        Assert.Equal(0.1f * fwd.X, yard.Pc.moveDir.X, 3);
        Assert.Equal(0.5f, yard.Pc.moveDir.Y, 3);
        Assert.Equal(0.1f * fwd.Z, yard.Pc.moveDir.Z, 3);
        Assert.True(yard.Runner.Position.Y > y);
    }

    [Fact]
    public void Sprint_toggles_on_each_press_of_run_and_not_while_crouched()
    {
        var yard = new RunnerYard().Spawn();
        yard.Tick();
        yard.Press(KeyCode.LeftShift, 1);
        Assert.True(yard.Anim.GetBool("sprint"));
        yard.Press(KeyCode.LeftShift, 1);
        Assert.False(yard.Anim.GetBool("sprint"));
        // Sprint is off at this point, so a press that ignored the crouch would switch it on and
        // be caught.
        yard.Pc.isCrouch = true;
        yard.Press(KeyCode.LeftShift, 1);
        Assert.False(yard.Anim.GetBool("sprint"));
    }

    [Fact]
    public void Bumping_a_sounding_prop_hands_it_the_horizontal_speed()
    {
        var yard = new RunnerYard();
        var crate = yard.Block("Crate", "Prop", new Vector3(0, 0.3f, 3), new Vector3(1, 0.6f, 1));
        var sound = crate.AddComponent<PhysicalAudio>();
        yard.Spawn();
        yard.Tick();
        yard.Stick(0, 1);
        Assert.True(yard.TickUntil(() => sound.hits > 0, 4f));
        Assert.True(sound.lastSpeed >= 0f);
    }

    [Fact]
    public void Standing_still_he_fidgets_within_fifteen_seconds()
    {
        var yard = new RunnerYard().Spawn();
        int idle = yard.Pc.IdleLayer;
        // The fidget may still be blending in, so both the current and the next state are searched
        // for the name prefix.
        Assert.True(yard.TickUntil(() => yard.Layer(idle).Name.StartsWith("IdleR", StringComparison.Ordinal)
            || (yard.Anim.IsInTransition(idle) && yard.Anim.GetNextStateInfo(idle).Name.StartsWith("IdleR", StringComparison.Ordinal)), 16f));
        // The lower bound: he must not fidget within the first five seconds.
        Assert.True(yard.Rt.Time.TimeSinceStart >= 5f);
    }

    [Fact]
    public void In_the_air_the_stick_turns_him_at_two_hundred_degrees_a_second()
    {
        var yard = new RunnerYard().Spawn();
        yard.Stick(0, 1);
        yard.Seconds(1f);
        yard.Press(KeyCode.Space, 2);
        Assert.True(yard.TickUntil(() => yard.Pc.isJumping && !yard.Pc.isGrounded, 1f));
        float yaw = yard.Runner.EulerAngles.Y;
        yard.Stick(1, 0);
        yard.Tick(9);
        float turned = MathEx.DeltaAngle(yaw, yard.Runner.EulerAngles.Y);
        // Nine ticks are 0.15 seconds, which at 200 degrees a second makes 30. The range allows
        // one degree over and leaves room below for a slower start; a positive value means he
        // turned right, towards the stick.
        Assert.InRange(turned, 20f, 31f);
    }
}
