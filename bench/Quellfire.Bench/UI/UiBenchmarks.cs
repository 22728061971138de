/*
 * Drives two independent UI runtimes, one holding the showcase screen and one holding a column of
 * five text comments. Setup builds both and ticks them before measuring, so their first frames
 * stay out of the figures. The benchmarks then call the UiSystem directly instead of ticking the
 * runtime, which leaves the rest of the frame loop out. The two feed benchmarks share one feed and
 * differ only in whether the texts are replaced before drawing.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Platform.UI.Layout;
using Quellfire.Platform.UI.Showcase;
using SceneRuntime = Quellfire.Platform.Scene.Runtime;

namespace Quellfire.Bench.UI;

/// <summary>
/// The UI's frame cost on the CPU: the whole showcase (layout, hit tests, draw submission to a null
/// drawer), and a five-comment feed whose texts change every frame (parse, wrap, fit, lay out).
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private SceneRuntime _showRt = null!;
    private UiSystem _showUi = null!;
    private SceneRuntime _feedRt = null!;
    private UiSystem _feedUi = null!;
    private readonly List<Text> _comments = new();
    private string[] _texts = null!;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _showRt = new SceneRuntime();
        var input = new ScriptedUiInput { PointerPosition = new Vector2(1000, 500) };
        _showUi = _showRt.AddSystem(new UiSystem(new NullUiDrawer(1920, 1080), input));
        _showRt.Scenes.CreateEmpty();
        var o = new SceneObject("UI Showcase");
        o.AddComponent<UiShowcase>().freeze = true;
        o.AddComponent<UiScreen>().layout = "showcase";
        // The object is placed only after its components are set up, so freeze and the layout name
        // already hold their values when it enters the scene.
        _showRt.Scenes.Place(o);
        for (int i = 0; i < 3; i++) _showRt.Tick(1 / 60f);

        _feedRt = new SceneRuntime();
        _feedUi = _feedRt.AddSystem(new UiSystem(new NullUiDrawer(1920, 1080), new ScriptedUiInput()));
        _feedRt.Scenes.CreateEmpty();
        var canvas = _feedRt.Scenes.Spawn("Canvas").AddComponent<Canvas>();
        var feed = UiFactory.Element(_feedRt, "Feed", canvas.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 200), new(420, 0));
        var group = feed.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 6; group.childControlHeight = false;
        feed.SceneObject.AddComponent<ContentSizeFitter>();
        for (int i = 0; i < 5; i++)
        {
            var c = UiFactory.Element(_feedRt, "Comment " + i, feed.Transform);
            c.SceneObject.AddComponent<ContentSizeFitter>();
            var t = c.SceneObject.AddComponent<Text>();
            _comments.Add(t);
        }
        // Ten different comments, prepared up front: the strings themselves are the game's allocation, not layout's.
        _texts = Enumerable.Range(0, 10).Select(i =>
            $"<size=7.5><color=#878787><b>viewer_{i * 37}</b></color>\n<size=9.16>{(i % 2 == 0 ? "that was a clean vault, do it again!" : "bro is flying \u2192 over the crates, this run is going to be a record")} #{i}").ToArray();
        _feedRt.Tick(1 / 60f);
    }

    [Benchmark]
    public void ShowcaseFrame()
    {
        _showUi.BeginFrame();
        _showUi.Draw();
        _showUi.EndFrame();
    }

    [Benchmark]
    public void CommentFeedRebuiltEveryFrame()
    {
        _turn++;
        // Each comment moves one text further per call: with _turn at 1 the five show texts 1 to
        // 5, at 2 they show 2 to 6. All ten strings differ, so each assignment is a real change.
        for (int i = 0; i < _comments.Count; i++) _comments[i].text = _texts[(_turn + i) % _texts.Length];
        _feedUi.Draw();
    }

    /// <summary>
    /// Assigns no text, so the gap between this figure and CommentFeedRebuiltEveryFrame is the
    /// price of changed text.
    /// </summary>
    [Benchmark]
    public void CommentFeedUnchanged() => _feedUi.Draw();
}
