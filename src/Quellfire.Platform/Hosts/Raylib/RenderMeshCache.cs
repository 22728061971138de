using Raylib_cs;
using RL = Raylib_cs.Raylib;
using QMesh = Quellfire.Platform.Rendering.Mesh;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// GPU copies of meshes, one Raylib mesh per sub-mesh, uploaded on first draw and again when the mesh's
/// version changes. Lifecycle: owned by the renderer; everything is unloaded at shutdown.
/// </summary>
internal sealed unsafe class RenderMeshCache : IDisposable
{
    internal sealed class Gpu
    {
        public Mesh[] Parts = Array.Empty<Mesh>();
        public int Version = -1;
        public int Id;
        /// <summary>The cache whose GL context holds <see cref="Parts"/>; null once it is disposed.</summary>
        public RenderMeshCache? Owner;
    }

    private readonly List<Gpu> _all = new();
    private int _nextId = 1;

    public Gpu Get(QMesh mesh)
    {
        if (mesh.Native is Gpu g && g.Owner == this && g.Version == mesh.Version) return g;
        // A copy made by an earlier renderer (a window since closed) names buffers of a context that is gone.
        if (mesh.Native is not Gpu mine || mine.Owner != this)
        {
            g = new Gpu { Id = _nextId++, Owner = this };
            _all.Add(g);
        }
        else g = mine;
        foreach (var p in g.Parts) RL.UnloadMesh(p);
        g.Parts = Upload(mesh);
        g.Version = mesh.Version;
        mesh.Native = g;
        return g;
    }

    private static Mesh[] Upload(QMesh m)
    {
        int n = m.vertices.Length;
        if (n == 0 || n > ushort.MaxValue) return Array.Empty<Mesh>();
        var parts = new Mesh[m.subMeshCount];
        for (int s = 0; s < parts.Length; s++)
        {
            var idx = m.GetTriangles(s);
            var rm = new Mesh(n, idx.Length / 3);
            rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocIndices();
            var v = rm.VerticesAs<float>(); var nn = rm.NormalsAs<float>(); var uv = rm.TexCoordsAs<float>();
            for (int i = 0; i < n; i++)
            {
                var p = m.vertices[i];
                v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
                var q = i < m.normals.Length ? m.normals[i] : System.Numerics.Vector3.UnitY;
                nn[i * 3] = q.X; nn[i * 3 + 1] = q.Y; nn[i * 3 + 2] = q.Z;
                var t = i < m.uv.Length ? m.uv[i] : default;
                uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            }
            if (m.colors.Length == n)
            {
                rm.AllocColors();
                var c = rm.ColorsAs<byte>();
                for (int i = 0; i < n; i++)
                {
                    var (r, g, b, a) = m.colors[i].ToBytes();
                    c[i * 4] = r; c[i * 4 + 1] = g; c[i * 4 + 2] = b; c[i * 4 + 3] = a;
                }
            }
            var ix = rm.IndicesAs<ushort>();
            for (int i = 0; i < idx.Length; i++) ix[i] = (ushort)idx[i];
            RL.UploadMesh(ref rm, false);
            parts[s] = rm;
        }
        return parts;
    }

    public void Dispose()
    {
        foreach (var g in _all)
        {
            foreach (var p in g.Parts) RL.UnloadMesh(p);
            g.Parts = Array.Empty<Mesh>();
            g.Owner = null;
        }
        _all.Clear();
    }
}
