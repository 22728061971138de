/*
 * Turns look input into pitch and yaw, and those into the rig's pose, once per late tick.
 * LateUpdate picks between orbiting and the water view. UpdateOrbit gathers input, clamps pitch,
 * turns the rig and only then calls clipPos, because the position is built from the freshly turned
 * axes. Update runs earlier in the frame and supplies currentOffset, airTime and sndView;
 * wallClipping goes back to it for the next frame.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Scene;

namespace Quellfire.Cameras;

// The late tick: look input, auto-follow, placement behind the pivot with collision, and the field of view.
public sealed partial class PlayerCamera
{
    /// <summary>Stick deflections at or under this are ignored.</summary>
    public const float StickDeadZone = 0.35f;

    public override void LateUpdate()
    {
        if (pc == null) return;
        if (Time.TimeScale != 0f && !pc.isInWater) UpdateOrbit();
        else if (pc.isInWater && _root != null)
        {
            // Only the rotation eases here, toward a point one unit above the runner's root; the
            // position is left alone.
            var look = MathEx.LookRotation(_root.Position + Vector3.UnitY - Transform.Position);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, MathEx.Clamp01(Time.DeltaTime));
        }
    }

    public void UpdateOrbit()
    {
        if (pc == null || _root == null) return;
        float dt = Time.DeltaTime;
        // Stick and auto-follow were tuned per frame at 60 fps; scaling by frame time keeps turning speed at any rate.
        float perFrame = 60f * dt;

        if (!pc.freezeCamera && !cutscene) ReadLook(perFrame);
        // Runs after ReadLook because it overwrites yaw and pitch outright, and it still answers
        // while look input is frozen.
        if (InputManager.Instance is { } im && im.SuddenTurn()) SuddenTurn();

        // The dot product is zero when the rig looks along the runner's heading and grows as it
        // swings sideways. At 1, with a blend of 1, yaw turns back 0.2 degrees per 60 fps frame,
        // or 12 per second.
        if ((pc.isJog || pc.isRun) && pc.isGrounded && pc.doingNullParkour)
            yaw += Vector3.Dot(Transform.Forward, _root.Right) * pc.ForwardBlend * -0.2f * perFrame;

        // Needs a time scale of exactly 1, so slow motion also stops the graph and resets its
        // pose.
        bool animate = cameraAnimations && Time.TimeScale == 1f;
        if (anim != null)
        {
            if (!animate) ResetAnimatedPose();
            anim.Enabled = animate;
        }

        // Clamped after every change to pitch, including the 1000 degrees per second Update adds
        // after a wall hit.
        pitch = Math.Clamp(pitch, pc.isCrouch ? -15f : -35f, 65f);

        if (TrailerMode)
        {
            Vector3 r = _root.Position, right = _root.Right, fwd = _root.Forward;
            Transform.Position = r + right * TrailerCamOffset.X + fwd * TrailerCamOffset.Z + Vector3.UnitY * TrailerCamOffset.Y;
            var lookAt = r + Vector3.UnitY * TrailerLookOffset.Y + right * TrailerLookOffset.X + fwd * TrailerLookOffset.Z;
            Transform.Rotation = MathEx.LookRotation(lookAt - Transform.Position);
        }
        else
        {
            // On the ground airTime settles toward -0.25 and in the air it gains 0.5 per second,
            // so a jump rolls the view only after up to half a second.
            var wanted = MathEx.Euler(pitch, yaw, 15f * MathEx.Clamp01(airTime));
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, wanted, MathEx.Clamp01(9.5f * dt));
            Transform.Position = clipPos();
        }

        fovV = fov();
        if (!cutscene && !TrailerMode && cam != null)
        {
            // With a bonus of 5 the goal is 50 on the ground and 60 at full airTime; balancing at
            // pitch 32.5 adds another 10.
            float goal = fovV + (sndView || pc.climbingLadder || pc.isZipline ? 35f : 45f) + 10f * MathEx.Clamp01(airTime);
            if (pc.isBalancing && pitch > 0f) goal += pitch / 65f * 20f;
            cam.fieldOfView = Lerp(cam.fieldOfView, goal, MathEx.Clamp01(6f * dt));
        }
    }

    private void ReadLook(float perFrame)
    {
        var input = Runtime.Input;
        if (touchLook)
        {
            int half = (int)input.ScreenSize.X / 2;
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                var touch = touches[i];
                if (touch.Position.X <= half) continue;
                pitch += sensitive * (touch.Delta.Y / -3.5f);
                yaw += sensitive * (touch.Delta.X / 3f);
            }
            return;
        }
        // Mouse deltas already measure hand travel, so they take no frame-time factor.
        pitch -= 5f * input.GetAxis("Mouse Y");
        yaw += 5f * input.GetAxis("Mouse X");
        float jx = input.GetAxis("Joy X"), jy = input.GetAxis("Joy Y");
        // The dead zone tests the combined deflection, but the raw axes are applied, so turning
        // starts at speed instead of ramping from zero.
        if (MathF.Sqrt(jx * jx + jy * jy) > StickDeadZone)
        {
            pitch -= 5f * jy * perFrame;
            yaw += 5f * jx * perFrame;
        }
    }

    private void ResetAnimatedPose()
    {
        var t = anim!.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        // The graph's bone carries the sway; a stopped graph must not leave it tilted.
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].LocalPosition = Vector3.Zero;
            children[i].LocalRotation = Quaternion.Identity;
        }
    }

    public Vector3 clipPos()
    {
        float dt = Time.DeltaTime;
        var pivot = camPivot!.Transform.Position;
        Vector3 h = head?.Position ?? _root!.Position + Vector3.UnitY * headHeight;

        // Only the height is smoothed, since X and Z snap to the pivot below. A smoothY of 0 snaps
        // the height too; it rises only while falling.
        _TempPos = SmoothDamp(_TempPos, pivot, ref refPos, smoothY * dt, dt);
        _TempPos.X = pivot.X;
        _TempPos.Z = pivot.Z;
        smoothY = MoveTowards(smoothY, pc!.isFalling ? smooth : 0f, 20f * dt);

        // Height is added along world up, so pitching the rig doesn't tilt that part of the
        // offset.
        var d = _TempPos - Transform.Forward * currentOffset.Z + Transform.Right * currentOffset.X + Vector3.UnitY * currentOffset.Y;
        var lens = cam != null ? CameraLens.Of(cam, Transform) : new CameraLens(0.3f, 60f, 16f / 9f, Transform.Right, Transform.Up, Transform.Forward);
        var result = advCamCollision.CameraCollision(h, d, lens, probe!);
        wallClipping = advCamCollision.colliding;
        return result;
    }

    /// <summary>Critically damped spring toward <paramref name="target"/>; a zero smoothing time snaps.</summary>
    internal static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        if (smoothTime <= 0f || dt <= 0f)
        {
            velocity = Vector3.Zero;
            return smoothTime <= 0f ? target : current;
        }
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x) without the call: x = 1 gives 1 / 2.715, about 0.368.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        // Never overshoot the target on any axis.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            // Clearing the velocity as well keeps the next call from carrying the overshoot on.
            output = target;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
