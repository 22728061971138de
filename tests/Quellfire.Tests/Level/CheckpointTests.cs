using System.Numerics;
using Quellfire.Core;
using Quellfire.Level;

namespace Quellfire.Tests.Level;

public class CheckpointTests
{
    [Fact]
    public void Markers_are_collected_only_in_chain_order()
    {
        var ly = new LevelYard();
        var start = new Vector3(0, 0, 0);
        // The second marker sits on the start spot, the first one far away.
        ly.Run(start, 0, new Vector3(0, 0, 30), start, new Vector3(0, 0, 40));
        ly.Start();
        ly.Yard.Tick(30);
        Assert.Equal(0, ly.Manager.remainingCheckPoint);

        // Walk-in of the first one: then the second, already under his feet, goes on the next frames.
        ly.Yard.Runner.Position = new Vector3(0, 0, 30);
        ly.Yard.Tick(2);
        Assert.Equal(1, ly.Manager.remainingCheckPoint);
        ly.Yard.Runner.Position = start;
        ly.Yard.Tick(2);
        Assert.Equal(2, ly.Manager.remainingCheckPoint);
        Assert.False(ly.Manager.CheckLevelFinished());
    }

    [Theory]
    [InlineData(0f, 0.45f, 0f, true)]
    [InlineData(0f, 0.6f, 0f, false)]      // height counts: straight above is still out of reach
    [InlineData(0.3f, 0.4f, 0f, false)]    // exactly on the radius is outside
    [InlineData(0.3f, 0.39f, 0f, true)]
    public void The_radius_is_a_strict_distance_in_three_dimensions(float dx, float dy, float dz, bool collected)
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 50), new Vector3(0, 0, 60));
        ly.Start();
        var first = ly.Manager.checkpoints[0];
        // Freeze the runner where he stands and put the marker at the offset from him.
        ly.Yard.Pc.Enabled = false;
        ly.Yard.Pc.characterController!.Enabled = false;
        ly.Yard.Runner.Position = new Vector3(5, 0, 5);
        first.Transform.Position = new Vector3(5 + dx, dy, 5 + dz);
        ly.Yard.Tick(2);
        Assert.Equal(collected ? 1 : 0, ly.Manager.remainingCheckPoint);
    }

    [Fact]
    public void Collecting_the_last_marker_finishes_the_run_and_removes_the_markers()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        Assert.True(ly.Manager.finalCheckpoint);
        Assert.True(ly.Manager.finalBoard!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 10), ly.Manager.finalBoard.Transform.Position);
        var marker = ly.Manager.checkpoints[0];

        ly.Yard.Runner.Position = new Vector3(0, 0, 10);
        ly.Yard.Tick(2);
        Assert.True(ly.Manager.CheckLevelFinished());
        Assert.False(marker.IsAlive);
        Assert.Null(ly.Manager.ArrowTarget);
        Assert.EndsWith("1/1", ly.Manager.checkpointText!.text);
    }
}
