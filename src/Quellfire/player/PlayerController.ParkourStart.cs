/*
 * Turns the move the parkour probe has classified into an animated one. ParkourStart gates it each
 * time Parkour runs, then fires a dive at once through StartDive or launches the startParkour
 * coroutine. That coroutine takes control by setting isDoingParkour, freezing the probe with
 * stopUpdating and disabling the character controller; EndParkour undoes all three, so any path
 * past the opening guards must reach it. Meanwhile FollowParkourAnchor shifts him and the timed
 * move by the anchor's motion, measured from the lastParkour fields seeded here.
 */
using System.Collections;
using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;
using Quellfire.Social;

namespace Quellfire.Player;

// The second half of Parkour: decide whether the classified move (or a dive) starts, then carry him through it
// with the mover off. Every wait on the animation is bounded by ParkourWaitLimit, so a clip that never arrives
// (or never leaves) cannot leave him frozen: the move ends as if the animation had finished.
public sealed partial class PlayerController
{
    public ScoreManager? score;
    /// <summary>Longest a move waits for its animation to reach or leave a state before ending anyway.</summary>
    public float ParkourWaitLimit = 3f;
    public Routine? parkourRoutine;

    private const float TrickScoreDelay = 0.35f;

    public void ParkourStart()
    {
        if (parkour == null) return;
        // ParkourIK toggles, so a clip cut short can leave the hand IK on; it is cleared once the
        // layer is at Null or heading there.
        if (climbIK && doingNullParkour) climbIK = false;
        // A jump may also lead into a move, but startParkour then accepts only ShortClimb.
        if (!(CurrentIs(ParkourLayer, "Null") || isJumping)) return;
        if (Now < parkourCooldown || InTransition(ParkourLayer) || isPuttingHeadphones || isDrinking || isDamage
            || isDancing || isParkourTrick || (groundD != null && groundD.isOnVehical)) return;
        if (isSlidng || (crouchWallDetected && isCrouch) || !MoverEnabled) return;

        bool held = inputManager != null && inputManager.IsAlive && inputManager.Jump();
        bool want = (autoParkour && isRun) || held || isJumping;
        var state = parkour.ParkourState;
        bool dive = state is parkourType.WaterDive or parkourType.Dive;

        // The edge must be under 0.8 away on the flat, and he must roughly face it: with a unit
        // diveDir, 45 degrees off gives 0.71 and passes, 70 degrees gives 0.34 and fails.
        if (dive && !isJumping)
        {
            var toEdge = parkour.divePos - Transform.Position;
            toEdge.Y = 0f;
            canDive = Vector3.Dot(Transform.Forward, parkour.diveDir) > 0.5f && toEdge.Length() < 0.8f;
        }
        else canDive = false;

        if (canDive && want) StartDive(state == parkourType.WaterDive);
        else if (want && state != parkourType.None && !dive && !isDoingParkour)
        {
            Log.Info("Is J");
            parkourRoutine = StartRoutine(startParkour());
        }
        if (climbIK && doingNullParkour) climbIK = false;
    }

    /// <summary>
    /// Unlike the coroutine moves, a dive leaves the character controller on: Movement drives him
    /// while the layer is tagged Dive. The one-second cooldown holds off another start meanwhile.
    /// </summary>
    private void StartDive(bool water)
    {
        anim?.SetTrigger("roll");
        move?.SetRotation(new Vector3(0f, YawOf(parkour!.diveDir), 0f), 0.35f);
        CrossFade(water ? "WaterDive" : parkour!.RandomDiveAnimations(), BlendTime(0.075f), ParkourLayer);
        isCrouch = false;
        parkourCooldown = Now + 1f;
        if (!water) Score()?.CreateRandomScoreDelay(TrickScoreDelay);
    }

    /// <summary>Animation event: the clip's grip frame (argument 0) toggles the hand IK of a climb.</summary>
    public void ParkourIK(int value)
    {
        // Each event flips the flag, so a clip needs one event to grip and another to let go.
        if (value == 0) climbIK = !climbIK;
    }

