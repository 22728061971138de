/*
 * Tests how JSON scenes and templates become live objects. Make wires a Runtime to a StubSource,
 * which serves scene text from memory but hands parsing and building to the real JsonSceneSource.
 * A test then loads a scene by name, ticks if it needs Start to run, and inspects the objects, the
 * collected log lines and Probe.Order. Probe is the component the JSON fills in; its public fields
 * cover the kinds of value that can be bound. Probe.Order is static, so Make has to run first to
 * clear it.
 */
using System.Numerics;
using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Content;

public class SceneLoadingTests
{
    public enum Mood { Calm, Wild }

    public sealed class Probe : Component
    {
        /// <summary>
        /// Shared by every Probe, which is how the order of hooks across objects can be seen. xUnit
        /// runs the tests of one class one after another by default, so they do not write into each
        /// other's list.
        /// </summary>
        public static List<string> Order = new();
        /// <summary>
        /// The starting value matters: a field whose JSON value is rejected must still hold it, and
        /// 1 can be told apart from a plain zero.
        /// </summary>
        public float speed = 1f;
        public int count;
        public bool flag;
        public string label = "";
        public Mood mood;
        public Vector3 offset;
        public Quaternion turn = Quaternion.Identity;
        public float[] weights = Array.Empty<float>();
        public List<string> names = new();
        public SceneObject? target;
        public Transform? anchor;
        public Probe? partner;
        public List<Transform> points = new();
        /// <summary>
        /// The object's name goes in front, so the entries of several Probes can be told apart, as
        /// in "A.Awake".
        /// </summary>
        public override void Awake() => Order.Add(Name + ".Awake");
        public override void Start() => Order.Add(Name + ".Start");
    }

    private sealed class StubSource : ISceneSource
    {
        public readonly JsonSceneSource Inner;
        private readonly Dictionary<string, string> _scenes;
        public StubSource(Log log, Dictionary<string, string> scenes) { Inner = new JsonSceneSource(log); _scenes = scenes; }
        /// <summary>
        /// An index is a position among the dictionary's keys. Past the end gives null here, and an
        /// unknown name gives -1 from IndexOf below.
        /// </summary>
        public string? NameForIndex(int i) => i < _scenes.Count ? _scenes.Keys.ElementAt(i) : null;
        public int IndexForName(string name) => _scenes.Keys.ToList().IndexOf(name);
        /// <summary>
        /// The name is passed on with ".json" added because messages quote it: the bad field test
        /// looks for "bad.json". An unknown name throws the same exception type the real source
        /// uses.
        /// </summary>
        public object Read(string name) => _scenes.TryGetValue(name, out var j) ? JsonSceneSource.Parse(name + ".json", j) : throw new SceneLoadException("none");
        public void Build(object doc, Quellfire.Platform.Scene.Scene into) => Inner.Build(doc, into);
    }

    private static (Runtime, List<string>, StubSource) Make(params (string name, string json)[] scenes)
    {
        var lines = new List<string>();
        var log = new Log(null);
        // Subscribed before the runtime and the source are built, so whatever they log ends up in
        // the list. Tests of good content assert that it stays empty.
        log.Written += (_, m) => lines.Add(m);
        var rt = new Runtime(log);
        var src = new StubSource(log, scenes.ToDictionary(s => s.name, s => s.json));
        rt.Scenes.Source = src;
        // Instantiate looks up templates through Content. Pointing it at the same inner source
        // that builds the scenes means a template added once serves both.
        rt.Content = src.Inner;
        Probe.Order = new();
        return (rt, lines, src);
    }

    /// <summary>
    /// References take three forms here: a name ("B"), a path ("B/Child") and an id with a hash
    /// ("#c"). A is listed before B and Child yet refers to both, so references can be bound only
    /// after the objects of the scene exist. The field's type decides what is bound: the object
    /// itself, its Transform, or the Probe on it.
    /// </summary>
    private const string Good = """
    { "objects": [
      { "name": "A", "id": "a", "tag": "Player", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
        "components": [ { "type": "Probe", "speed": 2.5, "count": 3, "flag": true, "label": "hi", "mood": "Wild",
                          "offset": [1, 0, -1], "turn": [0, 180, 0], "weights": [0.5, 1], "names": ["x", "y"],
                          "target": "B/Child", "anchor": "#c", "partner": "B", "points": ["B", "#c"] } ],
        "children": [ { "name": "Inner", "position": [0, 0, 1] } ] },
      { "name": "B", "components": [ { "type": "Probe" } ],
        "children": [ { "name": "Child", "id": "c", "active": false } ] }
    ] }
    """;

