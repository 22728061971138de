/*
 * Checks UI screens that are built from JSON layouts, from the element tree up to clicks and
 * drawing. The usual path is a SceneObject with a UiScreen whose layout name is set, then placed
 * in a scene, which builds the widgets and binds them to fields and methods of a component on the
 * same object. Tests with a layout of their own write it to a temporary directory and point the
 * shared ContentRoot there. That root is static state, so they put the old value back in a finally
 * block.
 */
using Quellfire.Platform.Rendering;
using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Content;
using Quellfire.Platform.UI.Showcase;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

public class UiContentTests
{
    /// <summary>
    /// Builds the showcase with no window and scripted input. The layout name has to be set before
    /// Place, since placing the object is what builds the screen. The ticks then run before the
    /// caller reads positions or the draw list.
    /// </summary>
    private static (Runtime rt, UiSystem ui, UiShowcase show, ScriptedUiInput input) Showcase(float w = 1920, float h = 1080)
    {
        var rt = new Runtime();
        var input = new ScriptedUiInput();
        var ui = rt.AddSystem(new UiSystem(new NullUiDrawer(w, h), input));
        rt.Scenes.CreateEmpty();
        // The same object the showcase scene file describes.
        var o = new SceneObject("UI Showcase");
        var show = o.AddComponent<UiShowcase>();
        show.freeze = true;
        o.AddComponent<UiScreen>().layout = "showcase";
        rt.Scenes.Place(o);
        rt.Tick(1 / 60f); rt.Tick(1 / 60f);
        return (rt, ui, show, input);
    }

    [Fact]
    public void The_showcase_layout_builds_cleanly_and_binds_its_widgets_by_name()
    {
        var (rt, ui, show, _) = Showcase();
        Assert.NotNull(show.barFill); Assert.NotNull(show.volumeSlider); Assert.NotNull(show.qualityDropdown);
        Assert.NotNull(show.nameField); Assert.NotNull(show.gridButtons); Assert.NotNull(show.status);
        Assert.Equal(16, show.nameField!.characterLimit);
        Assert.NotNull(show.rawPreview?.texture);
        Assert.Equal(12, show.gridButtons!.Transform.ChildCount);
        Assert.NotNull(show.volumeSlider!.fillRect);
        var list = rt.Scenes.Find("UI Showcase")!.GetComponent<UiScreen>()!.Root!;
        // The variable holds the root of the whole screen, so the prefix, with its trailing space,
        // is what picks out the list's buttons.
        Assert.Equal(100, list.GetComponentsInChildren<Button>().Count(b => b.Name.StartsWith("Item ")));
        Assert.Equal("High", show.qualityDropdown!.captionText!.text);
        // Themed widgets took the screen's colour, keeping their own alpha.
        Assert.Equal(new Color(0x2e / 255f, 0xcc / 255f, 0x71 / 255f, 1), show.barFill!.color);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_showcase_fits_the_window_and_its_grid_answers_the_keyboard(float w, float h)
    {
        var (rt, ui, show, input) = Showcase(w, h);
        foreach (var g in ui.DrawList)
        {
            var b = g.Rect.ScreenBounds;
            // One pixel of slack is allowed on each side. Only the bottom edge is excused for
            // clipped graphics, as list items may run on below their view; the other three edges
            // bind them too.
            Assert.True(b.x >= -1 && b.y >= -1 && b.xMax <= w + 1 && (b.yMax <= h + 1 || g.Clip != null), $"{g.SceneObject.Path} is off screen: {b}");
        }
        var first = show.gridButtons!.Transform.GetChild(0).SceneObject.GetComponent<Button>()!;
        first.Select();
        // Each press gets its own tick. The test never resets a press and relies on it lasting one
        // frame, otherwise the selection would move on before the submit.
        input.NavigationPressed = Quellfire.Platform.UI.Events.MoveDirection.Right; rt.Tick(1 / 60f);
        input.NavigationPressed = Quellfire.Platform.UI.Events.MoveDirection.Down; rt.Tick(1 / 60f);
        input.SubmitPressed = true; rt.Tick(1 / 60f);
        Assert.Equal("Button 5 pressed", show.status!.text);
    }

    [Fact]
    public void Bad_entries_are_reported_with_file_and_field_and_the_rest_builds()
    {
        var dir = Directory.CreateTempSubdirectory();
        var saved = UiAssets.Shared.ContentRoot;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ui"));
            // The children mix mistakes with good values: A has an unreadable colour beside a
            // valid fillAmount, and an unknown widget type; B refers to a path that does not
            // exist; C has an unknown field beside a valid size.
            File.WriteAllText(Path.Combine(dir.FullName, "ui", "bad.json"), """
            { "name": "Root", "canvas": {}, "children": [
              { "name": "A", "components": [ { "type": "Image", "color": "nonsense", "fillAmount": 0.5 }, { "type": "NoSuchWidget" } ] },
              { "name": "B", "components": [ { "type": "Toggle", "graphic": "Missing/Path" } ] },
              { "name": "C", "rect": { "size": [10, 20], "wobble": 1 } }
            ] }
            """);
            UiAssets.Shared.ContentRoot = dir.FullName;
            var lines = new List<string>();
            var log = new Quellfire.Platform.OS.Log(null);
            // The handler collects the log lines, and the runtime must be given this same log for
            // the reports to arrive here.
            log.Written += (_, line) => lines.Add(line);
            var rt = new Runtime(log);
            rt.AddSystem(new UiSystem());
            rt.Scenes.CreateEmpty();
            var o = new SceneObject("Screen");
            var screen = o.AddComponent<UiScreen>();
            screen.layout = "bad";
            rt.Scenes.Place(o);
            // No tick has run yet, so this also pins that the screen is built during Place.
            Assert.NotNull(screen.Root);
            // A bad field costs only itself: the fillAmount of the same Image is still applied.
            Assert.Equal(0.5f, rt.Scenes.Find("Screen/Root/A")!.GetComponent<Image>()!.fillAmount);
            Assert.Equal(new Vector2(10, 20), rt.Scenes.Find("Screen/Root/C")!.GetComponent<RectTransform>()!.sizeDelta);
            // The report has to name object, component and field, so that the entry can be found
            // in the file.
            Assert.Contains(lines, l => l.Contains("bad.json") && l.Contains("A.Image.color"));
            Assert.Contains(lines, l => l.Contains("bad.json") && l.Contains("NoSuchWidget"));
            Assert.Contains(lines, l => l.Contains("bad.json") && l.Contains("Missing/Path"));
            Assert.Contains(lines, l => l.Contains("bad.json") && l.Contains("wobble"));
        }
        finally { UiAssets.Shared.ContentRoot = saved; dir.Delete(true); }
    }

