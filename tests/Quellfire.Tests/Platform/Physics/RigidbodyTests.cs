/*
 * Exercises rigid bodies by stepping a small simulated world and reading back where things ended
 * up. Each test builds its own PhysicsFixture, spawns boxes through it, sets fields on the body
 * and calls Tick, whose default step is 0.02 s, before checking positions, velocities or the
 * collisions noted by a PhysicsRecorder. Tests that give a body a velocity, spin or force tick
 * once first, so the body has already been stepped with its settings. Expected values are worked
 * out by hand from step length, mass and box size.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_lands_comes_to_rest_and_reports_the_impact_once()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.AddComponent<PhysicsRecorder>();
        var (box, rb) = f.DynamicBox(new Vector3(0, 3, 0));
        var log = box.AddComponent<PhysicsRecorder>();

        f.Tick(200); // 4 s
        // The ground's top is at 0 and the box is 1 high, so its centre rests at 0.5. The last
        // argument is the number of decimals compared.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(rb.velocity.Length() < 0.05f);
        // Assert.Single also fails on a second entry, so the long resting contact after the
        // landing must not be reported as a new collision.
        var c = Assert.Single(log.Collisions);
        Assert.Same(ground, c.Other);
        Assert.InRange(c.RelativeSpeed, 6.5f, 7.5f); // fell 2.5 m: about 7 m/s
        Assert.Single(groundLog.Collisions, x => x.Other == box);
    }

    [Fact]
    public void Layers_switched_off_do_not_collide_and_switching_back_on_takes_hold()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (a, _) = f.DynamicBox(new Vector3(0, 3, 0), 1f, "NPC");
        f.World.IgnoreLayerCollision("NPC", "Ground");
        // Fifty steps are 1 s of free fall, about 4.9 m, which takes the box from 3 to roughly
        // -1.9.
        f.Tick(50);
        Assert.True(a.Transform.Position.Y < -1f, "fell through the ground");
        // The layers are named here in the opposite order to the call above, so the ignore setting
        // must hold for the pair whichever comes first.
        Assert.True(f.World.GetIgnoreLayerCollision(PhysicsLayers.NameToLayer("Ground"), PhysicsLayers.NameToLayer("NPC")));

        var (b, _) = f.DynamicBox(new Vector3(5, 3, 0), 1f, "NPC");
        // Ten steps drop the second box by only about 0.2 m, so it is still well above the ground
        // when the layers are switched back on.
        f.Tick(10);
        f.World.IgnoreLayerCollision("NPC", "Ground", false);
        f.Tick(100);
        Assert.Equal(0.5f, b.Transform.Position.Y, 1);
    }

    [Fact]
    public void Gravity_kinematic_and_frozen_rotation()
    {
        var f = new PhysicsFixture();
        var (floating, fb) = f.DynamicBox(new Vector3(0, 5, 0));
        fb.useGravity = false;
        var (pinned, kb) = f.DynamicBox(new Vector3(3, 5, 0));
        kb.isKinematic = true;
        var (spinner, sb) = f.DynamicBox(new Vector3(6, 5, 0));
        sb.useGravity = false;
        sb.constraints = RigidbodyConstraints.FreezeRotation;
        f.Tick();
        // Unfrozen, 5 rad/s over the next 20 steps (0.4 s) would turn the box by about 2 rad
        // before drag, and the dot product below would be near cos(1) = 0.54.
        sb.angularVelocity = new Vector3(0, 5, 0);
        f.Tick(20);

        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(5f, pinned.Transform.Position.Y, 3);
        Assert.True(Quaternion.Dot(spinner.Transform.Rotation, Quaternion.Identity) > 0.9999f);

        pinned.Transform.Position = new Vector3(3, 7, 0); // a kinematic body goes where code puts it
        f.Tick();
        // Reads the body's own position rather than the transform's, so the move written to the
        // transform must have reached the simulation within one step.
        Assert.Equal(7f, kb.position.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 1f)]        // 2 N s on 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    [InlineData(ForceMode.Force, 2f, 0.02f)]       // 2 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 0.04f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float amount, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        var (_, rb) = f.DynamicBox(Vector3.Zero);
        // A mass other than 1 separates the modes: Impulse gives 2 / 2 = 1 while VelocityChange
        // ignores mass and gives 2. With a mass of 1 those two rows would agree.
        rb.mass = 2f;
        rb.useGravity = false;
        rb.drag = 0f;
        f.Tick();
        rb.AddForce(new Vector3(amount, 0, 0), mode);
        f.Tick();
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    /// <summary>
    /// Neither mode depends on the box's inertia, so the expected spin needs no shape data: 3 rad/s
    /// at once, or 3 x 0.02 = 0.06 after one step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f, 3f)]
    [InlineData(ForceMode.Acceleration, 3f, 0.06f)]
    public void Torques_change_spin_by_their_mode(ForceMode mode, float amount, float expectedSpin)
    {
        var f = new PhysicsFixture();
        var (_, rb) = f.DynamicBox(Vector3.Zero);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        f.Tick();
        rb.AddTorque(new Vector3(0, amount, 0), mode);
        f.Tick();
        Assert.Equal(expectedSpin, rb.angularVelocity.Y, 2);
    }

    /// <summary>
    /// A step multiplies speed by 1 - drag x 0.02. With drag 1 that is 0.98, so five steps take 4
    /// down to about 3.62.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(1f, 4f * 0.98f * 0.98f * 0.98f * 0.98f * 0.98f)]
    public void Drag_is_per_second(float drag, float speedAfter5Steps)
    {
        var f = new PhysicsFixture();
        var (_, rb) = f.DynamicBox(Vector3.Zero);
        rb.useGravity = false;
        rb.drag = drag;
        f.Tick();
        rb.velocity = new Vector3(4, 0, 0);
        f.Tick(5);
        Assert.Equal(speedAfter5Steps, rb.velocity.X, 2);
    }

    [Fact]
    public void The_drawn_pose_is_blended_between_steps()
    {
        var f = new PhysicsFixture();
        var (box, rb) = f.DynamicBox(Vector3.Zero);
        rb.useGravity = false;
        f.Tick();
        rb.velocity = new Vector3(1, 0, 0);
        f.Tick(1, 0.02f);  // one step: x = 0.02
        f.Tick(1, 0.01f);  // no step, half way to the next: the shown pose stays a step behind, blended
        // The shown pose lies half way between the last two steps, 0 and 0.02, so about 0.01. The
        // body's own position below stays at the full 0.02.
        Assert.InRange(box.Transform.Position.X, 0.005f, 0.015f);
        Assert.Equal(0.02f, rb.position.X, 3);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_body_above_them()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var car = f.Runtime.Scenes.Spawn("car", new Vector3(0, 3, 0));
        var rb = car.AddComponent<Rigidbody>();
        SceneObject wheel = null!;
        foreach (var x in new[] { -1f, 1f })
        {
            wheel = f.Runtime.Scenes.Spawn("wheel", Vector3.Zero, car.Transform);
            wheel.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
            // The wheels get a collider but no Rigidbody, so they must attach to the one on the
            // car. After the loop the variable holds the second wheel, the one at x = 1.
            wheel.AddComponent(new BoxCollider { size = new Vector3(1, 1, 1) });
        }
        // A wheel box reaches 0.5 below its centre, which is itself 0.5 below the car, so the car
        // settles at 1 and the wheels at 0.5.
        f.Tick(150);

        // The body rests on its two colliders, 0.5 below and 1 to each side of its origin.
        Assert.Equal(1f, car.Transform.Position.Y, 1);
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 1);
        // The hit names the child that owns the collider as its object, but the parent's body as
        // its rigidbody.
        Assert.True(f.World.Raycast(new Vector3(wheel.Transform.Position.X, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(wheel, hit.sceneObject);
        Assert.Same(rb, hit.rigidbody);

        rb.Enabled = false; // the collider stays behind as a static one
        Assert.Null(wheel.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The probe reaches at most 0.4 from a centre at 0.5, so it clears the ground and a hit
        // has to come from the wheel.
        Assert.True(f.World.CheckBox(wheel.Transform.Position, new Vector3(0.4f), Quaternion.Identity));
    }

    [Fact]
    public void Objects_removed_after_shutdown_leave_quietly()
    {
        var f = new PhysicsFixture();
        var lines = new List<string>();
        // Listening starts before the crate is spawned, so a log line from spawning, stepping,
        // shutdown or the late removal fails the test.
        f.Runtime.Log.Written += (_, m) => lines.Add(m);
        var (crate, _) = f.DynamicBox(Vector3.Zero);
        f.Tick();
        f.Runtime.Shutdown();
        f.Runtime.DestroyImmediate(crate);
        Assert.Empty(lines);
    }

    [Fact]
    public void A_low_centre_of_mass_rights_a_tipped_box_and_leaves_the_pose_at_the_origin()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // Drops a 0.5 x 2 x 0.5 box tipped 25 degrees. It topples once its centre of mass passes
        // the foot's edge: at mid height that takes atan(0.25 / 1), about 14 degrees, but with the
        // mass 0.1 above the foot atan(0.25 / 0.1), about 68.
        SceneObject Drop(float x, Vector3 com)
        {
            var (o, rb) = f.DynamicBox(new Vector3(x, 1.2f, 0), 1f);
            o.GetComponent<BoxCollider>()!.size = new Vector3(0.5f, 2f, 0.5f);
            o.GetComponent<BoxCollider>()!.Refresh();
            o.Transform.Rotation = MathEx.Euler(0, 0, 25);
            rb.centerOfMass = com;
            return o;
        }
        var plain = Drop(0, Vector3.Zero);
        var weighted = Drop(4, new Vector3(0, -0.9f, 0));
        f.Tick(250);

        // The Y of the rotated up axis is the cosine of the tilt: below 0.5 means more than 60
        // degrees over, above 0.95 less than about 18.
        Assert.True(Vector3.Transform(Vector3.UnitY, plain.Transform.Rotation).Y < 0.5f, "a tall box tipped 25 degrees falls over");
        Assert.True(Vector3.Transform(Vector3.UnitY, weighted.Transform.Rotation).Y > 0.95f, "weighted at the foot it stands back up");
        // The transform still marks the middle of the box, at 1, although the mass sits 0.9 lower,
        // at 0.1.
        Assert.Equal(1f, weighted.Transform.Position.Y, 1);
        Assert.Equal(0.1f, weighted.GetComponent<Rigidbody>()!.worldCenterOfMass.Y, 1);
    }
}
