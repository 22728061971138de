using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// The per-frame upkeep of the small actions (headphones, music, car seat, button press, the energy drink's
// fast-forward). The actions themselves start elsewhere; these only ease what they leave running.
public sealed partial class PlayerController
{
    private void HeadphoneUpdate(float dt)
    {
        if (song != null) song.volume = PlayerMath.Lerp(song.volume, putHeadPhones ? 0.35f : 0f, 0.5f * dt);
        if (headphones == null) return;
        var target = putHeadPhones ? headphone_headPos : headphone_neckPos;
        if (target == null) return;
        headphones.LocalPosition = PlayerMath.MoveTowards(headphones.LocalPosition, target.LocalPosition, dt);
        headphones.LocalRotation = PlayerMath.RotateTowards(headphones.LocalRotation, target.LocalRotation, 300f * dt);
    }

    /// <summary>Settles him into the car seat he is parented to; leaving the car comes with the car action.</summary>
    private void DriveUpdate(float dt)
    {
        if (!isDriving || currentCarInfo == null || Transform.Parent == null) return;
        Transform.LocalPosition = PlayerMath.MoveTowards(Transform.LocalPosition, Vector3.Zero, 4f * dt);
        Transform.LocalRotation = PlayerMath.RotateTowards(Transform.LocalRotation, Quaternion.Identity, 200f * dt);
    }

    /// <summary>Only at normal speed: slow motion would otherwise leave him humming in photos.</summary>
    private void MusicUpdate(float dt)
    {
        bool playing = song != null && song.isPlaying;
        if (anim != null && (uint)MusicLayer < (uint)anim.LayerCount)
            anim.SetLayerWeight(MusicLayer, PlayerMath.Lerp(anim.GetLayerWeight(MusicLayer), playing && !isDrinking ? 0.5f : 0f, dt));
        if (skin != null) skin.SetBlendShapeWeight(0, PlayerMath.Lerp(skin.GetBlendShapeWeight(0), playing ? 100f : 0f, 3f * dt));
    }

    private void ButtonAlignment(float dt)
    {
        if (buttonTarget == null || !CurrentOrNextIs(ParkourLayer, "Button")) return;
        var to = buttonTarget.Position - Transform.Position;
        var flat = new Vector3(to.X, 0f, to.Z);
        if (flat.LengthSquared() > 1e-10f)
            Transform.Rotation = PlayerMath.RotateTowards(Transform.Rotation, PlayerMath.Facing(flat), 150f * dt);
        if (flat.Length() > 1f)
        {
            var p = Transform.Position;
            var goal = new Vector3(buttonTarget.Position.X, p.Y, buttonTarget.Position.Z);
            Transform.Position = Vector3.Lerp(p, goal, MathEx.Clamp01(4f * dt));
        }
    }

    private void FastForwardDecay(float dt)
    {
        if (speedMultiplier == 1f) return;
        FFTime = MathF.Max(0f, FFTime - dt);
        if (FFTime >= 2f)
        {
            if (fastFarwardEffects != null && !fastFarwardEffects.isPlaying) fastFarwardEffects.Play();
            return;
        }
        speedMultiplier = FFTime <= 0f ? 1f : PlayerMath.Lerp(speedMultiplier, 1f, 1f - FFTime / 2f);
        if (fastFarwardEffects != null && fastFarwardEffects.isPlaying) fastFarwardEffects.Stop();
    }
}
