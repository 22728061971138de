using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    private void BuildGround()
    {
        _m.Group("Ground");
        // Four stretched slabs around the dry dock's hole instead of hundreds of tiles.
        _m.Block("Quay West", V(West, -1, South), V(DockWest, 0, North));
        _m.Block("Quay Dock South", V(DockWest, -1, South), V(DockEast, 0, DockSouth));
        _m.Block("Quay Dock Gate", V(DockWest, -1, DockNorth), V(DockEast, 0, North));
        _m.Block("Quay Main", V(DockEast, -1, South), V(East, 0, North));

        // Roads: the haul road south of the yard, the spine between yard and warehouses, the apron lane.
        Road("Haul Road", V(DockEast + 2, 0, -66), V(East - 4, 0, -56));
        Road("Spine Road", V(37, 0, -56), V(45, 0, 26));
        Road("Apron Lane", V(-88, 0, 26), V(East - 4, 0, 34));
        Road("Dock Road", V(-90, 0, -56), V(-84, 0, 26));

        for (float x = -80; x <= 120; x += 25) _m.Anchor($"haul road {x:0}", "ground", x, -61);
        for (float z = -50; z <= 20; z += 14) _m.Anchor($"spine road {z:0}", "ground", 41, z);
        _m.Anchor("south quay west", "ground", -120, -110);
        _m.Anchor("south quay middle", "ground", 0, -112);
        _m.Anchor("west quay by the dock", "ground", -124, 0);
        _m.Anchor("gate strip", "ground", -104, 52);
    }

    private void Road(string name, Vector3 min, Vector3 max)
    {
        var size = max - min;
        _m.Place("ground-asphalt", name, new Vector3((min.X + max.X) / 2, 0.02f, (min.Z + max.Z) / 2), 0,
            new Vector3(size.X / 10f, 1, size.Z / 10f));
    }
}
