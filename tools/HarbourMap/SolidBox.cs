using System.Numerics;

namespace Quellfire.Tools.HarbourMap;

/// <summary>The world-space bounds of one collider the map places; the bookkeeping behind every anchor.</summary>
public readonly record struct SolidBox(Vector3 Min, Vector3 Max, string Owner)
{
    public bool CoversXZ(float x, float z, float inset) =>
        x >= Min.X + inset && x <= Max.X - inset && z >= Min.Z + inset && z <= Max.Z - inset;

    public bool TouchesColumn(float x, float z, float radius, float fromY, float toY) =>
        x + radius > Min.X && x - radius < Max.X && z + radius > Min.Z && z - radius < Max.Z && toY > Min.Y && fromY < Max.Y;
}
