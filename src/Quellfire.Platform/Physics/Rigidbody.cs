using System.Numerics;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and below it become one moving body. Lifecycle: on enable it
/// joins the <see cref="PhysicsWorld"/> and takes over the object's colliders; each fixed step the world integrates it
/// and writes the pose back to the transform (and, with <see cref="interpolate"/>, blends the drawn pose between the
/// last two steps); setting the transform moves the body there. A kinematic body follows its transform instead and
/// pushes others. On disable the colliders fall back to being static. Field changes apply at the next fixed step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass = 1f;
    /// <summary>Linear drag per second: each step keeps 1 - drag * step of the velocity.</summary>
    public float drag;
    /// <summary>Angular drag per second, read like <see cref="drag"/>.</summary>
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public bool interpolate = true;
    /// <summary>Centre of mass in local space, relative to the object's origin.</summary>
    public Vector3 centerOfMass;
    public RigidbodyConstraints constraints;

    internal PhysicsWorld? World;
    internal Transform? Tf;
    internal Jitter2.Dynamics.RigidBody? Body;
    internal int SyncedVersion = -1;
    internal bool MassDirty = true;
    internal Vector3 PendingForce, PendingTorque, PendingAngularAcceleration;
    internal Vector3 PrevPosition, CurrPosition;
    internal Quaternion PrevRotation = Quaternion.Identity, CurrRotation = Quaternion.Identity;
    internal (float Mass, bool Kinematic, bool Gravity, RigidbodyConstraints Constraints, Vector3 Com, (float, float) Damping) Applied;

    /// <summary>World-space velocity in metres per second. A kinematic body ignores writes: it goes where its transform goes.</summary>
    public Vector3 velocity
    {
        get => Body?.Velocity.N() ?? Vector3.Zero;
        set { if (Body is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } && JitterConvert.IsFinite(value)) Body.Velocity = value.J(); }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Body?.AngularVelocity.N() ?? Vector3.Zero;
        set { if (Body is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } && JitterConvert.IsFinite(value)) Body.AngularVelocity = value.J(); }
    }

    /// <summary>The body's pose as physics sees it (the transform may show an interpolated one).</summary>
    public Vector3 position => Body == null ? Transform.Position : Body.Position.N() - Vector3.Transform(centerOfMass, Body.Orientation.N());
    public Quaternion rotation => Body?.Orientation.N() ?? Transform.Rotation;
    public Vector3 worldCenterOfMass => Body?.Position.N() ?? Transform.TransformPoint(centerOfMass);
    public bool IsSleeping => Body is { IsActive: false };

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !JitterConvert.IsFinite(force)) return;
        switch (mode)
        {
            // Forces act over the next fixed step (the engine's own force path lags a step behind).
            case ForceMode.Force: PendingForce += force; WakeUp(); break;
            case ForceMode.Acceleration: PendingForce += force * MathF.Max(mass, 1e-4f); WakeUp(); break;
            case ForceMode.Impulse: Body.ApplyImpulse(force.J()); break;
            default: Body.Velocity = (Body.Velocity.N() + force).J(); break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !JitterConvert.IsFinite(force)) return;
        if (mode == ForceMode.Impulse) Body.ApplyImpulse(force.J(), worldPoint.J());
        else Body.AddForce(force.J(), worldPoint.J());
    }

    /// <summary>Turns the body: newton-metres (<see cref="ForceMode.Force"/>), radians per second squared, an angular
    /// impulse, or radians per second added at once (<see cref="ForceMode.VelocityChange"/>), about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || isKinematic || !JitterConvert.IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; WakeUp(); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; WakeUp(); break;
            case ForceMode.Impulse: angularVelocity += ThroughInverseInertia(torque); break;
            default: angularVelocity += torque; break;
        }
    }

    internal Vector3 ThroughInverseInertia(Vector3 v)
    {
        var inv = Body!.InverseInertia;
        return Jitter2.LinearMath.JVector.Transform(v.J(), inv).N();
    }

    /// <summary>Wakes a sleeping body (a body set down by code and left alone falls asleep).</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    public override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);
    public override void OnDisable() => World?.Unregister(this);
}
