/*
 * Checks how routines are started, suspended, resumed and stopped by the runtime's frame loop.
 * Make builds a runtime with one host component, and Steps is the usual routine under test: it
 * logs "begin", yields the given wait and logs "end", so the log shows whether the wait is over.
 * StartRoutine runs the body up to its first yield at once; after that, progress comes from calls
 * to Tick. Frame lengths are chosen so that the summed time falls clearly before or after each
 * wait.
 */
using System.Collections;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Scene;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static (Runtime, Host) Make()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var h = rt.Scenes.Spawn("host").AddComponent<Host>();
        return (rt, h);
    }

    /// <summary>
    /// A null wait is yielded as it is and means one frame. Nothing in the body runs until the
    /// enumerator is advanced, so "begin" in the log proves the routine was really started.
    /// </summary>
    private static IEnumerator Steps(List<string> log, WaitInstruction? wait)
    {
        log.Add("begin");
        yield return wait;
        log.Add("end");
    }

    [Fact]
    public void Scaled_wait_stands_still_while_paused_and_real_wait_runs_on()
    {
        var (rt, h) = Make();
        var scaled = new List<string>(); var real = new List<string>();
        h.StartRoutine(Steps(scaled, new WaitSeconds(0.1f)));
        h.StartRoutine(Steps(real, new WaitRealSeconds(0.1f)));
        rt.Time.TimeScale = 0f;
        // Twenty frames add up to 0.32 s of real time but no scaled time, so just the real wait of
        // 0.1 s can finish.
        for (int i = 0; i < 20; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "begin" }, scaled);
        Assert.Equal(new[] { "begin", "end" }, real);
        rt.Time.TimeScale = 1f;
        // Seven frames give 0.112 s of scaled time, just past the 0.1 s wait, which has to count
        // from zero because the pause added nothing.
        for (int i = 0; i < 7; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "begin", "end" }, scaled);
    }

    [Fact]
    public void Yielding_null_resumes_next_frame_not_the_same_one()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        h.StartRoutine(Steps(log, null));
        Assert.Equal(new[] { "begin" }, log);
        rt.Tick(0.016f);
        Assert.Equal(new[] { "begin", "end" }, log);
    }

    [Fact]
    public void Nested_routine_resumes_parent_when_done_and_stop_kills_both()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        // Yielding an enumerator instead of a wait runs it as a nested routine; "outer-end" may
        // follow only once the inner one has finished.
        IEnumerator Outer() { log.Add("outer"); yield return Steps(log, new WaitSeconds(0.05f)); log.Add("outer-end"); }
        h.StartRoutine(Outer());
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "outer", "begin", "end", "outer-end" }, log);

        log.Clear();
        var r = h.StartRoutine(Outer());
        // The inner routine has already logged "begin" during StartRoutine. Stopping the outer
        // handle must take the inner one along, or "end" would appear in the next 0.08 s and the
        // count would not be zero.
        h.StopRoutine(r);
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "outer", "begin" }, log);
        Assert.Equal(0, rt.Routines.Count);
    }

    [Fact]
    public void Routines_die_with_their_component_and_when_the_object_is_deactivated()
    {
        var (rt, h) = Make();
        var log = new List<string>();
        h.StartRoutine(Steps(log, new WaitSeconds(0.05f)));
        h.SceneObject.SetActive(false);
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "begin" }, log);

        h.SceneObject.SetActive(true);
        // Clearing after the reactivation means a first routine that came back to life would add a
        // stray "end" to the final check.
        log.Clear();
        h.StartRoutine(Steps(log, new WaitSeconds(0.05f)));
        // Removal happens at the end of the next frame, 0.016 s in, well before the 0.05 s wait
        // could end.
        rt.Destroy(h.SceneObject);
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        Assert.Equal(new[] { "begin" }, log);
    }

    [Fact]
    public void Waits_for_condition_fixed_step_and_end_of_frame()
    {
        var (rt, h) = Make();
        bool flag = false;
        var log = new List<string>();
        h.StartRoutine(Steps(log, new WaitUntil(() => flag)));
        rt.Tick(0.016f); rt.Tick(0.016f);
        Assert.Single(log);
        flag = true;
        rt.Tick(0.016f);
        Assert.Equal(2, log.Count);

        var fixedLog = new List<string>();
        rt.Time.TimeScale = 0f;
        h.StartRoutine(Steps(fixedLog, WaitFixedStep.Instance));
        rt.Tick(0.02f);
        Assert.Single(fixedLog); // no fixed step while paused
        rt.Time.TimeScale = 1f;
        rt.Tick(0.02f);
        Assert.Equal(2, fixedLog.Count);

        var endLog = new List<string>();
        int frameAtEnd = -1;
        IEnumerator AtEnd() { yield return WaitEndOfFrame.Instance; frameAtEnd = rt.Time.FrameCount; }
        h.StartRoutine(AtEnd());
        // Read before the Tick, which raises the count by one before the end-of-frame routines
        // resume.
        int frame = rt.Time.FrameCount;
        rt.Tick(0.016f);
        Assert.Equal(frame + 1, frameAtEnd); // the same frame that just ran
    }

    [Fact]
    public void Invoke_and_invoke_repeating_use_scaled_time()
    {
        var (rt, h) = Make();
        int once = 0, many = 0;
        h.Invoke(() => once++, 0.1f);
        var rep = h.InvokeRepeating(() => many++, 0f, 0.05f);
        for (int i = 0; i < 12; i++) rt.Tick(0.02f); // 0.24 s
        Assert.Equal(1, once);
        // With the first call due at 0 and one each 0.05 s, about five fall within 0.24 s; the
        // range leaves room for calls landing on whole 0.02 s frames.
        Assert.InRange(many, 4, 6);
        h.StopRoutine(rep);
        int before = many;
        for (int i = 0; i < 10; i++) rt.Tick(0.02f);
        Assert.Equal(before, many);
    }
}
