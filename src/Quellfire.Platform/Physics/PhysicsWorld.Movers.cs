using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quellfire.Platform.Physics;

// The character mover's collide-and-slide. A move is done in three passes, as character controllers usually are:
// up (the rising part of the motion plus the step lift), across (the horizontal part, sliding along walls), and down
// (the falling part, the step lift taken back, and while walking on the ground a little more to keep to it). A step
// that lands on a slope steeper than the limit is taken back and the move is done again without lift.
public sealed partial class PhysicsWorld
{
    private readonly List<CharacterMover> _movers = new();
    private CharacterMover? _mover;
    private Vector3 _moverCenter, _moverDir;
    private DynamicTree.SweepCastFilterPre _moverPre = null!;
    private DynamicTree.SweepCastFilterPost _moverPost = null!;

    private enum SlidePhase { Side, Down }

    private void CreateMoverFilters()
    {
        _moverPre = p => Blocks(Owner(p));
        // Already touching at the start: it only blocks when the move goes into it.
        _moverPost = r => r.Lambda > 0f || (r.Entity is RigidBodyShape s && Vector3.Dot(SeparationNormal(s, _moverCenter), _moverDir) < -1e-3f);
    }

    private bool Blocks(Collider? o) =>
        o != null && _mover != null && o != _mover && !o.isTrigger && LayersCollide(_mover.SceneObject.Layer, o.SceneObject.Layer);

    internal void PrepareMover(CharacterMover m)
    {
        SyncTracked();
        if (m.ShapeChanged) Rebuild(m);
        _mover = m;
    }

    internal void PlaceMover(CharacterMover m, Vector3 center)
    {
        var t = m.Transform;
        t.Position = center - Vector3.Transform(m.center, t.Rotation);
        m.Body!.Position = center.J();
        m.SyncedVersion = t.Version;
        _mover = null;
    }

    /// <summary>Direction that takes the mover's capsule at <paramref name="c"/> away from <paramref name="s"/> (also when only touching).</summary>
    private Vector3 SeparationNormal(RigidBodyShape s, Vector3 c) => Penetration(s, c, out var n, out _, out _) ? n : Vector3.Zero;

    private bool Penetration(RigidBodyShape s, Vector3 c, out Vector3 push, out float depth, out Vector3 point)
    {
        push = default; depth = 0f; point = default;
        var body = s.RigidBody;
        if (_mover == null || body == null) return false;
        var cap = SupportPrimitives.CreateCapsule(_mover.Radius, _mover.HalfLength);
        if (!NarrowPhase.Collision(cap, s, JQuaternion.Identity, body.Orientation, c.J(), body.Position, out _, out var pb, out var n, out var pen))
            return false;
        push = -n.N();
        float len = push.Length();
        // A degenerate normal (centres on top of each other) has no direction to offer: lift out, the common case
        // being a capsule set down into the floor.
        push = len > 1e-6f && float.IsFinite(len) ? push / len : Vector3.UnitY;
        depth = pen;
        point = pb.N();
        return true;
    }

