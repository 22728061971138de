using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh made by code. Triangles and quads are given counter-clockwise as
/// seen from their front side, which is how <see cref="Mesh"/> stores them. Use once: add, then <see cref="ToMesh"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _c = new();
    private readonly List<List<int>> _subs = new() { new List<int>() };
    private int _sub;

    public int VertexCount => _v.Count;

    /// <summary>Starts the next sub-mesh (the next material slot).</summary>
    public void NextSubMesh() { _subs.Add(new List<int>()); _sub = _subs.Count - 1; }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _v.Add(position); _n.Add(normal); _uv.Add(uv);
        if (color is { } c) { while (_c.Count < _v.Count - 1) _c.Add(Color.white); _c.Add(c); }
        return _v.Count - 1;
    }

    public void Triangle(int a, int b, int c) { var s = _subs[_sub]; s.Add(a); s.Add(b); s.Add(c); }

    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>
    /// A flat rectangle from its lower-left corner <paramref name="o"/>, with <paramref name="right"/> and
    /// <paramref name="up"/> as seen from its front. Texture coordinates run 0..<paramref name="uvScale"/>.
    /// </summary>
    public void FlatQuad(Vector3 o, Vector3 right, Vector3 up, Vector2 uvScale, Color? color = null)
    {
        var n = Vector3.Normalize(Vector3.Cross(up, right)); // left-handed: toward the viewer
        int a = Vertex(o, n, new Vector2(0, uvScale.Y), color);
        int b = Vertex(o + right, n, new Vector2(uvScale.X, uvScale.Y), color);
        int c = Vertex(o + right + up, n, new Vector2(uvScale.X, 0), color);
        int d = Vertex(o + up, n, new Vector2(0, 0), color);
        Quad(a, b, c, d);
    }

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>; with <paramref name="uvPerMetre"/> the texture repeats that often per metre.</summary>
    public void Box(Vector3 min, Vector3 max, float uvPerMetre = 0f, Color? color = null) => Box(min, max, uvPerMetre, Vector3.One, color);

    /// <summary>As above, with texture repeats counted on the box as <paramref name="scaledBy"/> will stretch it.</summary>
    public void Box(Vector3 min, Vector3 max, float uvPerMetre, Vector3 scaledBy, Color? color = null)
    {
        var s = max - min;
        var w = s * scaledBy;
        Vector2 UV(float a, float b) => uvPerMetre > 0 ? new Vector2(a, b) * uvPerMetre : Vector2.One;
        var X = new Vector3(s.X, 0, 0); var Y = new Vector3(0, s.Y, 0); var Z = new Vector3(0, 0, s.Z);
        FlatQuad(min, X, Y, UV(w.X, w.Y), color);               // -z
        FlatQuad(min + X + Z, -X, Y, UV(w.X, w.Y), color);      // +z
        FlatQuad(min + Z, -Z, Y, UV(w.Z, w.Y), color);          // -x
        FlatQuad(min + X, Z, Y, UV(w.Z, w.Y), color);           // +x
        FlatQuad(min + Y, X, Z, UV(w.X, w.Z), color);           // +y
        FlatQuad(min + X, -X, Z, UV(w.X, w.Z), color);          // -y
    }

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name) { vertices = _v.ToArray(), normals = _n.ToArray(), uv = _uv.ToArray() };
        if (_c.Count > 0) { while (_c.Count < _v.Count) _c.Add(Color.white); m.colors = _c.ToArray(); }
        for (int i = 0; i < _subs.Count; i++) m.SetTriangles(_subs[i].ToArray(), i);
        m.MarkChanged();
        return m;
    }
}
