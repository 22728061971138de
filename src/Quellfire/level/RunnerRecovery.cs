using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Player;

namespace Quellfire.Level;

/// <summary>The steps the fall and water recoveries share. Stateless.</summary>
public static class RunnerRecovery
{
    /// <summary>How fast the blank follows its target, per second of real time.</summary>
    public const float FadeRate = 5f;

    /// <summary>
    /// Moves the blank's alpha towards opaque or clear; real time, so it also fades during a pause. A level's
    /// fall and water managers share one blank, so a manager that is clear leaves it alone for the other.
    /// </summary>
    public static float StepFade(float alpha, bool opaque, float unscaledDt, CanvasGroup? blank)
    {
        if (!opaque && alpha <= 0f) return 0f;
        alpha += ((opaque ? 1f : 0f) - alpha) * Math.Clamp(FadeRate * unscaledDt, 0f, 1f);
        if (!opaque && alpha < ClearEnough) alpha = 0f;
        if (blank != null) blank.alpha = alpha;
        return alpha;
    }

    private const float ClearEnough = 0.002f;

    /// <summary>
    /// Clears the airborne animation so he does not land from the height he fell, stands him on
    /// <paramref name="spot"/> facing back the way he came and swings the camera behind him, slightly from above.
    /// </summary>
    public static void PutBack(PlayerController pc, PlayerCamera? cam, Vector3 spot)
    {
        var anim = pc.anim;
        if (anim != null)
        {
            anim.Rebind();
            anim.SetFloat("lastHeight", 0f);
            anim.SetFloat("groundHeight", 0f);
            anim.SetBool("lateGrounded", true);
        }
        pc.Transform.Position = spot;
        float heading = (pc.Transform.EulerAngles.Y + 180f) % 360f;
        pc.Transform.Rotation = MathEx.Euler(0f, heading, 0f);
        if (cam == null) return;
        // The fall's look down the drop would otherwise unwind past the pitch set here on the next long frame.
        cam.extra_pitch = false;
        cam.SetYawPitch(heading, 10f);
    }
}
