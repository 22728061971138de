/*
 * Checks what PlayerParkour reads from boxes placed around a still runner at the origin. Each case
 * builds a ParkourProbeFixture and most then place obstacles, call Probe to tick the runtime until
 * a fresh reading exists, and compare the returned state. Further checks read the grip point,
 * direction, anchor or log lines that the same probe left behind. Obstacles must be in place
 * before Probe, because the state is only renewed by ticking.
 */
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

public class ParkourProbeTests
{
    // Heights from the floor; the probe measures from 0.15 above the feet, so the class limits sit 0.15 higher
    // than the detector's own numbers (step 0.3, short climb/vault 0.65, climb 1.15, top limit 3.15).
    [Theory]
    [InlineData(0.25f, 0.3f, parkourType.None)]
    [InlineData(0.35f, 0.3f, parkourType.Step)]
    [InlineData(0.60f, 3.0f, parkourType.Step)]
    [InlineData(0.70f, 0.3f, parkourType.Vault)]
    [InlineData(0.70f, 3.0f, parkourType.ShortClimb)]
    [InlineData(1.00f, 0.3f, parkourType.Vault)]
    [InlineData(1.00f, 3.0f, parkourType.ShortClimb)]
    [InlineData(1.10f, 0.3f, parkourType.Vault)]
    [InlineData(1.20f, 0.3f, parkourType.ClimbVault)]
    [InlineData(1.20f, 3.0f, parkourType.Climb)]
    [InlineData(2.20f, 3.0f, parkourType.Climb)]
    [InlineData(2.20f, 0.3f, parkourType.ClimbVault)]
    [InlineData(3.10f, 3.0f, parkourType.Climb)]
    [InlineData(3.20f, 3.0f, parkourType.None)]
    [InlineData(4.00f, 3.0f, parkourType.None)]
    public void A_wall_ahead_classifies_by_its_height_and_depth(float height, float depth, parkourType expected)
    {
        var f = new ParkourProbeFixture();
        f.Wall(height, depth);
        Assert.Equal(expected, f.Probe());
        if (expected != parkourType.None)
        {
            // ParkourPos is in world space, while objectHeight counts from the probe's base 0.15
            // above the feet: a 1.00 wall gives 1.00 and 0.85.
            Assert.Equal(height, f.Parkour.ParkourPos.Y, 3);
            Assert.Equal(height - 0.15f, f.Parkour.objectHeight, 3);
            Assert.True(Vector3.Distance(Vector3.UnitZ, f.Parkour.ParkourDir) < 1e-3f, $"grip direction {f.Parkour.ParkourDir}");
        }
    }

