/*
 * Compares ray and sphere casts through PhysicsWorld with the same casts on the engine's tree.
 * Setup takes the tree from the very world the first kind queries, so both see the same shapes.
 * Each benchmark runs through the shared rays with a reach of 60 and returns its hit count, which
 * keeps the casts from being optimized away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Quellfire.Platform.Physics;

namespace Quellfire.Bench.Physics;

/// <summary>
/// Casts against 2,000 static boxes and a 20,000-triangle mesh, each next to the same query made on the engine's
/// tree directly (no layer filter, no start-inside rule): what our layer adds is the difference.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBench
{
    /// <summary>
    /// Must equal the length of the level's Rays array, since reported times are divided by it to
    /// give the cost of one cast.
    /// </summary>
    private const int Casts = 64;
    private PhysicsBenchWorld _level = null!;
    private DynamicTree _tree = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsBenchWorld();
        _tree = _level.World.Engine.DynamicTree;
    }

    [Benchmark(Description = "ray cast, ours", OperationsPerInvoke = Casts)]
    public int Raycast()
    {
        int hits = 0;
        foreach (var (o, d) in _level.Rays) if (_level.World.Raycast(o, d, out _, 60f)) hits++;
        return hits;
    }

    [Benchmark(Description = "ray cast, engine tree", OperationsPerInvoke = Casts)]
    public int RaycastRaw()
    {
        int hits = 0;
        // The directions have unit length, so the limit of 60 is a distance here as well. The two
        // nulls pass no filters.
        foreach (var (o, d) in _level.Rays)
            if (_tree.RayCast(new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), 60f, null, null, out _, out _, out _)) hits++;
        return hits;
    }

    [Benchmark(Description = "sphere cast r 0.5, ours", OperationsPerInvoke = Casts)]
    public int SphereCast()
    {
        int hits = 0;
        foreach (var (o, d) in _level.Rays) if (_level.World.SphereCast(o, 0.5f, d, out _, 60f)) hits++;
        return hits;
    }

    [Benchmark(Description = "sphere cast r 0.5, engine tree", OperationsPerInvoke = Casts)]
    public int SphereCastRaw()
    {
        int hits = 0;
        foreach (var (o, d) in _level.Rays)
            if (_tree.SweepCastSphere(0.5f, new JVector(o.X, o.Y, o.Z), new JVector(d.X, d.Y, d.Z), 60f, null, null, out _, out _, out _, out _, out _)) hits++;
        return hits;
    }
}
