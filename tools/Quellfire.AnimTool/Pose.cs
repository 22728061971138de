using System.Numerics;

namespace Quellfire.AnimTool;

/// <summary>
/// A key pose: Euler degrees per bone (x pitch, y yaw, z roll; bones not named stay at rest) and the hips' offset
/// from rest. Poses combine: <see cref="With"/> lays one over another, <see cref="Mirror"/> swaps sides,
/// <see cref="Lerp"/> goes between two, <see cref="Add"/> sums angles (for leans and layered accents).
/// </summary>
public sealed class Pose
{
    public readonly Dictionary<string, Vector3> Angles = new();
    public Vector3 HipsOffset;

    public Pose Set(string bone, float x, float y = 0, float z = 0) { Angles[bone] = new Vector3(x, y, z); return this; }
    public Pose Hips(float x, float y, float z) { HipsOffset = new Vector3(x, y, z); return this; }

    public Pose Clone()
    {
        var p = new Pose { HipsOffset = HipsOffset };
        foreach (var (k, v) in Angles) p.Angles[k] = v;
        return p;
    }

    /// <summary>This pose with <paramref name="over"/>'s bones replacing its own.</summary>
    public Pose With(Pose over)
    {
        var p = Clone();
        foreach (var (k, v) in over.Angles) p.Angles[k] = v;
        if (over.HipsOffset != Vector3.Zero) p.HipsOffset = over.HipsOffset;
        return p;
    }

    public Pose Add(Pose delta, float scale = 1f)
    {
        var p = Clone();
        foreach (var (k, v) in delta.Angles) p.Angles[k] = (p.Angles.TryGetValue(k, out var a) ? a : Vector3.Zero) + v * scale;
        p.HipsOffset += delta.HipsOffset * scale;
        return p;
    }

    /// <summary>Left and right swapped, and sideways angles turned the other way.</summary>
    public Pose Mirror()
    {
        var p = new Pose { HipsOffset = HipsOffset with { X = -HipsOffset.X } };
        foreach (var (k, v) in Angles)
        {
            string m = k.Contains("Left") ? k.Replace("Left", "Right") : k.Contains("Right") ? k.Replace("Right", "Left") : k;
            p.Angles[m] = new Vector3(v.X, -v.Y, -v.Z);
        }
        return p;
    }

    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose { HipsOffset = Vector3.Lerp(a.HipsOffset, b.HipsOffset, t) };
        foreach (var k in a.Angles.Keys.Union(b.Angles.Keys))
            p.Angles[k] = Vector3.Lerp(a.Angles.GetValueOrDefault(k), b.Angles.GetValueOrDefault(k), t);
        return p;
    }
}
