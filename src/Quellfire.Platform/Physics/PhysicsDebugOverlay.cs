/*
 * Turns each collider outline into a single run of points, so that one line object can draw it. An
 * outline builder writes into the shared _points buffer and returns how many entries it used, and
 * Emit copies them into the next pooled line before the buffer is filled again. Show starts over
 * at the first pooled line on each call, then switches off the lines that the previous call used
 * and this one did not, which is what _used and _shown track.
 */
using System.Numerics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Draws a <see cref="PhysicsDebugView"/> through the renderer as thin lines: one strip per collider outline and one
/// segment per cast. Lifecycle: made by the <see cref="PhysicsWorld"/> the first time the overlay is switched on; keeps
/// a pool of line objects that survive scene loads and are switched off (not removed) while the overlay is off.
/// </summary>
internal sealed class PhysicsDebugOverlay
{
    private const int Segments = 16;
    private readonly List<LineRenderer> _pool = new();
    private readonly Dictionary<CollisionMesh, (Vector3 Min, Vector3 Max)> _meshBounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space for the strip being built. It starts larger than the 55 points a sphere asks
    /// for and only grows, so Show can write a cast's two end points without calling Room.
    /// </summary>
    private Vector3[] _points = new Vector3[128];
    private int _used, _shown;

    public void Show(Runtime runtime, PhysicsDebugView view)
    {
        _used = 0;
        foreach (var s in view.Shapes) Emit(runtime, OutlineOf(s), s.Color);
        foreach (var l in view.Lines)
        {
            _points[0] = l.From;
            _points[1] = l.To;
            Emit(runtime, 2, l.Color);
        }
        // With 10 lines shown last time and 7 used now, this switches off pool entries 7 to 9,
        // skipping objects destroyed in the meantime.
        for (int i = _used; i < _shown && i < _pool.Count; i++) if (SceneObject.IsAlive(_pool[i].SceneObject)) _pool[i].SceneObject.SetActive(false);
        _shown = _used;
    }

    public void Hide()
    {
        for (int i = 0; i < _shown && i < _pool.Count; i++) if (SceneObject.IsAlive(_pool[i].SceneObject)) _pool[i].SceneObject.SetActive(false);
        _shown = 0;
    }

    private void Emit(Runtime runtime, int count, uint rgba)
    {
        // Fewer than two points make no line, and returning before _used++ leaves the pool slot
        // for the next outline.
        if (count < 2) return;
        var line = Line(runtime, _used++);
        line.positionCount = count;
        for (int i = 0; i < count; i++) line.SetPosition(i, _points[i]);
        var c = new Color((rgba >> 24) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f, (rgba & 0xff) / 255f);
        line.startColor = c;
        line.endColor = c;
        if (!line.SceneObject.ActiveSelf) line.SceneObject.SetActive(true);
    }

    private LineRenderer Line(Runtime runtime, int index)
    {
        if (index < _pool.Count && _pool[index].IsAlive) return _pool[index];
        var o = runtime.Scenes.Spawn("Physics Debug Line");
        runtime.Scenes.DontDestroyOnLoad(o);
        var line = new LineRenderer { startWidth = 0.02f, endWidth = 0.02f, castShadows = false, receiveShadows = false };
        o.AddComponent(line);
        // A dead line is replaced in its own slot. Otherwise index equals _pool.Count, because
        // _used grows by one per call, so Add puts the line at the index asked for.
        if (index < _pool.Count) _pool[index] = line; else _pool.Add(line);
        return line;
    }

    private void Room(int n) { if (_points.Length < n) Array.Resize(ref _points, n); }

    private int OutlineOf(DebugShape s)
    {
        switch (s.Kind)
        {
            case DebugShapeKind.Box: return Box(s.Position, s.Rotation, s.Size * 0.5f);
            case DebugShapeKind.Sphere: return Sphere(s.Position, s.Size.X);
            case DebugShapeKind.Capsule: return Capsule(s.Position, s.Rotation, s.Size.X, s.Size.Y, (int)s.Size.Z);
            default:
                if (s.Collider is not MeshCollider m || m.sharedMesh is not { } mesh) return 0;
                var (min, max) = BoundsOf(mesh);
                // The centre takes the signed scale, the half size its absolute value: bounds 0 to
                // 2 on X with scale -1 give centre -1 and half size 1, a box from -2 to 0.
                var centre = (min + max) * 0.5f * s.Size;
                return Box(s.Position + Vector3.Transform(centre, s.Rotation), s.Rotation, (max - min) * 0.5f * Collider.Abs(s.Size));
        }
    }

