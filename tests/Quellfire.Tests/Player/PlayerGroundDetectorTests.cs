/*
 * Checks what the ground detector reports under the runner: drop height, surface kind, distance,
 * water and the collision switch for pedestrians. Each test adds its blocks to a RunnerYard first,
 * spawns the runner on or above them, then ticks and reads the detector. Some follow the result
 * further, into the animator, the footstep source, the debug line or the physics world.
 */
using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Rendering;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Player;

public class PlayerGroundDetectorTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_drop_is_measured_from_take_off_and_kept_after_landing(float height)
    {
        var yard = new RunnerYard().Spawn(new Vector3(0, height, 0));
        // The height condition is needed beside isGrounded, so that the wait ends only once he is
        // down on the floor at 0.
        Assert.True(yard.TickUntil(() => yard.Ground.isGrounded && yard.Runner.Position.Y < 0.1f, 3f));
        // Despite its name airTime holds a height: a drop from 3 must read between 2.88 and 3.05.
        // The second check, a second later, shows that standing on the ground does not reset it.
        Assert.InRange(yard.Ground.airTime, height - 0.12f, height + 0.05f);
        yard.Seconds(1f);
        Assert.InRange(yard.Ground.airTime, height - 0.12f, height + 0.05f);
        Assert.Equal(yard.Ground.airTime, yard.Anim.GetFloat("lastHeight"), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Walking_off_an_edge_counts_the_drop_from_where_he_stood(float height)
    {
        var yard = new RunnerYard();
        // The centre lies at half the height, so the top is level with the spawn point, and the
        // ledge ends at z = 0. He starts 1.2 behind that edge.
        yard.Block("Ledge", "Ground", new Vector3(0, height / 2f, -2f), new Vector3(3, height, 4));
        yard.Spawn(new Vector3(0, height, -1.2f));
        yard.Seconds(0.6f);
        yard.Stick(0, 1);
        // Passing z = 2 proves that he has left the ledge, since he is also grounded while still
        // standing on it.
        Assert.True(yard.TickUntil(() => yard.Runner.Position.Z > 2f && yard.Ground.isGrounded && yard.Runner.Position.Y < 0.1f, 4f));
        Assert.InRange(yard.Ground.airTime, height - 0.05f, height + 0.05f);
    }

    [Fact]
    public void The_debug_drawing_shows_the_probe_coloured_by_the_ground_and_hides_when_switched_off()
    {
        var yard = new RunnerYard();
        // The plate's top is at 0.01, just above the floor, and it covers z from 2 to 4. He spawns
        // at z = 0 on plain floor, which supplies the first colour to compare with.
        yard.Block("Plate", "Metal", new Vector3(0, -0.49f, 3), new Vector3(2, 1, 2));
        yard.Spawn();
        yard.Ground.debug = true;
        yard.Tick(2);
        var line = yard.Rt.Scenes.Find("Ground Probe Debug")!.GetComponent<LineRenderer>()!;
        Assert.True(line.Enabled);
        var plain = line.startColor;
        var groundPoint = line.GetPosition(line.positionCount - 3);
        Assert.Equal(0f, groundPoint.Y, 1);   // the height ray ends on the floor under him

        yard.Runner.Position = new Vector3(0, 0.02f, 3);
        yard.Tick(2);
        Assert.Equal(1, yard.Ground.groundType);
        Assert.NotEqual(plain, line.startColor);

        yard.Ground.debug = false;
        yard.Tick();
        Assert.False(line.Enabled);
    }

    [Fact]
    public void Landing_on_something_higher_than_the_take_off_builds_no_fall()
    {
        var yard = new RunnerYard();
        // The top is at 0.5 and the near edge at z = 0.7, so he has to run up from -1.5 and jump
        // to reach it.
        yard.Block("Ledge", "Ground", new Vector3(0, 0.25f, 3.7f), new Vector3(2, 0.5f, 6));
        yard.Spawn(new Vector3(0, 0, -1.5f));
        yard.Stick(0, 1);
        yard.Seconds(0.3f);
        yard.Press(KeyCode.Space, 2);
        Assert.True(yard.TickUntil(() => yard.Runner.Position.Y > 0.4f && yard.Ground.isGrounded, 3f));
        // The landing point is above the take-off, so the height difference would be negative; the
        // exact 0 shows that it is not recorded as a drop.
        Assert.Equal(0f, yard.Ground.airTime);
    }

    [Theory]
    [InlineData("Ground", 0)]
    [InlineData("Metal", 1)]
    [InlineData("Puddle", 2)]
    [InlineData("Wood", 3)]
    public void The_surface_layer_picks_the_ground_kind_and_the_footstep_loop(string layer, int kind)
    {
        var yard = new RunnerYard();
        var plate = yard.Block("Plate", layer, new Vector3(0, 0.025f, 8), new Vector3(20, 0.05f, 30));
        yard.Spawn(new Vector3(0, 0.05f, 0));
        yard.Stick(0, 1);
        yard.Seconds(2f);
        Assert.Equal(kind, yard.Ground.groundType);
        // The floor below is on the Ground layer too, so kind 0 alone could come from either; the
        // transform proves that the thin plate on top was hit.
        Assert.Same(plate.Transform, yard.Ground.hitTransform);
        var step = yard.Pc.footStep!;
        // The ground kind doubles as the index into footstepClips, so the order of that array must
        // match the kinds.
        Assert.Same(yard.Pc.footstepClips[kind].clips, step.clip);
        Assert.NotNull(step.clip);
        Assert.True(step.isPlaying && step.volume > 0.3f, $"volume {step.volume}");
    }

    [Fact]
    public void With_nothing_below_the_ground_is_500_away_and_he_is_not_in_water()
    {
        var yard = new RunnerYard(floor: false).Spawn(new Vector3(0, 10, 0));
        yard.Tick(5);
        Assert.False(yard.Ground.isGrounded);
        // 500 is what the detector reports when its probe finds nothing, so a reader of
        // groundHeight must not take it for a measured floor.
        Assert.Equal(500f, yard.Ground.groundHeight);
        Assert.False(yard.Ground.isInWater);
    }

    [Fact]
    public void Standing_on_a_pedestrian_stops_runner_and_pedestrians_colliding_until_he_steps_off()
    {
        var yard = new RunnerYard();
        yard.Block("Pedestrian", "NPC", new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 1));
        yard.Spawn(new Vector3(0, 0.55f, 0));
        var world = PhysicsWorld.Of(yard.Rt);
        int player = LayerMask.NameToLayer("Player"), npc = LayerMask.NameToLayer("NPC");
        yard.Tick(3);
        // The switch works on the whole pair of layers, not on this one pedestrian, so it has to
        // be turned back once he has left the block.
        Assert.True(world.GetIgnoreLayerCollision(player, npc));
        yard.Runner.Position = new Vector3(5, 0, 0);
        yard.Tick(3);
        Assert.False(world.GetIgnoreLayerCollision(player, npc));
    }
}
