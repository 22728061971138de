using System.Numerics;
using System.Text;

namespace Quellfire.AnimTool;

/// <summary>
/// A skinned mesh part being generated in the rig's rest pose: vertices with up to four bone weights, triangles,
/// and blend shapes. Shapes are added by <see cref="Tube"/> (smoothly weighted along a bone chain, so joints bend
/// without gaps), <see cref="Ellipsoid"/> and <see cref="Box"/>.
/// </summary>
public sealed class MeshPart
{
    private readonly List<Vector3> _pos = new();
    private readonly List<(int[] J, float[] W)> _skin = new();
    private readonly List<int> _idx = new();
    private readonly List<string> _bones = new();
    private readonly List<(string Name, Dictionary<int, Vector3> Deltas)> _shapes = new();
    // Outward normals pinned by the shape that made the vertex (ellipsoid poles and curvature, flat caps and box
    // faces); every other vertex gets the average of its triangles, so tubes shade round across their facets.
    private readonly Dictionary<int, Vector3> _pinned = new();

    public MeshPart(string name, string color) { Name = name; Color = color; }

    public string Name { get; }
    public string Color { get; set; }
    public int VertexCount => _pos.Count;
    public int TriangleCount => _idx.Count / 3;
    public Vector3 Position(int v) => _pos[v];

    private int BoneIndex(string bone)
    {
        int i = _bones.IndexOf(bone);
        if (i >= 0) return i;
        _bones.Add(bone);
        return _bones.Count - 1;
    }

    public int Vertex(Vector3 p, params (string Bone, float Weight)[] weights)
    {
        var top = weights.Where(w => w.Weight > 0).OrderByDescending(w => w.Weight).Take(4).ToArray();
        float sum = top.Sum(w => w.Weight);
        var j = new int[4]; var w = new float[4];
        for (int i = 0; i < top.Length; i++) { j[i] = BoneIndex(top[i].Bone); w[i] = top[i].Weight / sum; }
        _pos.Add(p);
        _skin.Add((j, w));
        return _pos.Count - 1;
    }

    /// <summary>Gives a vertex its own outward normal instead of the average of its triangles.</summary>
    public void Pin(int v, Vector3 outward) => _pinned[v] = Vector3.Normalize(outward);

    /// <summary>Moves a vertex in the rest pose, dropping any pinned normal since the surface around it changed.</summary>
    public void Move(int v, Vector3 delta) { _pos[v] += delta; _pinned.Remove(v); }

    /// <summary>Re-skins a vertex; weights are normalised and the heaviest four kept, as in <see cref="Vertex"/>.</summary>
    public void Reweight(int v, params (string Bone, float Weight)[] weights)
    {
        var top = weights.Where(w => w.Weight > 0).OrderByDescending(w => w.Weight).Take(4).ToArray();
        float sum = top.Sum(w => w.Weight);
        var j = new int[4]; var w = new float[4];
        for (int i = 0; i < top.Length; i++) { j[i] = BoneIndex(top[i].Bone); w[i] = top[i].Weight / sum; }
        _skin[v] = (j, w);
    }

    /// <summary>The bones and weights skinning a vertex, by name.</summary>
    public (string Bone, float Weight)[] Weights(int v)
    {
        var (j, w) = _skin[v];
        return Enumerable.Range(0, 4).Where(i => w[i] > 0).Select(i => (_bones[j[i]], w[i])).ToArray();
    }

    private int CopyVertex(int v)
    {
        _pos.Add(_pos[v]);
        _skin.Add(((int[])_skin[v].J.Clone(), (float[])_skin[v].W.Clone()));
        return _pos.Count - 1;
    }

    public void Tri(int a, int b, int c) { _idx.Add(a); _idx.Add(b); _idx.Add(c); }

    public int Shape(string name)
    {
        _shapes.Add((name, new Dictionary<int, Vector3>()));
        return _shapes.Count - 1;
    }

    public void Morph(int shape, int vertex, Vector3 delta)
    {
        var d = _shapes[shape].Deltas;
        d[vertex] = d.GetValueOrDefault(vertex) + delta;
    }

