using System.Collections;
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>
/// Tells the rest of the game whether the runner stands on something, what it is made of, how high above the
/// ground he is and how far he has dropped since leaving it.
/// Lifecycle: Start finds the controller and counts the runner as grounded; each frame (or after animation, or
/// each physics step, as <see cref="UpdateType"/> says) <see cref="RaycastNow"/> probes; every take-off starts one
/// <see cref="StartCalculateHeight"/> routine that measures the fall until he is down again.
/// </summary>
public sealed partial class PlayerGroundDetector : Component
{
    public updateType UpdateType = updateType.Update;
    public LayerMask groundLayer;
    public float yAxis;
    public float radius = 1f;
    public float maxDist;
    public bool debug;

    public bool isGrounded = true;
    public bool dw;
    /// <summary>A second "grounded" input kept for content that wants to force it; nothing in code sets it.</summary>
    public bool fw;
    public bool groundOnce = true;
    public bool isDiving;
    public int groundType;
    public Transform? hitTransform;
    public float groundHeight;
    public float airTime;
    public bool isInWater;
    public bool isOnVehical;

    public PlayerController? pc;
    public Routine? fallStart;
    /// <summary>The level's water manager registers here when it starts; none means the level has no water test.</summary>
    public Component? waterManager;
    /// <summary>The fall manager's camera level, registered by it when it starts; it wins over the water manager.</summary>
    public Func<float>? fallManagerLevel;

    private const float HeightRayLength = 500f;
    /// <summary>The height ray finds the ground this close under his feet: he is standing on it, not on an edge.</summary>
    private const float FootingReach = 0.3f;
    /// <summary>A footing older than this at take-off is not where the fall began (he was carried or put somewhere).</summary>
    private const float FootingMemory = 0.4f;
    private float _footingY, _footingAt = float.NegativeInfinity;
    private int _metal = -1, _puddle = -1, _wood = -1, _water = -1, _npc = -1, _player = -1;
    private bool _onNpc;
    private Collider? _heightHit;

    public override void Start()
    {
        if (OperatingSystem.IsAndroid() || OperatingSystem.IsIOS()) debug = false;
        isGrounded = true;
        groundOnce = true;
        pc = GetComponent<PlayerController>();
        _metal = LayerMask.NameToLayer("Metal");
        _puddle = LayerMask.NameToLayer("Puddle");
        _wood = LayerMask.NameToLayer("Wood");
        _water = LayerMask.NameToLayer("Water");
        _npc = LayerMask.NameToLayer("NPC");
        _player = LayerMask.NameToLayer("Player");
    }

    public override void Update()
    {
        isDiving = pc != null && pc.ParkourLayerCurrentOrNextTagged("Dive");
        if (UpdateType == updateType.Update) RaycastNow();
    }

    public override void LateUpdate()
    {
        if (UpdateType == updateType.LateUpdate) RaycastNow();
    }

    public override void FixedUpdate()
    {
        if (UpdateType == updateType.FixedUpdate) RaycastNow();
    }

    public void RaycastNow()
    {
        var world = PhysicsWorld.Of(Runtime);
        var pos = Transform.Position;
        var centre = pos + Transform.Up * yAxis;
        dw = world.SphereCast(centre, radius, -Vector3.UnitY, out var hit, maxDist, groundLayer);

        bool onNpc = false;
        if (dw && hit.collider != null)
        {
            hitTransform = hit.collider.Transform;
            int layer = hit.collider.SceneObject.Layer;
            onNpc = layer == _npc;
            groundType = layer == _metal ? 1 : layer == _puddle ? 2 : layer == _wood ? 3 : 0;
        }
        else
        {
            hitTransform = null;
            groundType = 0;
        }
        if (onNpc != _onNpc && _npc >= 0 && _player >= 0)
        {
            // Standing on a pedestrian would otherwise shove him around or pop the runner off.
            world.IgnoreLayerCollision(_player, _npc, onNpc);
        }
        _onNpc = onNpc;

        bool heightHit = world.Raycast(pos + Vector3.UnitY, -Vector3.UnitY, out var below, HeightRayLength, groundLayer);
        if (heightHit)
        {
            groundHeight = below.distance - 1f;
            _heightHit = below.collider;
        }
        else
        {
            fw = false;
            groundHeight = HeightRayLength;
            _heightHit = null;
        }

        if (!isGrounded || isDiving)
        {
            if (!groundOnce)
            {
                groundOnce = true;
                airTime = 0f;
                if (fallStart != null) StopRoutine(fallStart);
                fallStart = StartRoutine(StartCalculateHeight());
                pc?.anim?.SetInteger("randomFall", Runtime.Random.Range(0, 4));
            }
        }
        else groundOnce = false;

        isGrounded = dw || fw;
        DrawDebug(centre, dw ? hit.distance : maxDist, heightHit ? below.distance : HeightRayLength);
        if (isGrounded && heightHit && groundHeight < FootingReach)
        {
            _footingY = pos.Y;
            _footingAt = Time.TimeSinceStart;
        }
        UpdateWater(heightHit);
    }

    private void UpdateWater(bool heightHit)
    {
        if (waterManager != null)
        {
            isInWater = !isGrounded;
            if (!isGrounded && heightHit) isInWater = _heightHit != null && _heightHit.SceneObject.Layer == _water;
        }
        if (fallManagerLevel != null) isInWater = Transform.Position.Y < fallManagerLevel();
    }

    /// <summary>
    /// Measures the fall from where he last stood. Walking off an edge, the probe sphere still rests on the edge
    /// while he slips past it, so the moment the probe lets go is already a little way down; that part of the drop
    /// counts too.
    /// </summary>
    public IEnumerator StartCalculateHeight()
    {
        float takeOff = Transform.Position.Y;
        if (Time.TimeSinceStart - _footingAt < FootingMemory) takeOff = MathF.Max(takeOff, _footingY);
        while (true)
        {
            float y = Transform.Position.Y;
            if (y < takeOff) airTime = takeOff - y;
            if (isInWater || (pc != null && pc.isZipline))
            {
                groundHeight = 0f;
                airTime = 0f;
                takeOff = y;
            }
            if (isGrounded && !isDiving) break;
            yield return null;
        }
        Log.Info(airTime.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        fallStart = null;
    }
}
