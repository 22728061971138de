using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Core;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Bench.Player;

/// <summary>
/// One parkour probe in the yard with its parkour course, from in front of a vault wall (the longest path: every
/// top, clearance and vault ray runs) and over an edge (the drop rays). Goal: under 50 µs, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class ParkourProbeBench
{
    private PlayerParkour _wall = null!, _edge = null!;

    [GlobalSetup]
    public void Setup()
    {
        var rt = HeadlessYard.Load();
        _wall = Probe(rt, new Vector3(2.5f, 0f, -19.5f));
        _edge = Probe(rt, new Vector3(12.5f, 2.2f, -16.5f));
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        if (_wall.ParkourState != parkourType.Vault || _edge.ParkourState != parkourType.Dive)
            throw new InvalidOperationException($"probes read {_wall.ParkourState} and {_edge.ParkourState}: the course moved");
    }

    private static PlayerParkour Probe(Platform.Scene.Runtime rt, Vector3 at)
    {
        var o = rt.Scenes.Spawn("Probe", at);
        o.Layer = LayerMask.NameToLayer("Player");
        return o.AddComponent<PlayerParkour>();
    }

    [Benchmark]
    public void VaultWall()
    {
        _wall.interval = 0f;
        _wall.Probe();
    }

    [Benchmark]
    public void DiveEdge()
    {
        _edge.interval = 0f;
        _edge.Probe();
    }
}
