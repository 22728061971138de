/*
 * Checks the world's queries: casts, overlaps and containment, against boxes and meshes placed at
 * known distances. Each test builds its own scene, and the expected numbers follow from the
 * position and half size of its shapes. DoCast lets one test body run over the ray, sphere, box
 * and capsule casts, which must agree on masks, triggers and starting inside a collider. The last
 * tests cover colliders moved between queries, and a steady state in which queries, moves and
 * steps allocate nothing.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

public class QueryTests
{
    public enum Cast { Ray, Sphere, Box, Capsule }

    /// <summary>
    /// Every shape but the ray reaches 0.25 ahead of its origin, so their distances are 0.25
    /// shorter than the ray's. The capsule's axis is upright and adds nothing along z.
    /// </summary>
    private static bool DoCast(PhysicsWorld w, Cast kind, Vector3 origin, Vector3 dir, out RaycastHit hit, float max = 100f, int mask = PhysicsWorld.AllLayers, bool triggers = false) => kind switch
    {
        Cast.Ray => w.Raycast(origin, dir, out hit, max, mask, triggers),
        Cast.Sphere => w.SphereCast(origin, 0.25f, dir, out hit, max, mask, triggers),
        Cast.Box => w.BoxCast(origin, new Vector3(0.25f), dir, out hit, Quaternion.Identity, max, mask, triggers),
        _ => w.CapsuleCast(origin - new Vector3(0, 0.25f, 0), origin + new Vector3(0, 0.25f, 0), 0.25f, dir, out hit, max, mask, triggers),
    };

    [Theory]
    [InlineData(Cast.Ray, 4f)]
    [InlineData(Cast.Sphere, 3.75f)]
    [InlineData(Cast.Box, 3.75f)]
    [InlineData(Cast.Capsule, 3.75f)]
    public void Casts_report_the_first_surface_on_their_path(Cast kind, float distance)
    {
        var f = new PhysicsFixture();
        // The near face is at 5 - 1 = 4, which gives 4 for the ray and 3.75 for the other shapes.
        var near = f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), name: "near");
        f.Box(new Vector3(0, 0, 9), new Vector3(2, 2, 2), name: "far");

        // The direction has length 3, so the cast must normalise it for distances to come out in
        // metres.
        Assert.True(DoCast(f.World, kind, Vector3.Zero, new Vector3(0, 0, 3), out var hit));
        Assert.Same(near, hit.sceneObject);
        Assert.Equal(distance, hit.distance, 2);
        // The point lies on the surface that was hit, not at the centre of the shape that was
        // swept.
        Assert.Equal(4f, hit.point.Z, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.normal) < 1e-3f, $"normal {hit.normal}");
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    [InlineData(Cast.Capsule)]
    public void A_cast_starting_inside_a_collider_skips_it(Cast kind)
    {
        var f = new PhysicsFixture();
        f.Box(Vector3.Zero, new Vector3(2, 2, 2), name: "around");
        var behind = f.Box(new Vector3(0, 0, 6), new Vector3(2, 2, 2), name: "behind");

        Assert.True(DoCast(f.World, kind, Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(behind, hit.sceneObject);
        // This way there is only the surrounding box, and its far side seen from inside must not
        // count as a hit.
        Assert.False(DoCast(f.World, kind, Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(Cast.Ray)]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    [InlineData(Cast.Capsule)]
    public void A_zero_direction_hits_nothing(Cast kind)
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 0.3f), new Vector3(2, 2, 2));
        // The start is outside the box, whose face is at -0.7, so the miss comes from the zero
        // direction and not from the rule about starting inside.
        Assert.False(DoCast(f.World, kind, new Vector3(0, 0, -1.5f), Vector3.Zero, out var hit));
        // Normalising a zero vector gives NaN, which must not leak into the result of a miss.
        Assert.False(float.IsNaN(hit.distance) || float.IsNaN(hit.point.X) || float.IsNaN(hit.normal.X));
    }

    [Theory]
    // layer of the target, mask given by name ("" = every layer), target is a trigger, triggers asked for, hit expected
    [InlineData("Wall", "", false, false, true)]
    [InlineData("Wall", "Wall", false, false, true)]
    [InlineData("Wall", "Ground", false, false, false)]
    [InlineData("Wall", "Ground,Wall", false, false, true)]
    [InlineData("Water", "", true, false, false)]
    [InlineData("Water", "", true, true, true)]
    [InlineData("Water", "Ground", true, true, false)]
    public void Casts_honour_the_layer_mask_and_the_trigger_choice(string layer, string mask, bool isTrigger, bool includeTriggers, bool expected)
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), layer, isTrigger);
        // An empty name in the table means every layer here, while LayerMask.Parse would read it
        // as none, so it is handled apart.
        int m = mask.Length == 0 ? PhysicsWorld.AllLayers : LayerMask.Parse(mask);
        foreach (var kind in Enum.GetValues<Cast>())
            Assert.Equal(expected, DoCast(f.World, kind, Vector3.Zero, Vector3.UnitZ, out _, 100f, m, includeTriggers));
        // The overlap check has to follow the same mask and trigger rules as the casts.
        Assert.Equal(expected, f.World.CheckSphere(new Vector3(0, 0, 5), 0.5f, m, includeTriggers));
    }

    [Fact]
    public void Casts_stop_at_their_maximum_distance_and_count_a_hit_right_on_it()
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f));
        // The face is exactly 4 away, so the limit itself is included.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
        Assert.False(f.World.Linecast(Vector3.Zero, new Vector3(0, 0, 3.9f)));
        Assert.True(f.World.Linecast(Vector3.Zero, new Vector3(0, 0, 4.5f), out var hit));
        // A line cast also reports metres from its start, not a fraction of the line: 4, not 4 /
        // 4.5.
        Assert.Equal(4f, hit.distance, 3);
        // A radius of 0.5 meets the face after 3.5 m, again right on the limit.
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit, 3.5f));
        Assert.Equal(3.5f, hit.distance, 2);
    }

    [Fact]
    public void Ray_cast_all_returns_every_collider_once_nearest_first()
    {
        var f = new PhysicsFixture();
        // Made out of order on purpose, so that nearest first cannot come from the order of
        // creation.
        f.Box(new Vector3(0, 0, 8), new Vector3(1, 1, 1), name: "c");
        f.Box(new Vector3(0, 0, 2), new Vector3(1, 1, 1), name: "a");
        var hill = f.Runtime.Scenes.Spawn("mesh", new Vector3(0, 0, 5));
        hill.Transform.LocalScale = new Vector3(2, 2, 2);
        hill.AddComponent<MeshCollider>().mesh = "box";
        // The mesh is named after the collider was added, so Refresh follows; where a finished
        // collider is handed to AddComponent, the tests do without it.
        hill.GetComponent<MeshCollider>()!.Refresh();
        f.Box(new Vector3(0, 0, 20), new Vector3(1, 1, 1), "Water", trigger: true, name: "pool");

        var hits = new List<RaycastHit>();
        // The ray goes in and out of the mesh, yet the mesh counts once; the pool is a trigger and
        // is left out by default.
        Assert.Equal(3, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(["a", "mesh", "c"], hits.Select(h => h.collider!.Name));
        Assert.Equal(4f, hits[1].distance, 3);
        // The surfaces lie at 1.5, 4, 7.5 and 19.5, so a reach of 6 takes two, and 50 with
        // triggers takes all four.
        Assert.Equal(2, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 6f));
        Assert.Equal(4, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 50f, includeTriggers: true));
    }

    [Fact]
    public void Mesh_colliders_answer_rays_and_sweeps_with_their_triangles()
    {
        var f = new PhysicsFixture();
        var o = f.Runtime.Scenes.Spawn("hill", Vector3.Zero);
        o.Transform.LocalScale = new Vector3(20, 4, 20);
        o.AddComponent(new MeshCollider { mesh = "dome" });
        Assert.True(f.World.Raycast(new Vector3(0.1f, 10, 0.1f), -Vector3.UnitY, out var top));
        Assert.InRange(top.point.Y, 3.9f, 4.01f);
        Assert.True(f.World.Raycast(new Vector3(5.1f, 10, 0.1f), -Vector3.UnitY, out var side));
        Assert.InRange(side.point.Y, 1.9f, 2.1f); // half way out the bell is at half height
        Assert.True(side.normal.X > 0.2f, "the slope faces outward");
        Assert.True(f.World.SphereCast(new Vector3(5.1f, 10, 0.1f), 0.5f, -Vector3.UnitY, out var s));
        // The sphere touches the slope before its centre gets there, so it travels less far than
        // the ray at the same spot.
        Assert.True(s.distance < side.distance);
    }

    [Fact]
    public void Oriented_box_cast_uses_its_rotation()
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        // A long thin box turned to lie along z reaches the wall sooner than the same box across.
        var half = new Vector3(0.1f, 0.1f, 1f);
        Assert.True(f.World.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out var along, Quaternion.Identity));
        Assert.True(f.World.BoxCast(Vector3.Zero, half, Vector3.UnitZ, out var across, MathEx.Euler(0, 90, 0)));
        // The box is 1 m long each way along z, so it stops at 4 - 1 = 3; turned by 90 degrees
        // only its 0.1 half width points ahead, giving 3.9.
        Assert.Equal(3f, along.distance, 2);
        Assert.Equal(3.9f, across.distance, 2);
    }

    [Fact]
    public void Overlaps_find_each_touching_collider_once()
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0, 0), new Vector3(1, 1, 1), "Wall", name: "a");
        f.Box(new Vector3(1.4f, 0, 0), new Vector3(1, 1, 1), "Ground", name: "b");
        f.Box(new Vector3(5, 0, 0), new Vector3(1, 1, 1), "Ground", name: "far");
        var mesh = f.Runtime.Scenes.Spawn("mesh", new Vector3(0, -1, 0));
        mesh.Transform.LocalScale = new Vector3(4, 1, 4);
        mesh.AddComponent(new MeshCollider { mesh = "plane" }); // 200 triangles under everything
        var found = new List<Collider>();

        // The sphere reaches down to -1.1, past the plane at -1, and touches many of its
        // triangles, but the plane is listed once.
        Assert.Equal(3, f.World.OverlapSphere(new Vector3(0.7f, 0, 0), 1.1f, found));
        Assert.Equal(["a", "b", "mesh"], found.Select(c => c.Name).Order());
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(0.7f, 0, 0), 1.1f, found, LayerMask.GetMask("Ground")));
        // Box a ends at x 0.5 and b begins at 0.9. A half width of 0.3 around 0.7 covers 0.4 to
        // 1.0 and touches both; 0.1 covers 0.6 to 0.8 and touches neither.
        Assert.Equal(2, f.World.OverlapBox(new Vector3(0.7f, 0, 0), new Vector3(0.3f, 0.3f, 0.3f), Quaternion.Identity, found));
        Assert.Equal(0, f.World.OverlapBox(new Vector3(0.7f, 0, 0), new Vector3(0.1f, 0.3f, 0.3f), Quaternion.Identity, found));
        Assert.Equal(2, f.World.OverlapBox(new Vector3(0.7f, 0, 0), new Vector3(0.1f, 0.3f, 0.3f), MathEx.Euler(0, 0, 90), found)); // turned, the long side spans the gap
        // The capsule lies at height 1 and reaches down to 0.4, just under the boxes' tops at 0.5
        // and far above the plane.
        Assert.Equal(2, f.World.OverlapCapsule(new Vector3(0, 1, 0), new Vector3(1.4f, 1, 0), 0.6f, found));
        Assert.True(f.World.CheckCapsule(new Vector3(5, 2, 0), new Vector3(5, 0, 0), 0.1f));
        // The space from x 2.5 to 3.5 lies between b, which ends at 1.9, and the far box, which
        // begins at 4.5.
        Assert.False(f.World.CheckBox(new Vector3(3, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity));
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_where_it_went()
    {
        var f = new PhysicsFixture();
        var door = f.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f), name: "door");
        f.Tick();
        door.Transform.Position = new Vector3(0, 0, 3);
        f.Tick(); // first move: picked up at the start of the next frame
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The door is 0.2 thick, so its face is 0.1 in front of its centre at 3.
        Assert.Equal(2.9f, hit.distance, 3);

        door.Transform.Position = new Vector3(10, 0, 3); // seen moving before: the very next query knows
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        door.Transform.Position = new Vector3(0, 0, 7);
        door.Transform.LocalScale = new Vector3(1, 1, 10); // now 2 m deep
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The scale makes the door 0.2 x 10 = 2 m deep, so its face is at 7 - 1 = 6; move and
        // rescale must both reach the query without a tick between.
        Assert.Equal(6f, hit.distance, 3);

        // Switching the object off and on must also show in the very next query.
        door.SetActive(false);
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        door.SetActive(true);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void Queries_moves_and_steps_do_not_allocate()
    {
        var f = new PhysicsFixture();
        for (int i = 0; i < 50; i++) f.Box(new Vector3(i % 10, 0, i / 10 * 2 + 3), Vector3.One);
        f.Ground(-0.5f);
        var mover = f.Mover(new Vector3(-5, 0, 0));
        f.Box(new Vector3(-5, 0.5f, 0), new Vector3(3, 1, 3), "Trigger", trigger: true, name: "pad");
        for (int i = 0; i < 5; i++) f.DynamicBox(new Vector3(-10 + i * 1.5f, 2, -4));
        // 250 ticks are 5 s of simulated time.
        f.Tick(250); // the crates come to rest: no new contacts while measuring
        int flip = 0;
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        void Run()
        {
            f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
            f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 30f);
            f.World.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _);
            f.World.BoxCast(Vector3.Zero, new Vector3(0.3f), Vector3.UnitZ, out _, Quaternion.Identity);
            f.World.CapsuleCast(Vector3.Zero, Vector3.UnitY, 0.3f, Vector3.UnitZ, out _);
            f.World.OverlapSphere(new Vector3(2, 0, 5), 2f, found);
            f.World.CheckBox(new Vector3(2, 0, 5), Vector3.One, Quaternion.Identity);
            // Steps left and right in turn, so the mover stays over the pad for the whole run
            // instead of wandering out of it.
            mover.Move(new Vector3((flip++ & 1) == 0 ? 0.1f : -0.1f, -0.02f, 0));
            // Steps the physics directly, which keeps the rest of the runtime's frame out of the
            // measurement.
            f.World.FixedStep(0.02f);
        }
        for (int i = 0; i < 60; i++) Run(); // lists grow to size, and the engine makes its per-thread solver scratch once
        // The counter covers this thread alone, so everything measured has to be called from here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2f, 0.5f, 0f, true)]    // on a face: inside
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, 1.9f, false)]   // the box is turned: its long side lies along x
    public void A_box_collider_tells_whether_it_holds_a_point(float x, float y, float z, bool inside)
    {
        var f = new PhysicsFixture();
        // The box is 4 long and turned to lie along x, so it holds points up to 2 from its centre
        // on x, faces included, but only 0.5 on y and z.
        var o = f.Box(new Vector3(10, 0, 0), new Vector3(1, 1, 4), rotation: MathEx.Euler(0, 90, 0));
        Assert.Equal(inside, o.GetComponent<BoxCollider>()!.Contains(new Vector3(10 + x, y, z)));
    }
}