    [Fact]
    public void Fields_transforms_and_references_bind_by_name()
    {
        var (rt, lines, _) = Make(("good", Good));
        rt.Scenes.LoadNow("good");
        Assert.Empty(lines);
        var a = rt.Scenes.Find("A")!;
        var p = a.GetComponent<Probe>()!;
        Assert.Equal("Player", a.Tag);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        Assert.Equal((2.5f, 3, true, "hi", Mood.Wild), (p.speed, p.count, p.flag, p.label, p.mood));
        Assert.Equal(new Vector3(1, 0, -1), p.offset);
        // Compared as an angle with some tolerance, since the quaternion is built by trigonometry
        // and does not come back exact.
        Assert.Equal(180f, MathEx.ToEuler(p.turn).Y, 2);
        Assert.Equal(new[] { 0.5f, 1f }, p.weights);
        Assert.Equal(new[] { "x", "y" }, p.names);
        // Child is inactive, and a lookup by path must find it all the same.
        var child = rt.Scenes.Find("B/Child")!;
        Assert.Same(child, p.target);
        Assert.Same(child.Transform, p.anchor);
        Assert.Same(rt.Scenes.Find("B")!.GetComponent<Probe>(), p.partner);
        Assert.Equal(new[] { "B", "Child" }, p.points.Select(t => t.SceneObject.Name));
        Assert.False(child.ActiveSelf);
        // The child sits one unit ahead of A, which faces +x and is scaled 2.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), rt.Scenes.Find("A/Inner")!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void All_creation_hooks_of_a_load_run_before_any_start()
    {
        var (rt, _, _) = Make(("good", Good));
        rt.Scenes.LoadNow("good");
        rt.Tick(0.016f);
        // Inner and Child carry no Probe and so leave no entries. Had each object been started as
        // soon as it was created, "A.Start" would come before "B.Awake".
        Assert.Equal(new[] { "A.Awake", "B.Awake", "A.Start", "B.Start" }, Probe.Order);
    }

    /// <summary>
    /// The scene mixes a wrong type, an unknown field, a dangling reference, an unknown component,
    /// an unknown layer, a vector with two numbers and an unknown enum name. None of them may stop
    /// the load: each is logged with its object, and what can be bound still is, such as count
    /// beside the bad speed.
    /// </summary>
    [Fact]
    public void A_bad_field_is_reported_with_file_object_and_field_and_the_rest_loads()
    {
        const string bad = """
        { "objects": [
          { "name": "A", "components": [ { "type": "Probe", "speed": "fast", "count": 4, "nosuch": 1, "target": "Missing" },
                                         { "type": "NoSuchComponent" } ] },
          { "name": "B", "layer": "NoLayer", "position": [1, 2] },
          { "name": "C", "components": [ { "type": "Probe", "mood": "Sleepy" } ] }
        ] }
        """;
        var (rt, lines, _) = Make(("bad", bad));
        rt.Scenes.LoadNow("bad");
        Assert.Contains(lines, l => l.Contains("bad.json") && l.Contains("'A'") && l.Contains("Probe.speed"));
        Assert.Contains(lines, l => l.Contains("'A'") && l.Contains("Probe.nosuch"));
        Assert.Contains(lines, l => l.Contains("'A'") && l.Contains("Probe.target") && l.Contains("Missing"));
        Assert.Contains(lines, l => l.Contains("NoSuchComponent"));
        Assert.Contains(lines, l => l.Contains("'B'") && l.Contains("layer"));
        Assert.Contains(lines, l => l.Contains("'B'") && l.Contains("position"));
        Assert.Contains(lines, l => l.Contains("'C'") && l.Contains("Sleepy"));
        var p = rt.Scenes.Find("A")!.GetComponent<Probe>()!;
        Assert.Equal(4, p.count);
        Assert.Equal(1f, p.speed); // the bad value left the default
        Assert.NotNull(rt.Scenes.Find("C"));
    }

    [Fact]
    public void Templates_spawn_with_overrides_and_local_references()
    {
        // Keys under "set" read Component.field for the root of the template, with a child's name
        // and a colon in front for a child. So "Probe.count" turns the template's 1 into 7, and
        // "Lid:Probe.label" reaches the Probe on the lid.
        var (rt, lines, src) = Make(("t", """{ "objects": [ { "template": "crate", "name": "Crate 1", "position": [5, 0, 0], "set": { "Probe.count": 7, "Lid:Probe.label": "lid" } } ] }"""));
        src.Inner.Templates.Add("crate", """
          { "name": "Crate", "components": [ { "type": "Probe", "count": 1, "anchor": "Lid" } ],
            "children": [ { "name": "Lid", "position": [0, 1, 0], "components": [ { "type": "Probe" } ] } ] }
        """);
        rt.Scenes.LoadNow("t");
        Assert.Empty(lines);
        var crate = rt.Scenes.Find("Crate 1")!;
        var probe = crate.GetComponent<Probe>()!;
        Assert.Equal(7, probe.count);
        Assert.Same(crate.Transform.Find("Lid"), probe.anchor);
        Assert.Equal("lid", crate.Transform.Find("Lid")!.SceneObject.GetComponent<Probe>()!.label);

        var spawned = rt.Instantiate("crate", new Vector3(0, 3, 0))!;
        Assert.Equal(new Vector3(0, 3, 0), spawned.Transform.Position);
        Assert.Same(spawned.Transform.Find("Lid"), spawned.GetComponent<Probe>()!.anchor); // its own lid, not the first crate's
        Assert.Contains("Crate.Awake", Probe.Order);
        // An unknown template gives null and does not throw.
        Assert.Null(rt.Instantiate("nothing"));
    }

    [Fact]
    public void A_component_can_start_disabled_from_content()
    {
        var (rt, lines, _) = Make(("off", """{ "objects": [ { "name": "A", "components": [ { "type": "Probe", "Enabled": false } ] } ] }"""));
        rt.Scenes.LoadNow("off");
        rt.Tick(0.016f);
        Assert.Empty(lines);
        var p = rt.Scenes.Find("A")!.GetComponent<Probe>()!;
        Assert.False(p.Enabled);
        Assert.DoesNotContain("A.Start", Probe.Order); // no start until it is enabled
        p.Enabled = true;
        rt.Tick(0.016f);
        Assert.Contains("A.Start", Probe.Order);
    }

    [Fact]
    public void Async_load_reaches_point_nine_then_waits_for_activation()
    {
        var (rt, _, _) = Make(("first", """{ "objects": [ { "name": "Keep" }, { "name": "Old" } ] }"""), ("second", """{ "objects": [ { "name": "New" } ] }"""));
        rt.Scenes.LoadNow("first");
        rt.Scenes.DontDestroyOnLoad(rt.Scenes.Find("Keep")!);
        var op = rt.Scenes.LoadSceneAsync("second");
        // Has to be set before the first tick, or the scene could be activated before the test
        // looks at it.
        op.AllowSceneActivation = false;
        // The loop is capped at 200 rounds, so a stuck load fails at the next assertion and does
        // not hang. The sleep lets real time pass for work done outside Tick.
        for (int i = 0; i < 200 && op.Progress < 0.9f; i++) { rt.Tick(0.016f); Thread.Sleep(1); }
        // The loop leaves at 0.9 or more, so the exact comparison shows that progress is held
        // there while activation is off. The old scene stays in place meanwhile.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.NotNull(rt.Scenes.Find("Old"));
        op.AllowSceneActivation = true;
        rt.Tick(0.016f);
        Assert.True(op.IsDone);
        Assert.Equal("second", rt.Scenes.Active.Name);
        Assert.Null(rt.Scenes.Find("Old"));
        Assert.NotNull(rt.Scenes.Find("New"));
        Assert.NotNull(rt.Scenes.Find("Keep")); // persisted across the load
    }

    [Fact]
    public void A_scene_that_cannot_be_read_throws_a_load_error()
    {
        var (rt, _, _) = Make();
        Assert.Throws<SceneLoadException>(() => rt.Scenes.LoadNow("nothing"));
        var real = new JsonSceneSource(new Log(null));
        // A name that climbs out of the scene folder gives the same exception as one that does not
        // exist. Assert.Throws wants exactly this type, so a raw file error would fail.
        Assert.Throws<SceneLoadException>(() => real.Read("../../etc/passwd"));
        Assert.Throws<SceneLoadException>(() => real.Read("no-such-scene"));
    }
}
