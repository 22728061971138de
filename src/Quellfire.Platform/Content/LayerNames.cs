/*
 * Maps layer names to indices 0 to 31 and to bit masks, for content such as an object's "layer"
 * field. The list is loaded on first use from layers.json, or from the built-in names when that
 * file is missing or unreadable, and Reset replaces or drops it. Pad keeps the list at 32 entries,
 * one for each bit of an int mask.
 */
using System.Text.Json;

namespace Quellfire.Platform.Content;

/// <summary>The 32 named layers, read once from content/layers.json ({"layers": [names by index]}).</summary>
public static class LayerNames
{
    private static string[]? _names;

    private static readonly string[] Fallback =
    {
        "Default", "TransparentFX", "IgnoreRaycast", "IgnorePlayer", "Water", "UI", "Player", "NPC",
        "Metal", "Puddle", "Wood", "Ground", "Wall", "Vehicle",
    };

    public static IReadOnlyList<string> All => _names ??= Load();

    /// <summary>Index of a layer by name, or -1.</summary>
    public static int IndexOf(string name)
    {
        var all = All;
        // The lowest index wins when a name is repeated.
        for (int i = 0; i < all.Count; i++) if (all[i] == name) return i;
        return -1;
    }

    public static string NameOf(int index) => index >= 0 && index < All.Count ? All[index] : "";

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        // With the built-in names, Mask("Water", "UI") is 1 << 4 | 1 << 5 = 48.
        foreach (var n in names) { int i = IndexOf(n); if (i >= 0) m |= 1 << i; }
        return m;
    }

    /// <summary>
    /// Passing null makes the next access load the file again.
    /// </summary>
    public static void Reset(string[]? names = null) => _names = names == null ? null : Pad(names);

    private static string[] Load()
    {
        try
        {
            var path = ContentPaths.Combine("layers.json");
            if (File.Exists(path))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var list = doc.RootElement.GetProperty("layers").EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                return Pad(list);
            }
        }
        catch (Exception e) { OS.Log.Default.Error($"content/layers.json: {e.Message}; using the built-in layer names."); }
        return Pad(Fallback);
    }

    private static string[] Pad(string[] names)
    {
        var all = new string[32];
        // Missing entries become "" and names past index 31 are dropped.
        for (int i = 0; i < 32; i++) all[i] = i < names.Length ? names[i] : "";
        return all;
    }
}