    private (Vector3, Vector3) BoundsOf(CollisionMesh mesh)
    {
        if (_meshBounds.TryGetValue(mesh, out var b)) return b;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        b = mesh.Vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        _meshBounds[mesh] = b;
        return b;
    }

    // Twelve edges in one strip, walking some twice.
    private static readonly int[] BoxWalk = [0, 1, 2, 3, 0, 4, 5, 1, 5, 6, 2, 6, 7, 3, 7, 4];

    private int Box(Vector3 c, Quaternion q, Vector3 h)
    {
        Room(BoxWalk.Length);
        for (int i = 0; i < BoxWalk.Length; i++)
        {
            int k = BoxWalk[i];
            // The low two bits go around a face and 4 selects the upper one: corner 6 has low bits
            // 2, hence +X and +Z, and is at least 4, hence +Y.
            float x = (k & 3) is 1 or 2 ? h.X : -h.X;
            float z = (k & 3) >= 2 ? h.Z : -h.Z;
            float y = k >= 4 ? h.Y : -h.Y;
            _points[i] = c + Vector3.Transform(new Vector3(x, y, z), q);
        }
        return BoxWalk.Length;
    }

    private int Sphere(Vector3 c, float r)
    {
        Room(3 * (Segments + 1) + Segments / 4);
        int n = 0;
        for (int i = 0; i <= Segments; i++) { var a = Angle(i); _points[n++] = c + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * r; }
        for (int i = 1; i <= Segments; i++) { var a = Angle(i); _points[n++] = c + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * r; }
        // This quarter arc retraces the first circle from +X to +Y, where the last circle starts,
        // so no chord cuts through the sphere. It needs Segments divisible by 4.
        for (int i = 1; i <= Segments / 4; i++) { var a = Angle(i); _points[n++] = c + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * r; }
        for (int i = 1; i <= Segments; i++) { var a = Angle(i) + MathF.PI / 2f; _points[n++] = c + new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * r; }
        return n;
    }

    private int Capsule(Vector3 c, Quaternion q, float r, float height, int axis)
    {
        var turn = axis == 0 ? MathEx.Euler(0, 0, 90) : axis == 2 ? MathEx.Euler(90, 0, 0) : Quaternion.Identity;
        q *= turn;
        // The height includes both caps: height 2 with radius 0.5 leaves 0.5 either side of the
        // centre, and a height under two radii gives 0, a sphere.
        float half = MathF.Max(0f, height * 0.5f - r);
        Room(2 * (Segments + 1) + 2 * (Segments / 2 + 1) + 2);
        int n = 0;
        for (int i = 0; i <= Segments; i++) { var a = Angle(i); _points[n++] = c + Vector3.Transform(new Vector3(MathF.Cos(a) * r, -half, MathF.Sin(a) * r), q); }
        for (int i = 0; i <= Segments; i++) { var a = Angle(i); _points[n++] = c + Vector3.Transform(new Vector3(MathF.Cos(a) * r, half, MathF.Sin(a) * r), q); }
        // Both rings end at +X, so the jump between them drew one straight side. This arc runs
        // over the top to -X, where the lower arc begins, and that jump draws the other side.
        for (int i = 0; i <= Segments / 2; i++) { var a = Angle(i); _points[n++] = c + Vector3.Transform(new Vector3(MathF.Cos(a) * r, half + MathF.Sin(a) * r, 0), q); }
        for (int i = 0; i <= Segments / 2; i++) { var a = Angle(i) + MathF.PI; _points[n++] = c + Vector3.Transform(new Vector3(MathF.Cos(a) * r, -half + MathF.Sin(a) * r, 0), q); }
        return n;
    }

    private static float Angle(int i) => i * (2f * MathF.PI / Segments);
}
