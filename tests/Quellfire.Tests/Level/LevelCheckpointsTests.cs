/*
 * Tests how LevelCheckpoints picks one run from the stored preferences and sets up the level for
 * it. ThreeRuns() lays out three runs, the test writes the preferences or reseeds the random
 * source, and Start() then lets the selector do its work. That order matters, since both are read
 * during the start. The results are read from the manager (chain, clock, rewards), the selector
 * and the runner's placement.
 */
using System.Numerics;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Level;

public class LevelCheckpointsTests
{
    /// <summary>
    /// The runs have 2, 3 and 1 markers and start at x = 0, 10 and -10 with different headings, so
    /// the marker count or the start position is enough to tell which one was chosen.
    /// </summary>
    private static LevelYard ThreeRuns(out SingleLevel[] runs)
    {
        var ly = new LevelYard();
        runs = new[]
        {
            ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20)),
            ly.Run(new Vector3(10, 0, 0), 90, new Vector3(20, 0, 0), new Vector3(30, 0, 0), new Vector3(40, 0, 0)),
            ly.Run(new Vector3(-10, 0, 0), 180, new Vector3(-10, 0, -10)),
        };
        return ly;
    }

    [Fact]
    public void The_stored_run_is_handed_to_the_manager_and_the_others_are_removed()
    {
        var ly = ThreeRuns(out var runs);
        ly.Prefs.SetInt(PrefKeys.Level, 1);
        ly.Start();
        var lm = ly.Manager;
        Assert.Equal(3, lm.totalCheckPoint);
        // Markers are numbered from 1, in the order of the chain.
        Assert.Equal(new[] { 1, 2, 3 }, lm.checkpoints.Select(c => c.count));
        Assert.All(lm.checkpoints, c => Assert.Same(runs[1].checkpointParent, c.Transform.Parent!.SceneObject));
        Assert.True(lm.useTimer);
        // The range leaves room for the ticks that Start() has already taken off the clock.
        Assert.InRange(lm.remainingTimer, 60.5f, 61f);
        Assert.True(runs[1].checkpointParent!.ActiveSelf);
        Assert.True(runs[0].checkpointParent!.IsDestroyed);
        Assert.True(runs[2].checkpointParent!.IsDestroyed);
        Assert.Equal(10f, ly.Yard.Runner.Position.X, 1);
        Assert.Equal(90f, ly.Yard.Runner.EulerAngles.Y, 1);
        Assert.Same(lm.checkpoints[0].SceneObject, lm.ArrowTarget);
    }

    /// <summary>
    /// A run counts as a replay when it lies before the progress, both after clamping. With three
    /// runs the last index is 2: level 7 and progress 5 both become 2, so nothing is replayed.
    /// Level 2 with progress 99 would look like a replay if the progress were not clamped first.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 2, false)]   // "_level" beyond the runs plays the last one
    [InlineData(-3, 0, 0, false)]
    [InlineData(2, 99, 2, false)]  // progress beyond the runs counts as the last one
    [InlineData(0, 2, 0, true)]
    public void Stored_run_and_progress_are_clamped_onto_the_runs(int level, int progress, int played, bool replaying)
    {
        var ly = ThreeRuns(out _);
        ly.Prefs.SetInt(PrefKeys.Level, level);
        ly.Prefs.SetInt(PrefKeys.DefaultEpisode, progress);
        ly.Start();
        Assert.Equal(played, ly.Selector.currentLevel);
        Assert.Equal(replaying, ly.Selector.isReplaying);
        Assert.Equal(new[] { 2, 3, 1 }[played], ly.Manager.totalCheckPoint);
    }

    [Fact]
    public void Free_mode_removes_every_marker_and_can_start_from_every_run()
    {
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 24; seed++)
        {
            var ly = ThreeRuns(out var runs);
            ly.Prefs.SetInt(PrefKeys.FreeMode, 1);
            // The start is drawn while the level starts, so the seed has to be set before that.
            ly.Rt.Random.Reseed(seed);
            ly.Start(1);
            Assert.All(runs, r => Assert.True(r.checkpointParent!.IsDestroyed));
            Assert.Empty(ly.Manager.checkpoints);
            Assert.Empty(ly.Selector.levels);
            seen.Add(MathF.Round(ly.Yard.Runner.Position.X));
            ly.Yard.Tick(2);
            // With no markers, 0 of 0 are reached, and that must not pass for a finished level.
            Assert.False(ly.Manager.CheckLevelFinished());
            Assert.False(ly.Manager.checkpointObject!.SceneObject.ActiveSelf);
            Assert.Null(ly.Manager.ArrowTarget);
        }
        // Over the 24 seeds each of the three starts must turn up, and no other position.
        Assert.Equal(new HashSet<float> { 0f, 10f, -10f }, seen);
    }

    [Fact]
    public void Rewards_are_drawn_from_half_open_ranges_with_the_follower_bonus()
    {
        var money = new HashSet<int>();
        var followers = new HashSet<int>();
        for (int seed = 0; seed < 80; seed++)
        {
            var ly = new LevelYard();
            ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
            ly.Rt.Random.Reseed(seed);
            ly.Start(1);
            money.Add(ly.Manager.money);
            followers.Add(ly.Manager.followers);
        }
        // Money must take each value from 10 to 19 and never 20, and followers each from 6 to 9.
        // Since the 80 seeds have to hit them all, a change in the order of random draws can upset
        // this test.
        Assert.Equal(Enumerable.Range(10, 10).ToHashSet(), money);
        Assert.Equal(Enumerable.Range(6, 4).ToHashSet(), followers);
    }

    [Fact]
    public void A_reward_range_that_ends_before_it_starts_is_reported()
    {
        var ly = new LevelYard();
        // Run() returns the run it has added, so the range can be turned round before the level
        // starts. The lower end, 50, is then paid as it stands.
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10)).money = new Vector2(50, 20);
        ly.Start(1);
        Assert.Contains(ly.Yard.LogLines, l => l.Contains("money range") && l.Contains("run 0"));
        Assert.Equal(50, ly.Manager.money);
    }
}
