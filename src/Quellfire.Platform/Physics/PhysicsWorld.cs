/*
 * Keeps the engine's bodies and the scene's transforms in step, in both directions. Registering a
 * collider leads to Rebuild, which puts its shapes on the body of the Rigidbody above it or on a
 * body of its own. A transform whose Version differs from the stored SyncedVersion was moved by
 * code, so its body follows; when physics writes a pose it stores the new version, so its own
 * write is not mistaken for such a move. FixedStep syncs, applies settings and forces, steps the
 * engine, writes poses back, syncs again and only then calls hooks. Queries and triggers work on
 * the same lists and shape maps.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// The physics of a runtime: every enabled collider, rigid body and character mover, the layer collision matrix, and
/// the casts and overlap tests game code asks. Lifecycle: made on first use by a collider or body
/// (<see cref="Of"/>) or added by the host; lives as long as the runtime. Each frame it picks up transforms moved by
/// code (<see cref="RuntimeSystem.BeginFrame"/>, and before every query for colliders seen moving before); each fixed
/// step it integrates the bodies, writes their poses back, then calls collision-enter and trigger hooks; while
/// animating it blends interpolated bodies for drawing. Queries never allocate.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    /// <summary>
    /// Disposed by Shutdown. Colliders and bodies can still unregister afterwards, which is why the
    /// removal code asks IsDisposed before touching the engine.
    /// </summary>
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Colliders seen moving, and all character movers from the start: the short list SyncTracked
    /// walks before each query. The Tracked flag on a collider mirrors its membership.
    /// </summary>
    private readonly List<Collider> _tracked = new();
    /// <summary>
    /// Joined on registration or by SyncCollider, with InTriggerList as the mirror. A collider that
    /// stops being a trigger stays listed, and UpdateTriggers skips it by its isTrigger flag.
    /// </summary>
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    /// <summary>
    /// Needed for shapes on a Rigidbody's body, whose Tag names the Rigidbody and not the collider.
    /// Rebuild fills this map and the one by id; DetachShapes empties both.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, Collider> _shapeById = new();
    /// <summary>
    /// One row per layer: bit b of row a says that a and b collide. The matrix is kept symmetric,
    /// so a single lookup answers for either order.
    /// </summary>
    private readonly uint[] _collides = new uint[PhysicsLayers.Count];
    private int _nextId;

    public PhysicsWorld()
    {
        _world = new World { SubstepCount = 2, NarrowPhaseFilter = new LayerPairFilter(this) };
        // All bits must be set before the default pairs are cleared, otherwise the fill would undo
        // them.
        Array.Fill(_collides, uint.MaxValue);
        foreach (var (a, b) in PhysicsLayers.DefaultIgnoredPairs) IgnoreLayerCollision(a, b);
        CreateQueryFilters();
        CreateMoverFilters();
    }

    /// <summary>The runtime's physics world, added on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>() ?? runtime.AddSystem(new PhysicsWorld());

    public Vector3 gravity { get => _world.Gravity.N(); set => _world.Gravity = value.J(); }

    /// <summary>Debug drawing: collider outlines, casts and mover capsules, as data for the window host to draw.</summary>
    public PhysicsDebugView Debug { get; } = new();

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>The engine world underneath, for benchmarks that compare against it.</summary>
    internal World Engine => _world;

    // ---- layer collision matrix ----------------------------------------------------------------
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        // The cast to uint turns a negative index into a huge number, so one comparison covers
        // both ends of the range. Unknown layers change nothing.
        if ((uint)a >= PhysicsLayers.Count || (uint)b >= PhysicsLayers.Count) return;
        // Both rows are written to keep the matrix symmetric. Ignoring 3 and 5 clears bit 5 of row
        // 3 and bit 3 of row 5.
        if (ignore) { _collides[a] &= ~(1u << b); _collides[b] &= ~(1u << a); }
        else { _collides[a] |= 1u << b; _collides[b] |= 1u << a; }
    }

    public void IgnoreLayerCollision(string a, string b, bool ignore = true) =>
        IgnoreLayerCollision(PhysicsLayers.NameToLayer(a), PhysicsLayers.NameToLayer(b), ignore);

    /// <summary>
    /// A layer out of range counts as ignored, because LayersCollide answers false for it.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    internal bool LayersCollide(int a, int b) =>
        (uint)a < PhysicsLayers.Count && (uint)b < PhysicsLayers.Count && (_collides[a] & (1u << b)) != 0;

    /// <summary>Layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < PhysicsLayers.Count ? (int)_collides[layer] : 0;

    // ---- registration --------------------------------------------------------------------------
    internal void Register(Collider c)
    {
        // Registering twice is harmless; a second body for the same collider would otherwise be
        // left behind.
        if (c.World == this) return;
        c.World = this;
        c.Tf = c.Transform;
        // Ids start at 1 and a collider gets a new one each time it registers. Trigger pairs are
        // keyed and ordered by them.
        c.Id = ++_nextId;
        _colliders.Add(c);
        if (c is CharacterMover m) { c.Tracked = true; _tracked.Add(c); _movers.Add(m); }
        if (c.isTrigger) { c.InTriggerList = true; _triggers.Add(c); }
        Rebuild(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        // Has to come while Body and Attached are still set, since they tell which body the shapes
        // must leave.
        DetachShapes(c);
        _colliders.Remove(c);
        // The flags are reset along with the lists, so a later Register starts clean.
        if (c.Tracked) { _tracked.Remove(c); c.Tracked = false; }
        if (c.InTriggerList) { _triggers.Remove(c); c.InTriggerList = false; }
        if (c is CharacterMover m) _movers.Remove(m);
        c.World = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.World == this) return;
        rb.World = this;
        rb.Tf = rb.Transform;
        var body = _world.CreateRigidBody();
        // The Tag is the Rigidbody, so Owner finds no collider there and looks the shape up in the
        // map.
        body.Tag = rb;
        rb.Body = body;
        rb.MassDirty = true;
        // Applied records what the engine was last told. Mass 0 and damping -1 lie outside the
        // values ApplySettings can ask for, so its first run writes both.
        rb.Applied = (0f, false, true, RigidbodyConstraints.None, Vector3.Zero, (-1f, -1f)); // the engine's defaults
        PlaceBody(rb);
        // Equal previous and current poses leave Animate nothing to blend until the body has moved
        // in a step.
        rb.PrevPosition = rb.CurrPosition = rb.Transform.Position;
        rb.PrevRotation = rb.CurrRotation = rb.Transform.Rotation;
        body.BeginCollide += OnBeginCollide;
        body.EndCollide += OnEndCollide;
        _bodies.Add(rb);
        // Colliders registered earlier got static bodies of their own; those under this object now
        // move onto the new body. Rebuild accepts a Rigidbody only once its Body and World are
        // set, so this comes after them.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is not CharacterMover && c.Attached == null && c.Transform.IsChildOf(rb.Transform)) Rebuild(c);
        }
        ApplySettings(rb, Runtime?.Time.FixedDeltaTime ?? 0.02f);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this || rb.Body == null) return;
        var body = rb.Body;
        // With the engine world gone there is nothing to remove from it; only the references are
        // dropped.
        if (_world.IsDisposed) { _bodies.Remove(rb); rb.Body = null; rb.World = null; return; }
        // Gathered first, because DetachShapes clears Attached. The rebuilding waits until
        // rb.World is null, or Rebuild would find this same body again.
        var left = new List<Collider>();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Attached == rb) { DetachShapes(c); left.Add(c); }
        }
        body.BeginCollide -= OnBeginCollide;
        body.EndCollide -= OnEndCollide;
        ForgetContacts(body);
        _world.Remove(body);
        _bodies.Remove(rb);
        rb.Body = null;
        rb.World = null;
        // Its colliders stay where they are, as static ones.
        foreach (var c in left) if (c.World == this) Rebuild(c);
    }

    /// <summary>Builds (again) a collider's shapes on the body it belongs to now.</summary>
    internal void Rebuild(Collider c)
    {
        // Starting from a clean state makes Rebuild safe to repeat after a change of scale, centre
        // of mass or owner.
        DetachShapes(c);
        var t = c.Transform;
        // A character mover keeps a body of its own even when it sits under a Rigidbody.
        var rb = c is CharacterMover ? null : c.SceneObject.GetComponentInParent<Rigidbody>();
        RigidBody body;
        // A Rigidbody that is not registered here yet is passed over. The collider gets its own
        // body for now, and Register(Rigidbody) moves it later.
        if (rb is { Body: not null } && rb.World == this)
        {
            body = rb.Body;
            c.Attached = rb;
            c.OwnsBody = false;
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            body.Tag = c;
            c.OwnsBody = true;
            c.Attached = null;
            PlaceOwnBody(c, body);
        }
        c.Body = body;
        var scale = t.LossyScale;
        // The scale is baked into the shapes, so SyncCollider compares against this value to know
        // when they must be built anew.
        c.BuiltScale = scale;
        _shapeScratch.Clear();
        // A failed build is logged and the collider stays registered, with whatever shapes had
        // reached the list before the failure.
        try { c.BuildShapes(scale, _shapeScratch); }
        catch (Exception e) { Runtime?.Log.Error($"{c.GetType().Name} on '{c.Name}' could not build its shape: {e.Message}"); }
        // Shapes sit in the body's frame, whose origin is the centre of mass; a collider on a child object keeps
        // its place relative to the body's object.
        var offset = Vector3.Zero;
        var turn = Quaternion.Identity;
        if (c.Attached is { } owner)
        {
            // With the owner at (10,0,0), its centre of mass at (0,0.5,0) and the collider's
            // object at (10,2,0), all unturned, the offset is (0,-0.5,0) + (0,2,0) = (0,1.5,0).
            // The body itself sits at y = 0.5, so the shape lands at y = 2 as it should.
            offset = -owner.centerOfMass;
            if (owner.SceneObject != c.SceneObject)
            {
                var inv = Quaternion.Inverse(owner.Transform.Rotation);
                offset += Vector3.Transform(t.Position - owner.Transform.Position, inv);
                turn = Quaternion.Normalize(inv * t.Rotation);
            }
        }
        // The dot product is the cosine of half the angle, so turns below about 0.16 degrees count
        // as none and need no wrapper.
        bool turned = Quaternion.Dot(turn, Quaternion.Identity) < 0.999999f;
        foreach (var built in _shapeScratch)
        {
            var s = turned ? new TransformedShape(built, offset.J(), JMatrix.CreateFromQuaternion(turn.J()))
                : offset.LengthSquared() > 1e-12f ? new TransformedShape(built, offset.J())
                : built;
            // Preserve leaves mass and inertia alone while shapes are added; MassDirty makes
            // ApplySettings work them out once afterwards.
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(s);
            _shapeOwner[s] = c;
            _shapeById[s.ShapeId] = c;
        }
        _shapeScratch.Clear();
        if (c.Attached != null) c.Attached.MassDirty = true;
        c.SyncedVersion = t.Version;
    }

    /// <summary>
    /// Takes a collider's shapes out of the maps and the engine and forgets its body. It does
    /// nothing harmful when there is no body, as on the first Rebuild.
    /// </summary>
    private void DetachShapes(Collider c)
    {
        foreach (var s in c.Shapes) { _shapeOwner.Remove(s); _shapeById.Remove(s.ShapeId); }
        if (c.Body != null && !_world.IsDisposed)
        {
            // A body of its own goes as a whole. A shared body stays and loses just this
            // collider's shapes, since others may use it.
            if (c.OwnsBody) { ForgetContacts(c.Body); _world.Remove(c.Body); }
            else if (c.Body.IsValid) foreach (var s in c.Shapes) c.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            if (c.Attached != null) c.Attached.MassDirty = true;
        }
        c.Shapes.Clear();
        c.Body = null;
        c.Attached = null;
        c.OwnsBody = false;
    }

    /// <summary>
    /// A collider with its own body is found through the Tag; one on a Rigidbody through the shape
    /// map. Anything that is not a rigid body shape has no owner.
    /// </summary>
    internal Collider? Owner(object? proxy)
    {
        if (proxy is not RigidBodyShape s) return null;
        if (s.RigidBody?.Tag is Collider c) return c;
        return _shapeOwner.GetValueOrDefault(s);
    }

    internal Collider? OwnerById(ulong shapeId) => _shapeById.GetValueOrDefault(shapeId);

    // ---- keeping bodies and transforms in step -------------------------------------------------
    private static void PlaceOwnBody(Collider c, RigidBody body)
    {
        // A mover's body sits at its world centre and never turns, whatever the rotation of its
        // transform.
        if (c is CharacterMover m) { body.Position = m.WorldCenter.J(); body.Orientation = JQuaternion.Identity; return; }
        var t = c.Transform;
        body.Position = t.Position.J();
        body.Orientation = t.Rotation.J();
    }

    private static void PlaceBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var rot = t.Rotation;
        rb.Body!.Orientation = rot.J();
        // The engine places a body by its centre of mass, the transform by its origin. With centre
        // (0,1,0), origin (0,5,0) and a quarter turn about Z the body goes to (-1,5,0). FixedStep
        // does the reverse.
        rb.Body.Position = (t.Position + Vector3.Transform(rb.centerOfMass, rot)).J();
        rb.SyncedVersion = t.Version;
    }

    /// <summary>Moves a static collider's body to where its transform is now.</summary>
    private void SyncCollider(Collider c)
    {
        // Stands before the early return, so a collider that became a trigger without moving is
        // picked up too.
        if (c.isTrigger && !c.InTriggerList) { c.InTriggerList = true; _triggers.Add(c); }
        var t = c.Tf;
        // A collider on a Rigidbody is left alone here, because its shapes travel with that body.
        if (!c.OwnsBody || t == null || t.Version == c.SyncedVersion || c.Body == null) return;
        // The first move seen puts the collider on the tracked list, and from then on its moves
        // are noticed before each query, not just at the start of a frame.
        if (!c.Tracked) { c.Tracked = true; _tracked.Add(c); }
        if (c is CharacterMover m && m.ShapeChanged) { Rebuild(c); return; }
        // Rebuild places the body and stores the version itself, hence the return.
        if (!ApproximatelyEqual(t.LossyScale, c.BuiltScale)) { Rebuild(c); return; }
        PlaceOwnBody(c, c.Body);
        c.SyncedVersion = t.Version;
    }

    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>Every collider and body whose transform code has moved since we last looked.</summary>
    private void SyncAll()
    {
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        SyncBodies();
    }

    private void SyncBodies()
    {
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
    }

    private static void SyncBody(Rigidbody rb)
    {
        var t = rb.Tf!;
        // An equal version means the last change came from physics, so the body keeps its own
        // pose.
        if (t.Version == rb.SyncedVersion) return;
        PlaceBody(rb);
        // Both poses jump together, so a body moved by code appears at its new place and is not
        // blended across the gap.
        rb.PrevPosition = rb.CurrPosition = t.Position;
        rb.PrevRotation = rb.CurrRotation = t.Rotation;
    }

    /// <summary>Cheap pre-query pass over colliders that have moved before (doors, lifts, movers).</summary>
    private void SyncTracked()
    {
        for (int i = 0; i < _tracked.Count; i++) SyncCollider(_tracked[i]);
    }

    /// <summary>
    /// Pushes changed settings and collected forces to the engine. The centre of mass goes first
    /// because rebuilding shapes marks the mass as dirty, and forces go after the mass and motion
    /// type they depend on.
    /// </summary>
    private void ApplySettings(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        // The floor keeps a zero or negative mass from reaching the engine and the division by
        // mass below.
        var want = (Mass: MathF.Max(rb.mass, 1e-4f), rb.isKinematic, rb.useGravity, rb.constraints, rb.centerOfMass);
        // Shape offsets are measured from the centre of mass, so each attached collider must be
        // rebuilt and the body placed again.
        if (want.centerOfMass != rb.Applied.Com)
        {
            rb.Applied.Com = want.centerOfMass;
            for (int i = 0; i < _colliders.Count; i++) if (_colliders[i].Attached == rb) Rebuild(_colliders[i]);
            PlaceBody(rb);
        }
        if (want.isKinematic != rb.Applied.Kinematic || body.MotionType == MotionType.Static)
        {
            var v = body.Velocity;
            body.MotionType = want.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A body turned kinematic stops; one turned dynamic keeps the velocity it had before
            // the switch.
            if (want.isKinematic) body.Velocity = JVector.Zero; else body.Velocity = v;
            rb.Applied.Kinematic = want.isKinematic;
        }
        if (rb.MassDirty || want.Mass != rb.Applied.Mass)
        {
            try { body.SetMassInertia(want.Mass); }
            catch (Exception) { body.SetMassInertia(JSymmetricMatrix.Identity, want.Mass); }
            rb.Applied.Mass = want.Mass;
            rb.MassDirty = false;
        }
        // Touching engine settings wakes the body, so only write what changed.
        if (want.useGravity != rb.Applied.Gravity)
        {
            body.AffectedByGravity = want.useGravity;
            rb.Applied.Gravity = want.useGravity;
        }
        if (want.constraints != rb.Applied.Constraints)
        {
            body.AllowedMotion = ToAxes(want.constraints);
            rb.Applied.Constraints = want.constraints;
        }
        if (rb.PendingForce != Vector3.Zero)
        {
            // Force becomes a change of speed: 10 on mass 2 over a step of 0.02 adds 0.1. The sum
            // is cleared below even for a body that is not dynamic, so it cannot burst out later.
            if (body.MotionType == MotionType.Dynamic) body.Velocity = (body.Velocity.N() + rb.PendingForce / want.Mass * dt).J();
            rb.PendingForce = Vector3.Zero;
        }
        if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero)
        {
            if (body.MotionType == MotionType.Dynamic)
                body.AngularVelocity = (body.AngularVelocity.N() + (rb.ThroughInverseInertia(rb.PendingTorque) + rb.PendingAngularAcceleration) * dt).J();
            rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
        }
        // Drag is per second; the engine damps per step.
        var damping = (Math.Clamp(rb.drag * dt, 0f, 1f), Math.Clamp(rb.angularDrag * dt, 0f, 1f));
        // A drag of 0.5 with a step of 0.02 gives 0.01 per step. The clamp to 1 keeps strong drag
        // from reversing the motion.
        if (damping != rb.Applied.Damping) { body.Damping = damping; rb.Applied.Damping = damping; }
    }

    /// <summary>
    /// Starts from all six axes and takes away the frozen ones, so None leaves the body free.
    /// </summary>
    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    // ---- the frame -----------------------------------------------------------------------------
    protected internal override void BeginFrame()
    {
        Debug.BeginFrame();
        // The full pass finds colliders that move for the first time, which SyncTracked cannot
        // see.
        SyncAll();
    }

    protected internal override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        // The full sweep ran when the frame began; fixed hooks mostly move what has moved before.
        SyncTracked();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Moves made by code must reach the body before the step, or the result written back
            // afterwards would overwrite them.
            SyncBody(rb);
            ApplySettings(rb, dt);
        }
        // The second argument keeps the step on the calling thread.
        _world.Step(dt, false);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // Bodies at rest or not dynamic have no new pose to write back.
            if (body.MotionType != MotionType.Dynamic || !body.IsActive)
            {
                if (rb.PrevPosition != rb.CurrPosition || rb.PrevRotation != rb.CurrRotation)
                {
                    // It has just stopped: show it where it stopped, not blended a step behind.
                    var st = rb.Tf!;
                    // Interpolation may have left the transform short of the final pose. It is
                    // corrected only if code has not moved it since.
                    if (st.Version == rb.SyncedVersion) { st.SetPositionAndRotation(rb.CurrPosition, rb.CurrRotation); rb.SyncedVersion = st.Version; }
                    rb.PrevPosition = rb.CurrPosition;
                    rb.PrevRotation = rb.CurrRotation;
                }
                continue;
            }
            var rot = body.Orientation.N();
            // Goes back from the centre of mass to the object's origin, the reverse of PlaceBody.
            var pos = body.Position.N() - Vector3.Transform(rb.centerOfMass, rot);
            // Shifts the poses along, so Animate has the last two steps to blend between.
            rb.PrevPosition = rb.CurrPosition; rb.PrevRotation = rb.CurrRotation;
            rb.CurrPosition = pos; rb.CurrRotation = rot;
            var t = rb.Tf!;
            if (t.Position != pos || t.Rotation != rot) t.SetPositionAndRotation(pos, rot);
            // Without this, the next sync would take the step's own result for a move by code and
            // reset the blend.
            rb.SyncedVersion = t.Version;
        }
        // Static children of moved bodies come along before anyone queries or triggers.
        SyncTracked();
        // Hooks run last, when all poses are final, so what they query matches what they see.
        DispatchContacts();
        UpdateTriggers();
    }

    protected internal override void Animate(float deltaTime)
    {
        var time = Runtime.Time;
        float fdt = time.FixedDeltaTime;
        // How far the frame lies past the last fixed step. With a step of 0.02, scaled time 1.015
        // and fixed time 1.0 it is 0.75. Without a step length the current pose is shown.
        float alpha = fdt > 0f ? Math.Clamp((float)((time.ScaledTime - time.FixedTime) / fdt), 0f, 1f) : 1f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Tf!;
            // A differing version means code moved the object since the last write, and blending
            // would undo that.
            if (!rb.interpolate || t.Version != rb.SyncedVersion || rb.PrevPosition == rb.CurrPosition && rb.PrevRotation == rb.CurrRotation) continue;
            var pos = Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, alpha);
            var rot = Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, alpha);
            if (t.Position == pos && t.Rotation == rot) continue;
            t.SetPositionAndRotation(pos, rot);
            // Marks the blended pose as physics' own, so SyncBody does not place the body at a
            // pose meant only for drawing.
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// Made when the renderer is first asked to draw debug lines, then kept and hidden while
    /// debugging is off.
    /// </summary>
    private PhysicsDebugOverlay? _overlay;

    // The physics world is added before the renderer, so the overlay's lines are drawn in this same frame.
    protected internal override void Draw()
    {
        if (Debug.Enabled)
        {
            Debug.Collect(_colliders);
            if (Debug.DrawWithRenderer) (_overlay ??= new PhysicsDebugOverlay()).Show(Runtime, Debug);
        }
        else _overlay?.Hide();
    }

    protected internal override void Shutdown() => _world.Dispose();
}
