using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Showcase;

/// <summary>
/// Lets a showcase camera fly: W/A/S/D (or arrows) move, E/Space rise, Q/Ctrl sink, Shift goes faster,
/// the right mouse button held (or the right stick) looks around. With a target set, it follows that
/// object at its offset instead until F toggles free flight.
/// </summary>
public sealed class FlyCamera : Component
{
    public float speed = 6f;
    public float fastFactor = 3f;
    public float lookSpeed = 0.15f;
    public float stickLookSpeed = 120f;
    public Transform? target;
    public Vector3 followOffset = new(0, 3, -6);
    public bool following = true;

    private float _yaw, _pitch;

    public override void Start()
    {
        var e = Transform.EulerAngles;
        _yaw = e.Y;
        _pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    public override void LateUpdate()
    {
        var input = Runtime.Input;
        float dt = Time.UnscaledDeltaTime;
        if (input.GetKeyDown(KeyCode.F)) following = !following;

        if (target != null && following)
        {
            var wanted = target.Position + MathEx.Rotate(MathEx.Euler(0, target.EulerAngles.Y, 0), followOffset);
            Transform.Position = Vector3.Lerp(Transform.Position, wanted, MathEx.Clamp01(5f * dt));
            Transform.LookAt(target.Position + Vector3.UnitY);
            return;
        }

        if (input.GetMouseButton(MouseButton.Right))
        {
            _yaw += input.MouseDelta.X * lookSpeed;
            _pitch += input.MouseDelta.Y * lookSpeed;
        }
        _yaw += input.GetGamepadAxis(0, GamepadAxis.RightX) * stickLookSpeed * dt;
        _pitch -= input.GetGamepadAxis(0, GamepadAxis.RightY) * stickLookSpeed * dt;
        _pitch = Math.Clamp(_pitch, -89f, 89f);
        Transform.Rotation = MathEx.Euler(_pitch, _yaw, 0);

        var move = new Vector3(input.GetAxisRaw("Horizontal"), 0, input.GetAxisRaw("Vertical"));
        if (input.GetKey(KeyCode.E) || input.GetKey(KeyCode.Space)) move.Y += 1;
        if (input.GetKey(KeyCode.Q) || input.GetKey(KeyCode.LeftControl)) move.Y -= 1;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        float v = speed * (input.GetKey(KeyCode.LeftShift) ? fastFactor : 1f);
        Transform.Position += (Transform.Right * move.X + Vector3.UnitY * move.Y + Transform.Forward * move.Z) * v * dt;
    }
}
