using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// A plain chase camera for trying the runner out: it keeps behind and above the target at a yaw of its own (so
/// steering by the stick is not fed back through the camera), orbiting with the right stick or a right-mouse drag.
/// Lifecycle: after animation each frame it eases toward its spot and looks at the target's chest.
/// </summary>
public sealed class YardFollowCamera : Component
{
    public Transform? target;
    public float distance = 5f;
    public float height = 2.2f;
    public float yaw;
    public float orbitSpeed = 120f;
    public float follow = 6f;

    public override void LateUpdate()
    {
        if (target == null) return;
        float dt = Time.UnscaledDeltaTime;
        var input = Runtime.Input;
        yaw += input.GetAxis("Joy X") * orbitSpeed * dt;
        if (input.GetMouseButton(MouseButton.Right)) yaw += input.GetAxis("Mouse X") * 3f;

        var focus = target.Position + new Vector3(0f, 1.3f, 0f);
        var back = MathEx.Rotate(MathEx.Euler(0f, yaw, 0f), new Vector3(0f, 0f, -distance));
        var wanted = target.Position + back + new Vector3(0f, height, 0f);
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, MathEx.Clamp01(follow * dt));
        Transform.Rotation = MathEx.LookRotation(focus - Transform.Position);
    }
}
