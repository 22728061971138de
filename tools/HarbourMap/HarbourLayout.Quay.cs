using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    private static readonly float[] CraneX = [-36, -8, 20];
    private const float CraneZ = North - 14, ShipX = -6, ShipZ = North + 9;

    private void BuildCranesAndShip()
    {
        _m.Group("Cranes");
        for (int i = 0; i < CraneX.Length; i++) _m.Place("crane", $"Quay Crane {i + 1}", V(CraneX[i], 0, CraneZ));

        _m.Group("Ship");
        _m.Place("cargo-ship", "Cargo Ship", V(ShipX, WaterLevel, ShipZ));
        // A boarding stack between the third crane's legs: crate, one box, two boxes, then a 2.4 m jump to the deck.
        const float bx = 20;
        var red = ContainerSet("#9c3b2f");
        _m.Place("crate-large", "Boarding Crate", V(bx + 1.5f, 0, North - 6.0f), 8);
        _m.Place("container", "Boarding Low", V(bx, 0, North - 3.9f), 0, null, ContainerSet("#3a6e9e"));
        _m.Place("container", "Boarding Base", V(bx, 0, North - 1.4f), 0, null, red);
        _m.Place("container", "Boarding Top", V(bx, 2.59f, North - 1.4f), 0, null, ContainerSet("#d08a2e"));

        _m.Anchor("boarding stack top", "container-top", bx, North - 1.4f);
        _m.Anchor("boarding stack step", "container-top", bx - 1.5f, North - 3.9f);
        // The deck's containers are scenery without colliders: these two spots are clear of them by the template's layout.
        _m.Anchor("ship deck bow", "ground", ShipX + 26, ShipZ - 2, WaterLevel + 7.2f);
        _m.Anchor("ship deck aft", "ground", ShipX - 17.5f, ShipZ + 3, WaterLevel + 7.2f);

        for (int i = 0; i < CraneX.Length; i++)
        {
            _m.Anchor($"crane {i + 1} portal", "ground", CraneX[i], CraneZ + 6);
            _m.Anchor($"crane {i + 1} sill", "ground", CraneX[i] - 6, CraneZ + 3, 1.9f);
        }
    }

    private static JsonObject ContainerSet(string color) => new() { ["Body:MeshRenderer.color"] = color };
}
