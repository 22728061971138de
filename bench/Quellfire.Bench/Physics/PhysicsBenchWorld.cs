/*
 * Builds the static level and the ray set that the query and mover benchmarks share. The
 * constructor makes the scene and its physics world first, then the boxes, the hill and the rays,
 * and ends with one tick, so callers receive a world that has already stepped.
 */
using System.Numerics;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using SceneRuntime = Quellfire.Platform.Scene.Runtime;

namespace Quellfire.Bench.Physics;

/// <summary>
/// The benchmark level: 2,000 static boxes of assorted sizes on a 50 x 40 grid, standing on a 20,000-triangle
/// mesh hill, plus precomputed rays that cross it.
/// </summary>
internal sealed class PhysicsBenchWorld
{
    public readonly SceneRuntime Runtime = new(new Log(null));
    public readonly PhysicsWorld World;
    public readonly (Vector3 Origin, Vector3 Direction)[] Rays = new (Vector3, Vector3)[64];

    public PhysicsBenchWorld()
    {
        Runtime.Scenes.CreateEmpty();
        World = PhysicsWorld.Of(Runtime);
        // The fixed seed gives the same level on each run. Boxes and rays draw from one sequence,
        // so an added or moved draw changes what follows it.
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var o = Runtime.Scenes.Spawn("box" + i, new Vector3((i % 50) * 4f - 100f, 1f + (float)random.NextDouble() * 2f, (i / 50) * 4f - 80f));
            o.Transform.Rotation = MathEx.Euler(0, (float)random.NextDouble() * 90f, 0);
            o.AddComponent(new BoxCollider { size = new Vector3(1f + (float)random.NextDouble() * 2f, 2f, 1f + (float)random.NextDouble() * 2f) });
        }
        var hill = Runtime.Scenes.Spawn("hill", new Vector3(0, 0, 0));
        hill.Transform.LocalScale = new Vector3(220, 6, 180);
        hill.AddComponent(new MeshCollider { sharedMesh = CollisionMeshes.Grid(100, 1f, 1f) }); // 20,000 triangles
        for (int i = 0; i < Rays.Length; i++)
        {
            var origin = new Vector3((float)random.NextDouble() * 180f - 90f, 1.5f, (float)random.NextDouble() * 140f - 70f);
            // Even rays slant down, and the -0.3 keeps the vector from being zero before it is
            // normalized. Odd rays point straight down and start 8 higher, at 9.5.
            var dir = i % 2 == 0
                ? Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, -0.3f, (float)random.NextDouble() - 0.5f))
                : new Vector3(0, -1, 0);
            Rays[i] = (origin + new Vector3(0, 8, 0) * (i % 2), dir);
        }
        Runtime.Tick(0.02f);
    }
}
