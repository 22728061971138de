using System.Numerics;
using Quellfire.Core;
using Quellfire.Platform.Animation;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Cameras;

/// <summary>
/// The third-person rig that follows the runner: orbits him by a player-steered pitch and yaw, swings behind him
/// while he moves, reframes for crouching, damage, ziplines and interiors, keeps out of walls and drives the field of view
/// and the camera's own sway and shake graph.
/// Lifecycle: Start finds the main camera, the runner and his head, makes the "Camera Pivot" under the runner and reads
/// the look sensitivity. Every frame <see cref="Update"/> decides the framing; after animation <see cref="LateUpdate"/>
/// orbits and places the rig (frozen while the game is paused, watching only while the runner is in water).
/// One per level; other parts find it by type.
/// </summary>
public sealed partial class PlayerCamera : Component
{
    public float pitch;
    public float yaw;
    public float smoothY;
    public float fovV;
    public Camera? cam;
    public Transform? head;
    public IRunnerCameraView? pc;
    public Vector3 refPos;
    public bool sndView;
    public bool wallClipping;
    public SceneObject? camPivot;
    public Vector3 _TempPos;
    public bool cutscene;
    public int resulution = 100;
    public Animator? target;
    public List<cameraAngle> cameraAngles = new() { new cameraAngle() };
    public Vector3 currentOffset;
    public LayerMask clipLayer;
    public float smooth = 0.3f;
    public AdvCamCollision advCamCollision = new();
    public float movementFOVMultiplier = 1f;
    public bool cameraAnimations = true;
    public Animator? anim;
    public bool TrailerMode;
    public Vector3 TrailerCamOffset = new(1.5f, 1.4f, 3f);
    public Vector3 TrailerLookOffset = new(0f, 1.2f, 0f);
    public float sensitive = 1f;
    public Vector3 currentTargetPos;
    public float airTime;
    public bool interiorCamera;
    public bool extra_pitch;

    /// <summary>Look by dragging on the right half of the screen instead of mouse and stick (touch devices).</summary>
    public bool touchLook;

    /// <summary>Height of the probe origin above the runner's root when his graph has no head bone.</summary>
    public float headHeight = 1.6f;

    /// <summary>Answers the collision probes; the scene's physics unless a test puts its own.</summary>
    public ICameraProbe? probe;

    private Transform? _root;

    public override void Start()
    {
        cam ??= Camera.Main(Runtime);
        _root = target?.Transform;
        if (target != null)
        {
            head ??= target.GetBoneTransform(HumanBone.Head);
            if (pc == null && target.GetComponent<PlayerController>() is { } controller) pc = new PlayerControllerCameraView(controller);
        }
        probe ??= new PhysicsCameraProbe(PhysicsWorld.Of(Runtime));

        pitch = 0f;
        yaw = _root?.EulerAngles.Y ?? yaw;
        if (_root != null)
        {
            camPivot = Runtime.Scenes.Spawn("Camera Pivot", _root.Position, _root);
            camPivot.Transform.LocalPosition = Vector3.Zero;
            camPivot.Transform.LocalRotation = Quaternion.Identity;
            _TempPos = camPivot.Transform.Position;
        }
        sensitive = Runtime.Prefs.HasKey(PrefKeys.Sensitive) ? Runtime.Prefs.GetFloat(PrefKeys.Sensitive, 1f) : 1f;
        if (cameraAngles.Count > 0) currentOffset = cameraAngles[0].normalOffset;
    }

    /// <summary>Starts the orbit from a chosen heading; the rig still turns there smoothly.</summary>
    public void SetYawPitch(float yaws, float pitchs)
    {
        yaw = yaws;
        pitch = pitchs;
    }

    /// <summary>Plays a sway or shake state of the camera graph at once, when camera animations are on.</summary>
    public void PlayAnim(string name)
    {
        if (cameraAnimations) anim?.Play(name, -1, 0f);
    }

    /// <summary>Field-of-view bonus: 10 for running parkour moves on the ground, else 5 (free running included).</summary>
    public float fov(float multiplier = 1f) =>
        pc != null && pc.isRun && pc.isGrounded && !pc.doingNullParkour ? 10f : 5f;

    /// <summary>The runner's velocity lead in rig axes, flat.</summary>
    public Vector3 CameraSmoothVelocity()
    {
        if (pc == null) return Vector3.Zero;
        var v = pc.VelocityIn(Transform);
        v.Y = 0f;
        return v;
    }

    /// <summary>Flips the view between behind the runner and in front of him.</summary>
    public void SuddenTurn()
    {
        if (_root == null) return;
        Vector3 f = Transform.Forward, g = _root.Forward;
        float s = -(f.X * g.X + f.Z * g.Z);
        float heading = _root.EulerAngles.Y;
        yaw = s > 0f ? heading : heading + 180f;
        pitch = 10f;
    }
}
