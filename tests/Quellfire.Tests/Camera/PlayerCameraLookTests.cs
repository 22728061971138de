/*
 * Checks how stick, mouse and touch input become yaw and pitch, when input is ignored, and the
 * limits that pitch is held to. Most tests tick once to start the rig, record the angles, apply
 * input, tick again and compare the change. Stick turning scales with frame time, while mouse and
 * touch movement are taken as amounts per frame, so the frame-rate tests expect different things
 * of them.
 */
using System.Numerics;
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Cameras;

public class PlayerCameraLookTests
{
    [Theory]
    [InlineData(0.3f, 0.15f, false)] // magnitude 0.335: inside the dead zone
    [InlineData(0.3f, 0.2f, true)]   // magnitude 0.361: turns
    public void Stick_turns_only_past_the_dead_zone(float jx, float jy, bool turns)
    {
        var f = new CameraRigFixture();
        f.Tick();
        float yaw = f.Camera.yaw, pitch = f.Camera.pitch;
        f.Axis("Joy X", jx);
        f.Axis("Joy Y", jy);
        f.Tick();
        // Past the dead zone the whole stick value counts, with nothing taken off for the zone:
        // 0.3 adds 1.5 degrees of yaw and 0.2 takes 1 degree off pitch.
        Assert.Equal(turns ? yaw + 5f * jx : yaw, f.Camera.yaw, 4);
        Assert.Equal(turns ? pitch - 5f * jy : pitch, f.Camera.pitch, 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Stick_turning_speed_does_not_depend_on_frame_rate(int fps)
    {
        var f = new CameraRigFixture();
        f.Tick();
        float yaw = f.Camera.yaw;
        f.Axis("Joy X", 0.5f);
        // fps frames of 1/fps seconds are one second at each rate, so the total must come to 5 ×
        // 0.5 × 60 = 150 degrees.
        f.Tick(1f / fps, fps);
        Assert.Equal(yaw + 5f * 0.5f * 60f, f.Camera.yaw, 1);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Mouse_turns_five_degrees_per_unit_per_frame_without_dead_zone_or_frame_time(int fps)
    {
        var f = new CameraRigFixture();
        f.Tick();
        float yaw = f.Camera.yaw, pitch = f.Camera.pitch;
        // 0.1 would fall inside the stick's dead zone, yet on the mouse it must still turn the
        // view by half a degree.
        f.Axis("Mouse X", 0.1f);
        f.Axis("Mouse Y", 1f);
        f.Tick(1f / fps);
        Assert.Equal(yaw + 0.5f, f.Camera.yaw, 4);
        Assert.Equal(pitch - 5f, f.Camera.pitch, 4);
    }

    [Fact]
    public void Only_touches_on_the_right_half_turn_and_they_all_add_up()
    {
        var f = new CameraRigFixture(c => c.touchLook = true);
        f.Tick();
        f.Camera.sensitive = 2f;
        var touches = f.Input.Touches;
        touches.Add(new Touch(1, new Vector2(550, 300), TouchPhase.Began));
        touches.Add(new Touch(2, new Vector2(100, 300), TouchPhase.Began));
        touches.Add(new Touch(3, new Vector2(700, 300), TouchPhase.Began));
        touches.Add(new Touch(4, new Vector2(1200, 300), TouchPhase.Began));
        // This frame registers where the fingers start, and the angles are recorded only after it,
        // so the next frame's change comes from the moves alone.
        f.Tick();
        float yaw = f.Camera.yaw, pitch = f.Camera.pitch;
        // The same ids return at new positions, which makes the moves (3, 7) for finger 3 and (6,
        // -14) for finger 4.
        touches.Clear();
        touches.Add(new Touch(1, new Vector2(640, 370), TouchPhase.Moved)); // ends exactly on the half: still left
        touches.Add(new Touch(2, new Vector2(190, 370), TouchPhase.Moved));
        touches.Add(new Touch(3, new Vector2(703, 307), TouchPhase.Moved));
        touches.Add(new Touch(4, new Vector2(1206, 286), TouchPhase.Moved));
        f.Tick();
        // With sensitivity 2 the yaw gains 2 × (1 + 2) = 6 degrees and the pitch 2 × (-2 + 4) = 4.
        // A contribution from finger 1 or 2 would break both sums.
        Assert.Equal(yaw + 2f * (3f / 3f + 6f / 3f), f.Camera.yaw, 3);
        Assert.Equal(pitch + 2f * (7f / -3.5f + -14f / -3.5f), f.Camera.pitch, 3);
    }

    [Fact]
    public void Look_input_is_ignored_during_a_cutscene_or_while_the_runner_freezes_the_camera()
    {
        var f = new CameraRigFixture();
        f.Tick();
        float yaw = f.Camera.yaw;
        f.Axis("Mouse X", 1f);
        f.Camera.cutscene = true;
        f.Tick();
        // The cutscene flag is cleared before the freeze is set, so each of them has to block the
        // input on its own.
        f.Camera.cutscene = false;
        f.Runner.freezeCamera = true;
        f.Tick();
        Assert.Equal(yaw, f.Camera.yaw);
    }

    [Theory]
    [InlineData(false, -35f)]
    [InlineData(true, -15f)]
    public void Pitch_is_clamped_lower_while_crouching(bool crouch, float lowest)
    {
        var f = new CameraRigFixture();
        f.Runner.isCrouch = crouch;
        f.Tick();
        f.Camera.SetYawPitch(0f, -80f);
        f.Tick();
        Assert.Equal(lowest, f.Camera.pitch);
        // Crouching moves only the lower limit; the upper one is 65 in both cases.
        f.Camera.SetYawPitch(0f, 90f);
        f.Tick();
        Assert.Equal(65f, f.Camera.pitch);
    }

    [Theory]
    [InlineData(30f, 30f, 210f)]  // behind him, looking at his back: turn to face him
    [InlineData(210f, 30f, 30f)]  // in front, looking at his face: go back behind
    [InlineData(20f, 90f, 270f)]  // mostly side on, a little behind
    public void SuddenTurn_flips_between_behind_and_in_front_of_the_runner(float rigYaw, float runnerYaw, float expected)
    {
        var f = new CameraRigFixture();
        f.Tick();
        f.RunnerObject.Transform.Rotation = Quellfire.Platform.Scene.MathEx.Euler(0, runnerYaw, 0);
        // The rig is rotated directly and no tick follows, so SuddenTurn works from exactly these
        // angles. For 20 against 90 the gap is 70 degrees, under a quarter turn, which counts as
        // behind and gives 90 + 180 = 270.
        f.Camera.Transform.Rotation = Quellfire.Platform.Scene.MathEx.Euler(0, rigYaw, 0);
        f.Camera.SuddenTurn();
        Assert.Equal(expected, f.Camera.yaw, 3);
        Assert.Equal(10f, f.Camera.pitch);
    }
}
