/*
 * Eases a single looping source up and down instead of starting and stopping it per step. Each
 * call of Footstep picks a clip and the targets for pitch and volume, or fades to silence when he
 * is airborne, sliding or idle, and UseClip changes the clip only when the surface calls for
 * another.
 */
using Quellfire.Platform.Audio;

namespace Quellfire.Player;

// One looping footstep source whose clip follows the surface and whose pitch follows the pace.
public sealed partial class PlayerController
{
    public void Footstep()
    {
        if (footStep == null) return;
        float dt = Dt;
        float y = anim?.GetFloat("y") ?? 0f;
        bool crouchWalk = isCrouch && CurrentIs(CrouchLayer, "Crouch") && y > 0.8f;

        if (doingNullParkour && isGrounded && !isSlidng && MoverEnabled && (crouchWalk || isJog || isRun || isBalancing))
        {
            float targetVolume;
            if (isBalancing)
            {
                if (pipeFootstepClip == null) return;
                UseClip(pipeFootstepClip.clips);
                footStep.pitch = PlayerMath.Lerp(footStep.pitch, pipeFootstepClip.pitch.X * speedMultiplier * 0.5f, 7f * dt);
                // Balancing counts as moving even when he stands still, so the pace has to silence
                // the steps here.
                targetVolume = y > 0.5f ? pipeFootstepClip.volume : 0f;
            }
            else
            {
                int kind = groundD?.groundType ?? 0;
                // The unsigned cast makes a negative ground type fail the length test too.
                if ((uint)kind >= (uint)footstepClips.Length || footstepClips[kind] == null) return;
                var info = footstepClips[kind];
                UseClip(info.clips);
                // Crouch-walking wins over running or turning, and jogging is what remains.
                float pitch = crouchWalk ? info.pitch.Z : (isRun || isTurning) ? info.pitch.Y : info.pitch.X;
                footStep.pitch = PlayerMath.Lerp(footStep.pitch, pitch * speedMultiplier * 0.5f, 7f * dt);
                targetVolume = info.volume;
            }
            footStep.volume = PlayerMath.Lerp(footStep.volume, targetVolume, 12f * dt);
        }
        else footStep.volume = PlayerMath.Lerp(footStep.volume, 0f, 9f * dt);
    }

    private void UseClip(AudioClip? clip)
    {
        // Playing the same clip again on each call would keep restarting the loop.
        if (footStep == null || ReferenceEquals(footStep.clip, clip)) return;
        footStep.clip = clip;
        footStep.loop = true;
        if (clip != null) footStep.Play();
    }
}
