namespace Quellfire.Platform.Rendering;

/// <summary>
/// Shared tinted copies of materials, one per (material, colour), so that a hundred red crates use one
/// material rather than a hundred.
/// </summary>
internal static class TintedMaterials
{
    private static readonly Dictionary<(Material, Color), Material> Cache = new();
    private static readonly Dictionary<Material, Material> BaseOf = new(ReferenceEqualityComparer.Instance);
    private static readonly object Gate = new();

    public static Material Get(Material baseMaterial, Color tint)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((baseMaterial, tint), out var m)) return m;
            m = new Material(baseMaterial) { name = $"{baseMaterial.name} {tint}" };
            m.color = baseMaterial.color * tint;
            Cache[(baseMaterial, tint)] = m;
            BaseOf[m] = baseMaterial;
            return m;
        }
    }

    public static bool IsTintOf(Material m, Material baseMaterial)
    {
        if (m == baseMaterial) return true;
        lock (Gate) return BaseOf.TryGetValue(m, out var b) && b == baseMaterial;
    }
}