    public IEnumerator startParkour()
    {
        var p = parkour;
        if (p == null || isDoingParkour || InTransition(ParkourLayer)) yield break;
        // Kept in a local because the branches after the waits must still see the move that was
        // started.
        var state = p.ParkourState;
        if (isJumping && state != parkourType.ShortClimb) yield break;
        var anchor = p.parkourHelper!;

        isDoingParkour = true;
        isCrouch = false;
        isSwing = state == parkourType.Swing;
        p.stopUpdating = true;
        if (characterController != null) characterController.Enabled = false;
        // Baselines for FollowParkourAnchor, which adds the difference from them; left over from
        // an earlier obstacle, they would throw him by the distance between the two anchors.
        lastParkourPosition = lastParkourPosition2 = anchor.Position;
        lastParkourRotation = lastParkourRotation2 = anchor.EulerAngles;

        float t = state == parkourType.Step ? 0.065f : BlendTime(0.045f);
        // The floor keeps the division below finite: a moveTime of 0.5 takes 0.25 s at speed 2,
        // and 50 s at speed 0.
        float speed = MathF.Max(speedMultiplier, 0.01f);

        if (isSwing && p.swingPoint != null)
        {
            var grip = p.swingPoint.Grip;
            var f = grip.Forward;
            // The grip can be approached from either side, so its forward is flipped to match his
            // heading; the destination then lies 0.2 short of it.
            if (Vector3.Dot(f, Transform.Forward) < 0f) f = -f;
            move?.SetRotation(MathEx.ToEuler(MathEx.LookRotation(f)), 0.25f);
            CrossFade("SwingStart", t, ParkourLayer);
            move?.SetDestination(grip.Position - 0.2f * f, 0.2f);
            yield return Bounded(() => CurrentIs(ParkourLayer, "SwingRelease"));
            anim?.SetTrigger("roll");
            EndParkour();
            yield break;
        }

        move?.SetRotation(new Vector3(0f, YawOf(p.ParkourDir), 0f), 0.25f);
        ParkourAnimInfo? info = null;
        switch (state)
        {
            case parkourType.Climb or parkourType.ClimbVault:
                info = Pick(p.ClimbInfo, "Climb");
                anim?.SetBool("climbVault", state == parkourType.ClimbVault);
                break;
            case parkourType.Vault:
                Score()?.CreateRandomScoreDelay(TrickScoreDelay);
                info = Pick(p.VaultInfo, "Vault");
                break;
        }
        if (state != parkourType.Vault && Utils.RandomInt("parkourScore", 0, 5) == 3) Score()?.CreateRandomScoreDelay(TrickScoreDelay);
        if (state == parkourType.Step) info = Pick(p.StepupInfo, "StepUp");
        else if (state == parkourType.ShortClimb)
        {
            info = Pick(p.ShortClimbInfo, "ShortClimb");
            t = isJumping ? 0.05f : 0.2f;
        }

        // With no variant to play, the move falls straight through to EndParkour and control
        // returns.
        if (info != null)
        {
            CrossFade(info.animName, t, ParkourLayer);
            float time = info.moveTime / speed;
            move?.SetDestination(MoveEnd(p, anchor, info), time);
            yield return Wait.Seconds(time);
            // The clip must be seen to arrive first; during the blend the layer can still report
            // Null, and the exit waits below would pass at once.
            yield return Bounded(() => CurrentTagged(ParkourLayer, "Parkour"));
            switch (state)
            {
                case parkourType.ShortClimb or parkourType.Climb:
                    yield return Bounded(() => CurrentOrNextIs(ParkourLayer, "Null"));
                    break;
                case parkourType.Vault:
                    // A vault lets go as soon as the blend out begins, plus 0.1 s, while the
                    // default case waits until the new state is current.
                    yield return Bounded(() => NextIsNullOrFall() || CurrentIs(ParkourLayer, "Null") || CurrentTagged(ParkourLayer, "Fall"));
                    yield return Wait.Seconds(0.1f);
                    break;
                default:
                    yield return Bounded(() => CurrentIs(ParkourLayer, "Null") || CurrentTagged(ParkourLayer, "Fall"));
                    break;
            }
        }
        EndParkour();
    }

    /// <summary>
    /// The variant's end point, but never below the ground found under it: a vault aimed low enough for the
    /// tallest wall must not sink him into the floor behind a shorter one.
    /// </summary>
    private Vector3 MoveEnd(PlayerParkour p, Transform anchor, ParkourAnimInfo info)
    {
        var end = p.ParkourPos + anchor.Forward * info.offset.X + Vector3.UnitY * info.offset.Y;
        if (info.offset.Y >= 0f) return end;
        // The ray starts just above the obstacle point and reaches down to the planned end. With
        // ParkourPos.Y at 1 and an offset of -1.2, it runs from 1.05 to -0.2; a floor at 0 raises
        // the end to 0, and a miss keeps -0.2.
        var from = new Vector3(end.X, p.ParkourPos.Y + 0.05f, end.Z);
        if (PhysicsWorld.Of(Runtime).Raycast(from, -Vector3.UnitY, out var floor, from.Y - end.Y, p.mask.value)) end.Y = floor.point.Y;
        return end;
    }

    /// <summary>Puts him back in the mover's hands and lets the probe look again.</summary>
    public void EndParkour()
    {
        if (parkour != null)
        {
            parkour.ParkourState = parkourType.None;
            parkour.stopUpdating = false;
        }
        isSwing = false;
        isDoingParkour = false;
        // Gravity kept adding to the fall speed while the move carried him; he leaves the move from rest.
        moveDir.Y = 0f;
        if (characterController != null) characterController.Enabled = true;
        parkourRoutine = null;
    }

    private bool NextIsNullOrFall()
    {
        if (!InTransition(ParkourLayer)) return false;
        var next = anim!.GetNextStateInfo(ParkourLayer);
        return next.IsName("Null") || next.IsTag("Fall");
    }

    /// <summary>
    /// Waits frame by frame until the condition holds or the limit passes; the caller is not told
    /// which.
    /// </summary>
    private IEnumerator Bounded(Func<bool> until)
    {
        float end = Now + ParkourWaitLimit;
        while (!until() && Now < end) yield return null;
    }

    /// <summary>
    /// Null for an empty list, which startParkour treats as nothing to play.
    /// </summary>
    private static ParkourAnimInfo? Pick(ParkourAnimInfo[] variants, string counter) =>
        variants.Length == 0 ? null : variants[Math.Clamp(Utils.NextInt(counter, 0, variants.Length), 0, variants.Length - 1)];

    /// <summary>
    /// Blends longer the faster he moves: "y" at 0.5 gives 0.1 s, and standing gives min.
    /// Math.Clamp throws if min exceeds 0.2.
    /// </summary>
    private float BlendTime(float min) => Math.Clamp(0.2f * (anim?.GetFloat("y") ?? 0f), min, 0.2f);

    /// <summary>
    /// Yaw in degrees with +Z as 0 and +X as 90; -X comes out as -90 and wraps to 270.
    /// </summary>
    private static float YawOf(Vector3 d) => MathEx.Wrap360(MathF.Atan2(d.X, d.Z) * (180f / MathF.PI));

    private ScoreManager? Score() => score ??= Runtime.Scenes.FindObjectOfType<ScoreManager>();
}
