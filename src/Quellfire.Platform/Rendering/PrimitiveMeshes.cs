using System.Numerics;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// The built-in meshes content names by word: "box" (1 m cube), "sphere" (1 m across), "capsule" and
/// "cylinder" (2 m tall, 1 m across), "plane" (10 x 10 m, facing up) and "quad" (1 x 1 m, facing -z, toward
/// a camera that looks along +z). All are centred on their origin. Each is built once and shared.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object Gate = new();

    public static readonly string[] Names = { "box", "sphere", "capsule", "cylinder", "plane", "quad" };

    /// <summary>The shared mesh of that name, or null when there is no such primitive.</summary>
    public static Mesh? Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var m)) return m;
            m = Build(name);
            if (m != null) Cache[name] = m;
            return m;
        }
    }

    public static Mesh? Build(string name) => name.ToLowerInvariant() switch
    {
        "box" or "cube" => Box(),
        "sphere" => Sphere(),
        "capsule" => Capsule(),
        "cylinder" => Cylinder(),
        "plane" => Plane(),
        "quad" => Quad(),
        _ => null,
    };

    private static readonly Dictionary<(Vector3, float), Mesh> Tiled = new();

    /// <summary>
    /// A unit box whose texture repeats every <paramref name="metresPerRepeat"/> once it is scaled to
    /// <paramref name="scale"/>, so a 20 m wall and a 2 m wall show bricks of one size. Shared per size.
    /// </summary>
    public static Mesh TiledBox(Vector3 scale, float metresPerRepeat)
    {
        var key = (new Vector3(MathF.Round(scale.X, 2), MathF.Round(scale.Y, 2), MathF.Round(scale.Z, 2)), metresPerRepeat);
        lock (Gate)
        {
            if (Tiled.TryGetValue(key, out var m)) return m;
            var b = new MeshBuilder();
            b.Box(new Vector3(-0.5f), new Vector3(0.5f), 1f / metresPerRepeat, Vector3.Abs(key.Item1));
            m = b.ToMesh($"box {key.Item1} / {metresPerRepeat}");
            Tiled[key] = m;
            return m;
        }
    }

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-0.5f), new Vector3(0.5f));
        return b.ToMesh("box");
    }

    private static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.FlatQuad(new Vector3(-5, 0, -5), new Vector3(10, 0, 0), new Vector3(0, 0, 10), Vector2.One);
        return b.ToMesh("plane");
    }

    private static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.FlatQuad(new Vector3(-0.5f, -0.5f, 0), Vector3.UnitX, Vector3.UnitY, Vector2.One);
        return b.ToMesh("quad");
    }

    private const int Segments = 24;

    private static Mesh Sphere()
    {
        var p = new List<ProfilePoint>();
        const int rings = 16;
        for (int j = 0; j <= rings; j++)
        {
            float t = -MathF.PI / 2 + MathF.PI * j / rings;
            p.Add(new(0.5f * MathF.Cos(t), 0.5f * MathF.Sin(t), MathF.Cos(t), MathF.Sin(t), (float)j / rings));
        }
        return Revolve("sphere", p);
    }

    private static Mesh Capsule()
    {
        var p = new List<ProfilePoint>();
        const int rings = 8;
        for (int j = 0; j <= rings; j++)
        {
            float t = -MathF.PI / 2 + MathF.PI / 2 * j / rings;
            p.Add(new(0.5f * MathF.Cos(t), -0.5f + 0.5f * MathF.Sin(t), MathF.Cos(t), MathF.Sin(t), 0.25f * j / rings));
        }
        for (int j = 0; j <= rings; j++)
        {
            float t = MathF.PI / 2 * j / rings;
            p.Add(new(0.5f * MathF.Cos(t), 0.5f + 0.5f * MathF.Sin(t), MathF.Cos(t), MathF.Sin(t), 0.75f + 0.25f * j / rings));
        }
        return Revolve("capsule", p);
    }

    private static Mesh Cylinder()
    {
        var p = new List<ProfilePoint>
        {
            new(0, -1, 0, -1, 0), new(0.5f, -1, 0, -1, 0.2f),
            new(0.5f, -1, 1, 0, 0.2f), new(0.5f, 1, 1, 0, 0.8f),
            new(0.5f, 1, 0, 1, 0.8f), new(0, 1, 0, 1, 1),
        };
        return Revolve("cylinder", p, skipHardEdges: true);
    }

    private readonly record struct ProfilePoint(float R, float Y, float NR, float NY, float V);

    /// <summary>Turns a bottom-to-top outline round the y axis.</summary>
    private static Mesh Revolve(string name, List<ProfilePoint> profile, bool skipHardEdges = false)
    {
        var b = new MeshBuilder();
        int cols = Segments + 1;
        foreach (var pp in profile)
            for (int k = 0; k <= Segments; k++)
            {
                float a = 2 * MathF.PI * k / Segments;
                float s = MathF.Sin(a), c = MathF.Cos(a);
                var n = new Vector3(pp.NR * s, pp.NY, pp.NR * c);
                b.Vertex(new Vector3(pp.R * s, pp.Y, pp.R * c), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY,
                    new Vector2((float)k / Segments, 1 - pp.V));
            }
        for (int j = 0; j + 1 < profile.Count; j++)
        {
            var p0 = profile[j]; var p1 = profile[j + 1];
            // A hard edge is two outline points at one place with different normals: no surface between them.
            if (skipHardEdges && p0.R == p1.R && p0.Y == p1.Y) continue;
            for (int k = 0; k < Segments; k++)
            {
                int lowerRight = j * cols + k, lowerLeft = j * cols + k + 1;
                int upperRight = (j + 1) * cols + k, upperLeft = (j + 1) * cols + k + 1;
                b.Quad(lowerLeft, lowerRight, upperRight, upperLeft);
            }
        }
        return b.ToMesh(name);
    }
}