    [Theory]
    [InlineData(0.3f, parkourType.Vault)]
    [InlineData(0.6f, parkourType.Vault)]
    [InlineData(0.8f, parkourType.ShortClimb)]
    [InlineData(1.5f, parkourType.ShortClimb)]
    public void Only_a_wall_that_ends_within_the_vault_depth_is_vaulted(float depth, parkourType expected)
    {
        // At a height of 1 the wall can be either a vault or a short climb, so depth alone
        // decides; the change falls between 0.6 and 0.8.
        var f = new ParkourProbeFixture();
        f.Wall(1f, depth);
        Assert.Equal(expected, f.Probe());
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-40f)]
    public void A_wall_met_at_an_angle_is_gripped_square_to_its_face(float yaw)
    {
        // Only the runner turns; the wall's near face stays at z 0.5. The grip must follow that
        // face's normal and not his heading, or he would cross the wall askew.
        var f = new ParkourProbeFixture();
        f.Wall(1f, 0.3f);
        f.Parkour.Transform.EulerAngles = new Vector3(0, yaw, 0);
        Assert.Equal(parkourType.Vault, f.Probe());
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Parkour.ParkourDir) < 1e-3f, $"grip direction {f.Parkour.ParkourDir}");
        Assert.Equal(0.5f, f.Parkour.parkourHelper!.Position.Z, 3);
    }

    [Fact]
    public void A_low_ceiling_over_the_runner_blocks_a_climb_and_says_why()
    {
        // The ceiling's underside is at 2.5 and it spans z -2.2 to 0.2, over his head but short of
        // the wall face at 0.5. Without it this wall would read as a climb.
        var f = new ParkourProbeFixture();
        f.Wall(2f, 3f);
        f.Box("Ceiling", new Vector3(0, 2.6f, -1f), new Vector3(3, 0.2f, 2.4f));
        Assert.Equal(parkourType.None, f.Probe());
        Assert.Contains(f.LogLines, l => l.Contains("There is a obstacle in player top"));
    }

    [Fact]
    public void A_rail_across_the_way_onto_the_top_blocks_the_move()
    {
        // The rail fills heights 1.1 to 1.3 just before the wall's face, above its top at 1. The
        // way up is clear, but the way across onto the top is not.
        var f = new ParkourProbeFixture();
        f.Wall(1f, 3f);
        f.Box("Rail", new Vector3(0, 1.2f, 0.33f), new Vector3(3, 0.2f, 0.25f));
        Assert.Equal(parkourType.None, f.Probe());
        Assert.Contains(f.LogLines, l => l.Contains("There is a obstacle in object top"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void A_post_marked_as_a_swing_bar_is_a_swing_at_any_height(float height)
    {
        // By size alone these posts would be a step and a climb-vault; the SwingPoint component
        // takes precedence over both.
        var f = new ParkourProbeFixture();
        var bar = f.Wall(height, 0.2f, width: 0.2f);
        var mark = bar.AddComponent<SwingPoint>();
        Assert.Equal(parkourType.Swing, f.Probe());
        Assert.Same(mark, f.Parkour.swingPoint);
    }

    // The runner stands on a block whose edge is 0.5 ahead; below it, something or nothing.
    [Theory]
    [InlineData(3f, "Water", parkourType.WaterDive)]
    [InlineData(3f, "Ground", parkourType.Dive)]
    [InlineData(1f, "Ground", parkourType.None)]
    [InlineData(0f, "", parkourType.Dive)]
    public void An_edge_is_a_dive_only_over_a_deep_enough_drop(float drop, string below, parkourType expected)
    {
        // The floor is left out so that the drop is only what the case places. The roof's top is
        // at 0 and the lower box's top at -drop; the row with an empty name places no box, and a
        // bottomless drop still counts as a dive.
        var f = new ParkourProbeFixture(floor: false);
        f.Box("Roof", new Vector3(0, -2.5f, -4.5f), new Vector3(10, 5, 10), "Ground");
        if (below != "") f.Box("Below", new Vector3(0, -drop - 0.5f, 10f), new Vector3(10, 1, 19), below);
        Assert.Equal(expected, f.Probe());
        if (expected != parkourType.None)
        {
            Assert.Equal(0.5f, f.Parkour.divePos.Z, 3);
            Assert.True(Vector3.Distance(Vector3.UnitZ, f.Parkour.diveDir) < 1e-3f, $"dive direction {f.Parkour.diveDir}");
        }
    }

    [Fact]
    public void A_ledge_across_a_gap_is_a_step_over_it_not_a_dive()
    {
        // The roofs are level, with a 1 m gap from z 0.5 to 1.5. The grip point lies one probe
        // radius in from the far roof's edge.
        var f = new ParkourProbeFixture(floor: false);
        f.Box("Roof", new Vector3(0, -2.5f, -4.5f), new Vector3(10, 5, 10), "Ground");
        f.Box("Far roof", new Vector3(0, -2.5f, 6.5f), new Vector3(10, 5, 10), "Ground");
        Assert.Equal(parkourType.Step, f.Probe());
        Assert.Equal(1.5f + f.Parkour.radius, f.Parkour.ParkourPos.Z, 3);
    }

    [Fact]
    public void The_anchor_rides_on_the_obstacle_it_found()
    {
        var f = new ParkourProbeFixture();
        var wall = f.Wall(1f, 0.3f);
        Assert.Equal(parkourType.Vault, f.Probe());
        var anchor = f.Parkour.parkourHelper!;
        // Being a child of the wall is what makes the anchor follow it. The wall is scaled to its
        // size, so the anchor must cancel that scale to keep a world scale of one.
        Assert.Same(wall.Transform, anchor.Parent);
        Assert.Equal("Parkour Helper for Runner", anchor.SceneObject.Name);
        Assert.Equal(0.5f, anchor.Position.Z, 3);
        var before = anchor.Position;
        wall.Transform.Position += new Vector3(0.4f, 0.2f, 0f);
        Assert.True(Vector3.Distance(before + new Vector3(0.4f, 0.2f, 0f), anchor.Position) < 1e-4f);
        Assert.Equal(Vector3.One, anchor.LossyScale);
    }

    [Fact]
    public void A_running_move_freezes_the_last_find_until_it_clears()
    {
        var f = new ParkourProbeFixture();
        var wall = f.Wall(1f, 0.3f);
        Assert.Equal(parkourType.Vault, f.Probe());
        // Hiding the wall while updates are stopped shows that the find is held, not probed again;
        // once the flag clears, the next probe finds nothing.
        f.Parkour.stopUpdating = true;
        wall.SetActive(false);
        Assert.Equal(parkourType.Vault, f.Probe());
        f.Parkour.stopUpdating = false;
        Assert.Equal(parkourType.None, f.Probe());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Edge_dive_variants_never_repeat_back_to_back(int count)
    {
        var f = new ParkourProbeFixture();
        // A single entry has to repeat, so the no-repeat check applies only from two up. Sixty
        // further draws give every entry ample chance to appear.
        f.Parkour.CornerDiveAnimations = Enumerable.Range(0, count).Select(i => $"Dive_{i}").ToArray();
        string last = f.Parkour.RandomDiveAnimations();
        var seen = new HashSet<string> { last };
        for (int i = 0; i < 60; i++)
        {
            var next = f.Parkour.RandomDiveAnimations();
            if (count > 1) Assert.NotEqual(last, next);
            seen.Add(next);
            last = next;
        }
        Assert.Equal(count, seen.Count);
    }
}