    /// <summary>
    /// A closed tube through control points, each with the bone that owns the segment starting there and the
    /// tube's half widths (sideways, front-back). Rings near a joint share its two bones half and half.
    /// </summary>
    public List<int[]> Tube((Vector3 P, string Bone, float Rx, float Rz)[] pts, int sides, int ringsPerSegment, Vector3 side, bool capStart = true, bool capEnd = true, bool roundEnds = false)
    {
        int first = TriangleCount;
        var rings = new List<int[]>();
        Vector3? last = null;
        for (int k = 0; k < pts.Length - 1; k++)
        {
            int count = k == pts.Length - 2 ? ringsPerSegment + 1 : ringsPerSegment;
            for (int r = 0; r < count; r++)
            {
                float s = r / (float)ringsPerSegment;
                var a = pts[k]; var b = pts[k + 1];
                var c = Vector3.Lerp(a.P, b.P, s);
                float rx = a.Rx + (b.Rx - a.Rx) * s, rz = a.Rz + (b.Rz - a.Rz) * s;
                var dir = Vector3.Normalize(b.P - a.P);
                var u = Vector3.Normalize(side - dir * Vector3.Dot(side, dir));
                var v = Vector3.Cross(dir, u);
                if (last is { } before)
                {
                    // Follow the previous ring round a bend (a headband's arc), or the tube twists into a bow tie.
                    if (Vector3.Dot(v, before) < 0) v = -v;
                }
                else
                {
                    if (Vector3.Dot(v, Vector3.UnitZ) < 0 && MathF.Abs(dir.Y) > 0.5f) v = -v;
                    if (Vector3.Dot(v, Vector3.UnitY) < 0 && MathF.Abs(dir.Y) <= 0.5f) v = -v;
                }
                last = v;
                var w = new List<(string, float)>();
                string own = a.Bone;
                if (s < 0.3f && k > 0) { float t = 0.5f * (1 - s / 0.3f); w.Add((pts[k - 1].Bone, t)); w.Add((own, 1 - t)); }
                else if (s > 0.7f && k + 1 < pts.Length - 1) { float t = 0.5f * (s - 0.7f) / 0.3f; w.Add((pts[k + 1].Bone, t)); w.Add((own, 1 - t)); }
                else if (s >= 1f - 1e-4f && k + 1 == pts.Length - 1) w.Add((b.Bone, 1f));
                else w.Add((own, 1f));
                var ring = new int[sides];
                for (int i = 0; i < sides; i++)
                {
                    float ang = i * MathF.Tau / sides;
                    ring[i] = Vertex(c + u * (MathF.Cos(ang) * rx) + v * (MathF.Sin(ang) * rz), w.ToArray());
                }
                rings.Add(ring);
            }
        }
        for (int r = 0; r < rings.Count - 1; r++)
            for (int i = 0; i < sides; i++)
            {
                int i2 = (i + 1) % sides;
                Quad(rings[r][i], rings[r][i2], rings[r + 1][i2], rings[r + 1][i]);
            }
        if (capStart) Cap(rings[0], pts[0].P - Vector3.Normalize(pts[1].P - pts[0].P) * 0.01f, pts[0].Bone, reverse: true, !roundEnds);
        if (capEnd) Cap(rings[^1], pts[^1].P + Vector3.Normalize(pts[^1].P - pts[^2].P) * 0.01f, pts[^1].Bone, reverse: false, !roundEnds);
        OrientOutward(first, p => NearestOnChain(pts, p));
        return rings;
    }

    /// <summary>
    /// Closes a tube end with a fan. A crease puts the fan on its own copy of the end ring, so the rim is a crisp
    /// edge (a cuff, a hem) instead of the tube's side shading smeared over the end; without one the end shades
    /// round into the side, for ends that taper to a tip (a shoe's heel and toe).
    /// </summary>
    private void Cap(int[] tubeRing, Vector3 centre, string bone, bool reverse, bool crease)
    {
        var ring = crease ? tubeRing.Select(CopyVertex).ToArray() : tubeRing;
        var rim = ring.Aggregate(Vector3.Zero, (acc, v) => acc + _pos[v]) / ring.Length;
        var outward = centre - rim;
        int c = Vertex(centre, (bone, 1f));
        if (crease && outward.LengthSquared() > 1e-10f) foreach (var v in ring.Append(c)) Pin(v, outward);
        for (int i = 0; i < ring.Length; i++)
        {
            int a = ring[i], b = ring[(i + 1) % ring.Length];
            if (reverse) Tri(c, b, a); else Tri(c, a, b);
        }
    }

