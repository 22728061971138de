using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Cameras;

// The every-frame framing state: which offset to blend toward, the air tilt after a wall hit, the velocity lead,
// the air factor and the camera graph's layer weights.
public sealed partial class PlayerCamera
{
    public const int JogSwayLayer = 1, LadderLayer = 2, ZiplineLayer = 4, BalanceLayer = 5;

    public override void Update()
    {
        if (pc == null || cameraAngles.Count == 0) { interiorCamera = false; return; }
        float dt = Time.DeltaTime;
        var angle = cameraAngles[0];

        sndView = !pc.CrouchLayerAtRest && pc.doingNullParkour;

        Vector3 goal;
        float t;
        if (sndView || pc.InDamage || pc.isZipline)
        {
            goal = angle.crouchOffset;
            t = MathEx.Clamp01(3f * dt);
        }
        else
        {
            if (!cameraAnimations) goal = angle.normalOffset;
            else
            {
                goal = interiorCamera ? angle.interiorOffset : angle.normalOffset;
                if (pc.isRun && pc.doingNullParkour && pc.isGrounded) goal.X = 0.1f;
            }
            t = MathEx.Clamp01(2f * dt);
        }
        currentOffset = Vector3.Lerp(currentOffset, goal, t);

        if ((pc.isFalling || pc.isRoll) && wallClipping && !pc.isGrounded && !pc.isZipline)
        {
            extra_pitch = true;
            pitch += 1000f * dt;
        }
        else if (!pc.isFalling && extra_pitch)
        {
            if (pitch < 20f) extra_pitch = false;
            // At 60 fps the last step takes it a few degrees under 20; a long frame (a hitch, a loading
            // frame) must not swing it on up into the sky, so no step ends lower than that.
            pitch = MathF.Max(pitch - 200f * dt, MathF.Min(pitch, 20f) - 200f / 60f);
        }

        if (Time.TimeSinceStart != 0f)
        {
            var v = CameraSmoothVelocity();
            currentTargetPos = Vector3.Lerp(currentTargetPos, new Vector3(v.X, 0f, v.Z), MathEx.Clamp01(5f * dt));
        }
        currentOffset += 0.01f * currentTargetPos;

        if (pc.isGrounded || pc.InParkourMove || pc.isZipline || pc.isDiving || pc.climbingLadder)
            airTime = Lerp(airTime, -0.25f, MathEx.Clamp01(5f * dt));
        else
            airTime = Math.Clamp(airTime + 0.5f * dt, -0.25f, 1f);

        // Layer 1 also carries a jog sway; its arming is left off, so it only ever settles back to zero.
        StepLayer(JogSwayLayer, 0f, 5f, dt);
        StepLayer(LadderLayer, pc.climbingLadder ? 1f : 0f, 5f, dt);
        StepLayer(ZiplineLayer, pc.isZipline ? 1f : 0f, 7f, dt);
        StepLayer(BalanceLayer, pc.isBalancing ? 0.8f : 0f, 5f, dt);

        interiorCamera = false;
    }

    private void StepLayer(int layer, float weight, float rate, float dt)
    {
        if (anim is not { IsInitialized: true } a || layer >= a.LayerCount) return;
        a.SetLayerWeight(layer, MoveTowards(a.GetLayerWeight(layer), weight, rate * dt));
    }

    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;

    internal static float MoveTowards(float a, float b, float step) => MathF.Abs(b - a) <= step ? b : a + MathF.CopySign(step, b - a);
}
