using System.Collections;
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// Crouch and slide. The capsule shrinks while crouched; a ceiling probe keeps him down under low obstacles, and a
// slide that ends under one leaves him crouched (autoCrouch) until he crawls out. Rolls and dives are graph
// content set off by the dive start and the swing end.
public sealed partial class PlayerController
{
    public Routine? crouchRoutine;

    // The standing capsule is the one content gave the mover; crouched he keeps its feet and halves to 0.9.
    // In the air the capsule narrows so he does not snag ledge corners on the way past.
    private const float CrouchHeight = 0.9f, AirRadius = 0.25f;
    private bool _capsuleKnown;
    private Vector3 _standCentre;
    private float _standHeight, _standRadius;

    public void Crouch()
    {
        if (MoverEnabled)
        {
            var m = characterController!;
            if (!_capsuleKnown)
            {
                _capsuleKnown = true;
                _standCentre = m.center;
                _standHeight = m.height;
                _standRadius = m.radius;
            }
            float h = isCrouch ? MathF.Min(CrouchHeight, _standHeight) : _standHeight;
            m.center = _standCentre + new Vector3(0f, (h - _standHeight) * 0.5f, 0f);
            m.height = h;
            m.radius = isGrounded ? _standRadius : MathF.Min(AirRadius, _standRadius);

            crouchUpdateInterval += Dt;
            float every = parkour?.ParkourInterval ?? 0.15f;
            if (crouchUpdateInterval > every && isCrouch)
            {
                crouchWallDetected = PhysicsWorld.Of(Runtime).SphereCast(Transform.Position + Transform.Up * yAxis, radius, Transform.Up, maxDist, wallMasks.value);
                crouchUpdateInterval = Now + every;
            }
        }

        isSlidng = CurrentOrNextTagged(CrouchLayer, "Slide");

        bool pressed = Runtime.Input.MergedButtonDown("Crouch");
        if (pressed && isGrounded && !isDoingParkour && CurrentIs(ParkourLayer, "Null") && !InTransition(ParkourLayer)
            && !inCrouchAction && !isDancing && !isParkourTrick)
            crouchRoutine = StartRoutine(inputCrouch());

        anim?.SetBool("crouch", isCrouch);

        if (autoCrouch && !crouchWallDetected)
        {
            autoCrouch = false;
            isCrouch = false;
        }

        SlideDust();
    }

    public IEnumerator inputCrouch()
    {
        if (inCrouchAction) yield break;
        if ((isCrouch && crouchWallDetected) || cantSlide || isBalancing || isZipline) yield break;
        inCrouchAction = true;
        isCrouch = !isCrouch;
        if (isCrouch)
        {
            bool sprinting = anim != null && anim.GetBool("sprint");
            if (sprinting && anim!.GetFloat("y") > 0.45f)
            {
                DuckUnderWhatIsClose();
                // Bounded like the parkour waits: a slide clip that never hands over must not pin him crouched.
                float end = Now + ParkourWaitLimit;
                while (!CurrentOrNextIs(CrouchLayer, "Slide_ToStand") && Now < end) yield return null;
                if (crouchWallDetected) autoCrouch = true;
                else isCrouch = false;
            }
            else if (sprinting) anim!.SetBool("sprint", false);
        }
        inCrouchAction = false;
    }

    // The Slide clip (1 s long) is at its lowest 0.19 s in, the anim tool's key; from the sprint the graph's own
    // fade and the drop take about SlideLookAhead seconds to get there.
    private const float SlideLowSeconds = 0.19f, SlideLookAhead = 0.3f, HeadRadius = 0.22f;

    /// <summary>
    /// The capsule shrinks the moment he slides, so he fits under a bar however late he starts; the body must be
    /// as quick. When something at head height is nearer than the normal drop carries him, the slide starts at its
    /// low pose and fades in only as long as it takes him to reach it (at once if it is already on him).
    /// </summary>
    private void DuckUnderWhatIsClose()
    {
        if (!MoverEnabled || anim == null) return;
        // The root motion's pace: the mover's velocity is only its last sub-move's.
        var v = anim.Velocity;
        v.Y = 0f;
        float speed = v.Length();
        if (speed < 0.5f) return;
        var dir = v / speed;
        var feet = Transform.Position;
        var low = feet + Vector3.UnitY * (CrouchHeight + 0.05f + HeadRadius);
        var high = feet + Vector3.UnitY * MathF.Max(CrouchHeight + 0.05f + HeadRadius, _standHeight - HeadRadius);
        if (!PhysicsWorld.Of(Runtime).CapsuleCast(low, high, HeadRadius, dir, out var hit, speed * SlideLookAhead, wallMasks.value)) return;
        float fade = Math.Clamp(hit.distance / speed, 0f, SlideLowSeconds);
        anim.CrossFadeInFixedTime("Slide", fade, CrouchLayer, SlideLowSeconds);
    }

    private void SlideDust()
    {
        bool dusty = CurrentIs(CrouchLayer, "Slide") && isGrounded && (groundD == null || groundD.groundType == 0) && !wallHands;
        if (dusty)
        {
            if (_tempSlideSmoke != null || slideSmoke == null) return;
            var dust = Runtime.Instantiate(slideSmoke, Transform.Position + 0.2f * Transform.Up - 0.5f * Transform.Forward, Transform.Rotation);
            dust.Transform.SetParent(Transform);
            dust.SetActive(true);
            dust.GetComponentInChildren<ParticleSystem>()?.Play();
            _tempSlideSmoke = dust;
        }
        else if (_tempSlideSmoke != null)
        {
            _tempSlideSmoke.GetComponentInChildren<ParticleSystem>()?.Stop();
            Destroy(_tempSlideSmoke, 1f);
            _tempSlideSmoke = null;
        }
    }
}
