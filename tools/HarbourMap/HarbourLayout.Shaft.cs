using System.Numerics;
using System.Text.Json.Nodes;

namespace Quellfire.Tools.HarbourMap;

public sealed partial class HarbourLayout
{
    // An old pump shaft in the open paving between the dry dock and the long shed: the one drop on the map that is dry and deep
    // enough to fall below the level's fall height. Railed on three sides; the north side, toward the haul
    // road where the pump house stood, is open.
    public const float ShaftWest = -88, ShaftEast = -82, ShaftSouth = -92, ShaftNorth = -86, ShaftFloor = -45;
    private const string ShaftWall = "#4b4a46";

    /// <summary>
    /// Must run straight after <see cref="BuildGround"/>: the shaft cuts the quay's main slab, so the slab is
    /// swapped for four pieces round the opening while the ground group is still the one being filled.
    /// </summary>
    private void BuildShaft()
    {
        var north = _m.Block("Quay Main N of Shaft", V(DockEast, -1, ShaftNorth), V(East, 0, North));
        var ground = north.Parent as JsonArray ?? throw new InvalidOperationException("the shaft's slab was not placed in a group");
        JsonNode? main = null;
        foreach (var n in ground)
            if ((string?)n?["name"] == "Quay Main") main = n;
        if (main == null) throw new InvalidOperationException("the shaft cuts the ground's 'Quay Main' slab, and there is none; build the shaft straight after the ground");
        ground.Remove(main);
        _m.Block("Quay Main S of Shaft", V(DockEast, -1, South), V(East, 0, ShaftSouth));
        _m.Block("Quay Main W of Shaft", V(DockEast, -1, ShaftSouth), V(ShaftWest, 0, ShaftNorth));
        _m.Block("Quay Main E of Shaft", V(ShaftEast, -1, ShaftSouth), V(East, 0, ShaftNorth));

        _m.Group("Pump Shaft");
        const float t = 0.6f;
        _m.Block("Shaft Wall W", V(ShaftWest - t, ShaftFloor, ShaftSouth - t), V(ShaftWest, -1, ShaftNorth + t), ShaftWall);
        _m.Block("Shaft Wall E", V(ShaftEast, ShaftFloor, ShaftSouth - t), V(ShaftEast + t, -1, ShaftNorth + t), ShaftWall);
        _m.Block("Shaft Wall S", V(ShaftWest, ShaftFloor, ShaftSouth - t), V(ShaftEast, -1, ShaftSouth), ShaftWall);
        _m.Block("Shaft Wall N", V(ShaftWest, ShaftFloor, ShaftNorth), V(ShaftEast, -1, ShaftNorth + t), ShaftWall);
        _m.Block("Shaft Floor", V(ShaftWest, ShaftFloor - 1, ShaftSouth), V(ShaftEast, ShaftFloor, ShaftNorth), "#3a3936");

        float cx = (ShaftWest + ShaftEast) / 2, cz = (ShaftSouth + ShaftNorth) / 2;
        var rail = new Vector3((ShaftEast - ShaftWest) / 4f, 1, 1);
        _m.Place("railing", "Shaft Rail S", V(cx, 0, ShaftSouth - 0.4f), 0, rail);
        _m.Place("railing", "Shaft Rail W", V(ShaftWest - 0.4f, 0, cz), 90, rail);
        _m.Place("railing", "Shaft Rail E", V(ShaftEast + 0.4f, 0, cz), 90, rail);
        _m.Place("lamp", "Shaft Lamp", V(ShaftEast + 2.5f, 0, ShaftSouth - 2.5f), 315);

        _m.Anchor("pump shaft north rim", "shaft-rim", cx, ShaftNorth + 2.5f);
        _m.Anchor("pump shaft west rim", "shaft-rim", ShaftWest - 2.5f, cz);
        _m.Anchor("pump shaft east rim", "shaft-rim", ShaftEast + 2.5f, cz);
    }
}
