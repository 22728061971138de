/*
 * Answers ray, sweep and overlap questions against the engine's collision tree. A public method
 * first turns away unusable input, then BeginQuery brings moved colliders up to date and puts the
 * mask, trigger choice and ignored collider into fields, where Accepts reads them. Single casts
 * let the tree find the nearest hit through the stored filter delegates; RaycastAll and the
 * overlaps collect candidates into a shared list and test them one by one. A stamp written on the
 * collider keeps one made of several shapes from being listed twice. Since the fields, list and
 * stamp are shared, one query has to finish before the next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quellfire.Platform.Physics;

// Casts and overlap tests. Each takes a layer mask (default: every layer) and whether triggers count (default: no).
// A cast that starts inside a collider does not report that collider; a zero-length direction hits nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// All 32 bits are set, so the bit test in Accepts passes for any layer from 0 to 31.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// The running query's settings. They are fields because the filter delegates are built once
    /// and cannot take them as arguments.
    /// </summary>
    private int _qMask = AllLayers;
    private bool _qTriggers;
    private Collider? _qIgnore;
    /// <summary>
    /// Raised by RaycastAll and Overlap before they walk their candidates. A collider whose
    /// QueryStamp equals it has already been counted in this query, so old marks need no clearing.
    /// </summary>
    private int _stamp;
    /// <summary>
    /// Reused by RaycastAll, Overlap and UpdateTriggers. They empty it before filling it and again
    /// when done, so it does not keep removed shapes alive.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    /// <summary>
    /// The four filters are null until the constructor calls CreateQueryFilters, which has to
    /// happen before the first cast.
    /// </summary>
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>
    /// The lambdas use instance members, which field initialisers may not do, so they are made
    /// here. Keeping them in fields spares each cast a new delegate.
    /// </summary>
    private void CreateQueryFilters()
    {
        _rayPre = p => Accepts(Owner(p));
        _rayPost = r => r.Normal.LengthSquared() > 0f; // a zero normal means the ray started inside
        _sweepPre = p => Accepts(Owner(p));
        _sweepPost = r => r.Lambda > 0f; // zero means the shape already overlapped at the start
    }

    /// <summary>
    /// Shifts the mask so that the collider's layer lands on bit 0. With mask 8 (layer 3 alone),
    /// layer 3 gives 8 &gt;&gt; 3 = 1 and passes, while layer 2 gives 8 &gt;&gt; 2 = 2, whose
    /// lowest bit is 0, and fails. A proxy without an owner arrives as null and is refused.
    /// </summary>
    private bool Accepts(Collider? c) =>
        c != null && c != _qIgnore && ((_qMask >> c.SceneObject.Layer) & 1) != 0 && (_qTriggers || !c.isTrigger);

    /// <summary>
    /// Syncing comes first so the tree holds current positions of tracked colliders before it is
    /// searched. The ignored collider is set on each call, so one left by an earlier query cannot
    /// leak into this one.
    /// </summary>
    private void BeginQuery(int layerMask, bool includeTriggers, Collider? ignore = null)
    {
        SyncTracked();
        _qMask = layerMask;
        _qTriggers = includeTriggers;
        _qIgnore = ignore;
    }

    /// <summary>
    /// Gives a unit vector, which lets callers read the engine's lambda as a distance in world
    /// units.
    /// </summary>
    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        // The comparison is negated so that NaN fails it too. A vector so large that its length
        // overflows to infinity is caught by the second test.
        if (!(len > 1e-8f) || !float.IsFinite(len)) { unit = default; return false; }
        unit = direction / len;
        return true;
    }

    // Casts keep hits at exactly the maximum distance.
    private static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? 1e30f : MathF.BitIncrement(maxDistance);

    // ---- rays ----------------------------------------------------------------------------------
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Rejected input returns before BeginQuery, so it neither syncs colliders nor draws a debug
    /// line. The form !(maxDistance &gt;= 0f) turns away NaN as well as negative distances; zero is
    /// allowed.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !JitterConvert.IsFinite(origin)) return false;
        BeginQuery(layerMask, includeTriggers);
        bool found = _world.DynamicTree.RayCast(origin.J(), dir.J(), Limit(maxDistance), _rayPre, _rayPost, out var proxy, out var n, out var lambda);
        if (found)
        {
            hit.collider = Owner(proxy);
            hit.distance = lambda;
            hit.point = origin + dir * lambda;
            hit.normal = n.N();
        }
        // A miss is drawn at most 1000 units long, because an unlimited ray has no end point to
        // draw.
        if (Debug.Enabled) Debug.Line(origin, found ? hit.point : origin + dir * MathF.Min(maxDistance, 1000f), found);
        return found;
    }

    /// <summary>A ray from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, bool includeTriggers = false) =>
        Raycast(start, end - start, out hit, Vector3.Distance(start, end), layerMask, includeTriggers);

    /// <summary>
    /// When start equals end the direction has no length, so the result is false.
    /// </summary>
    public bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers, bool includeTriggers = false) =>
        Linecast(start, end, out _, layerMask, includeTriggers);

    /// <summary>Every collider on the ray, nearest first, one hit each, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        // Cleared before the input check, so a rejected call leaves an empty list and not the hits
        // of an earlier one.
        results.Clear();
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !JitterConvert.IsFinite(origin)) return 0;
        BeginQuery(layerMask, includeTriggers);
        _candidates.Clear();
        var jo = origin.J();
        var jd = dir.J();
        // An endless ray has no finite bounds, so the tree is walked along the ray itself. A
        // limited one uses the box around its segment, which may bring in colliders beside the
        // ray; the exact test in the loop drops them.
        if (float.IsPositiveInfinity(maxDistance)) _world.DynamicTree.Query(_candidates, jo, jd);
        else
        {
            var end = origin + dir * maxDistance;
            // Min and Max sort the corners, since the ray may run towards negative axes: from x =
            // 5 going 3 units along -X the box spans 2 to 5.
            var box = new JBoundingBox(Vector3.Min(origin, end).J(), Vector3.Max(origin, end).J());
            _world.DynamicTree.Query(_candidates, box);
        }
        int stamp = ++_stamp;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape s) continue;
            var c = Owner(s);
            // The tree's Query call is given no filter, so the mask, trigger and owner rules are
            // applied by hand.
            if (!Accepts(c)) continue;
            // A hit at exactly maxDistance stays. A zero normal means the ray began inside the
            // shape, which does not count as a hit.
            if (!s.RayCast(jo, jd, out var n, out var lambda) || lambda > maxDistance || n.LengthSquared() == 0f) continue;
            var hit = new RaycastHit { collider = c, distance = lambda, point = origin + dir * lambda, normal = n.N() };
            // Another shape of this collider has already hit. If that entry lies at 4 and this hit
            // at 2.5, the entry is replaced; if this one is farther, nothing changes.
            if (c!.QueryStamp == stamp)
            {
                // A mesh answers per triangle: keep its nearest.
                for (int k = 0; k < results.Count; k++)
                    if (results[k].collider == c && results[k].distance > lambda) { results[k] = hit; break; }
                continue;
            }
            c.QueryStamp = stamp;
            results.Add(hit);
        }
        _candidates.Clear();
        // Sorting waits until the end because a replaced entry can change the order. List.Sort is
        // not stable, so hits at equal distances come in no fixed order.
        results.Sort(ByDistance);
        return results.Count;
    }

    // ---- sweeps --------------------------------------------------------------------------------
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(radius > 0f) || !(maxDistance >= 0f) || !JitterConvert.IsFinite(origin)) return false;
        BeginQuery(layerMask, includeTriggers);
        // The tree reports a contact point on each of the two shapes; the one on the caster is
        // discarded and pointB becomes the hit point.
        bool found = _world.DynamicTree.SweepCastSphere(radius, origin.J(), dir.J(), Limit(maxDistance), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        if (Debug.Enabled) Debug.Sweep(origin, dir, found ? lambda : MathF.Min(maxDistance, 1000f), radius, found);
        // Fill returns true in all cases, so the result is simply whether something was found; on
        // a miss it is skipped and hit stays at its default.
        return found && Fill(ref hit, proxy, pointB, n, lambda);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Sweeps a box of <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>, from <paramref name="center"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(maxDistance >= 0f) || !JitterConvert.IsFinite(center)) return false;
        var half = Collider.Abs(halfExtents);
        // One zero or NaN extent is enough to reject the box, so a flat box hits nothing.
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f)) return false;
        BeginQuery(layerMask, includeTriggers);
        // Normalised so that a rotation which has drifted from unit length is still a pure turn.
        var q = Quaternion.Normalize(orientation).J();
        bool found = _world.DynamicTree.SweepCastBox(half.J(), q, center.J(), dir.J(), Limit(maxDistance), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        if (Debug.Enabled) Debug.Line(center, center + dir * (found ? lambda : MathF.Min(maxDistance, 1000f)), found);
        return found && Fill(ref hit, proxy, pointB, n, lambda);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        BoxCast(center, halfExtents, direction, out hit, Quaternion.Identity, maxDistance, layerMask, includeTriggers);

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        if (!TryDirection(direction, out var dir) || !(radius > 0f) || !(maxDistance >= 0f) || !JitterConvert.IsFinite(point1) || !JitterConvert.IsFinite(point2)) return false;
        BeginQuery(layerMask, includeTriggers);
        // Turns the two cap centres into the centre, half length and rotation the engine sweeps.
        // The hit distance is then how far that whole capsule travelled, not the distance from
        // either end.
        var (mid, half, q) = CapsuleFrame(point1, point2);
        bool found = _world.DynamicTree.SweepCastCapsule(radius, half, q, mid.J(), dir.J(), Limit(maxDistance), _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        if (Debug.Enabled) Debug.Sweep(mid, dir, found ? lambda : MathF.Min(maxDistance, 1000f), radius, found);
        return found && Fill(ref hit, proxy, pointB, n, lambda);
    }

    /// <summary>
    /// Shared ending of the three sweeps: turns the engine's result into a RaycastHit. It runs only
    /// after a hit and returns true so callers can chain it with &amp;&amp;.
    /// </summary>
    private bool Fill(ref RaycastHit hit, IDynamicTreeProxy? proxy, JVector pointB, JVector n, float lambda)
    {
        hit.collider = Owner(proxy);
        hit.distance = lambda;
        hit.point = pointB.N();
        // The engine's sweep normal points from the caster into what it hit; ours faces the caster.
        var normal = -n.N();
        float len = normal.Length();
        // A normal too short to divide by becomes zero, so callers never receive NaN from the
        // division but may see a zero normal.
        hit.normal = len > 1e-8f ? normal / len : Vector3.Zero;
        return true;
    }

    /// <summary>
    /// The engine's capsule stands along Y, so the rotation takes Y onto the line between the
    /// points. From (0,0,0) to (4,0,0) the centre is (2,0,0), the half length 2 and the turn 90
    /// degrees from Y to X. The half length leaves out the round caps.
    /// </summary>
    internal static (Vector3 Mid, float HalfLength, JQuaternion Orientation) CapsuleFrame(Vector3 point1, Vector3 point2)
    {
        var axis = point2 - point1;
        float len = axis.Length();
        var mid = (point1 + point2) * 0.5f;
        // Points that coincide give no axis to divide out; the capsule becomes a sphere with half
        // length 0.
        if (len < 1e-6f) return (mid, 0f, JQuaternion.Identity);
        return (mid, len * 0.5f, FromTo(Vector3.UnitY, axis / len).J());
    }

    /// <summary>
    /// Shortest turn between two directions. Both must have unit length, or the dot product is not
    /// the cosine of the angle.
    /// </summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        // For nearly equal directions the cross product is too small to normalise, and rounding
        // could push d above 1, where Acos gives NaN.
        if (d > 0.999999f) return Quaternion.Identity;
        // Opposite directions have no cross product either, so a half turn about X is used. That
        // fits only when from is perpendicular to X, as the UnitY passed by CapsuleFrame is.
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    // ---- overlaps ------------------------------------------------------------------------------
    /// <summary>Colliders touching a sphere, into <paramref name="results"/> (cleared first), each once.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, box, layerMask, includeTriggers, results);
    }

    /// <summary>
    /// Passing null for the results makes Overlap stop at the first collider that touches.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(radius > 0f)) return false;
        var box = new JBoundingBox((center - new Vector3(radius)).J(), (center + new Vector3(radius)).J());
        return Overlap(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, center, box, layerMask, includeTriggers, null) > 0;
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        var half = Collider.Abs(halfExtents);
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f)) return 0;
        var q = Quaternion.Normalize(orientation);
        // BoxBounds must get the same normalised rotation as the shape, or the search box could
        // miss colliders that the exact test would accept.
        return Overlap(SupportPrimitives.CreateBox(half.J()), q.J(), center, BoxBounds(center, half, q), layerMask, includeTriggers, results);
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool includeTriggers = false)
    {
        var half = Collider.Abs(halfExtents);
        if (!(half.X > 0f && half.Y > 0f && half.Z > 0f)) return false;
        var q = Quaternion.Normalize(orientation);
        return Overlap(SupportPrimitives.CreateBox(half.J()), q.J(), center, BoxBounds(center, half, q), layerMask, includeTriggers, null) > 0;
    }

    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        results.Clear();
        if (!(radius > 0f)) return 0;
        // CapsuleFrame feeds the exact test, while the search box is built straight from the end
        // points.
        var (mid, half, q) = CapsuleFrame(point1, point2);
        return Overlap(SupportPrimitives.CreateCapsule(radius, half), q, mid, CapsuleBounds(point1, point2, radius), layerMask, includeTriggers, results);
    }

    public bool CheckCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(radius > 0f)) return false;
        var (mid, half, q) = CapsuleFrame(point1, point2);
        return Overlap(SupportPrimitives.CreateCapsule(radius, half), q, mid, CapsuleBounds(point1, point2, radius), layerMask, includeTriggers, null) > 0;
    }

    /// <summary>
    /// The caps reach r beyond the end points on each axis. For (0,0,0) and (0,2,0) with r = 0.5
    /// the box runs from (-0.5,-0.5,-0.5) to (0.5,2.5,0.5).
    /// </summary>
    internal static JBoundingBox CapsuleBounds(Vector3 p1, Vector3 p2, float r) =>
        new((Vector3.Min(p1, p2) - new Vector3(r)).J(), (Vector3.Max(p1, p2) + new Vector3(r)).J());

    private static JBoundingBox BoxBounds(Vector3 center, Vector3 half, Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // The matrix rows are the box's turned axes, so a column holds what each adds to one world
        // axis; absolute values add up the farthest corner. Half extents (2,1,1) turned 90 degrees
        // about Z give (1,2,1).
        var e = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new JBoundingBox((center - e).J(), (center + e).J());
    }

    /// <summary>
    /// Two stages: the tree finds shapes whose bounds meet the box, then the narrow phase tests the
    /// real shapes. The box must enclose the support shape, or touching colliders are never
    /// considered. T is a struct, so passing it needs no boxing.
    /// </summary>
    private int Overlap<T>(in T support, JQuaternion orientation, Vector3 position, JBoundingBox box, int layerMask, bool includeTriggers, List<Collider>? results)
        where T : struct, ISupportMappable
    {
        BeginQuery(layerMask, includeTriggers);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        int stamp = ++_stamp, count = 0;
        var jp = position.J();
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape s || s.RigidBody == null) continue;
            var c = Owner(s);
            // The stamp is checked before the costly exact test, so further shapes of a counted
            // collider are skipped.
            if (!Accepts(c) || c!.QueryStamp == stamp) continue;
            var body = s.RigidBody;
            if (!NarrowPhase.Overlap(support, s, orientation, body.Orientation, jp, body.Position)) continue;
            // Stamped only after a real overlap: if this shape misses, another shape of the same
            // collider may still touch.
            c.QueryStamp = stamp;
            count++;
            if (results == null) break;
            results.Add(c);
        }
        _candidates.Clear();
        return count;
    }
}
