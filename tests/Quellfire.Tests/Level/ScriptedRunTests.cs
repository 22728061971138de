/*
 * Plays a stored input script through a whole run and checks that the runner passes the four
 * markers in order within ten seconds. The script depends on the start and marker positions, so
 * moving them can break the test.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Level;

public class ScriptedRunTests
{
    /// <summary>
    /// The compiler fills in this source file's path, so run0.input is found whatever the working
    /// directory.
    /// </summary>
    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    [Fact]
    public void The_committed_input_finishes_run_zero_with_the_clock_running()
    {
        var ly = new LevelYard();
        var markers = new[] { new Vector3(0, 0, 6), new Vector3(0.5f, 0, 12), new Vector3(0, 0, 18), new Vector3(-0.5f, 0, 24) };
        var run = ly.Run(new Vector3(0, 0, 0), 0, markers);
        ly.Rt.InputScript = InputScript.LoadFile(Path.Combine(Here(), "run0.input"), l => Assert.Fail(l));
        ly.Start(1);
        foreach (var c in ly.Manager.checkpoints) c.Radius = 1.5f;
        float timer = ly.Manager.remainingTimer;

        var order = new List<int>();
        bool finished = ly.Yard.TickUntil(() =>
        {
            // Records the counter only when it changes, and before the finish check, so the final
            // 4 is included.
            if (order.Count == 0 || order[^1] != ly.Manager.remainingCheckPoint) order.Add(ly.Manager.remainingCheckPoint);
            return ly.Manager.CheckLevelFinished();
        }, 10f);

        Assert.True(finished, $"reached {ly.Manager.remainingCheckPoint} of 4, runner at {ly.Yard.Runner.Position}");
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.InRange(ly.Manager.remainingTimer, timer - 10f, timer - 1f);
    }
}
