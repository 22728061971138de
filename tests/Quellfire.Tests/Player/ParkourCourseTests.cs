/*
 * Spawns the parkour course in a new yard for each row, sets down an object holding only
 * PlayerParkour, and compares the move it reads with the expected one. The test spawns no runner
 * and presses no keys, so the reading rests on the probe's position, heading and layer against the
 * course.
 */
using System.Numerics;
using Quellfire.Platform.Physics;
using Quellfire.Platform.Scene;
using Quellfire.Player;

namespace Quellfire.Tests.Player;

// The committed course, probed from where a runner meets each lane: every obstacle must read as the move its
// name promises, or the course teaches the wrong limits.
public class ParkourCourseTests
{
    /// <summary>
    /// Rows at height 2.2 start the probe raised and 3 m farther along than the floor rows, so it
    /// meets an edge instead of a wall: lane 12.5 reads Climb from the floor and Dive from up
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 7.5f, 0f, parkourType.Step)]
    [InlineData(2.5f, 0f, 7.5f, 0f, parkourType.Vault)]
    [InlineData(5f, 0f, 7.5f, 0f, parkourType.Vault)]
    [InlineData(7.5f, 0f, 7.5f, 0f, parkourType.ShortClimb)]
    [InlineData(10f, 0f, 7.5f, 0f, parkourType.ClimbVault)]
    [InlineData(12.5f, 0f, 7.5f, 0f, parkourType.Climb)]
    [InlineData(12.5f, 2.2f, 10.5f, 0f, parkourType.Dive)]
    [InlineData(15f, 2.2f, 10.5f, 0f, parkourType.WaterDive)]
    [InlineData(17.5f, 0f, 7.5f, 0f, parkourType.Climb)]
    [InlineData(20f, 0f, 7.5f, 0f, parkourType.None)]
    [InlineData(22.5f, 0f, 7.5f, 0f, parkourType.None)]
    [InlineData(25f, 0f, 7.5f, 0f, parkourType.None)]
    [InlineData(27.5f, 0f, 7.5f, 0f, parkourType.Vault)]
    [InlineData(1f, 0f, 15.2f, 20f, parkourType.Vault)]
    public void Each_lane_reads_as_its_move(float x, float y, float z, float yaw, parkourType expected)
    {
        var yard = new RunnerYard();
        Assert.NotNull(yard.Rt.Instantiate("parkour-course", Vector3.Zero));
        var probe = yard.Rt.Scenes.Spawn("Probe", new Vector3(x, y, z));
        probe.Layer = LayerMask.NameToLayer("Player");
        probe.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var p = probe.AddComponent<PlayerParkour>();
        yard.Tick(12);
        Assert.Equal(expected, p.ParkourState);
    }
}
