namespace Quellfire.Platform.Physics;

/// <summary>
/// A set of physics layers, one bit per layer. Content writes a mask as a layer name list ("Ground,Wall"), an array
/// of names, or a plain number; code builds one with <see cref="GetMask"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) { this.value = value; }

    public static readonly LayerMask Everything = new(~0);
    public static readonly LayerMask Nothing = new(0);

    public readonly bool Contains(int layer) => (uint)layer < 32u && (value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = PhysicsLayers.NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static int NameToLayer(string name) => PhysicsLayers.NameToLayer(name);
    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    /// <summary>Reads "Ground, Wall" or "Ground|Wall", "Everything", "Nothing" or a number.</summary>
    public static LayerMask Parse(string text)
    {
        if (int.TryParse(text, out var n)) return new LayerMask(n);
        if (text.Trim() == "Everything") return Everything;
        if (text.Trim() == "Nothing") return Nothing;
        var parts = text.Split([',', '|'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new LayerMask(GetMask(parts));
    }

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
