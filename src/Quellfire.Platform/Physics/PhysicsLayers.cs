using System.Text.Json;
using Quellfire.Platform.Content;

namespace Quellfire.Platform.Physics;

/// <summary>
/// The 32 physics layers by name, and the layer pairs that start out not colliding. Names come from the content
/// layer table (<see cref="LayerNames"/>, read from content/layers.json); the "ignore" list of the same file gives the
/// pairs, read once on first use. <see cref="Load"/> replaces both (tools, tests).
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    private static readonly (string, string)[] BuiltinIgnored = [("IgnorePlayer", "Player")];
    private static (string A, string B)[]? _ignored;

    /// <summary>Layer pairs that do not collide when a physics world starts.</summary>
    public static IReadOnlyList<(string A, string B)> DefaultIgnoredPairs => _ignored ??= ReadIgnored();

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string? name) => string.IsNullOrEmpty(name) ? -1 : LayerNames.IndexOf(name);

    public static string LayerToName(int layer) => LayerNames.NameOf(layer);

    /// <summary>Replaces the table with a layers file: <c>{"layers": [32 names], "ignore": [["A","B"], ...]}</c>.</summary>
    public static void Load(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var names = new List<string>();
        if (root.TryGetProperty("layers", out var layers))
            foreach (var e in layers.EnumerateArray()) names.Add(e.GetString() ?? "");
        if (names.Count > Count) throw new FormatException($"layers: more than {Count} names.");
        _ignored = ParseIgnored(root);
        LayerNames.Reset(names.ToArray());
    }

    public static void LoadFile(string path) => Load(File.ReadAllText(path));

    /// <summary>Back to what the content folder says (after a test loaded its own table).</summary>
    public static void ResetToBuiltin() { _ignored = null; LayerNames.Reset(); }

    private static (string, string)[] ReadIgnored()
    {
        try
        {
            var path = ContentPaths.Combine("layers.json");
            if (!File.Exists(path)) return BuiltinIgnored;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return ParseIgnored(doc.RootElement);
        }
        catch (Exception e)
        {
            OS.Log.Default.Error($"content/layers.json: {e.Message}; using the built-in layer pairs.");
            return BuiltinIgnored;
        }
    }

    private static (string, string)[] ParseIgnored(JsonElement root)
    {
        if (!root.TryGetProperty("ignore", out var ign)) return BuiltinIgnored;
        var pairs = new List<(string, string)>();
        foreach (var pair in ign.EnumerateArray())
        {
            if (pair.GetArrayLength() != 2) throw new FormatException("ignore: each entry is a pair of layer names.");
            pairs.Add((pair[0].GetString() ?? "", pair[1].GetString() ?? ""));
        }
        return pairs.ToArray();
    }
}
