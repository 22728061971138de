using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// Triangle geometry kept on the CPU: positions, normals, texture coordinates, optional vertex colours and
/// one index list per sub-mesh (one material each). Built by code or taken from <see cref="PrimitiveMeshes"/>.
/// Lifecycle: fill the arrays, call <see cref="MarkChanged"/> (it recomputes the bounds); the renderer uploads
/// the mesh the first time it draws it and again after each change. Front faces wind counter-clockwise as seen
/// from in front (what GL expects once the renderer mirrors z), so in the game's left-handed numbers the outward
/// normal of triangle (a, b, c) is (c - a) x (b - a).
/// </summary>
public sealed class Mesh
{
    private int[][] _subMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh") { this.name = name; }

    public string name;
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours, multiplied into the material colour; empty for none.</summary>
    public Color[] colors = Array.Empty<Color>();
    public Bounds bounds;

    /// <summary>Bumped on every change so uploaded copies know they are stale.</summary>
    public int Version { get; private set; }
    /// <summary>Whatever the drawing backend keeps for this mesh (GPU buffers); null until drawn.</summary>
    internal object? Native { get; set; }

    public int subMeshCount => _subMeshes.Length;

    /// <summary>The indices of all sub-meshes, in order (three per triangle).</summary>
    public int[] triangles
    {
        get => _subMeshes.Length == 1 ? _subMeshes[0] : _subMeshes.SelectMany(s => s).ToArray();
        set { _subMeshes = new[] { value }; }
    }

    public int[] GetTriangles(int subMesh) => _subMeshes[subMesh];

    public void SetTriangles(int[] indices, int subMesh)
    {
        if (subMesh >= _subMeshes.Length) Array.Resize(ref _subMeshes, subMesh + 1);
        for (int i = 0; i < _subMeshes.Length; i++) _subMeshes[i] ??= Array.Empty<int>();
        _subMeshes[subMesh] = indices;
    }

    public int triangleCount { get { int n = 0; foreach (var s in _subMeshes) n += s.Length; return n / 3; } }

    /// <summary>Call after editing the arrays: recomputes the bounds and marks the upload stale.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = vertices[0], hi = vertices[0];
        foreach (var v in vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (area weighted), for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var sub in _subMeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                // Left-handed numbers with counter-clockwise fronts: outward is (c - a) x (b - a).
                var f = Vector3.Cross(vertices[c] - vertices[a], vertices[b] - vertices[a]);
                n[a] += f; n[b] += f; n[c] += f;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }
}