    internal CollisionFlags Depenetrate(CharacterMover m, ref Vector3 c, List<MoverHit> hits, Vector3 motion)
    {
        var flags = CollisionFlags.None;
        float r = m.Radius, h = m.HalfLength + r;
        for (int pass = 0; pass < 4; pass++)
        {
            _candidates.Clear();
            var box = new JBoundingBox((c - new Vector3(r, h, r)).J(), (c + new Vector3(r, h, r)).J());
            _world.DynamicTree.Query(_candidates, box);
            bool pushed = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape s) continue;
                var o = Owner(s);
                if (!Blocks(o)) continue;
                if (!Penetration(s, c, out var push, out float depth, out var point) || depth <= 1e-4f) continue;
                c += push * (depth + m.skinWidth * 0.5f);
                Record(hits, o!, point, push, motion);
                flags |= Classify(push);
                pushed = true;
            }
            if (!pushed) break;
        }
        _candidates.Clear();
        return flags;
    }

    internal Vector3 MoveCapsule(CharacterMover m, Vector3 c0, Vector3 motion, bool wasGrounded, List<MoverHit> hits, ref CollisionFlags flags)
    {
        int mark = hits.Count;
        var before = flags;
        var c = MoveOnce(m, c0, motion, wasGrounded, true, hits, ref flags, out bool steepLanding, out float lifted);
        if (lifted <= 0f) return c;
        bool steep = steepLanding && c.Y > c0.Y + 1e-4f;
        if (!steep && Flat(c - c0) >= Flat(motion) - 1e-4f) return c;
        // The step lift can put the top of the capsule into something the unlifted capsule passes under (a low
        // bar, the edge of a ceiling): when the plain move gets further, that is the move.
        int lowMark = hits.Count;
        var liftedFlags = flags;
        flags = before;
        var low = MoveOnce(m, c0, motion, wasGrounded, false, hits, ref flags, out _, out _);
        if (steep || Flat(low - c0) > Flat(c - c0) + 1e-4f)
        {
            hits.RemoveRange(mark, lowMark - mark);
            return low;
        }
        hits.RemoveRange(lowMark, hits.Count - lowMark);
        flags = liftedFlags;
        return c;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private Vector3 MoveOnce(CharacterMover m, Vector3 c0, Vector3 motion, bool wasGrounded, bool allowStep,
        List<MoverHit> hits, ref CollisionFlags flags, out bool steepLanding, out float lifted)
    {
        var c = c0;
        float skin = MathF.Max(m.skinWidth, 1e-4f);
        var lateral = new Vector3(motion.X, 0f, motion.Z);
        float vert = motion.Y;
        bool hasLateral = lateral.LengthSquared() > 1e-12f;
        // The lift clears the step by the skin, so a riser of exactly the step offset is climbed.
        bool supported = wasGrounded || (allowStep && hasLateral && m.stepOffset > 0f && FeetOnWalkable(m, c, skin));
        float lift = allowStep && hasLateral && supported && m.stepOffset > 0f ? m.stepOffset + skin : 0f;
        float up = MathF.Max(0f, vert) + lift;
        lifted = 0f;
        steepLanding = false;

        if (up > 0f)
        {
            float risen = up;
            if (MoverSweep(m, c, Vector3.UnitY, up + skin, out var h))
            {
                risen = Math.Clamp(h.distance - skin, 0f, up);
                Record(hits, h.collider!, h.point, h.normal, motion);
                flags |= Classify(h.normal);
            }
            c.Y += risen;
            lifted = Math.Clamp(risen - MathF.Max(0f, vert), 0f, lift);
        }

        if (hasLateral) Slide(m, ref c, lateral, SlidePhase.Side, hits, motion, ref flags);

        float down = lifted + MathF.Max(0f, -vert);
        float snap = wasGrounded && vert <= 0f && hasLateral ? MathF.Max(0f, m.stepOffset) : 0f;
        if (down + snap > 0f)
        {
            if (MoverSweep(m, c, -Vector3.UnitY, down + snap + skin, out var h))
            {
                bool walkable = h.normal.Y >= m.WalkableNormalY || StandsOnEdgeOfWalkable(m, h, c0.Y - m.HalfLength - m.Radius + MathF.Max(0f, m.stepOffset) + skin);
                float travel = MathF.Max(0f, h.distance - skin);
                if (travel <= down || walkable)
                {
                    travel = MathF.Min(travel, down + snap);
                    c.Y -= travel;
                    Record(hits, h.collider!, h.point, h.normal, motion);
                    flags |= Classify(h.normal);
                    if (!walkable)
                    {
                        steepLanding = true;
                        float left = down - travel;
                        if (left > 1e-6f) Slide(m, ref c, new Vector3(0f, -left, 0f), SlidePhase.Down, hits, motion, ref flags);
                    }
                }
                else c.Y -= down;
            }
            else c.Y -= down;
        }
        return c;
    }

    private void Slide(CharacterMover m, ref Vector3 c, Vector3 motion, SlidePhase phase, List<MoverHit> hits, Vector3 fullMotion, ref CollisionFlags flags)
    {
        float skin = MathF.Max(m.skinWidth, 1e-4f);
        var remaining = motion;
        var prevN = Vector3.Zero;
        for (int it = 0; it < 5; it++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var dir = remaining / len;
            if (!MoverSweep(m, c, dir, len + skin, out var h)) { c += remaining; break; }
            float travel = Math.Clamp(h.distance - skin, 0f, len);
            c += dir * travel;
            Record(hits, h.collider!, h.point, h.normal, fullMotion);
            flags |= Classify(h.normal);
            var n = h.normal;
            if (phase == SlidePhase.Side)
            {
                // Across, everything is a wall: slopes and steps are climbed by the lift, never by sliding up.
                var flat = new Vector3(n.X, 0f, n.Z);
                if (flat.LengthSquared() < 1e-6f) break;
                n = Vector3.Normalize(flat);
            }
            else if (n.Y >= m.WalkableNormalY) break;
            remaining = dir * (len - travel);
            float into = Vector3.Dot(remaining, n);
            if (into < 0f) remaining -= into * n;
            if (prevN != Vector3.Zero && Vector3.Dot(remaining, prevN) < 0f)
            {
                // Two planes meeting: follow the crease between them.
                var crease = Vector3.Cross(prevN, n);
                if (crease.LengthSquared() < 1e-8f) break;
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            prevN = n;
        }
    }

    /// <summary>
    /// The rounded bottom meets a step's edge with a tilted normal; what counts is the face beyond the edge, so look
    /// straight down just past the contact point. Only for edges no higher than a step from where the move began.
    /// </summary>
    // A capsule crept up against a riser touches it a hair inside its skin; every sweep then meets the riser first,
    // the mover reads as airborne and would never lift again. A short ray under the middle of the feet tells the
    // tread it still stands on apart from the riser in front.
    private bool FeetOnWalkable(CharacterMover m, Vector3 c, float skin)
    {
        var origin = new Vector3(c.X, c.Y - m.HalfLength - m.Radius + 0.05f, c.Z);
        var keep = (_qMask, _qTriggers, _qIgnore);
        (_qMask, _qTriggers, _qIgnore) = (GetLayerCollisionMask(m.SceneObject.Layer), false, m);
        bool found = _world.DynamicTree.RayCast(origin.J(), (-Vector3.UnitY).J(), 0.15f + skin, _rayPre, _rayPost, out _, out var n, out _);
        (_qMask, _qTriggers, _qIgnore) = keep;
        return found && n.Y >= m.WalkableNormalY;
    }

    private bool StandsOnEdgeOfWalkable(CharacterMover m, RaycastHit h, float highestStep)
    {
        if (h.point.Y > highestStep) return false;
        var flat = new Vector3(-h.normal.X, 0f, -h.normal.Z);
        if (flat.LengthSquared() < 1e-8f || h.normal.Y <= 0f) return false;
        var origin = h.point + Vector3.Normalize(flat) * 0.02f + new Vector3(0f, 0.05f, 0f);
        var keep = (_qMask, _qTriggers, _qIgnore);
        (_qMask, _qTriggers, _qIgnore) = (GetLayerCollisionMask(m.SceneObject.Layer), false, m);
        bool found = _world.DynamicTree.RayCast(origin.J(), (-Vector3.UnitY).J(), 0.1f, _rayPre, _rayPost, out _, out var n, out _);
        (_qMask, _qTriggers, _qIgnore) = keep;
        return found && n.Y >= m.WalkableNormalY;
    }

    private bool MoverSweep(CharacterMover m, Vector3 c, Vector3 dir, float distance, out RaycastHit hit)
    {
        hit = default;
        _moverCenter = c;
        _moverDir = dir;
        bool found = _world.DynamicTree.SweepCastCapsule(m.Radius, m.HalfLength, JQuaternion.Identity, c.J(), dir.J(), distance,
            _moverPre, _moverPost, out var proxy, out _, out var pointB, out var n, out var lambda);
        if (!found || proxy is not RigidBodyShape s) return false;
        hit.collider = Owner(s);
        hit.distance = lambda;
        var normal = -n.N();
        if (lambda <= 0f || normal.LengthSquared() < 1e-12f)
        {
            Penetration(s, c, out normal, out _, out var p);
            hit.point = p;
        }
        else hit.point = pointB.N();
        float len = normal.Length();
        hit.normal = len > 1e-6f ? normal / len : -dir;
        return hit.collider != null;
    }

    private static CollisionFlags Classify(Vector3 normal) =>
        normal.Y > 0.3f ? CollisionFlags.Below : normal.Y < -0.3f ? CollisionFlags.Above : CollisionFlags.Sides;

    private static void Record(List<MoverHit> hits, Collider c, Vector3 point, Vector3 normal, Vector3 motion)
    {
        for (int i = 0; i < hits.Count; i++) if (hits[i].Collider == c) return;
        float len = motion.Length();
        hits.Add(new MoverHit(c, point, normal, len > 1e-8f ? motion / len : Vector3.Zero, len));
    }
}