    /// <summary>Quad a-b-c-d; winding is fixed up from the centre later, so order only needs to go round.</summary>
    public void Quad(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

    /// <summary>An ellipsoid, or the part of it between two latitudes (0 top … 1 bottom), rigid on one bone or weighted.</summary>
    public List<int[]> Ellipsoid(Vector3 centre, Vector3 radii, int sides, int bands, (string, float)[] weights, float from = 0f, float to = 1f, Quaternion? turn = null)
    {
        int first = TriangleCount;
        var q = turn ?? Quaternion.Identity;
        var rows = new List<int[]>();
        for (int b = 0; b <= bands; b++)
        {
            float lat = MathF.PI * (from + (to - from) * b / bands);
            var row = new int[sides];
            for (int i = 0; i < sides; i++)
            {
                float lon = i * MathF.Tau / sides;
                var local = new Vector3(MathF.Sin(lat) * MathF.Sin(lon) * radii.X, MathF.Cos(lat) * radii.Y, MathF.Sin(lat) * MathF.Cos(lon) * radii.Z);
                row[i] = Vertex(centre + Vector3.Transform(local, q), weights);
                // Averaging shades the rest round; at a pole a whole row shares one point and would pinch, so it
                // gets the true surface normal.
                if (MathF.Sin(lat) < 1e-4f)
                    Pin(row[i], Vector3.Transform(new Vector3(local.X / (radii.X * radii.X), local.Y / (radii.Y * radii.Y), local.Z / (radii.Z * radii.Z)), q));
            }
            rows.Add(row);
        }
        for (int b = 0; b < bands; b++)
            for (int i = 0; i < sides; i++)
                Quad(rows[b][i], rows[b][(i + 1) % sides], rows[b + 1][(i + 1) % sides], rows[b + 1][i]);
        OrientOutward(first, _ => centre);
        return rows;
    }

    /// <summary>A box with hard edges: each face has its own four corners and flat normal.</summary>
    public void Box(Vector3 min, Vector3 max, params (string, float)[] weights)
    {
        int first = TriangleCount;
        Vector3 Corner(int i) => new((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        var mid = (min + max) / 2f;
        foreach (var f in BoxFaces)
        {
            var v = f.Select(i => Vertex(Corner(i), weights)).ToArray();
            var centre = (Corner(f[0]) + Corner(f[2])) / 2f;
            foreach (int i in v) Pin(i, centre - mid);
            Quad(v[0], v[1], v[2], v[3]);
        }
        OrientOutward(first, _ => mid);
    }

    private static readonly int[][] BoxFaces = { new[] { 0, 1, 3, 2 }, new[] { 4, 6, 7, 5 }, new[] { 0, 4, 5, 1 }, new[] { 2, 3, 7, 6 }, new[] { 0, 2, 6, 4 }, new[] { 1, 5, 7, 3 } };

    private static Vector3 NearestOnChain((Vector3 P, string Bone, float Rx, float Rz)[] pts, Vector3 p)
    {
        Vector3 best = pts[0].P; float bd = float.MaxValue;
        for (int k = 0; k < pts.Length - 1; k++)
        {
            var a = pts[k].P; var ab = pts[k + 1].P - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var q = a + ab * t;
            float d = Vector3.DistanceSquared(p, q);
            if (d < bd) { bd = d; best = q; }
        }
        return best;
    }

    /// <summary>Turns every triangle to face away from its own shape's centre and returns smooth vertex normals.</summary>
    private Vector3[] Normals()
    {
        var n = new Vector3[_pos.Count];
        for (int t = 0; t < _idx.Count; t += 3)
        {
            var a = _pos[_idx[t]]; var b = _pos[_idx[t + 1]]; var c = _pos[_idx[t + 2]];
            var fn = Vector3.Cross(b - a, c - a);
            n[_idx[t]] += fn; n[_idx[t + 1]] += fn; n[_idx[t + 2]] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        // Pinned normals are outward already; store them inward like the rest, ToJson flips them all.
        foreach (var (v, outward) in _pinned) n[v] = -outward;
        return n;
    }

    /// <summary>Each triangle is wound so its face normal points away from <paramref name="inside"/> of the group it belongs to.</summary>
    public void OrientOutward(int firstTriangle, Func<Vector3, Vector3> inside)
    {
        for (int t = firstTriangle * 3; t < _idx.Count; t += 3)
        {
            var a = _pos[_idx[t]]; var b = _pos[_idx[t + 1]]; var c = _pos[_idx[t + 2]];
            var centroid = (a + b + c) / 3f;
            // Left-handed world, drawn by a right-handed GL after z is negated: the outward face is clockwise here.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - inside(centroid)) > 0) (_idx[t + 1], _idx[t + 2]) = (_idx[t + 2], _idx[t + 1]);
        }
    }

    public string ToJson()
    {
        var normals = Normals();
        // Normals above come from the clockwise winding, so they point inward; flip them.
        for (int i = 0; i < normals.Length; i++) normals[i] = -normals[i];
        var sb = new StringBuilder();
        sb.Append("    { \"name\": ").Append(Json.Str(Name)).Append(", \"color\": ").Append(Json.Str(Color)).Append(",\n      \"bones\": [")
          .Append(string.Join(", ", _bones.Select(Json.Str))).Append("],\n      \"positions\": [")
          .Append(string.Join(",", _pos.Select(p => $"{Json.F(p.X)},{Json.F(p.Y)},{Json.F(p.Z)}"))).Append("],\n      \"normals\": [")
          .Append(string.Join(",", normals.Select(p => $"{Json.F(p.X)},{Json.F(p.Y)},{Json.F(p.Z)}"))).Append("],\n      \"indices\": [")
          .Append(string.Join(",", _idx)).Append("],\n      \"joints\": [")
          .Append(string.Join(",", _skin.SelectMany(s => s.J))).Append("],\n      \"weights\": [")
          .Append(string.Join(",", _skin.SelectMany(s => s.W.Select(Json.F)))).Append("],\n      \"blendShapes\": [");
        sb.Append(string.Join(", ", _shapes.Select(s =>
            $"{{ \"name\": {Json.Str(s.Name)}, \"vertices\": [{string.Join(",", s.Deltas.Keys)}], \"deltas\": [{string.Join(",", s.Deltas.Values.Select(d => $"{Json.F(d.X)},{Json.F(d.Y)},{Json.F(d.Z)}"))}] }}")));
        sb.Append("] }");
        return sb.ToString();
    }
}
