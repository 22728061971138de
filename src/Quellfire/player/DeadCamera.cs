using System.Numerics;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Sits on the main camera and takes over once the runner's death drops it: while it rolls loose (it has a rigid
/// body only then) it keeps turning toward his head, and each knock against something tilts it a little to one
/// side, the way a dropped camera comes to rest askew. Lifecycle: finds the head bone when it starts (or the first
/// time the camera falls, if the runner came later); the revive takes the body away again and sets
/// <see cref="once"/>. The cracked-screen overlays show if the scene gives them.
/// </summary>
public sealed class DeadCamera : Component
{
    public Transform? player;
    public Vector3 rot;
    public SceneObject? screenBroke;
    public SceneObject? retryButton;
    public SceneObject? secondScreenBroke;
    /// <summary>Set by a revive: the next death is the second one.</summary>
    public bool once;

    private const float TurnRate = 15f;
    private const float MaxTilt = 35f, MinTilt = 8f, TiltNudge = 10f;

    public override void Start() => player ??= FindHead();

    public override void LateUpdate()
    {
        // Loose means off the rig as well: the revive puts it back at once, its body goes only at the frame's end.
        if (Transform.Parent != null || GetComponent<Rigidbody>() == null) return;
        player ??= FindHead();
        if (player == null) return;
        var to = player.Position - Transform.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var look = MathEx.LookRotation(Vector3.Normalize(to)) * Quaternion.Normalize(MathEx.Euler(rot.X, rot.Y, rot.Z));
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(TurnRate * Time.UnscaledDeltaTime, 0f, 1f)));
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (GetComponent<Rigidbody>() == null) return;
        float r = Runtime.Random.Range(-MaxTilt, MaxTilt);
        if (r > -MinTilt && r < MinTilt) r += TiltNudge;
        rot = r * Transform.Right;
        if (screenBroke != null && screenBroke.ActiveSelf && once)
        {
            secondScreenBroke?.SetActive(true);
            retryButton?.SetActive(true);
        }
        screenBroke?.SetActive(true);
        Log.Info("Dead");
    }

    private Transform? FindHead() => FindObjectOfType<PlayerController>()?.anim?.GetBoneTransform(HumanBone.Head);
}
