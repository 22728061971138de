/*
 * Flattens a template's JSON tree into a list of box matrices: the constructor starts Walk at the
 * root, Walk recurses through the children, and Local gives each child's transform.
 * MapBuilder.Place multiplies each matrix by the piece's placement to get world bounds.
 */
using System.Numerics;
using System.Text.Json;

namespace Quellfire.Tools.HarbourMap;

/// <summary>
/// One kit template read from content/templates: the solid (non-trigger) box colliders it holds, each as a
/// unit box with its matrix relative to the template's root. Read once per template by <see cref="Kit"/>.
/// </summary>
public sealed class KitTemplate
{
    public string Name { get; }
    public IReadOnlyList<Matrix4x4> Boxes => _boxes;
    private readonly List<Matrix4x4> _boxes = new();

    public KitTemplate(string name, JsonElement root)
    {
        Name = name;
        Walk(root, Matrix4x4.Identity, isRoot: true);
    }

    private void Walk(JsonElement o, Matrix4x4 parent, bool isRoot)
    {
        // The root's own transform is ignored, which keeps boxes relative to it; for children,
        // row-vector order applies the local transform before the parent's.
        var world = isRoot ? Matrix4x4.Identity : Local(o) * parent;
        if (o.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
            {
                if (c.GetProperty("type").GetString() != "BoxCollider") continue;
                if (c.TryGetProperty("isTrigger", out var trig) && trig.GetBoolean()) continue;
                var size = c.TryGetProperty("size", out var s) ? Vec(s) : Vector3.One;
                var center = c.TryGetProperty("center", out var ce) ? Vec(ce) : Vector3.Zero;
                // Scale must come before the centre offset: with size 4 and center 2, y 0.5 goes
                // to 4, while the reverse order would give 10.
                _boxes.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center) * world);
            }
        if (o.TryGetProperty("children", out var kids))
            foreach (var k in kids.EnumerateArray()) Walk(k, world, isRoot: false);
    }

    private static Matrix4x4 Local(JsonElement o)
    {
        var p = o.TryGetProperty("position", out var pv) ? Vec(pv) : Vector3.Zero;
        var r = o.TryGetProperty("rotation", out var rv) ? Vec(rv) : Vector3.Zero;
        var s = o.TryGetProperty("scale", out var sv) ? Vec(sv) : Vector3.One;
        return Placement.Matrix(p, r, s);
    }

    /// <summary>
    /// Throws if the array has fewer than three numbers.
    /// </summary>
    private static Vector3 Vec(JsonElement a) =>
        new(a[0].GetSingle(), a[1].GetSingle(), a[2].GetSingle());
}
