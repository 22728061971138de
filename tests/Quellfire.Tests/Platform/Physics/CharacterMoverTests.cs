/*
 * Drives a character mover through small scenes built with PhysicsFixture and checks where its
 * feet end up, which collision flags a move gives and whether it counts as grounded. Most tests
 * let it settle onto the ground first, then repeat Move with a little downward pull in each call,
 * because the mover is handed plain displacements in metres and the pull has to come from the
 * caller. Moves act at once, so the runtime is ticked only where frame time or a running world
 * matters. Height checks allow a few centimetres for the gap the mover may keep from surfaces.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Physics;

public class CharacterMoverTests
{
    private const float Gravity = 0.02f; // metres per move pulled down, as a walking controller would add

    /// <summary>
    /// The fixture sets the capsule's centre half its height above the object's origin, so the
    /// object's position is the point under the feet.
    /// </summary>
    private static Vector3 Feet(CharacterMover m) => m.Transform.Position;

    /// <summary>
    /// Presses the mover down by up to 1 m in ten moves, so that contact with the ground exists
    /// before a test starts to measure.
    /// </summary>
    private static void Settle(CharacterMover m, int moves = 10)
    {
        for (int i = 0; i < moves; i++) m.Move(new Vector3(0, -0.1f, 0));
    }

    /// <summary>
    /// Adds the pull to every move; without it a mover that walks off an edge would have nothing to
    /// bring it down.
    /// </summary>
    private static void Walk(CharacterMover m, Vector3 perMove, int moves)
    {
        for (int i = 0; i < moves; i++) m.Move(perMove + new Vector3(0, -Gravity, 0));
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.30f, true)]
    [InlineData(0.45f, false)]
    public void Climbs_steps_up_to_the_step_offset(float riser, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // A centre at half the riser puts the base on the ground and the top at the riser's
        // height; 4 m of depth around z 3 puts the front face at z 1.
        f.Box(new Vector3(0, riser / 2f, 3f), new Vector3(4, riser, 4), "Ground", name: "step");
        var m = f.Mover(Vector3.Zero);
        Settle(m);
        Assert.True(m.isGrounded);

        // 60 moves of 0.05 m ask for 3 m, so passing z 2 takes a climb with little loss of ground.
        Walk(m, new Vector3(0, 0, 0.05f), 60);

        if (climbs)
        {
            Assert.InRange(Feet(m).Y, riser - 0.01f, riser + 0.05f);
            Assert.True(Feet(m).Z > 2f, $"stopped at z {Feet(m).Z}");
            Assert.True(m.isGrounded);
        }
        else
        {
            Assert.InRange(Feet(m).Y, -0.01f, 0.05f);
            Assert.InRange(Feet(m).Z, 0.4f, 0.51f); // face of the step at 1, radius 0.5
        }
    }

    [Fact]
    public void Walks_up_a_30_degree_ramp_and_stands_on_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Ramp(30f, startZ: 1f);
        var m = f.Mover(Vector3.Zero);
        Settle(m);

        // About 3 m of this falls on the ramp, which would lift the feet by 3 x sin 30 = 1.5 m, so
        // the 1 m asked for leaves room for losses.
        Walk(m, new Vector3(0, 0, 0.05f), 80); // 4 m of input
        var onRamp = Feet(m);
        Assert.True(onRamp.Y > 1f, $"only got to height {onRamp.Y}");
        Assert.True(m.isGrounded);

        // Only the pull acts now, 0.6 m in all; a mover that turned it into sliding would drift
        // far past the 0.02 m allowed.
        for (int i = 0; i < 30; i++) m.Move(new Vector3(0, -Gravity, 0));
        Assert.True(Vector3.Distance(onRamp, Feet(m)) < 0.02f, "drifted on a walkable slope");
    }

    [Fact]
    public void Does_not_climb_a_50_degree_ramp_and_slides_back_down_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Ramp(50f, startZ: 1f);
        var m = f.Mover(Vector3.Zero);
        Settle(m);

        Walk(m, new Vector3(0, 0, 0.05f), 80);
        Assert.True(Feet(m).Y < 0.35f, $"climbed to {Feet(m).Y}");

        // Put it on the slope and let it fall: it slides back toward the foot of the ramp.
        var slope = f.Mover(new Vector3(3, 2.5f, 3.2f));
        Settle(slope, 3);
        var before = Feet(slope);
        for (int i = 0; i < 40; i++) slope.Move(new Vector3(0, -0.05f, 0));
        Assert.True(Feet(slope).Z < before.Z - 0.3f, $"did not slide: z {before.Z} -> {Feet(slope).Z}");
        Assert.True(Feet(slope).Y < before.Y - 0.3f);
    }

    [Fact]
    public void Slides_along_a_wall_hit_at_45_degrees_keeping_the_along_wall_motion()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, 1, 3), new Vector3(20, 2, 0.5f), "Wall", rotation: MathEx.Euler(0, 45, 0), name: "wall");
        var m = f.Mover(Vector3.Zero);
        Settle(m);
        // The wall's near face looks toward -z before it is turned, so the same rotation gives its
        // normal, and the cross product with up gives the level direction along the wall.
        var wallNormal = Vector3.Transform(-Vector3.UnitZ, MathEx.Euler(0, 45, 0));
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, wallNormal));

        Walk(m, new Vector3(0, 0, 0.1f), 40); // reaches the wall within the first half
        var a = Feet(m);
        var flags = m.Move(new Vector3(0, -Gravity, 0.1f));
        // One extra move is measured by itself, so the free approach before contact does not blur
        // the result.
        var step = Feet(m) - a;

        Assert.True((flags & CollisionFlags.Sides) != 0);
        float expected = MathF.Abs(Vector3.Dot(new Vector3(0, 0, 0.1f), along)); // 0.1 * cos 45
        // The expected length is about 0.071 m, so the level part of the step must lie between
        // roughly 0.064 and 0.078.
        Assert.InRange(new Vector3(step.X, 0, step.Z).Length(), expected * 0.9f, expected * 1.1f);
        Assert.True(MathF.Abs(Vector3.Dot(step, wallNormal)) < 0.005f, "pushed into or off the wall");
    }

    [Fact]
    public void Does_not_tunnel_through_a_thin_wall_at_speed()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, 1, 5), new Vector3(10, 2, 0.1f), "Wall", name: "wall");
        var m = f.Mover(Vector3.Zero);
        Settle(m);
        // Each move covers 0.33 m, over three times the wall's thickness, and the 60 moves ask for
        // 20 m in total.
        for (int i = 0; i < 60; i++) { m.Move(new Vector3(0, -Gravity, 20f / 60f)); f.Tick(1, 1f / 60f); }
        // The near face is at 4.95, so a radius of 0.5 stops the centre at 4.45 or a little
        // before.
        Assert.InRange(Feet(m).Z, 4.3f, 4.45f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, false)]
    public void Is_grounded_only_when_touching_below(float heightAboveBox, bool grounded)
    {
        var f = new PhysicsFixture();
        f.Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), "Ground");
        // The box's top is at 1. From 0.2 m above it, the 0.01 m move cannot close the gap and
        // must not count as contact.
        var m = f.Mover(new Vector3(0, 1f + heightAboveBox, 0));
        m.Move(new Vector3(0, -0.01f, 0));
        Assert.Equal(grounded, m.isGrounded);
        Assert.Equal(grounded, (m.collisionFlags & CollisionFlags.Below) != 0);
    }

    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(0.95f, false)]
    public void Walks_under_a_bar_that_clears_the_capsule_but_not_its_step_lift(float barBottom, bool passes)
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, barBottom + 0.1f, 2f), new Vector3(4, 0.2f, 0.3f), "Wall", name: "bar");
        var m = f.Mover(Vector3.Zero, radius: 0.35f, height: 1f);
        // The capsule is 1 m tall, so it fits under a bar at 1.05, but lifted by the 0.35 step
        // offset it would reach 1.35 and hit. The mover must then still go forward at its own
        // height.
        m.stepOffset = 0.35f;
        Settle(m);

        Walk(m, new Vector3(0, 0, 0.05f), 80);

        if (passes) Assert.True(Feet(m).Z > 3f, $"stopped under the bar at z {Feet(m).Z}");
        else Assert.InRange(Feet(m).Z, 1.5f, 1.7f); // the rounded top meets the bar's lower edge just short of its face at 1.85
        Assert.InRange(Feet(m).Y, -0.01f, 0.05f);
    }

    [Fact]
    public void Re_enabled_in_the_air_it_falls_instead_of_snapping_to_the_ground_it_left()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(Vector3.Zero);
        m.stepOffset = 0.35f;
        Settle(m);
        Assert.True(m.isGrounded);
        m.Enabled = false;
        // At 0.3 m the ground is within the 0.35 step offset, so a mover that still remembered
        // standing on it would be pulled back down. Switching it off and on has to clear that
        // memory.
        m.Transform.Position = new Vector3(0, 0.3f, 0);
        m.Enabled = true;
        m.Move(new Vector3(0, 0, 0.05f) + new Vector3(0, -Gravity, 0));
        // One pull of 0.02 from 0.3 leaves the feet at 0.28.
        Assert.InRange(Feet(m).Y, 0.25f, 0.29f);
        Assert.False(m.isGrounded);
    }

    [Fact]
    public void A_jump_under_a_low_ceiling_stops_at_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, 2.6f, 0), new Vector3(4, 0.2f, 4), "Wall", name: "ceiling"); // underside at 2.5
        var m = f.Mover(Vector3.Zero);
        Settle(m);
        var flags = m.Move(new Vector3(0.05f, 1f, 0));
        // An exact match: the ground contact from settling must not linger in the flags of a move
        // that went up.
        Assert.Equal(CollisionFlags.Above, flags);
        Assert.InRange(Feet(m).Y + 2f, 2.45f, 2.5f);
        Assert.False(m.isGrounded);
    }

    [Theory]
    [InlineData(0.02f, 0.05f)]    // a slow walk with a light pull
    [InlineData(0.05f, 0.0167f)]  // creeping up at 1 m/s
    [InlineData(0.175f, 0.058f)]  // the runner's jog: 3.5 m/s and his -3 fall factor at 60 fps
    [InlineData(0.27f, 0.15f)]    // his sprint
    public void Climbs_a_whole_flight_of_kit_stairs(float pull, float perMove)
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The kit flight: six 0.3 m risers, 0.35 m treads, each step a box from the ground up, then a landing.
        for (int k = 1; k <= 6; k++) f.Box(new Vector3(0, 0.15f * k, 1f + 0.175f + 0.35f * (k - 1)), new Vector3(2, 0.3f * k, 0.35f), "Ground", name: $"step {k}");
        // The treads end at 1 + 6 x 0.35 = 3.1, where the landing begins, level with the last step
        // at 6 x 0.3 = 1.8.
        f.Box(new Vector3(0, 0.9f, 1f + 2.1f + 1f), new Vector3(2, 1.8f, 2f), "Ground", name: "landing");
        var m = f.Mover(Vector3.Zero, radius: 0.35f, height: 1.8f);
        (m.stepOffset, m.skinWidth) = (0.35f, 0.02f);   // the runner's
        Settle(m);
        // The number of moves follows from the pace, so each case asks for about 5 m, enough to
        // reach the landing but not its far end at 5.1.
        for (int i = 0; i < (int)(5f / perMove); i++) m.Move(new Vector3(0, -pull, perMove));
        Assert.True(Feet(m).Z > 3.3f, $"stopped at z {Feet(m).Z}, height {Feet(m).Y}");
        Assert.InRange(Feet(m).Y, 1.79f, 1.85f);
    }

    [Fact]
    public void Keeps_to_the_ground_walking_down_small_steps()
    {
        var f = new PhysicsFixture();
        f.Ground();
        for (int i = 0; i < 4; i++) // four 0.2 m steps going down toward +z, tops at 0.8, 0.6, 0.4, 0.2
        {
            // Stair i is centred at z 1 + i and 1 m deep, so the flight covers z 0.5 to 4.5 and
            // the mover starts on the highest stair.
            float top = 0.8f - 0.2f * i;
            f.Box(new Vector3(0, top / 2f, 1f + i), new Vector3(4, top, 1f), "Ground", name: $"stair {i}");
        }
        var m = f.Mover(new Vector3(0, 0.8f, 1f));
        Settle(m);
        Assert.True(m.isGrounded);
        int airborne = 0;
        // The pull is 0.02 per move but each edge drops 0.2, so the mover itself has to bring the
        // feet down to the next stair. Grounding is checked after every move, since a single
        // airborne one counts as a failure.
        for (int i = 0; i < 90; i++) { m.Move(new Vector3(0, -Gravity, 0.05f)); if (!m.isGrounded) airborne++; }
        Assert.True(Feet(m).Z > 5f);
        Assert.InRange(Feet(m).Y, 0f, 0.05f);
        Assert.Equal(0, airborne);
    }

    [Fact]
    public void Reports_each_collider_touched_once_per_move()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // The front face is at 1.1, so a capsule of radius 0.5 can go about 0.6 m before it
        // touches.
        f.Box(new Vector3(0, 1, 1.6f), new Vector3(4, 2, 1), "Wall", name: "wall");
        var m = f.Mover(Vector3.Zero);
        var rec = m.SceneObject.AddComponent<PhysicsRecorder>();
        Settle(m);
        // Settling has already reported the ground, and those hits would spoil the count for the
        // one move under test.
        rec.Hits.Clear();

        var flags = m.Move(new Vector3(0, -0.05f, 0.8f)); // into the wall and onto the ground in one move
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
        Assert.Equal(2, rec.Hits.Count);
        Assert.Single(rec.Hits, h => h.Collider.Name == "wall");
        Assert.Single(rec.Hits, h => h.Collider.Name == "ground");
        var wallHit = rec.Hits.Single(h => h.Collider.Name == "wall");
        Assert.True(wallHit.Normal.Z < -0.9f);
        // A hit carries the length of the move that was asked for, about 0.80, not the shorter way
        // the wall left open.
        Assert.Equal(new Vector3(0, -0.05f, 0.8f).Length(), wallHit.MoveLength, 4);
    }

    [Fact]
    public void Starting_inside_a_box_pushes_out_and_a_buried_centre_lifts_out()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box(new Vector3(0, 0.5f, 2), new Vector3(1, 1, 1), "Wall", name: "block");
        var m = f.Mover(new Vector3(0, -0.3f, 0)); // feet in the floor
        var exact = f.Mover(new Vector3(0, -0.5f, 2)); // capsule centre at the block's centre: no normal to go by
        m.Move(new Vector3(0, -0.01f, 0));
        // Even a move of zero length has to resolve an overlap.
        exact.Move(Vector3.Zero);
        Assert.InRange(Feet(m).Y, -0.01f, 0.05f);
        Assert.True(m.isGrounded);
        Assert.True(JitterFinite(Feet(exact)));
        // The probe is thinner than the mover, radius 0.45 against 0.5, so resting against the
        // block does not count as still being inside it.
        Assert.False(f.World.CheckCapsule(Feet(exact) + new Vector3(0, 0.55f, 0), Feet(exact) + new Vector3(0, 1.45f, 0), 0.45f, LayerMask.GetMask("Wall")));
    }

    private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void Velocity_teleport_and_disable()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(Vector3.Zero);
        // Velocity is the move divided by the frame time, so a frame must have run first: 0.1 /
        // 0.02 = 5 m/s.
        f.Tick(); // frame time 0.02
        Settle(m);
        m.Move(new Vector3(0.1f, 0, 0));
        Assert.Equal(5f, m.velocity.X, 2);

        m.Transform.Position = new Vector3(10, 0, 10);
        // Position was written directly, so the next move must start from the new place and not
        // from where the last move ended.
        m.Move(new Vector3(0, -0.01f, 0));
        Assert.Equal(10f, Feet(m).X, 3);
        // The ray sees only the Player layer, which shows that the collider travelled with the
        // object.
        Assert.True(f.World.Raycast(new Vector3(10, 5, 10), -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("Player")));
        Assert.Same(m, hit.collider);

        m.Enabled = false;
        // A disabled mover ignores the request and reports no contact; its collider also leaves
        // the queries, as the last ray shows.
        Assert.Equal(CollisionFlags.None, m.Move(new Vector3(1, 0, 0)));
        Assert.Equal(10f, Feet(m).X, 3);
        Assert.False(f.World.Raycast(new Vector3(10, 5, 10), -Vector3.UnitY, 10f, LayerMask.GetMask("Player")));
    }
}
