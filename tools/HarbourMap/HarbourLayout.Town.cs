using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    private void BuildOffices()
    {
        _m.Group("Offices");
        // The harbour office and its neighbours along the haul road, the tallest things on land after the cranes.
        _m.Place("office-block", "Harbour Office", V(116, 0, -28), 270);
        _m.Place("rooftop", "Harbour Office Roof", V(116, 15, -28), 270);
        _m.Place("office-block", "Shipping Agent", V(116, 0, -8), 270);
        _m.Place("rooftop", "Shipping Agent Roof", V(116, 15, -8), 90);
        _m.Place("office-block", "Customs House", V(20, 0, -90), 0, new Vector3(1.6f, 0.8f, 1));
        _m.Place("rooftop", "Customs House Roof", V(20, 12, -90), 0, new Vector3(1.6f, 1, 1));
        _m.Place("office-block", "Canteen", V(50, 0, -90), 0, new Vector3(1.2f, 0.4f, 1.2f));
        _m.Place("rooftop", "Canteen Roof", V(50, 6, -90), 0, new Vector3(1.2f, 1, 1.2f));
        // The canteen roof is 6 m up: a container behind it and a crate make the way.
        _m.Place("crate-large", "Canteen Step", V(59.4f, 0, -91.5f), 12);
        _m.Place("container", "Canteen Bin", V(57.3f, 0, -90), 90, null, ContainerSet("#3e6b4a"));
        _m.Place("container", "Canteen Bin Top", V(57.3f, Tier, -90), 90, null, ContainerSet("#8b949a"));
        _m.Anchor("canteen roof", "roof", 47, -92);
        _m.Anchor("canteen bin top", "container-top", 57.3f, -90);
        _m.Anchor("harbour office forecourt", "ground", 104, -18);
        _m.Anchor("customs forecourt", "ground", 20, -76);
    }

    private void BuildStreetFurniture()
    {
        _m.Group("Street Furniture");
        var r = _m.Random;
        // Bollards along the working quay, lamps down the roads.
        for (float x = West + 10; x < East - 4; x += 12)
            if (!NearCrane(x, 1.5f) && MathF.Abs(x - 20) > 5) _m.Place("bollard", null, V(x, 0, North - 0.7f));
        for (float z = South + 8; z < North - 4; z += 14) _m.Place("bollard", null, V(East - 0.7f, 0, z));
        for (float x = -70; x <= 120; x += 28) if (MathF.Abs(x - 41) > 6) _m.Place("lamp", null, V(x, 0, -54.8f), 180);
        for (float z = -40; z <= 20; z += 30) _m.Place("lamp", null, V(46.2f, 0, z), 270);
        for (float x = -60; x <= 120; x += 45) _m.Place("lamp", null, V(x, 0, 35.2f), 0);

        // The boundary of the container yard: fence along the haul road, open at the gates.
        for (float x = -78; x < 34; x += 8)
            if (MathF.Abs(x + 28) > 6 && MathF.Abs(x - 6) > 6) _m.Place("fence", null, V(x, 0, -50), 0, new Vector3(2, 1, 1));
        // Concrete barriers between the apron lane and the cranes: vault height, with gaps to run through.
        for (float x = -70; x < 40; x += 9)
            _m.Place("low-wall", null, V(x + Jitter(0.4f), 0, 37), Jitter(2));

        // Trees and benches on the south side, round the customs house and the canteen.
        for (float x = -8; x <= 124; x += 11)
            if (MathF.Abs(x - 20) > 9 && MathF.Abs(x - 50) > 8) _m.Place("tree", null, V(x + Jitter(0.8f), 0, -70 + Jitter(0.6f)), r.Next(360));
        _m.Place("bench", null, V(14, 0, -78), 180);
        _m.Place("bench", null, V(26, 0, -78), 180);
        _m.Place("bench", null, V(40, 0, -96), 90);
        _m.Place("bench", null, V(-124, 0, -40), 90);
        _m.Place("bench", null, V(-124, 0, -70), 90);
        _m.Place("bench", null, V(104, 0, -40), 0);
        for (float z = -60; z <= -20; z += 10) _m.Place("tree", null, V(-125, 0, z - 5 + Jitter(1)), r.Next(360));

        // Rain puddles where the paving sags: roads, the apron and the yard aisles.
        for (int i = 0; i < 22; i++)
        {
            var (x, z) = (i % 4) switch
            {
                0 => (-80 + (float)r.NextDouble() * 200, -61 + Jitter(3)),
                1 => (41 + Jitter(2), -50 + (float)r.NextDouble() * 70),
                2 => (-80 + (float)r.NextDouble() * 200, 30 + Jitter(3)),
                _ => (-84 + (float)r.NextDouble() * 120, -7 + Jitter(1.5f)),
            };
            _m.Place("puddle", null, V(x, 0.02f, z), r.Next(180), new Vector3(0.7f + (float)r.NextDouble(), 1, 0.7f + (float)r.NextDouble()));
        }

        for (float x = -60; x <= 120; x += 45) _m.Anchor($"apron lane {x + 6:0}", "ground", x + 6, 30);
        _m.Anchor("crane apron east", "ground", 60, 48);
        _m.Anchor("crane apron west", "ground", -70, 48);
    }

    private static bool NearCrane(float x, float margin)
    {
        foreach (var c in CraneX) if (MathF.Abs(x - (c - 6)) < margin || MathF.Abs(x - (c + 6)) < margin) return true;
        return false;
    }

    private void BuildAmbience()
    {
        _m.Group("Ambience");
        // The sea's hiss along the quays, gulls over the ship; both fade with distance so the yard is quieter.
        foreach (var (name, at) in new[] { ("Surf North", V(-60, 0.5f, North + 2)), ("Surf North East", V(80, 0.5f, North + 2)),
                                           ("Surf West", V(West - 2, 0.5f, -30)), ("Surf South", V(0, 0.5f, South - 2)), ("Surf East", V(East + 2, 0.5f, -40)) })
            Sound(name, at, "harbour_loop", 0.55f, 12, 90);
        Sound("Gulls", V(ShipX, 14, ShipZ), "gulls", 0.45f, 15, 120);
    }

    private void Sound(string name, Vector3 at, string clip, float volume, float min, float max)
    {
        var node = new JsonObject
        {
            ["name"] = name,
            ["position"] = MapBuilder.Arr(at),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "AudioSource", ["clip"] = clip, ["loop"] = true, ["playOnAwake"] = true, ["volume"] = volume,
                ["spatialBlend"] = 1, ["minDistance"] = min, ["maxDistance"] = max,
            }),
        };
        _m.AddRaw(node);
    }
}
