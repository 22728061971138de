/*
 * Runs small scenes through Runtime.Tick and checks which component hooks are called, in what
 * order and in which frame. TwoObjects builds a new runtime with objects A and B, each carrying a
 * Recorder that writes its id and hook name into one static list. A test clears that list just
 * before the stretch it cares about and compares what follows. Time advances by the number passed
 * to Tick, so pauses, stalls and delays need no real waiting.
 */
using System.Collections;
using Quellfire.Platform.Routines;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Scene;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for all recorders, so the order across objects can be read directly. Being
        /// static it outlives a test, so each test starts with a new list; sharing it works because
        /// xUnit runs the tests of one class one after another.
        /// </summary>
        public static List<string> Calls = new();
        public string Id = "";
        public override void Awake() => Calls.Add(Id + ".Awake");
        public override void OnEnable() => Calls.Add(Id + ".OnEnable");
        public override void Start() => Calls.Add(Id + ".Start");
        public override void FixedUpdate() => Calls.Add(Id + ".Fixed");
        public override void Update() => Calls.Add(Id + ".Update");
        public override void LateUpdate() => Calls.Add(Id + ".Late");
        public override void OnDisable() => Calls.Add(Id + ".OnDisable");
        public override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private static (Runtime rt, SceneObject a, SceneObject b) TwoObjects()
    {
        Recorder.Calls = new();
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var a = new SceneObject("A"); a.AddComponent(new Recorder { Id = "a" });
        var b = new SceneObject("B"); b.AddComponent(new Recorder { Id = "b" });
        rt.Scenes.Place(a); rt.Scenes.Place(b);
        return (rt, a, b);
    }

    [Fact]
    public void Frame_runs_start_then_fixed_then_frame_then_late()
    {
        var (rt, _, _) = TwoObjects();
        // No Tick has run yet: building and placing the objects is enough to call Awake and
        // OnEnable, and a gets both before b gets either.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        rt.Tick(0.02f);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Fixed", "b.Fixed", "a.Update", "b.Update", "a.Late", "b.Late" }, Recorder.Calls);
    }

    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]   // the remainder carries to the next frame
    [InlineData(0.01f, 1f, 0)]
    [InlineData(0.02f, 0f, 0)]   // paused: no fixed steps at all
    [InlineData(5f, 1f, 16)]     // a stall catches up at most a third of a second
    public void Fixed_steps_follow_scaled_time(float frame, float scale, int expected)
    {
        // The cases fit a fixed step of 0.02 s: a 0.05 s frame holds two steps with 0.01 s left
        // over, and a 5 s frame cut to a third of a second holds 16 (16 × 0.02 = 0.32).
        var (rt, _, _) = TwoObjects();
        rt.Time.TimeScale = scale;
        Recorder.Calls.Clear();
        rt.Tick(frame);
        Assert.Equal(expected, Recorder.Calls.Count(c => c == "a.Fixed"));
        // Update must run even in frames with no fixed step, paused ones included.
        Assert.Contains("a.Update", Recorder.Calls);
    }

    [Fact]
    public void Removal_takes_effect_at_end_of_frame_and_reads_as_gone()
    {
        var (rt, a, _) = TwoObjects();
        // Fetched before the removal, to show that a reference kept from earlier also reports the
        // component as dead.
        var held = a.GetComponent<Recorder>()!;
        rt.Tick(0.016f);
        Recorder.Calls.Clear();
        rt.Destroy(a);
        Assert.True(SceneObject.IsAlive(a));
        rt.Tick(0.016f);
        Assert.False(SceneObject.IsAlive(a));
        Assert.False(held.IsAlive);
        Assert.Null(rt.Scenes.Find("A"));
        Assert.Contains("a.OnDestroy", Recorder.Calls);
        Recorder.Calls.Clear();
        rt.Tick(0.016f);
        Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("a."));
    }

    [Fact]
    public void Delayed_removal_waits_scaled_seconds()
    {
        var (rt, a, _) = TwoObjects();
        rt.Destroy(a, 0.1f);
        // Five frames make 0.08 s, short of the 0.1 s delay; the three further on bring it to
        // 0.128 s.
        for (int i = 0; i < 5; i++) rt.Tick(0.016f);
        Assert.True(SceneObject.IsAlive(a));
        for (int i = 0; i < 3; i++) rt.Tick(0.016f);
        Assert.False(SceneObject.IsAlive(a));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        var (rt, a, b) = TwoObjects();
        b.Transform.SetParent(a.Transform);
        rt.Tick(0.016f);
        Recorder.Calls.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, Recorder.Calls);
        Assert.False(b.ActiveInHierarchy);
        Recorder.Calls.Clear();
        rt.Tick(0.016f);
        Assert.Empty(Recorder.Calls);
        a.SetActive(true);
        // The exact match also shows that Awake and Start are not called again on reactivation.
        Assert.Equal(new[] { "a.OnEnable", "b.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void A_throwing_hook_does_not_stop_the_others()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        Recorder.Calls = new();
        rt.Scenes.Spawn("bad").AddComponent(new Thrower());
        rt.Scenes.Spawn("good").AddComponent(new Recorder { Id = "g" });
        // The throwing object was spawned first; its exception must neither leave Tick nor keep
        // the later object from its Update.
        rt.Tick(0.016f);
        Assert.Contains("g.Update", Recorder.Calls);
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }
}
