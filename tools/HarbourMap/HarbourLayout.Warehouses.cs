using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    // The kit warehouse: 20 x 12 m walls to 8 m; its roof sheet (no collider) ends at 8.3, so a rooftop sits just above it.
    private const float RoofTop = 8.32f;

    private void BuildWarehouses()
    {
        _m.Group("Warehouses");
        Warehouse("Warehouse 1", V(64, 0, -28), Vector3.One, "#9aa3a8");
        Warehouse("Warehouse 2", V(86, 0, -28), Vector3.One, "#b4553f");
        Warehouse("Warehouse 3", V(64, 0, 8), Vector3.One, "#6f8a9a");
        Warehouse("Warehouse 4", V(86, 0, 8), Vector3.One, "#c9b893");
        Warehouse("Long Shed", V(-40, 0, -90), new Vector3(2, 1, 1.5f), "#7f8f7a");

        // Warehouse 1: a stepped stack against its west wall, crate 1.5, then 2.6 m tiers to 7.8, parapet to the roof.
        SteppedStack("W1", V(53.98f, 0, -28), -1, 90);
        // Warehouse 2: a concrete fire stair up its east wall.
        FireStair("W2", 97.2f, -37.5f);
        // Warehouse 3: a ramp onto a stack on its north side.
        SteppedStack("W3", V(64, 0, 14f), +1, 0, ramp: true);
        // The long shed: a stepped stack at its east gable.
        SteppedStack("Shed", V(-20, 0, -90), +1, 90);
        // Loading docks: crates and a few boxes by the roller doors.
        Crates(V(60, 0, -36.5f), 5);
        Crates(V(82, 0, -36.5f), 4);
        Crates(V(60, 0, -0.5f), 3);
        Crates(V(-48, 0, -101), 5);

        foreach (var (wname, c, s) in new[] { ("warehouse 1", V(64, 0, -28), 1f), ("warehouse 2", V(86, 0, -28), 1f), ("warehouse 3", V(64, 0, 8), 1f), ("warehouse 4", V(86, 0, 8), 1f) })
        {
            _m.Anchor($"{wname} roof west", "roof", c.X - 6, c.Z - 3);
            _m.Anchor($"{wname} roof middle", "roof", c.X, c.Z);
            _m.Anchor($"{wname} roof east", "roof", c.X + 7, c.Z - 2);
        }
        _m.Anchor("long shed roof west", "roof", -55, -90);
        _m.Anchor("long shed roof middle", "roof", -40, -84);
        _m.Anchor("long shed roof east", "roof", -26, -95);
    }

    private void Warehouse(string name, Vector3 at, Vector3 scale, string walls)
    {
        var set = new JsonObject { ["Walls:MeshRenderer.color"] = walls };
        _m.Place("warehouse", name, at, 0, scale == Vector3.One ? null : scale, set);
        // Flush with the walls: a slab overhanging the wall would leave no room for the hands coming up a stack.
        _m.Place("rooftop", $"{name} Roof", at + V(0, RoofTop, 0), 0, new Vector3(1.98f * scale.X, 1, 1.18f * scale.Z));
    }

    // A stack leaning on a wall: tiers 3, 2, 1 boxes high stepping away from it, then a crate or a ramp.
    private void SteppedStack(string name, Vector3 wallFoot, int outward, float yaw, bool ramp = false)
    {
        var r = _m.Random;
        bool alongX = yaw == 90;   // turned boxes stand 2.44 m wide along x
        for (int tier = 3; tier >= 1; tier--)
        {
            float d = (1.22f + 0.02f) + (3 - tier) * 2.5f;
            var p = alongX ? wallFoot + V(outward * d, 0, 0) : wallFoot + V(0, 0, outward * d);
            for (int t = 0; t < tier; t++)
                _m.Place("container", $"{name} Stack {tier}.{t}", p + V(0, t * Tier, 0), yaw + Jitter(0.5f), null, ContainerSet(ContainerPalette.Pick(r)));
            _m.Anchor($"{name} stack tier {tier}", "container-top", p.X, p.Z);
        }
        float foot = 1.24f + 2 * 2.5f + 1.22f;
        if (ramp)
        {
            var p = alongX ? wallFoot + V(outward * (foot + 5), 0, 0) : wallFoot + V(0, 0, outward * (foot + 5));
            _m.Place("ramp", $"{name} Ramp", p, outward > 0 ? (alongX ? 270 : 180) : (alongX ? 90 : 0));
        }
        else
        {
            var p = alongX ? wallFoot + V(outward * (foot + 0.75f), 0, 0) : wallFoot + V(0, 0, outward * (foot + 0.75f));
            _m.Place("crate-large", $"{name} Step", p, Jitter(6));
        }
    }

    // Four 1.8 m flights climbing toward +z with landings between, on solid concrete, to 7.2 m beside a wall.
    private void FireStair(string name, float x, float z)
    {
        const float flight = 2.1f, landing = 1.5f;
        for (int i = 0; i < 4; i++)
        {
            float y = i * 1.8f, start = z + i * (flight + landing);
            if (i > 0) _m.Block($"{name} Stair Base {i}", V(x - 1, 0, start), V(x + 1, y, start + flight), "#a9a59c");
            _m.Place("stairs", $"{name} Flight {i + 1}", V(x, y, start));
            _m.Block($"{name} Landing {i + 1}", V(x - 1, 0, start + flight), V(x + 1, y + 1.8f, start + flight + landing), "#a9a59c");
        }
        _m.Place("railing", $"{name} Rail", V(x + 1.05f, 7.2f, z + 4 * (flight + landing) - landing / 2), 90, new Vector3(0.4f, 1, 1));
        _m.Anchor($"{name} stair top", "stairs-top", x, z + 4 * (flight + landing) - landing / 2);
        _m.Anchor($"{name} stair landing 2", "stairs-top", x, z + 2 * (flight + landing) - landing / 2);
    }

    private void Crates(Vector3 at, int count)
    {
        var r = _m.Random;
        for (int i = 0; i < count; i++)
        {
            bool large = r.Next(3) == 0;
            var p = at + V(i * 1.7f + Jitter(0.2f), 0, Jitter(0.5f));
            _m.Place(large ? "crate-large" : "crate", null, p, Jitter(25));
            if (!large && r.Next(3) == 0) _m.Place("crate", null, p + V(0, 1, 0), Jitter(25));
        }
    }
}
