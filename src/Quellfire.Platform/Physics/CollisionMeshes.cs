using System.Numerics;
using System.Runtime.CompilerServices;
using Quellfire.Platform.Content;
using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.Physics;

/// <summary>
/// Named collision meshes for <see cref="MeshCollider.mesh"/>, resolved once per name and cached: the renderer's
/// primitives and mesh assets first (so what is drawn is what collides), then the collision-only "dome" (a smooth
/// hill, 1 across and 1 high), then whatever <see cref="Register"/> supplies.
/// </summary>
public static class CollisionMeshes
{
    private static readonly Dictionary<string, CollisionMesh?> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static Func<string, CollisionMesh?>? _resolver;

    /// <summary>Lets the asset layer supply meshes by name; built-in primitives still win.</summary>
    public static void Register(Func<string, CollisionMesh?> resolver) { _resolver = resolver; lock (Cache) Cache.Clear(); }

    public static void Add(string name, CollisionMesh mesh) { lock (Cache) Cache[name] = mesh; }

    public static CollisionMesh? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            var drawn = PrimitiveMeshes.Get(name) ?? ContentAssets.Load<Mesh>(name);
            m = (drawn != null ? From(drawn) : null) ?? Builtin(name) ?? _resolver?.Invoke(name);
            Cache[name] = m;
            return m;
        }
    }

    private static CollisionMesh? Builtin(string name) => name.ToLowerInvariant() switch
    {
        "box" or "cube" => Box(),
        "dome" => Grid(48, 1f, 1f),
        _ => null,
    };

    private static readonly ConditionalWeakTable<Mesh, CollisionMesh> FromDrawn = new();

    /// <summary>The triangles of a drawn mesh (all sub-meshes), wound to face the way its normals say.</summary>
    public static CollisionMesh From(Mesh mesh)
    {
        lock (FromDrawn)
        {
            if (FromDrawn.TryGetValue(mesh, out var known)) return known;
            var v = (Vector3[])mesh.vertices.Clone();
            var idx = new List<int>();
            for (int s = 0; s < mesh.subMeshCount; s++) idx.AddRange(mesh.GetTriangles(s));
            var n = mesh.normals;
            if (n.Length == v.Length)
                for (int i = 0; i + 2 < idx.Count; i += 3)
                {
                    int a = idx[i], b = idx[i + 1], c = idx[i + 2];
                    var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                    if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (idx[i + 1], idx[i + 2]) = (c, b);
                }
            var made = new CollisionMesh(v, idx.ToArray());
            FromDrawn.AddOrUpdate(mesh, made);
            return made;
        }
    }

    /// <summary>A unit cube around the origin.</summary>
    public static CollisionMesh Box()
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        int[] idx =
        [
            0, 4, 6, 0, 6, 2, // -x
            1, 3, 7, 1, 7, 5, // +x
            0, 1, 5, 0, 5, 4, // -y
            2, 6, 7, 2, 7, 3, // +y
            0, 2, 3, 0, 3, 1, // -z
            4, 5, 7, 4, 7, 6, // +z
        ];
        return new CollisionMesh(v, idx);
    }

    /// <summary>
    /// A square grid of side <paramref name="size"/> in the xz plane facing up; with <paramref name="bump"/> &gt; 0 the
    /// middle rises to that height on a smooth bell, falling to 0 at the edges (the "dome" primitive).
    /// </summary>
    public static CollisionMesh Grid(int cells, float size, float bump)
    {
        int n = cells + 1;
        var v = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float u = (float)x / cells - 0.5f, w = (float)z / cells - 0.5f;
                float r = MathF.Min(1f, MathF.Sqrt(u * u + w * w) * 2f);
                float h = bump * 0.5f * (1f + MathF.Cos(MathF.PI * r));
                v[z * n + x] = new Vector3(u * size, h, w * size);
            }
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
                idx[k++] = a; idx[k++] = d; idx[k++] = b;
            }
        return new CollisionMesh(v, idx);
    }
}
