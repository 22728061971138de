/*
 * Measures the character mover in three ways: one slide along a wall, three raw capsule sweeps
 * from the same mover's position, and a frame of 20 movers with casts. Setup adds a flat floor and
 * wall to the shared PhysicsBenchWorld, spawns the movers there and lets them settle. The
 * benchmarks return flags, distances or hit counts, so the work has a used result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Quellfire.Platform.Physics;

namespace Quellfire.Bench.Physics;

/// <summary>
/// A 0.1 m move along a wall (pressed into it, so it slides), next to the three capsule sweeps the move is built
/// on made on the engine's tree directly (skipping only the mover's own capsule); and the frame budget: 20 movers each doing one move and ten casts.
/// </summary>
[MemoryDiagnoser]
public class CharacterMoverBench
{
    private PhysicsBenchWorld _level = null!;
    private CharacterMover _mover = null!;
    private readonly CharacterMover[] _crowd = new CharacterMover[20];
    private DynamicTree _tree = null!;
    private int _flip;
    private DynamicTree.SweepCastFilterPre _notSelf = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsBenchWorld();
        _tree = _level.World.Engine.DynamicTree;
        var rt = _level.Runtime;
        // A long wall on flat ground away from the boxes, for the single mover.
        var ground = rt.Scenes.Spawn("flat", new Vector3(0, 20f, 150f));
        // The floor's top is at 20 + 0.5 = 20.5, where the mover's feet start. The wall's near
        // face is at 151 - 0.25 = 150.75, which leaves 0.35 m in front of the 0.4 m capsule.
        ground.AddComponent(new BoxCollider { size = new Vector3(40, 1, 40) });
        var wall = rt.Scenes.Spawn("wall", new Vector3(0, 21.5f, 151f));
        wall.AddComponent(new BoxCollider { size = new Vector3(30, 2, 0.5f) });
        _mover = Spawn(new Vector3(0, 20.5f, 150f));
        for (int i = 0; i < _crowd.Length; i++) _crowd[i] = Spawn(new Vector3(-90f + i * 8f + 2f, 0f, -78f + 2f));
        var self = _mover;
        // Keeps a shape unless its body's Tag is the mover itself; without this the sweeps would
        // meet the capsule they start in. Built once here, so the timed calls create no delegate.
        _notSelf = p => p is not Jitter2.Collision.Shapes.RigidBodyShape s || s.RigidBody?.Tag != self;
        // Twenty steps of 0.1 m toward the wall exceed the gap, so the mover is against it before
        // timing starts.
        for (int i = 0; i < 20; i++) { _mover.Move(new Vector3(0, -0.1f, 0.1f)); foreach (var m in _crowd) m.Move(new Vector3(0, -0.2f, 0)); rt.Tick(0.02f); }
    }

    private CharacterMover Spawn(Vector3 feet)
    {
        var o = _level.Runtime.Scenes.Spawn("mover", feet);
        // The centre sits at half the height, which puts the object's position at the feet.
        var m = new CharacterMover { height = 1.8f, radius = 0.4f, center = new Vector3(0, 0.9f, 0) };
        o.AddComponent(m);
        return m;
    }

    [Benchmark(Description = "mover: 0.1 m along a wall, ours")]
    public CollisionFlags MoveAlongWall()
    {
        _flip ^= 1; // back and forth along the wall
        float side = _flip == 0 ? -0.1f : 0.1f;
        return _mover.Move(new Vector3(side, -0.02f, 0.03f));
    }

    [Benchmark(Description = "mover: up, across, down sweeps, engine tree")]
    public float MoveSweepsRaw()
    {
        // Sweeps start at the capsule's centre. Its half-length is 1.8 / 2 - 0.4 = 0.5, matching
        // the mover's shape.
        var c = _mover.Transform.Position + new Vector3(0, 0.9f, 0);
        var p = new JVector(c.X, c.Y, c.Z);
        float sum = 0f;
        var q = JQuaternion.Identity;
        if (_tree.SweepCastCapsule(0.4f, 0.5f, q, p, new JVector(0, 1, 0), 0.32f, _notSelf, null, out _, out _, out _, out _, out var l1)) sum += l1;
        if (_tree.SweepCastCapsule(0.4f, 0.5f, q, p, new JVector(0.95f, 0, 0.3f), 0.12f, _notSelf, null, out _, out _, out _, out _, out var l2)) sum += l2;
        if (_tree.SweepCastCapsule(0.4f, 0.5f, q, p, new JVector(0, -1, 0), 0.66f, _notSelf, null, out _, out _, out _, out _, out var l3)) sum += l3;
        return sum;
    }

    [Benchmark(Description = "frame: 20 movers x (1 move + 10 casts)")]
    public int CrowdFrame()
    {
        int hits = 0;
        var rays = _level.Rays;
        for (int i = 0; i < _crowd.Length; i++)
        {
            var m = _crowd[i];
            _crowd[i].Move(new Vector3((i & 1) == 0 ? 0.08f : -0.08f, -0.02f, (_flip++ & 1) == 0 ? 0.05f : -0.05f));
            var at = m.Transform.Position;
            for (int k = 0; k < 10; k++)
            {
                // The mask wraps the index round the 64 rays: mover 6 with cast 4 gives 64, so ray
                // 0. The stored origin is ignored, as casts start 1 m above the mover's feet.
                var (_, d) = rays[(i * 10 + k) & 63];
                // Six rays and four sphere casts per mover make 120 and 80 a frame.
                bool hit = k < 6 ? _level.World.Raycast(at + Vector3.UnitY, d, 5f) : _level.World.SphereCast(at + Vector3.UnitY, 0.4f, d, out _, 5f);
                if (hit) hits++;
            }
        }
        return hits;
    }
}
