using System.Numerics;
using Jitter2.Collision.Shapes;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform with <see cref="center"/> as a local offset.
/// Lifecycle: on enable it joins the scene's <see cref="PhysicsWorld"/> (made on first use) and is found by queries from
/// then on; moving its transform moves it for the next query or fixed step; on disable (or when its object is
/// deactivated or removed) it leaves the world. A collider on an object with a <see cref="Rigidbody"/> (or below one)
/// moves with that body; any other collider is static. Call <see cref="Refresh"/> after changing a shape field at run time.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report enter and leave instead of blocking.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 center;

    internal PhysicsWorld? World;
    /// <summary>The object's transform, kept at hand for the per-frame sweep over every collider.</summary>
    internal Transform? Tf;
    internal Jitter2.Dynamics.RigidBody? Body;
    /// <summary>True when <see cref="Body"/> is this collider's own static (or mover) body rather than a rigid body's.</summary>
    internal bool OwnsBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal Rigidbody? Attached;
    internal int SyncedVersion = -1;
    internal Vector3 BuiltScale;
    internal int Id;
    internal int QueryStamp;
    internal bool Tracked;
    internal bool InTriggerList;

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => Attached;

    /// <summary>True while the collider is in a physics world and answering queries.</summary>
    public bool IsRegistered => World != null;

    public int Layer => SceneObject.Layer;

    public override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);
    public override void OnDisable() => World?.Unregister(this);

    /// <summary>Rebuilds the shape after its fields changed.</summary>
    public void Refresh() => World?.Rebuild(this);

    /// <summary>Adds the engine shapes for this collider in its object's frame, at the object's world
    /// <paramref name="scale"/>; the world moves them into the body's frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Whether a trigger pair with this collider can start (one side must move on its own).</summary>
    internal virtual bool Moves => Attached != null;

    internal static float Safe(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Puts a shape at the collider's centre (scaled) unless it sits at the body origin already.</summary>
    internal static RigidBodyShape Place(RigidBodyShape s, Vector3 offset)
    {
        if (offset.LengthSquared() < 1e-12f) return s;
        return new TransformedShape(s, offset.J());
    }
}
