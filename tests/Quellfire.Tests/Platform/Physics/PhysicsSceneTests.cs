/*
 * Loads the showcase scene through the real JSON scene source and lets it run, as a check that
 * content, components and physics fit together. Log lines are gathered from the start, because
 * loading problems show up there and not as exceptions.
 */
using System.Numerics;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

public class PhysicsSceneTests
{
    [Fact]
    public void The_physics_showcase_loads_and_settles()
    {
        var lines = new List<string>();
        var log = new Log(null);
        log.Written += (_, m) => lines.Add(m);
        var rt = new Runtime(log);
        var source = new JsonSceneSource(log);
        rt.Scenes.Source = source;
        rt.Content = source;
        rt.Scenes.LoadNow("physics");

        string[] ours = ["Collider", "Rigidbody", "CharacterMover", "TriggerLogger", "layer"];
        // Only lines that mention a physics type or a layer fail the test; messages about other
        // matters are let through.
        Assert.DoesNotContain(lines, l => ours.Any(l.Contains));
        var world = rt.GetSystem<PhysicsWorld>()!;
        Assert.True(world.ColliderCount > 30);
        Assert.Equal(6, world.BodyCount);

        // 150 ticks of 0.02 s give the bodies and the runner 3 s to come to rest.
        for (int i = 0; i < 150; i++) rt.Tick(0.02f);
        var runner = rt.Scenes.Find("Runner")!;
        Assert.True(runner.GetComponent<CharacterMover>()!.isGrounded);
        Assert.InRange(runner.Transform.Position.Y, -0.01f, 0.05f);
        var top = rt.Scenes.Find("Crate 6")!;
        Assert.InRange(top.Transform.Position.Y, 5.3f, 5.6f); // the stack still stands
        Assert.True(world.Raycast(new Vector3(0, 10, 16), -Vector3.UnitY, out var hill));
        Assert.Equal("Hill", hill.collider!.Name);
        Assert.InRange(hill.point.Y, 2.9f, 3.01f);
    }
}
