/*
 * Finds what the runner can do with the obstacle or edge ahead, and leaves a move kind, a grip
 * point and a direction for others to read. Probe lets ProbeNow through once per interval; that
 * clears the last result, then looks for a wall ahead, a face across a gap or a drop to dive into.
 * Walls and far faces go on to Classify, which measures the top and picks the kind, while Place
 * moves the shared anchor. Any return before a kind is chosen leaves ParkourState at None.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Player;

// The probe: a handful of rays from the runner's shins forward, over the obstacle's top and across drops. The
// anchor is moved and re-parented as the rays find better faces, so by the end it sits where the hands go.
public sealed partial class PlayerParkour
{
    private int _water = -1;
    private PhysicsWorld? _physics;

    /// <summary>One probe now if it is due (and not frozen by a running move); the physics step calls it.</summary>
    public void Probe()
    {
        if (stopUpdating || parkourHelper == null) return;
        float now = Time.TimeSinceStart;
        if (now < interval) return;
        ProbeNow(now);
    }

    private void ProbeNow(float now)
    {
        ParkourState = parkourType.None;
        objectHeight = 0f;
        // Set before any ray is cast, so a probe that gives up early still waits its full turn.
        interval = now + ParkourInterval;
        var anchor = parkourHelper!;
        anchor.SetParent(null);
        anchor.LocalScale = Vector3.One;

        _physics ??= PhysicsWorld.Of(Runtime);
        int m = mask.value;
        var p = Transform.Position;
        var f = Transform.Forward;
        var o = p + Vector3.UnitY * stepHeight;

        if (_physics.Raycast(o, f, out var h1, parkourCheckLine, m))
        {
            // Casting again square to the face puts the anchor straight across from him even when
            // he approaches at an angle; the first hit serves if that ray misses.
            var h = _physics.Raycast(o, -h1.normal, out var h2, parkourCheckLine, m) ? h2 : h1;
            Place(anchor, h.point, -h.normal, h.transform);
            var swing = h1.collider!.GetComponent<SwingPoint>();
            if (swing != null)
            {
                swingPoint = swing;
                ParkourState = parkourType.Swing;
                return;
            }
            Classify(anchor, p, o, gap: false, gapDistance: 0f);
            return;
        }

        // Nothing ahead: is there an edge to go over?
        float under = 3f * stepHeight;
        // With the default stepHeight of 0.15 this ray ends 0.30 below his feet. Ground within it
        // means no edge; otherwise the next ray looks back from that depth for the ledge's own
        // face.
        var a = o + f * parkourCheckUnderLine;
        if (_physics.Raycast(a, -Vector3.UnitY, under, m)) return;
        if (!_physics.Raycast(a - Vector3.UnitY * under, -f, out var e, parkourCheckUnderLine, m)) return;
        Place(anchor, e.point, e.normal, e.transform);

        var from = anchor.Position + anchor.Forward * 0.01f;
        var outward = anchor.Forward;
        if (_physics.Raycast(from, f, out var r, parkourCheckLineDown, m) || _physics.Raycast(from, outward, out r, parkourCheckLineDown, m))
        {
            Place(anchor, r.point, -r.normal, r.transform);
            // A far face ends the search even if Classify rejects it, so it never turns into a
            // dive.
            Classify(anchor, p, o, gap: true, gapDistance: r.distance);
            return;
        }

        bool water;
        // No floor within 500 counts as a dry dive; a floor no deeper than 1.5 below the anchor
        // (height 2) is no dive at all.
        if (!_physics.Raycast(anchor.Position + anchor.Forward * 0.1f, -Vector3.UnitY, out var floor, 500f, m)) water = false;
        else if (floor.distance > 0.75f * height) water = floor.collider!.Layer == _water;
        else return;

        diveDir = anchor.Forward;
        divePos = anchor.Position + Vector3.UnitY * 2f * stepHeight;
        ParkourState = water ? parkourType.WaterDive : parkourType.Dive;
    }

    private void Classify(Transform anchor, Vector3 p, Vector3 o, bool gap, float gapDistance)
    {
        int m = mask.value;
        var phys = _physics!;
        var down = -Vector3.UnitY;
        var fwd = anchor.Forward;
        var right = anchor.Right;
        var t = anchor.Position + Vector3.UnitY * maxHeight + fwd * radius;
        if (!phys.Raycast(t, down, out var c, maxHeight, m)) return;
        bool s1 = phys.Raycast(t + right * 1.5f * radius, down, out var sh1, maxHeight, m);
        bool s2 = phys.Raycast(t - right * 1.5f * radius, down, out var sh2, maxHeight, m);

        // Something overhanging the face between the shins and the top: no room for the hands.
        if (phys.Linecast(anchor.Position - fwd * radius, c.point - fwd * 2f * radius, m)) return;

        // Height above the anchor, not the feet: a top hit 2.2 down from maxHeight 3 gives 0.8.
        objectHeight = maxHeight - c.distance;
        var grip = c.point;
        if (s1 != s2)
        {
            // The top gives way on one side: slide the grip toward the side where it continues.
            var side = s1 ? sh1.point : sh2.point;
            grip = side;
            anchor.Position = new Vector3(side.X, anchor.Position.Y, side.Z) - fwd * radius;
        }
        // Something close in front of the face rules out every kind except the step across a gap.
        bool blockedBehind = phys.Raycast(anchor.Position, -fwd, radius, m);
        ParkourPos = grip;
        ParkourDir = fwd;

        var head = p + Vector3.UnitY * height;
        if (phys.Linecast(head, new Vector3(head.X, ParkourPos.Y + height, head.Z), m))
        {
            Log.Info("There is a obstacle in player top");
            return;
        }

        // Three parallel lines, one body width apart in all, check the path from above him to just
        // past the grip.
        var low = o + Vector3.UnitY * (objectHeight + stepHeight);
        var high = ParkourPos + Vector3.UnitY * radius + fwd * 1.75f * radius;
        var side3 = right * 1.5f * radius;
        if (phys.Linecast(low, high, m) || phys.Linecast(low + side3, high + side3, m) || phys.Linecast(low - side3, high - side3, m))
        {
            Log.Info("There is a obstacle in object top");
            return;
        }

        bool vault = false, climbVault = false;
        if (objectHeight > minimumHeight && objectHeight < maxHeight)
        {
            var v = ParkourPos + Vector3.UnitY * stepHeight;
            // Thin means clear space over the top and no surface just beyond it, so he can pass
            // over instead of standing on it.
            bool thin = !phys.Raycast(v, fwd, maxVaultLenght + 8f * radius, m)
                        && !phys.Raycast(v + fwd * maxVaultLenght, down, maxVaultLenght, m);
            vault = thin && objectHeight < mediumHeight;
            climbVault = thin && objectHeight >= mediumHeight;
        }

        float hgt = objectHeight;
        parkourType kind;
        // Order decides: at height 0.8 a far face is a Step, a thin wall a Vault and a thick one a
        // ShortClimb.
        if (gap && hgt > stepHeight && hgt < mediumHeight)
        {
            if (gapDistance < 2f * radius) return;
            kind = parkourType.Step;
        }
        else if (blockedBehind) return;
        else if (vault) kind = parkourType.Vault;
        else if (climbVault) kind = parkourType.ClimbVault;
        else if (hgt > minimumHeight && hgt < mediumHeight) kind = parkourType.ShortClimb;
        else if (hgt > stepHeight && hgt < minimumHeight) kind = parkourType.Step;
        else if (hgt > mediumHeight && hgt < maxHeight) kind = parkourType.Climb;
        else return;
        ParkourState = kind;
    }

    private static void Place(Transform anchor, Vector3 point, Vector3 facing, Transform? onto)
    {
        anchor.SetParent(null);
        anchor.LocalScale = Vector3.One;
        anchor.Position = point;
        var flat = facing.LengthSquared() > 1e-8f ? Vector3.Normalize(facing) : Vector3.UnitZ;
        // A face seen straight from above or below has no yaw of its own; keep the one the anchor had.
        if (MathF.Abs(flat.Y) < 0.999f) anchor.Rotation = MathEx.LookRotation(flat);
        // Parented last, once the world placement is set, so a moving obstacle carries the anchor
        // from there.
        if (onto != null) anchor.SetParent(onto);
    }
}
