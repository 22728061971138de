/*
 * Checks how the rig frames the runner: air tilt, field of view, offset blending, water and paused
 * time, and auto-follow. Each test puts the fake runner into a state, ticks until the blends
 * settle or for an exact number of frames, and compares the result with a value worked out from
 * the rates. Walls are scripted through the probe, so only the camera's own arithmetic is under
 * test. Frame counts matter, because most expected values assume the default step of 1/60 s.
 */
using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Cameras;

public class PlayerCameraFramingTests
{
    [Fact]
    public void Air_tilt_after_a_wall_hit_is_clamped_at_65_then_decays_until_under_20()
    {
        var f = new CameraRigFixture();
        f.Probe.EveryLine = 1f; // wall right behind the head
        f.Runner.isGrounded = false;
        f.Runner.isFalling = true;
        f.Tick();
        f.Camera.SetYawPitch(0f, 60f);
        f.Tick();
        Assert.True(f.Camera.extra_pitch);
        Assert.Equal(65f, f.Camera.pitch); // 60 + 1000/60 clamped in the same frame

        f.Probe.EveryLine = null;
        f.Runner.isFalling = false;
        f.Runner.isGrounded = true;
        // The tilt unwinds at 200 degrees per second, 3.33 a frame. From 65 it stands at 18.33
        // after 14 frames, and the 15th takes it to 15 and ends the unwind.
        float step = 200f / 60f, p = 65f;
        while (true)
        {
            f.Tick();
            // Read before the subtraction, because the rig takes one more step after pitch has
            // dropped under 20 and only then clears its flag.
            bool last = p < 20f;
            p -= step;
            Assert.Equal(p, f.Camera.pitch, 3);
            if (last) break;
        }
        Assert.False(f.Camera.extra_pitch);
        // Once the flag is cleared, pitch must hold where it stopped and not drift on toward its
        // value before the tilt.
        f.Tick(frames: 3);
        Assert.Equal(p, f.Camera.pitch, 3);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void A_long_frame_unwinding_the_air_tilt_does_not_swing_the_camera_up(float dt)
    {
        var f = new CameraRigFixture();
        f.Probe.EveryLine = 1f;
        f.Runner.isGrounded = false;
        f.Runner.isFalling = true;
        f.Tick();
        f.Camera.SetYawPitch(0f, 60f);
        f.Tick();
        f.Probe.EveryLine = null;
        f.Runner.isFalling = false;
        f.Runner.isGrounded = true;
        // A full 0.5 s step would be 200 × 0.5 = 100 degrees and carry 65 down to -35. The cap of
        // 20 frames makes an unwind that never ends fail the next assertion, not hang the test.
        for (int i = 0; i < 20 && f.Camera.extra_pitch; i++) f.Tick(dt);
        Assert.False(f.Camera.extra_pitch);
        // No lower than a 60 fps unwind can end: the step that crosses 20 and the one after it.
        Assert.InRange(f.Camera.pitch, 20f - 2f * 200f / 60f - 0.01f, 20f);
    }

    [Fact]
    public void No_tilt_while_grounded_or_on_a_zipline_even_against_a_wall()
    {
        var f = new CameraRigFixture();
        f.Probe.EveryLine = 1f;
        // isGrounded is still true by default, so the first five frames test the grounded case
        // alone. The next five are airborne, which leaves the zipline as the only thing holding
        // the tilt back.
        f.Runner.isFalling = true;
        f.Tick(frames: 5);
        f.Runner.isGrounded = false;
        f.Runner.isZipline = true;
        f.Tick(frames: 5);
        Assert.False(f.Camera.extra_pitch);
        Assert.Equal(0f, f.Camera.pitch);
    }

    public enum Pose { FreeRun, GroundParkourRun, Crouch, Ladder, Zipline, BalanceLookingDown }

    /// <summary>
    /// Sets only what differs from the fake's defaults and resets nothing, so it needs a fresh
    /// runner; applying two poses in turn would mix their flags.
    /// </summary>
    private static void Apply(FakeRunnerView r, Pose pose)
    {
        switch (pose)
        {
            case Pose.FreeRun: r.isRun = true; break;
            case Pose.GroundParkourRun: r.isRun = true; r.doingNullParkour = false; break;
            case Pose.Crouch: r.CrouchLayerAtRest = false; r.isCrouch = true; break;
            case Pose.Ladder: r.climbingLadder = true; break;
            case Pose.Zipline: r.isZipline = true; r.isGrounded = false; break;
            case Pose.BalanceLookingDown: r.isBalancing = true; break;
        }
    }

    [Theory]
    [InlineData(Pose.FreeRun, 50f)]           // free running keeps the 5 bonus
    [InlineData(Pose.GroundParkourRun, 55f)]
    [InlineData(Pose.Crouch, 40f)]
    [InlineData(Pose.Ladder, 40f)]
    [InlineData(Pose.Zipline, 40f)]           // zipline holds the air factor down
    [InlineData(Pose.BalanceLookingDown, 60f)] // 50 + 32.5/65*20
    public void Field_of_view_settles_on_the_target_of_each_pose(Pose pose, float expected)
    {
        var f = new CameraRigFixture();
        Apply(f.Runner, pose);
        f.Tick();
        f.Camera.SetYawPitch(0f, pose == Pose.BalanceLookingDown ? 32.5f : 0f);
        f.Tick(frames: 300);
        Assert.Equal(expected, f.Lens.fieldOfView, 2);
    }

    [Fact]
    public void Airborne_time_widens_the_view_and_rolls_the_rig()
    {
        var f = new CameraRigFixture();
        f.Runner.isGrounded = false;
        // The factor climbs 1.25 in 2.5 s, or 0.5 a second; 200 frames last 3.3 s, which leaves
        // time for the view and roll to settle after it tops out.
        f.Tick(frames: 200); // air factor reaches 1 after 2.5 s from -0.25
        Assert.Equal(1f, f.Camera.airTime, 3);
        Assert.Equal(60f, f.Lens.fieldOfView, 1);
        Assert.Equal(15f, f.Camera.Transform.EulerAngles.Z, 0);
    }

    [Theory]
    [InlineData(Pose.Crouch, "crouch")]
    [InlineData(Pose.Zipline, "crouch")]
    [InlineData(Pose.FreeRun, "running")]
    public void Offset_blends_into_the_framing_of_the_pose(Pose pose, string framing)
    {
        var f = new CameraRigFixture();
        Apply(f.Runner, pose);
        f.Tick(frames: 600);
        var angle = f.Camera.cameraAngles[0];
        // The running framing is the normal offset with only X replaced; Y and Z stay as
        // configured.
        var expected = framing == "crouch" ? angle.crouchOffset : angle.normalOffset with { X = 0.1f };
        Assert.True(Vector3.Distance(expected, f.Camera.currentOffset) < 1e-3f, $"{f.Camera.currentOffset} vs {expected}");
    }

    [Fact]
    public void Interior_request_lasts_one_frame_and_frames_closer()
    {
        var f = new CameraRigFixture();
        // The request is renewed before each tick because the rig clears it every frame; setting
        // it once would blend toward the interior offset for a single frame only.
        for (int i = 0; i < 600; i++) { f.Camera.interiorCamera = true; f.Tick(); }
        Assert.False(f.Camera.interiorCamera);
        Assert.True(Vector3.Distance(f.Camera.cameraAngles[0].interiorOffset, f.Camera.currentOffset) < 1e-3f);
    }

    [Fact]
    public void Velocity_lead_settles_the_offset_past_its_target_opposite_the_sideways_motion()
    {
        var f = new CameraRigFixture();
        f.Runner.Velocity = new Vector3(-1f, 0f, 0.5f); // x already negated by the runner: he moves right
        f.Tick(frames: 1200);
        // The blend closes t = 2/60 of the gap each frame while the lead adds 0.01 × velocity.
        // They balance where gap × t equals the lead, so the offset rests 0.01 / t = 0.3 times the
        // velocity away from its target: -0.3 in X and 0.15 in Z.
        float t = 2f / 60f;
        var expected = f.Camera.cameraAngles[0].normalOffset + 0.01f * new Vector3(-1f, 0f, 0.5f) / t;
        Assert.True(Vector3.Distance(expected, f.Camera.currentOffset) < 2e-3f, $"{f.Camera.currentOffset} vs {expected}");
    }

    [Fact]
    public void Time_scale_zero_freezes_the_rig_whatever_the_input()
    {
        var f = new CameraRigFixture();
        f.Tick(frames: 30);
        var pos = f.Camera.Transform.Position;
        var rot = f.Camera.Transform.Rotation;
        float yaw = f.Camera.yaw;
        f.Runtime.Time.TimeScale = 0f;
        // The runner jumps away and the mouse is pushed, so either following or looking would show
        // up in the comparisons below.
        f.RunnerObject.Transform.Position = new Vector3(5, 0, 5);
        f.Axis("Mouse X", 1f);
        f.Tick(frames: 10);
        Assert.Equal(pos, f.Camera.Transform.Position);
        Assert.Equal(rot, f.Camera.Transform.Rotation);
        Assert.Equal(yaw, f.Camera.yaw);

        f.Runner.isInWater = true; // watching in water runs on scaled time too, so still nothing moves
        f.Tick(frames: 10);
        Assert.Equal(rot, f.Camera.Transform.Rotation);
    }

    [Fact]
    public void In_water_the_rig_holds_its_place_and_turns_toward_the_runner()
    {
        var f = new CameraRigFixture();
        f.Tick(frames: 30);
        var pos = f.Camera.Transform.Position;
        f.Runner.isInWater = true;
        f.RunnerObject.Transform.Position = new Vector3(6, 0, 0);
        f.Tick(frames: 600);
        Assert.Equal(pos, f.Camera.Transform.Position);
        // The aim point is one unit above the runner's position. A dot product above 0.999 allows
        // an error of about 2.5 degrees.
        var toRunner = Vector3.Normalize(new Vector3(6, 1, 0) - pos);
        Assert.True(Vector3.Dot(toRunner, f.Camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Rig_stands_behind_the_pivot_at_the_offset_when_nothing_is_in_the_way()
    {
        var f = new CameraRigFixture();
        f.Tick(frames: 600);
        var o = f.Camera.cameraAngles[0].normalOffset;
        // The offset stores its distance back as a positive Z, and the runner faces +z, so the
        // rig's world Z is the negated value.
        Assert.Equal(new Vector3(o.X, o.Y, -o.Z), f.Camera.Transform.Position);
        Assert.False(f.Camera.wallClipping);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Auto_follow_swings_the_view_behind_a_jogging_runner_at_the_same_pace_at_any_frame_rate(int fps)
    {
        float YawAfterTwoSeconds(int rate)
        {
            var f = new CameraRigFixture();
            f.Runner.isJog = true;
            f.Runner.ForwardBlend = 1f;
            // One frame with the runner still facing forward gives the rig a settled start; the 60
            // degree turn then has to be followed over exactly two seconds.
            f.Tick(1f / rate);
            f.RunnerObject.Transform.Rotation = MathEx.Euler(0, 60, 0);
            f.Tick(1f / rate, 2 * rate);
            return f.Camera.yaw;
        }
        float at60 = YawAfterTwoSeconds(60);
        // Without this range check two rates that both failed to turn would agree and pass. The
        // comparison after it is to whole degrees.
        Assert.InRange(at60, 10f, 60f);
        Assert.Equal(at60, YawAfterTwoSeconds(fps), 0);
    }
}
