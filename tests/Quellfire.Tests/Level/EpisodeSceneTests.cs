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
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    private static RunnerYard Load(string scene, int level = 0, bool free = false)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Level, level);
        if (free) prefs.SetInt(PrefKeys.FreeMode, 1);
        var yard = new RunnerYard(prefs, floor: false);
        yard.Rt.Scenes.LoadNow(scene);
        return yard;
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 6)]
    [InlineData(7, 7)]
    public void Each_run_of_the_episode_loads_with_its_chain_and_countdown(int level, int markers)
    {
        var yard = Load("episode1", level);
        yard.Tick(3);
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
    }

    [Fact]
    public void The_committed_input_plays_sub_level_zero_to_its_last_checkpoint()
    {
        var yard = Load("episode1");
        yard.Rt.InputScript = InputScript.LoadFile(Path.Combine(Here(), "run0.input"), l => Assert.Fail(l));
        var lm = yard.Rt.Scenes.FindObjectOfType<LevelManager>()!;
        Assert.True(yard.TickUntil(lm.CheckLevelFinished, 40f), $"reached {lm.remainingCheckPoint} of {lm.totalCheckPoint}");
        yard.Tick();
        Assert.Contains(yard.LogLines, l => l.Contains("Level finished"));
        Assert.InRange(lm.remainingTimer, 1f, 44f);
        Assert.True(yard.Rt.Scenes.FindObjectOfType<PlayerController>()!.health < 100);   // the forklift crossing on the haul road
    }
}