    [Fact]
    public void The_showcase_scene_file_loads_through_the_content_loader()
    {
        var lines = new List<string>();
        var log = new Quellfire.Platform.OS.Log(null);
        log.Written += (_, line) => lines.Add(line);
        var rt = new Runtime(log);
        rt.AddSystem(new UiSystem(new NullUiDrawer(1280, 720), new ScriptedUiInput()));
        // One source serves both the scenes and the runtime's content.
        var source = new Quellfire.Platform.Content.JsonSceneSource(log);
        rt.Scenes.Source = source;
        rt.Content = source;
        rt.Scenes.LoadNow("ui-showcase");
        rt.Tick(1 / 60f);
        var show = rt.Scenes.FindObjectOfType<UiShowcase>();
        Assert.NotNull(show);
        Assert.NotNull(show!.gridButtons);
        Assert.Equal(ColorText.Parse("#2ecc71"), rt.GetSystem<UiSystem>()!.ThemeColor);
        // Any line written to the log fails the test, not just an error, so the scene and its
        // layout must load without a word.
        Assert.Empty(lines);
    }

    [Fact]
    public void A_steady_showcase_frame_lays_out_draws_and_dispatches_without_allocating()
    {
        var (rt, ui, _, input) = Showcase();
        input.PointerPosition = new Vector2(1000, 500); // over the list: hover and hit tests run
        // These frames let the hover at the new pointer position settle before the measurement
        // begins.
        rt.Tick(1 / 60f); rt.Tick(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the UI system directly and not through Tick, so that only its own allocations
        // count and not those of the rest of the runtime.
        for (int i = 0; i < 20; i++) { ui.BeginFrame(); ui.Draw(); ui.EndFrame(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Plays the part of a screen's own component. The layout fills okButton from the element of
    /// that name and finds the methods by the names in onClick; Calls records them in order.
    /// </summary>
    public sealed class SettingsScreenProbe : Component
    {
        public readonly List<string> Calls = new();
        public Button? okButton;
        public void Close() => Calls.Add("Close");
        public void ChangeResolution(int percent) => Calls.Add($"Resolution {percent}");
        public void OpenURL(string url) => Calls.Add("Open " + url);
    }

    [Fact]
    public void Buttons_in_a_layout_call_the_screens_methods_with_their_arguments()
    {
        var dir = Directory.CreateTempSubdirectory();
        var saved = UiAssets.Shared.ContentRoot;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ui"));
            // onClick takes a list or a single string, and the text in parentheses becomes the
            // method's argument, converted to int where the parameter is one. The repeat puts 1, 2
            // and 3 in place of {n}, so "{n}0" yields 10, 20 and 30.
            File.WriteAllText(Path.Combine(dir.FullName, "ui", "settings.json"), """
            { "name": "Root", "canvas": {}, "children": [
              { "name": "okButton", "components": [ { "type": "Image" }, { "type": "Button", "onClick": ["Close", "OpenURL(https://example.org/help)"] } ] },
              { "name": "Res {i}", "repeat": 3, "components": [ { "type": "Image" }, { "type": "Button", "onClick": "ChangeResolution({n}0)" } ] }
            ] }
            """);
            UiAssets.Shared.ContentRoot = dir.FullName;
            var rt = new Runtime();
            rt.AddSystem(new UiSystem());
            rt.Scenes.CreateEmpty();
            var o = new SceneObject("Settings");
            // The probe sits on the same object as the UiScreen, and is added before Place so that
            // it is there when the layout binds.
            var probe = o.AddComponent<SettingsScreenProbe>();
            o.AddComponent<UiScreen>().layout = "settings";
            rt.Scenes.Place(o);
            probe.okButton!.onClick.Invoke();
            foreach (var b in o.GetComponentsInChildren<Button>().Where(b => b.Name.StartsWith("Res"))) b.onClick.Invoke();
            Assert.Equal(new[] { "Close", "Open https://example.org/help", "Resolution 10", "Resolution 20", "Resolution 30" }, probe.Calls);
        }
        finally { UiAssets.Shared.ContentRoot = saved; dir.Delete(true); }
    }
}
