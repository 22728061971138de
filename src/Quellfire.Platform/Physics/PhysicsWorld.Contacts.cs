/*
 * Turns the engine's begin and end reports for shape pairs into one enter call per collider pair.
 * OnBeginCollide and OnEndCollide keep the number of touching shape pairs in _touching, while
 * _arbiterPairs remembers which collider pair each arbiter was counted under. Only a count rising
 * from zero queues a contact, and DispatchContacts later tells both sides and empties the queue.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Quellfire.Platform.Physics;

// Collision-enter hooks. The engine reports each new touching shape pair during its step; we count pairs per
// collider pair so a box sliding across mesh triangles enters once, and call the hooks after the step.
public sealed partial class PhysicsWorld
{
    private readonly struct PendingContact(Collider a, Collider b, Vector3 point, Vector3 normal, float speed)
    {
        public readonly Collider A = a, B = b;
        public readonly Vector3 Point = point, Normal = normal;
        public readonly float Speed = speed;
    }

    private readonly List<PendingContact> _pendingContacts = new();
    private readonly Dictionary<long, int> _touching = new();
    private readonly Dictionary<Arbiter, long> _arbiterPairs = new(ReferenceEqualityComparer.Instance);

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (_arbiterPairs.ContainsKey(arbiter)) return; // both bodies of a pair report it
        ref var data = ref arbiter.Handle.Data;
        var a = OwnerById(data.Key.Key1);
        var b = OwnerById(data.Key.Key2);
        if (a == null || b == null) return;
        long key = PairKey(a, b);
        _arbiterPairs[arbiter] = key;
        _touching.TryGetValue(key, out int n);
        _touching[key] = n + 1;
        // Two triangles under one box take the count to 2 but queue one contact. Both must end, 2
        // to 1 to removed, before a new touch queues another.
        if (n > 0) return;
        var rel = arbiter.Body1.Velocity.N() - arbiter.Body2.Velocity.N();
        var point = arbiter.Body1.Position.N() + data.Contact0.RelativePosition1.N();
        _pendingContacts.Add(new PendingContact(a, b, point, data.Contact0.Normal.N(), rel.Length()));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        // The stored key is used rather than the owners, so the count still drops when a collider
        // can no longer be looked up. Arbiters that were not counted are ignored.
        if (!_arbiterPairs.Remove(arbiter, out long key)) return;
        if (_touching.TryGetValue(key, out int n)) { if (n <= 1) _touching.Remove(key); else _touching[key] = n - 1; }
    }

    private void DispatchContacts()
    {
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            var p = _pendingContacts[i];
            SendCollision(p.A, p.B, p.Point, p.Normal, p.Speed);
            SendCollision(p.B, p.A, p.Point, -p.Normal, p.Speed);
        }
        _pendingContacts.Clear();
    }

    private void SendCollision(Collider to, Collider other, Vector3 point, Vector3 normal, float speed)
    {
        if (!to.IsAlive) return;
        Collision? info = null;
        var comps = to.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // An earlier hook may have destroyed this component. One that throws is reported
            // below, and the rest still run.
            if (!c.IsAlive) continue;
            info ??= new Collision { Collider = other, Point = point, Normal = normal, RelativeSpeed = speed };
            try { c.OnCollisionEnter(info); }
            catch (Exception ex) { Runtime.ReportHookFailure(c, "OnCollisionEnter", ex); }
        }
    }

    /// <summary>Forgets contacts of a body that is leaving (the engine does not report their end).</summary>
    private void ForgetContacts(RigidBody body)
    {
        List<Arbiter>? gone = null;
        foreach (var (arb, _) in _arbiterPairs)
            if (arb.Body1 == body || arb.Body2 == body) (gone ??= new()).Add(arb);
        // Ending them through OnEndCollide lowers the shared counts just as an engine report
        // would. Contacts already queued stay queued.
        if (gone != null) foreach (var arb in gone) OnEndCollide(arb);
    }
}
