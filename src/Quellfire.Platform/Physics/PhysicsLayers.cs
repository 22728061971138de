using System.Text.Json;

namespace Quellfire.Platform.Physics;

/// <summary>
/// The 32 layer names shared by every scene, and the layer pairs that start out not colliding. Read once from
/// content/layers.json at start-up (<see cref="Load"/>); until then the built-in table below stands in, and it
/// matches the committed file so tests need no content folder.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    private static readonly string[] Builtin =
    [
        "Default", "TransparentFX", "IgnoreRaycast", "IgnorePlayer", "Water", "UI", "Player", "NPC",
        "Ground", "Wall", "Metal", "Puddle", "Wood", "Vehicle", "Prop", "Trigger",
        "Camera", "Bird", "Ladder", "Beam", "Zipline", "Platform", "Ragdoll", "Effects",
        "", "", "", "", "", "", "", "",
    ];

    private static readonly (string, string)[] BuiltinIgnored = [("IgnorePlayer", "Player")];

    private static string[] _names = (string[])Builtin.Clone();
    private static (string A, string B)[] _ignored = BuiltinIgnored;

    /// <summary>Layer pairs that do not collide when a physics world starts.</summary>
    public static IReadOnlyList<(string A, string B)> DefaultIgnoredPairs => _ignored;

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (_names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>Replaces the table with a layers file: <c>{"layers": [32 names], "ignore": [["A","B"], ...]}</c>.</summary>
    public static void Load(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var names = new string[Count];
        Array.Fill(names, "");
        if (root.TryGetProperty("layers", out var layers))
        {
            int i = 0;
            foreach (var e in layers.EnumerateArray())
            {
                if (i >= Count) throw new FormatException($"layers: more than {Count} names.");
                names[i++] = e.GetString() ?? "";
            }
        }
        var ignored = new List<(string, string)>();
        if (root.TryGetProperty("ignore", out var ign))
            foreach (var pair in ign.EnumerateArray())
                ignored.Add((pair[0].GetString() ?? "", pair[1].GetString() ?? ""));
        _names = names;
        _ignored = ignored.ToArray();
    }

    public static void LoadFile(string path) => Load(File.ReadAllText(path));

    /// <summary>Back to the built-in table (tests that loaded their own).</summary>
    public static void ResetToBuiltin() { _names = (string[])Builtin.Clone(); _ignored = BuiltinIgnored; }
}
