/*
 * Checks that the debug overlay follows its Enabled switch: shapes and casts are collected, and
 * line objects shown, as the runtime ticks. A change of the switch is read only after a further
 * Tick.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;

namespace Quellfire.Tests.Platform.Physics;

public class PhysicsDebugTests
{
    [Fact]
    public void The_overlay_outlines_colliders_and_this_frames_casts_only_while_on()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, 0.5f, 3), Vector3.One, trigger: true);
        f.Mover(Vector3.Zero);
        var lines = new List<LineRenderer>();
        // Counts the active line objects among the persistent roots, afresh on each call; inactive
        // ones are passed over, so hidden lines count as gone.
        int Shown() { lines.Clear(); f.Runtime.Scenes.Persistent.Roots.ToList().ForEach(o => { if (o.ActiveSelf && o.GetComponent<LineRenderer>() is { } l) lines.Add(l); }); return lines.Count; }

        f.Tick();
        Assert.Empty(f.World.Debug.Shapes);
        Assert.Equal(0, Shown());

        f.World.Debug.Enabled = true;
        f.Tick();
        // One shape each for the ground, the trigger box and the mover.
        Assert.Equal(3, f.World.Debug.Shapes.Count);
        Assert.Equal(3, Shown());
        Assert.Contains(f.World.Debug.Shapes, s => s.Kind == DebugShapeKind.Capsule && s.Color == PhysicsDebugView.MoverColor);
        Assert.Contains(f.World.Debug.Shapes, s => s.Color == PhysicsDebugView.TriggerColor);

        f.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _); // recorded until the next frame begins
        Assert.Single(f.World.Debug.Lines);
        f.Tick();
        Assert.Empty(f.World.Debug.Lines);

        f.World.Debug.Enabled = false;
        f.Tick();
        Assert.Equal(0, Shown());
    }
}
