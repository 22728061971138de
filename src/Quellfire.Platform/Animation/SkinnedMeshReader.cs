/*
 * Turns JSON text into a SkinnedModel with one SkinnedMeshData per part. Read copies the arrays
 * out through JsonRead and Vec3s, then checks counts and index ranges, because SkinnedMesh.Skin
 * indexes normals, joints and weights by vertex with no checks of its own. The first failed check
 * throws, and no model is returned.
 */
using System.Numerics;
using System.Text.Json;

namespace Quellfire.Platform.Animation;

/// <summary>
/// Reads a skinned model file: {"parts": [...]}, each part a mesh with flat arrays "positions", "normals",
/// "indices", "joints" and "weights" (four per vertex), its "bones" by name, a "color" and "blendShapes"
/// (name, vertex indices, flat deltas).
/// </summary>
public static class SkinnedMeshReader
{
    public static SkinnedModel Read(string json, string file = "model")
    {
        // Elements cannot be read once doc is disposed, so each lazy query below ends in ToArray
        // while it is still open.
        using var doc = JsonDocument.Parse(json);
        var parts = new List<SkinnedMeshData>();
        foreach (var p in JsonRead.Array(doc.RootElement, "parts"))
        {
            var d = new SkinnedMeshData
            {
                Name = JsonRead.Str(p, "name"),
                Positions = Vec3s(JsonRead.Get(p, "positions")),
                Normals = Vec3s(JsonRead.Get(p, "normals")),
                Indices = JsonRead.Array(p, "indices").Select(x => x.GetInt32()).ToArray(),
                Joints = JsonRead.Array(p, "joints").Select(x => x.GetInt32()).ToArray(),
                Weights = JsonRead.Array(p, "weights").Select(x => x.GetSingle()).ToArray(),
                Bones = JsonRead.Array(p, "bones").Select(x => x.GetString() ?? "").ToArray(),
                Color = ParseColor(JsonRead.Str(p, "color", "#ffffff")),
            };
            d.BlendShapes = JsonRead.Array(p, "blendShapes").Select(b => new BlendShape(JsonRead.Str(b, "name"),
                JsonRead.Array(b, "vertices").Select(x => x.GetInt32()).ToArray(), Vec3s(JsonRead.Get(b, "deltas")))).ToArray();
            string where = $"parts.{d.Name}";
            if (d.Normals.Length != d.Positions.Length) throw new AnimationContentException(file, where + ".normals", "one normal per position is needed");
            if (d.Joints.Length != d.Positions.Length * 4 || d.Weights.Length != d.Joints.Length)
                throw new AnimationContentException(file, where + ".joints", "four joints and weights per vertex are needed");
            // The cast turns a negative index into a huge unsigned one, so a single comparison
            // rejects both ends of the range.
            if (d.Indices.Any(i => (uint)i >= (uint)d.Positions.Length)) throw new AnimationContentException(file, where + ".indices", "an index is out of range");
            if (d.Joints.Any(j => (uint)j >= (uint)d.Bones.Length)) throw new AnimationContentException(file, where + ".joints", "a joint is out of range");
            parts.Add(d);
        }
        return new SkinnedModel(JsonRead.Str(doc.RootElement, "skeleton"), parts.ToArray());
    }

    private static Vector3[] Vec3s(JsonElement a)
    {
        if (a.ValueKind != JsonValueKind.Array) return Array.Empty<Vector3>();
        var f = a.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        // Integer division drops an incomplete last triple: 7 numbers give 2 vectors.
        var v = new Vector3[f.Length / 3];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(f[i * 3], f[i * 3 + 1], f[i * 3 + 2]);
        return v;
    }

    /// <summary>
    /// Reads six or eight hex digits, with or without a leading #, as channels from 0 to 1; another
    /// length gives white. "#ff8000" becomes about (1, 0.5, 0, 1), the last channel being 1 when
    /// only six digits are given. Characters that are not hex digits make the conversion throw.
    /// </summary>
    public static Vector4 ParseColor(string hex)
    {
        hex = hex.TrimStart('#');
        if (hex.Length is not (6 or 8)) return Vector4.One;
        float C(int i) => System.Convert.ToInt32(hex.Substring(i, 2), 16) / 255f;
        return new Vector4(C(0), C(2), C(4), hex.Length == 8 ? C(6) : 1f);
    }
}
