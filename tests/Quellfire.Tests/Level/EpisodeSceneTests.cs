/*
 * Loads the real episode and free scenes and checks that they are wired up and can be finished.
 * Load() writes the chosen run into a fresh in-memory preference store before the scene is loaded,
 * since the run is picked from there. The tests then tick the yard so that components start, and
 * look up the manager, selector and runner in the scene. The longest test replays a recorded input
 * script for each run and follows the marker count to the end.
 */
using System.Runtime.CompilerServices;
using Quellfire.Core;
using Quellfire.Level;
using Quellfire.Platform.Input;
using Quellfire.Platform.Prefs;
using Quellfire.Player;
using Quellfire.Tests.Player;

namespace Quellfire.Tests.Level;

public class EpisodeSceneTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the input scripts are found beside
    /// the source and not in the build output. The source tree must therefore exist where the tests
    /// run.
    /// </summary>
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    private static RunnerYard Load(string scene, int level = 0, bool free = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, level);
        if (free) prefs.SetInt(PrefKeys.FreeMode, 1);
        // The yard's own floor is left out, so that he stands on the ground of the loaded scene.
        var yard = new RunnerYard(prefs, floor: false);
        yard.Rt.Scenes.LoadNow(scene);
        return yard;
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 7)]
    [InlineData(7, 6)]
    public void Each_run_of_the_episode_loads_with_its_chain_and_countdown(int level, int markers)
    {
        var yard = Load("episode1", level);
        yard.Tick(3);
        // Leaving out the first letter lets one ordinal search match both "Error" and "error".
        Assert.DoesNotContain(yard.LogLines, l => l.Contains("rror", StringComparison.Ordinal) || l.Contains("no object", StringComparison.Ordinal));
        var lm = yard.Rt.Scenes.FindObjectOfType<LevelManager>()!;
        var sel = yard.Rt.Scenes.FindObjectOfType<LevelCheckpoints>()!;
        Assert.Equal(level, sel.currentLevel);
        Assert.Equal(markers, lm.totalCheckPoint);
        Assert.True(lm.useTimer);
        Assert.NotNull(lm.TimerText);
        Assert.NotNull(lm.finalBoard);
        Assert.NotNull(lm.ArrowTarget);
    }

    [Fact]
    public void The_runs_rise_in_time_and_rewards()
    {
        var yard = Load("episode1");
        var sel = yard.Rt.Scenes.FindObjectOfType<LevelCheckpoints>(includeInactive: true)!;
        Assert.Equal(8, sel.levels.Count);
        // Starts at 1 because each run is compared with the one before it. Of the money and
        // follower ranges the lower end X is compared, and equal values fail.
        for (int i = 1; i < sel.levels.Count; i++)
        {
            Assert.True(sel.levels[i].time_inSeconds > sel.levels[i - 1].time_inSeconds);
            Assert.True(sel.levels[i].money.X > sel.levels[i - 1].money.X);
            Assert.True(sel.levels[i].followers.X > sel.levels[i - 1].followers.X);
        }
    }

    [Fact]
    public void The_free_scene_has_no_markers_and_no_clock()
    {
        var yard = Load("free");
        yard.Tick(3);
        var lm = yard.Rt.Scenes.FindObjectOfType<LevelManager>()!;
        Assert.Empty(lm.checkpoints);
        Assert.Empty(yard.Rt.Scenes.FindObjectsOfType<Checkpoint>(includeInactive: true));
        Assert.False(lm.useTimer);
        // He starts at one of the runs' starts, and the camera behind him.
        var heading = yard.Rt.Scenes.FindObjectOfType<PlayerController>()!.Transform.EulerAngles.Y;
        var cam = yard.Rt.Scenes.FindObjectOfType<Quellfire.Cameras.PlayerCamera>()!;
        // DeltaAngle takes the short way round the circle, so 359 and 1 degrees differ by 2 and
        // not by 358.
        Assert.InRange(MathF.Abs(Quellfire.Platform.Scene.MathEx.DeltaAngle(cam.yaw, heading)), 0f, 1f);
    }

    // Each run played by its committed input, as a player would: the markers fall in order, inside the clock,
    // and the runner ends where the last one stands (on the ground, down in the dock or up on a roof).
    [Theory]
    [InlineData(0, true)]    // the forklift crossing on the haul road hurts
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]    // so does the hard drop into the dock
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void The_committed_input_plays_each_run_to_its_last_checkpoint(int level, bool hurt)
    {
        var yard = Load("episode1", level);
        // A line the script loader complains about fails the test at once, instead of showing up
        // later as a runner who goes astray.
        yard.Rt.InputScript = InputScript.LoadFile(Path.Combine(Here(), $"run{level}.input"), l => Assert.Fail(l));
        var lm = yard.Rt.Scenes.FindObjectOfType<LevelManager>()!;
        var pc = yard.Rt.Scenes.FindObjectOfType<PlayerController>()!;
        // One tick lets the selector hand its chain to the manager; the last marker's position is
        // read from that list next.
        yard.Tick();
        var last = lm.checkpoints[^1].Transform.Position;
        var order = new List<int>();
        bool finished = yard.TickUntil(() =>
        {
            // Despite its name remainingCheckPoint counts upwards. A value is stored when it
            // changes, and before the finish is checked, so the final count is in the list too: a
            // run of four markers must give 0, 1, 2, 3, 4. A skipped or repeated marker breaks the
            // sequence.
            if (order.Count == 0 || order[^1] != lm.remainingCheckPoint) order.Add(lm.remainingCheckPoint);
            return lm.CheckLevelFinished();
        }, 40f);

        Assert.True(finished, $"run {level}: reached {lm.remainingCheckPoint} of {lm.totalCheckPoint}, runner at {pc.Transform.Position}");
        Assert.Equal(Enumerable.Range(0, lm.totalCheckPoint + 1), order);
        // The height is compared with the last marker's, within a metre, because runs end at
        // different levels.
        Assert.InRange(pc.Transform.Position.Y, last.Y - 1f, last.Y + 1f);
        Assert.True(lm.remainingTimer > 1f, $"run {level}: {lm.remainingTimer} s left");
        yard.Tick();
        Assert.Contains(yard.LogLines, l => l.Contains("Level finished"));
        Assert.Equal(hurt, pc.health < 100);
    }
}
