using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// Locomotion: camera-relative stick input becomes a move direction, a turn, gravity, and the blend values of the
// graph. Walk, jog and run are blends in the graph on "y", "x", "sprint" and "isrunning"; root motion adds to moveDir.
public sealed partial class PlayerController
{
    private const float MinTurnSq = 1e-10f;
    private string[] _idleNames = Array.Empty<string>();

    private void CacheNames()
    {
        _idleNames = new string[5];
        for (int i = 0; i < _idleNames.Length; i++) _idleNames[i] = "IdleR" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Movement(float x, float y)
    {
        float dt = Dt, now = Now;

        // 1. flags from the graph
        bool a = CurrentTagged(0, "Stop");
        isTurning = CurrentOrNextTagged(0, "Turn") || CurrentOrNextIs(CrouchLayer, "CrouchTurn");
        isJog = CurrentTagged(0, "Jog");
        isRun = CurrentTagged(0, "Run");
        isDiving = CurrentOrNextTagged(ParkourLayer, "Dive") && !NextTagged(ParkourLayer, "Fall");
        isFalling = CurrentOrNextTagged(ParkourLayer, "Fall");
        isRoll = CurrentOrNextIs(ParkourLayer, "Roll");
        isDamage = CurrentOrNextTagged(ParkourLayer, "Damage");
        doingNullParkour = CurrentOrNextIs(ParkourLayer, "Null");
        isGrounded = groundD != null && groundD.isGrounded && now > jumpCooldown;

        // 2. landing and starting states
        bool b = CurrentOrNextTagged(ParkourLayer, "Land");
        bool c = CurrentOrNextIs(0, "Jog_Start") || CurrentOrNextIs(0, "Run_Start");

        // 3. camera frame on the ground plane
        var camFwd = mainCam?.Forward ?? Vector3.UnitZ;
        var f = PlayerMath.NormalizedOrZero(new Vector3(camFwd.X, 0f, camFwd.Z));
        var r = new Vector3(f.Z, 0f, -f.X);
        var wish = f * y + r * x;

        // 4. velocity; the carried-over vertical speed is scaled by Speed too, which is why Speed stays near 1
        float s = cantMove ? 0f : Speed;
        moveDir = new Vector3(wish.X * s, moveDir.Y * s, wish.Z * s);

        // 5. gravity, or a small push into the ground that keeps him on slopes and stairs
        if (isGrounded)
        {
            if (now > jumpCooldown) moveDir.Y = -3f;
        }
        else moveDir.Y -= 2f * Gravity * dt;

        // 6. half a stick or more, or nothing
        float g = targetY > 0.5f ? 1f : 0f;

        // 7. turn toward the move direction
        var masked = new Vector3(g * moveDir.X, 0f, g * moveDir.Z);
        if (MoverEnabled && !isParkourTrick && !climbingLadder && (b || (isGrounded && !a && !wallHands && doingNullParkour))
            && masked.LengthSquared() >= MinTurnSq && !isBalancing && !isZipline)
        {
            float rate = isSlidng ? 130f : (b || isCrouch) ? 200f : isTurning ? 65f : c ? 350f : 225f;
            Transform.Rotation = PlayerMath.RotateTowards(Transform.Rotation, PlayerMath.Facing(masked), rate * dt);
        }

        // 8.
        moveDir.X *= g;
        moveDir.Z *= g;

        // 9. states that own the horizontal motion
        if (a || isTurning || isDiving || !doingNullParkour || isParkourTrick || isBalancing || isZipline)
        {
            moveDir.X = 0f;
            moveDir.Z = 0f;
            if (isZipline) moveDir.Y = 0f;
            if (isDiving) moveDir = 0.1f * Transform.Forward + 0.5f * Vector3.UnitY;
        }

        // 10. falling: drift forward, more the higher above the ground he still is
        if ((isFalling || CurrentIs(ParkourLayer, "Jump_Fall")) && !isZipline)
        {
            float k = Math.Clamp((groundD?.groundHeight ?? 0f) - 1f, 0.2f, 2f);
            if (wallHands) k = -k;
            k *= MathF.Min(inputDir.Length(), 1f);
            var fwd = Transform.Forward;
            moveDir.X = 1.5f * k * fwd.X;
            moveDir.Z = 1.5f * k * fwd.Z;
            if (CurrentOrNextIs(ParkourLayer, "WaterDive_Loop")) moveDir.Y -= 10f * dt * speedMultiplier;
        }

        // 11. forward jump push
        if (isJumping && !isGrounded && jumpingFwd) moveDir += 5f * Transform.Forward;

        // 12. wall probe
        if (enableWallHands && isGrounded && doingNullParkour && !isCrouch && !isDancing && !isParkourTrick && !isDrinking && !isBalancing && !isZipline)
            WallProbe();
        else wallHands = false;

        // 13. run boost and move
        if (MoverEnabled)
        {
            if (isRun && isGrounded && doingNullParkour && !isCrouch)
            {
                moveDir.X *= 2f;
                moveDir.Z *= 2f;
            }
            characterController!.Move(moveDir * dt);
        }

        // 14. idle fidgets
        IdleFidgets(now);

        // 15. signed turn angle from facing to the wished direction
        float o = SignedTurnAngle(wish, Transform.Forward);

        // 16. sideways share of the motion, in the runner's frame
        var localMove = PlayerMath.NormalizedOrZero(Transform.InverseTransformDirection(moveDir));
        _rotYvel = PlayerMath.MoveTowards(_rotYvel, localMove.X, 3f * dt);

        // 17.
        targetY = MathF.Min(new Vector2(x, y).Length(), 1f);

        // 18. forward target
        float v;
        if (cantMove || isZipline) { v = 0f; _rotYvel = 0f; }
        // Run2Wall carries its own hands on the wall, so the overlay is off while it plays; he is at the wall all the
        // same, and a pace left to climb back would start him running into it again the moment it ends.
        else if (wallHands || CurrentOrNextIs(0, "Run2Wall")) v = 0f;
        else if (isCrouch && targetY > 0.05f) v = 1f;
        else v = targetY;

        // 19. runFix
        if (CurrentIs(0, "Run")) runBlend = PlayerMath.Lerp(runBlend, 0f, dt);
        else runBlend = PlayerMath.Lerp(runBlend, 1f, 4f * dt);
        anim?.SetFloat("runFix", runBlend);

        // 20. lean into turns; never while jumping
        _tempZ = isJumping || now < jumpCooldown ? 0f : PlayerMath.Lerp(_tempZ, _rotYvel, 8f * dt);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, -20f * _tempZ);

        if (anim != null)
        {
            // 21. "x"
            float ax = anim.GetFloat("x");
            if (isBalancing) ax = PlayerMath.Lerp(ax, balanceX, 2f * dt);
            else ax = PlayerMath.MoveTowards(ax, _rotYvel, 8f * dt);
            anim.SetFloat("x", ax);

            // 22. "y" holds still during a pivot so the pivot clip plays at the pace it started with
            if (!CurrentIs(0, "LocomotionPivotL") && !CurrentIs(0, "LocomotionPivotR"))
                anim.SetFloat("y", PlayerMath.MoveTowards(anim.GetFloat("y"), v, (isCrouch || isBalancing ? 5f : 15f) * dt));

            // 23.
            bool sprinting = sprint(targetY);
            anim.SetBool("sprint", sprinting);
            anim.SetFloat("isrunning", PlayerMath.Lerp(anim.GetFloat("isrunning"), sprinting ? 1f : 0f, 5f * dt));
            anim.SetFloat("lastHeight", groundD?.airTime ?? 0f);
            anim.SetFloat("groundHeight", groundD?.groundHeight ?? 0f);
        }

        // 24. pivot on a sudden reversal
        if (!isBalancing && !isZipline && !isTurning && !isParkourTrick && !isDancing && !climbingLadder && !isCrouch
            && MathF.Abs(o) > 135f && v > 0.45f && MoverEnabled && isGrounded && !CurrentIs(0, "Idle") && !InTransition(0)
            && !isDoingParkour && !isDriving && !CurrentTagged(0, "Avoid"))
        {
            CrossFade(o > 135f ? "LocomotionPivotR" : "LocomotionPivotL", isRun ? 0.3f : isJog ? 0.2f : 0.1f);
        }

        // 25.
        if (!isTurning) anim?.SetFloat("orbit", o);
    }

