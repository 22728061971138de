using System.Numerics;
using Jitter2.Collision.Shapes;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along what it touches, climbs steps up to
/// <see cref="stepOffset"/>, will not walk up slopes steeper than <see cref="slopeLimit"/>, and keeps to the ground on
/// the way down small steps and slopes. Lifecycle: on enable it joins the <see cref="PhysicsWorld"/> as a collider
/// (casts, triggers and rigid bodies see it); each <see cref="Move"/> updates the transform, the contact flags and
/// <see cref="velocity"/>, then calls <see cref="Component.OnMoverHit"/> on the object's components once per collider
/// touched. Setting the transform directly teleports it. Disabled, it moves nothing and nothing collides with it.
/// The capsule ignores the object's rotation and scale; <see cref="Collider.center"/> turns with the object.
/// </summary>
public sealed class CharacterMover : Collider
{
    public float height = 2f;
    public float radius = 0.5f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float slopeLimit = 45f;
    public float stepOffset = 0.3f;
    /// <summary>Gap kept between the capsule and what it touches, so the next move starts clear.</summary>
    public float skinWidth = 0.02f;
    /// <summary>Moves shorter than this are skipped.</summary>
    public float minMoveDistance;

    private (float Height, float Radius, Vector3 Center) _built;
    private readonly List<MoverHit> _hits = new();

    public bool isGrounded { get; private set; }
    /// <summary>Displacement of the last move divided by the frame (or fixed step) time.</summary>
    public Vector3 velocity { get; private set; }
    public CollisionFlags collisionFlags { get; private set; }

    internal override bool Moves => true;
    internal bool ShapeChanged => _built != (height, radius, center);
    internal float Radius => MathF.Max(radius, 1e-3f);
    internal float HalfLength => MathF.Max(0f, height * 0.5f - Radius);
    internal Vector3 WorldCenter => Transform.Position + Vector3.Transform(center, Transform.Rotation);
    internal float WalkableNormalY => MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * MathEx.Deg2Rad) - 1e-4f;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        _built = (height, radius, center);
        into.Add(new CapsuleShape(Radius, HalfLength * 2f));
    }

    // While disabled it may have been carried anywhere (off a ledge, up into the air): the ground it last stood on
    // must not pull it down on its first move back, so it starts again as not grounded.
    public override void OnEnable()
    {
        isGrounded = false;
        base.OnEnable();
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) as far as the world lets it.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = World;
        if (!IsActiveAndEnabled || world == null || !JitterConvert.IsFinite(motion)) return CollisionFlags.None;
        if (minMoveDistance > 0f && motion.LengthSquared() < minMoveDistance * minMoveDistance) return collisionFlags;
        world.PrepareMover(this);
        _hits.Clear();
        var start = Body!.Position.N();
        var c = start;
        var flags = world.Depenetrate(this, ref c, _hits, motion);
        var moved = world.MoveCapsule(this, c, motion, isGrounded, _hits, ref flags);
        world.PlaceMover(this, moved);

        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (moved - start) / dt : Vector3.Zero;
        for (int i = 0; i < _hits.Count; i++) Report(_hits[i]);
        _hits.Clear();
        return flags;
    }

    /// <summary>Puts the mover somewhere without sweeping (same as setting the transform).</summary>
    public void Teleport(Vector3 position) => Transform.Position = position;

    private void Report(MoverHit hit)
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            try { c.OnMoverHit(hit); }
            catch (Exception e) { Runtime.ReportHookFailure(c, nameof(OnMoverHit), e); }
        }
    }
}
