using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Walks the object's <see cref="CharacterMover"/> with the "Horizontal"/"Vertical" axes (W/A/S/D) relative to the
/// main camera's heading, jumps with "Jump", and switches the physics debug overlay with <see cref="debugKey"/>. A
/// test rig for the physics showcase, not the runner's controller. Lifecycle: finds its mover at start; moves it once
/// per frame.
/// </summary>
public sealed class CharacterMoverDriver : Component
{
    public float speed = 4f;
    public float jumpSpeed = 5f;
    public float gravity = 20f;
    public KeyCode debugKey = KeyCode.F3;
    /// <summary>Moves are measured against this transform's heading when set (a camera), else world axes.</summary>
    public Transform? view;

    private CharacterMover? _mover;
    private float _fall;

    public override void Start() => _mover = GetComponent<CharacterMover>();

    public override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(debugKey))
        {
            var debug = PhysicsWorld.Of(Runtime).Debug;
            debug.Enabled = !debug.Enabled;
        }
        if (_mover == null || !_mover.IsActiveAndEnabled) return;
        float dt = Time.DeltaTime;
        var stick = new Vector3(input.GetAxisRaw("Horizontal"), 0f, input.GetAxisRaw("Vertical"));
        if (stick.LengthSquared() > 1f) stick = Vector3.Normalize(stick);
        var heading = view == null ? Quaternion.Identity : MathEx.Euler(0f, view.EulerAngles.Y, 0f);
        var walk = MathEx.Rotate(heading, stick) * speed;

        if (_mover.isGrounded) _fall = input.GetButtonDown("Jump") ? jumpSpeed : -1f;
        else _fall -= gravity * dt;
        var flags = _mover.Move(new Vector3(walk.X, _fall, walk.Z) * dt);
        if ((flags & CollisionFlags.Above) != 0 && _fall > 0f) _fall = 0f;
        if (walk.LengthSquared() > 0.01f) Transform.Rotation = MathEx.LookRotation(new Vector3(walk.X, 0f, walk.Z));
    }
}
