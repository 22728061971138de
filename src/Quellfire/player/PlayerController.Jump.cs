using System.Numerics;

namespace Quellfire.Player;

// The jump (the first half of Parkour) and steering in the air. A tap jumps on release; a longer hold is left for
// the parkour start, which fills in ParkourStart.
public sealed partial class PlayerController
{
    private Action? _jumpForce;

    public void Parkour()
    {
        bool held = inputManager != null && inputManager.IsAlive && inputManager.Jump();
        bool down = inputManager != null && inputManager.IsAlive && inputManager.Jump_Down();
        if ((held || down) && !cantJump) jumpButtonCooldown += Dt;

        bool clearAhead = parkour == null || parkour.ParkourState == parkourType.None;
        bool landedLayer = CurrentIs(ParkourLayer, "Null") || CurrentIs(ParkourLayer, "Land_Idle") || CurrentIs(ParkourLayer, "Land_Fwd");
        if (isGrounded && clearAhead && landedLayer && !isDancing && !isParkourTrick && !isSlidng && !isCrouch && MoverEnabled
            && !InTransition(ParkourLayer) && !held && jumpButtonCooldown > 0f && jumpButtonCooldown < JumpHoldTime)
        {
            StartJump();
        }
        if (!held) jumpButtonCooldown = 0f;

        AirSteering();
        ParkourStart();
    }

    private void StartJump()
    {
        jumpingFwd = inputDir.Length() > 0.35f;
        jumpCooldown = Now + 0.5f;
        _jumpForce ??= DelayJumpForce;
        Invoke(_jumpForce, jumpingFwd ? 0.05f : 0.25f);
        CrossFade(jumpingFwd ? "Jump_Fwd" : "Jump_InPlace", 0.2f, ParkourLayer);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }

    /// <summary>The impulse of a jump, fired a moment after take-off so the crouch of the clip comes first.</summary>
    public void DelayJumpForce() => moveDir.Y = JumpForce;

    private void AirSteering()
    {
        if (!(isJumping || isFalling || CurrentIs(ParkourLayer, "Jump_Fall")) || isZipline) return;
        var h = PlayerMath.NormalizedOrZero(mainCam?.Forward ?? Vector3.UnitZ);
        var target = new Vector3(h.Z * inputDir.X + h.X * inputDir.Y, 0f, h.Z * inputDir.Y - h.X * inputDir.X);
        if (target.LengthSquared() >= MinTurnSq)
            Transform.Rotation = PlayerMath.RotateTowards(Transform.Rotation, PlayerMath.Facing(target), 200f * Dt);
    }
}