    /// <summary>
    /// Degrees from <paramref name="forward"/> to <paramref name="wish"/>, whole, positive to the right. A reversal
    /// has no side, so anything that rounds to 180 counts as +180: a full turn-about always pivots right.
    /// </summary>
    public static float SignedTurnAngle(Vector3 wish, Vector3 forward)
    {
        var d = PlayerMath.NormalizedOrZero(wish);
        float angle = PlayerMath.Angle(d, forward);
        bool right = d.Z * forward.X - d.X * forward.Z < 0f;
        float o = MathF.Round(right ? angle : -angle, MidpointRounding.ToEven);
        return o == -180f ? 180f : o;
    }

    private void IdleFidgets(float now)
    {
        if (CurrentIs(0, "Idle") && isGrounded && MoverEnabled && !InTransition(IdleLayer) && CurrentIs(IdleLayer, "Null"))
        {
            if (!idleOnce)
            {
                idleCooldown = now + Runtime.Random.Range(5f, 15f);
                idleOnce = true;
            }
            if (now > idleCooldown)
            {
                idleCooldown = now + Runtime.Random.Range(5f, 15f);
                CrossFade(_idleNames[Utils.NextInt("_IdleTransitions", 0, 5)], 0.05f, IdleLayer);
            }
        }
        else idleOnce = false;
    }

    /// <summary>The new value of "sprint": "Run" toggles it; it cannot come on while crouched.</summary>
    public bool sprint(float inputMag)
    {
        if (cantRun || isDamage || isParkourTrick || isDancing) return false;
        bool s = anim != null && anim.GetBool("sprint");
        if (!s && isCrouch) return false;
        return inputManager != null && inputManager.IsAlive && inputManager.RunButtonDown() ? !s : s;
    }
}
