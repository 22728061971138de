using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    private void BuildQuayEdges()
    {
        _m.Group("Quay Edges");
        // The kit's edge drops toward its +z; yaw turns that side to face the water.
        // 20 m lengths (the kit's 10 m edge stretched) halve the pieces round the outside; the fenders just sit wider apart.
        var wide = new Vector3(2, 1, 1);
        for (float x = West + 10; x < East; x += 20) _m.Place("sea-edge", $"North Edge {x:0}", V(x, 0, North), 0, wide);
        for (float x = West + 10; x < East; x += 20) _m.Place("sea-edge", $"South Edge {x:0}", V(x, 0, South), 180, wide);
        for (float z = South + 10; z < North; z += 20) _m.Place("sea-edge", $"West Edge {z:0}", V(West, 0, z), 270, wide);
        for (float z = South + 10; z < North; z += 20) _m.Place("sea-edge", $"East Edge {z:0}", V(East, 0, z), 90, wide);

        for (float x = -124; x <= 124; x += 31) { float ax = NearCrane(x, 2) ? x + 4 : x; _m.Anchor($"north quay edge {ax:0}", "quay-edge", ax, North - 2.5f); }
        for (float z = -105; z <= 50; z += 40) _m.Anchor($"east quay edge {z:0}", "quay-edge", East - 1.2f, z);
        for (float z = -100; z <= 50; z += 50) _m.Anchor($"west quay edge {z:0}", "quay-edge", West + 1.2f, z);
        for (float x = -60; x <= 120; x += 60) _m.Anchor($"south quay edge {x:0}", "quay-edge", x, South + 1.2f);
    }

    private void BuildWater()
    {
        _m.Group("Water");
        // Four strips, so the sea does not flood the dry dock; the template is 300 m square at scale 1.
        // They reach far past the map so the horizon is sea, not the end of a plane.
        const float far = 1200;
        Sea("Sea North", -far, far, North, far);
        Sea("Sea South", -far, far, -far, South);
        Sea("Sea West", -far, West, South, North);
        Sea("Sea East", East, far, South, North);
    }

    private void Sea(string name, float x0, float x1, float z0, float z1)
    {
        var centre = V((x0 + x1) / 2, WaterLevel, (z0 + z1) / 2);
        _m.Place("water-plane", name, centre, 0, new Vector3((x1 - x0) / 300f, 1, (z1 - z0) / 300f));
        // The plane's own trigger sits on its child's default layer; swimming and drowning look for the Water layer.
        _m.AddRaw(new JsonObject
        {
            ["name"] = $"{name} Volume",
            ["layer"] = "Water",
            ["position"] = MapBuilder.Arr(centre),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "BoxCollider", ["isTrigger"] = true,
                ["size"] = MapBuilder.Arr(new Vector3(x1 - x0, WaterDepth, z1 - z0)),
                ["center"] = MapBuilder.Arr(new Vector3(0, -WaterDepth / 2, 0)),
            }),
        });
    }

    private const float WaterDepth = 4f;
}
