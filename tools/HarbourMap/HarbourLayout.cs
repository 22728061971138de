using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

/// <summary>
/// The harbour's plan, built piece by piece into a <see cref="MapBuilder"/>. The land is a 260 x 180 m quay
/// (x -130..130, z -120..60) with water on every side; the working quay with cranes and the moored ship is on
/// the north edge, the container yard in the middle, warehouses to the east, the dry dock in the west.
/// Each part lives in its own file; <see cref="Build"/> runs them in order.
/// </summary>
public sealed partial class HarbourLayout
{
    public const float West = -130, East = 130, South = -120, North = 60;
    public const float WaterLevel = -2f;
    // The dry dock's basin, cut out of the quay.
    public const float DockWest = -116, DockEast = -92, DockSouth = -36, DockNorth = 44, DockFloor = -5.4f;

    private readonly MapBuilder _m;

    public HarbourLayout(MapBuilder builder) { _m = builder; }

    public void Build()
    {
        BuildGround();
        BuildShaft();
        BuildQuayEdges();
        BuildWater();
        BuildDryDock();
        BuildCranesAndShip();
        BuildContainerYard();
        BuildWarehouses();
        BuildOffices();
        BuildStreetFurniture();
        BuildAmbience();
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private float Jitter(float amount) => (float)(_m.Random.NextDouble() * 2 - 1) * amount;
}
