using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    // Stepped altars down the west side: floor -5.4, terraces at -3.6 and -1.8, three flights of 1.8 m.
    private const float AltarLow = -3.6f, AltarHigh = -1.8f;
    private const float AltarHighEdge = DockWest + 4, AltarLowEdge = DockWest + 7.5f;

    private void BuildDryDock()
    {
        _m.Group("Dry Dock");
        var deep = new Vector3(0.8f, 1.08f, 1);   // the kit edge drops 5 m; the dock is 5.4 m deep
        var full = new Vector3(1, 1.08f, 1);
        for (float z = DockSouth + 5; z < DockNorth; z += 10) _m.Place("sea-edge", $"Dock Wall W {z:0}", V(DockWest, 0, z), 90, full);
        for (float z = DockSouth + 5; z < DockNorth; z += 10) _m.Place("sea-edge", $"Dock Wall E {z:0}", V(DockEast, 0, z), 270, full);
        for (float x = DockWest + 4; x < DockEast; x += 8) _m.Place("sea-edge", $"Dock Wall S {x:0}", V(x, 0, DockSouth), 0, deep);
        for (float x = DockWest + 4; x < DockEast; x += 8) _m.Place("sea-edge", $"Dock Wall N {x:0}", V(x, 0, DockNorth), 180, deep);

        const string dockConcrete = "#9a978f";
        _m.Block("Dock Floor", V(DockWest, DockFloor - 1, DockSouth), V(DockEast, DockFloor, DockNorth), "#8a877f");
        _m.Block("Altar High", V(DockWest + 1, DockFloor, DockSouth + 1), V(AltarHighEdge, AltarHigh, DockNorth - 1), dockConcrete);
        _m.Block("Altar Low", V(AltarHighEdge, DockFloor, DockSouth + 1), V(AltarLowEdge, AltarLow, DockNorth - 1), dockConcrete);
        // Flights climb toward -x (yaw 270), each 2.1 m deep, ending on the edge of the terrace above.
        _m.Place("stairs", "Dock Flight Floor", V(AltarLowEdge + 2.1f, DockFloor, -20), 270);
        _m.Place("stairs", "Dock Flight Low", V(AltarHighEdge + 2.1f, AltarLow, 0), 270);
        _m.Place("stairs", "Dock Flight High", V(DockWest + 1 + 2.1f, AltarHigh, 20), 270);

        // Keel blocks down the middle, where a hull would sit: a row of low hurdles on the floor.
        for (float z = DockSouth + 8; z < DockNorth - 6; z += 6)
            _m.Place("crate-large", null, V(-101.5f, DockFloor, z), Jitter(3));
        for (float z = DockSouth + 14; z < DockNorth - 10; z += 18)
            _m.Place("crate", null, V(-96f, DockFloor, z + Jitter(2)), Jitter(20));

        // Railings round the rim in 8 m lengths, with a gap where the last flight arrives and one on the east
        // rim for the hard drop to the floor.
        var rail = new Vector3(2, 1, 1);
        for (float z = DockSouth + 5; z < DockNorth - 3; z += 8.2f)
        {
            if (MathF.Abs(z - 18) > 4f) _m.Place("railing", null, V(DockEast + 0.4f, 0, z), 90, rail);
            if (MathF.Abs(z - 20) > 5.5f) _m.Place("railing", null, V(DockWest - 0.4f, 0, z), 90, rail);
        }
        for (float x = DockWest + 4.5f; x < DockEast - 3; x += 8.2f)
        {
            _m.Place("railing", null, V(x, 0, DockSouth - 0.4f), 0, rail);
            _m.Place("railing", null, V(x, 0, DockNorth + 0.4f), 0, rail);
        }
        _m.Place("lamp", "Dock Lamp S", V(DockEast + 1.5f, 0, DockSouth - 2), 270);
        _m.Place("lamp", "Dock Lamp N", V(DockEast + 1.5f, 0, DockNorth + 2), 270);

        for (float z = DockSouth + 6; z < DockNorth - 4; z += 12) _m.Anchor($"dry dock floor {z:0}", "dry-dock", -98, z);
        _m.Anchor("dry dock low altar", "dry-dock", AltarHighEdge + 1.7f, -10);
        _m.Anchor("dry dock high altar", "dry-dock", DockWest + 2.5f, 8);
        _m.Anchor("dry dock flight top", "stairs-top", DockWest - 2.2f, 20);
        _m.Anchor("dry dock east rim", "quay-edge", DockEast + 1.6f, 10);
    }
}
