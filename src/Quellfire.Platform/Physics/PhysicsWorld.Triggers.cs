using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

// Trigger pairs, found once per fixed step after the bodies moved. A pair needs one side that moves by itself (a
// rigid body or a character mover) and layers that collide; it enters on the first step the two overlap, stays while
// they do, and leaves on the first step they do not (a disabled or removed collider leaves on the next step). A
// collider turned into a trigger at run time counts from the next frame.
public sealed partial class PhysicsWorld
{
    private HashSet<long> _pairsNow = new(), _pairsBefore = new();
    private readonly Dictionary<long, (Collider A, Collider B)> _pairColliders = new();
    private readonly List<long> _pairScratch = new();

    private static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>Trigger pairs overlapping after the last fixed step.</summary>
    public int TriggerPairCount => _pairsNow.Count;

    private void UpdateTriggers()
    {
        (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
        _pairsNow.Clear();
        var tree = _world.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (!t.isTrigger || t.Body == null) continue;
            for (int si = 0; si < t.Shapes.Count; si++)
            {
                var st = t.Shapes[si];
                _candidates.Clear();
                var box = st.WorldBoundingBox;
                tree.Query(_candidates, box);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    if (_candidates[k] is not RigidBodyShape s || s.RigidBody == null) continue;
                    var o = Owner(s);
                    if (o == null || o == t || o.SceneObject == t.SceneObject || (o.Attached != null && o.Attached == t.Attached)) continue;
                    if (!t.Moves && !o.Moves) continue;
                    if (o.isTrigger && o.Id < t.Id) continue; // two triggers: the lower id's pass finds the pair
                    if (!LayersCollide(t.SceneObject.Layer, o.SceneObject.Layer)) continue;
                    long key = PairKey(t, o);
                    if (_pairsNow.Contains(key)) continue;
                    var bt = st.RigidBody!;
                    var bo = s.RigidBody;
                    if (!NarrowPhase.Overlap(st, s, bt.Orientation, bo.Orientation, bt.Position, bo.Position)) continue;
                    _pairsNow.Add(key);
                    _pairColliders[key] = (t, o);
                }
            }
        }
        _candidates.Clear();

        // Hooks may switch colliders on and off; they only change what the next step finds.
        _pairScratch.Clear();
        foreach (var key in _pairsNow) _pairScratch.Add(key);
        foreach (var key in _pairScratch)
        {
            var (a, b) = _pairColliders[key];
            bool stay = _pairsBefore.Contains(key);
            Send(a, b, stay ? TriggerEvent.Stay : TriggerEvent.Enter);
            Send(b, a, stay ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        _pairScratch.Clear();
        foreach (var key in _pairsBefore) if (!_pairsNow.Contains(key)) _pairScratch.Add(key);
        foreach (var key in _pairScratch)
        {
            var (a, b) = _pairColliders[key];
            _pairColliders.Remove(key);
            Send(a, b, TriggerEvent.Exit);
            Send(b, a, TriggerEvent.Exit);
        }
        _pairScratch.Clear();
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private void Send(Collider to, Collider other, TriggerEvent e)
    {
        if (!to.IsAlive) return;
        var o = to.SceneObject;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsAlive) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Runtime.ReportHookFailure(c, "OnTrigger" + e, ex); }
        }
    }
}
