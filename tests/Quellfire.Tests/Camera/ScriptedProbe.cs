using System.Numerics;
using Quellfire.Cameras;
using Quellfire.Platform.Physics;

namespace Quellfire.Tests.Cameras;

/// <summary>A probe whose answers are given by the test: one hit distance per line call in order (null = miss), or one sphere hit.</summary>
internal sealed class ScriptedProbe : ICameraProbe
{
    public float?[] LineDistances = { };
    /// <summary>When set, every line call hits at this distance.</summary>
    public float? EveryLine;
    public Vector3 LinePoint, LineNormal;
    public float? SphereDistance;
    public readonly List<(Vector3 From, Vector3 To)> Lines = new();

    public bool Line(Vector3 from, Vector3 to, int mask, out RaycastHit hit)
    {
        int i = Lines.Count;
        Lines.Add((from, to));
        hit = default;
        float? answer = EveryLine ?? (i < LineDistances.Length ? LineDistances[i] : null);
        if (answer is not { } d) return false;
        hit.distance = d;
        hit.point = LinePoint;
        hit.normal = LineNormal;
        return true;
    }

    public bool Sphere(Vector3 from, float radius, Vector3 direction, float length, int mask, out RaycastHit hit)
    {
        hit = default;
        if (SphereDistance is not { } d) return false;
        hit.distance = d;
        return true;
    }
}
