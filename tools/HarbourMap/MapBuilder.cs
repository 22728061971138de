using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

/// <summary>
/// Collects the map while the layout code places kit pieces: the JSON children of each group, the world
/// bounds of every solid collider placed, and the anchors that pass the standing-room check. One builder
/// makes one map; read <see cref="ToTemplate"/> and <see cref="Anchors"/> when the layout is done.
/// </summary>
public sealed class MapBuilder
{
    /// <summary>Clear height an anchor needs above it, and the half-width of the column checked.</summary>
    public const float Headroom = 1.8f, Clearance = 0.35f;
    /// <summary>Tops higher than this (crane booms, the ship's bridge) are overhead, not ground, unless asked for.</summary>
    public const float ReachCeiling = 12f;

    private readonly Kit _kit;
    private readonly List<(string Name, JsonArray Children)> _groups = new();
    private readonly List<SolidBox> _solids = new();
    private readonly List<Anchor> _anchors = new();
    private readonly List<string> _rejected = new();
    private JsonArray _current = new();
    private int _serial;

    public MapBuilder(Kit kit, int seed) { _kit = kit; Random = new Random(seed); }

    public Random Random { get; }
    public IReadOnlyList<Anchor> Anchors => _anchors;
    public IReadOnlyList<string> Rejected => _rejected;
    public IReadOnlyList<SolidBox> Solids => _solids;
    public int PieceCount { get; private set; }

    public void Group(string name)
    {
        _current = new JsonArray();
        _groups.Add((name, _current));
    }

    /// <summary>Places one kit template; yaw turns it about y (90 carries its +z to world +x).</summary>
    public JsonObject Place(string template, string? name, Vector3 position, float yaw = 0, Vector3? scale = null, JsonObject? set = null)
    {
        var s = scale ?? Vector3.One;
        var node = new JsonObject
        {
            ["template"] = template,
            ["name"] = name ?? $"{template} {++_serial}",
            ["position"] = Arr(position),
        };
        if (yaw != 0) node["rotation"] = Arr(new Vector3(0, yaw, 0));
        if (scale != null) node["scale"] = Arr(s);
        if (set != null && set.Count > 0) node["set"] = set;
        _current.Add(node);
        PieceCount++;

        var m = Placement.Matrix(position, new Vector3(0, yaw, 0), s);
        foreach (var box in _kit.Get(template).Boxes)
        {
            var (min, max) = Placement.Bounds(box * m);
            _solids.Add(new SolidBox(min, max, (string)node["name"]!));
        }
        return node;
    }

    /// <summary>Adds a plain object (no template) to the current group.</summary>
    public void AddRaw(JsonObject node) => _current.Add(node);

    /// <summary>A solid paved block spanning min..max, made of one stretched quay slab.</summary>
    public JsonObject Block(string name, Vector3 min, Vector3 max, string? color = null, string template = "quay-slab")
    {
        var size = max - min;
        // The kit's tiling is metres per repeat on the stretched box, so the paving keeps its size without an override.
        var set = new JsonObject();
        if (color != null) set["Slab:MeshRenderer.color"] = color;
        return Place(template, name, new Vector3((min.X + max.X) / 2, max.Y, (min.Z + max.Z) / 2), 0,
            new Vector3(size.X / 10f, size.Y, size.Z / 10f), set);
    }

    /// <summary>Asks for an anchor at the highest solid top over (x, z); checked once the whole map is placed.</summary>
    public void Anchor(string name, string kind, float x, float z, float? expectY = null) =>
        _requests.Add((name, kind, x, z, expectY));

    private readonly List<(string Name, string Kind, float X, float Z, float? ExpectY)> _requests = new();

    /// <summary>Keeps the requested anchors a runner can stand on: solid top under them, nothing in the way above.</summary>
    public void VerifyAnchors()
    {
        foreach (var (name, kind, x, z, expectY) in _requests) Verify(name, kind, x, z, expectY);
        _requests.Clear();
    }

    private void Verify(string name, string kind, float x, float z, float? expectY)
    {
        var y = TopAt(x, z, expectY);
        if (y is not { } top) { _rejected.Add($"{name}: no solid top at ({x}, {z})"); return; }
        foreach (var b in _solids)
            if (b.TouchesColumn(x, z, Clearance, top + 0.05f, top + Headroom))
            { _rejected.Add($"{name}: '{b.Owner}' stands in the way at ({x}, {top}, {z})"); return; }
        if (expectY is { } e && MathF.Abs(e - top) > 0.05f) { _rejected.Add($"{name}: top {top} is not the expected {e}"); return; }
        _anchors.Add(new Anchor(name, new Vector3(x, top, z), kind));
    }

    // The surface a runner would land on: the highest top under (x, z) that is not overhead.
    private float? TopAt(float x, float z, float? expectY)
    {
        float? best = null;
        foreach (var b in _solids)
        {
            if (!b.CoversXZ(x, z, 0.3f)) continue;
            if (b.Max.Y > (expectY ?? ReachCeiling) + 0.05f) continue;
            if (best == null || b.Max.Y > best) best = b.Max.Y;
        }
        return best;
    }

    public JsonObject ToTemplate()
    {
        var children = new JsonArray();
        foreach (var (name, kids) in _groups)
            children.Add(new JsonObject { ["name"] = name, ["children"] = kids });
        return new JsonObject
        {
            ["comment"] = "The story episode's harbour: dockyard, container yard, warehouses, dry dock and shipyard quays. Written by tools/HarbourMap; edit the generator, not this file.",
            ["name"] = "Harbour",
            ["position"] = Arr(Vector3.Zero),
            ["children"] = children,
        };
    }

    public static JsonArray Arr(Vector3 v) => new(Round(v.X), Round(v.Y), Round(v.Z));

    public static double Round(float f) => Math.Round(f, 3);

    public static string Hex(Vector3 rgb) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)Math.Clamp(rgb.X * 255, 0, 255):x2}{(int)Math.Clamp(rgb.Y * 255, 0, 255):x2}{(int)Math.Clamp(rgb.Z * 255, 0, 255):x2}");
}
