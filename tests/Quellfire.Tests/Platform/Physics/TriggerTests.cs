/*
 * Checks which enter, stay and exit events a trigger volume produces, and for whom. Objects are
 * moved by a mover, by writing their transform or not at all, the fixture is ticked, and the event
 * strings kept by a PhysicsRecorder are counted or compared. Overlaps are noticed during ticks, so
 * each change of position, layer or activity is followed by one before the log is read.
 */
using System.Numerics;
using Quellfire.Platform.Physics;

namespace Quellfire.Tests.Platform.Physics;

public class TriggerTests
{
    [Fact]
    public void A_mover_crossing_a_trigger_enters_and_leaves_once_on_both_objects()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var pad = f.Box(new Vector3(0, 0.5f, 3), new Vector3(2, 1, 1), "Trigger", trigger: true, name: "pad");
        var padLog = pad.AddComponent<PhysicsRecorder>();
        var m = f.Mover(Vector3.Zero);
        var runnerLog = m.SceneObject.AddComponent<PhysicsRecorder>();

        // Sixty moves of 0.1 carry the runner 6 along z, right past the pad centred at 3.
        for (int i = 0; i < 60; i++) { m.Move(new Vector3(0, -0.02f, 0.1f)); f.Tick(); }

        Assert.Equal(1, runnerLog.Count("Enter pad"));
        Assert.Equal(1, runnerLog.Count("Exit pad"));
        Assert.Equal(1, padLog.Count("Enter runner"));
        Assert.Equal(1, padLog.Count("Exit runner"));
        Assert.True(runnerLog.Count("Stay pad") > 0);
        Assert.True(m.Transform.Position.Z > 5f, "a trigger does not block");
        int enter = runnerLog.Events.IndexOf("Enter pad"), exit = runnerLog.Events.IndexOf("Exit pad");
        Assert.True(enter < exit);
        // Once the exit is logged no further pad event may follow, not even a late stay.
        Assert.All(runnerLog.Events.Skip(exit + 1), e => Assert.DoesNotContain("pad", e));
    }

    [Fact]
    public void Crossing_twice_enters_twice_and_a_disabled_trigger_leaves()
    {
        var f = new PhysicsFixture();
        var pad = f.Box(new Vector3(0, 0, 0), new Vector3(1, 1, 1), "Trigger", trigger: true, name: "pad");
        var (ball, _) = f.DynamicBox(new Vector3(0, 0, -3), 0.5f);
        ball.GetComponent<Rigidbody>()!.useGravity = false;
        var log = ball.AddComponent<PhysicsRecorder>();

        // The ball starts outside at -3, then goes in, out and in again: two enters and one exit.
        // It is left inside so that deactivating the pad has an overlap to end.
        foreach (var z in new[] { 0f, 3f, 0f })
        {
            ball.Transform.Position = new Vector3(0, 0, z);
            f.Tick(3);
        }
        Assert.Equal(2, log.Count("Enter pad"));
        Assert.Equal(1, log.Count("Exit pad"));

        pad.SetActive(false);
        f.Tick(2);
        Assert.Equal(2, log.Count("Exit pad"));
    }

    [Fact]
    public void Static_colliders_and_other_layers_do_not_trigger()
    {
        var f = new PhysicsFixture();
        var pad = f.Box(Vector3.Zero, new Vector3(2, 2, 2), "Trigger", trigger: true, name: "pad");
        var log = pad.AddComponent<PhysicsRecorder>();
        f.Box(Vector3.Zero, Vector3.One, "Wall", name: "wall"); // static: never pairs
        var (crate, _) = f.DynamicBox(Vector3.Zero, 0.5f, "NPC");
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        f.World.IgnoreLayerCollision("Trigger", "NPC");
        f.Tick(3);
        Assert.Empty(log.Events);

        f.World.IgnoreLayerCollision("Trigger", "NPC", false);
        f.Tick(1);
        // Compares the whole list, so the first step of an overlap must log the enter without a
        // stay, and the wall in the same place must add nothing.
        Assert.Equal(["Enter crate"], log.Events);
    }
}
