/*
 * Drives the UI from simulated hardware, so a mistake in reading devices shows up as a wrong
 * click, move or text. Setup builds a runtime around a ScriptedInputDevice and a UiSystem whose
 * drawer is a NullUiDrawer. Each test then changes the device, calls Tick so the UI reads that
 * state, and checks the result. A device change has no effect until the next Tick, so a press and
 * its release need a Tick each.
 */
using System.Numerics;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Quellfire.Platform.UI.Events;
using Quellfire.Platform.UI.Widgets;

namespace Quellfire.Tests.Platform.UI;

/// <summary>The UI driven through the real input layer: devices → InputSystem → UI events.</summary>
public class InputSystemUiSourceTests
{
    private static (Runtime rt, ScriptedInputDevice dev, UiSystem ui) Setup()
    {
        var rt = new Runtime();
        var dev = new ScriptedInputDevice { ScreenSize = new Vector2(1920, 1080) };
        rt.InputDevice = dev;
        var ui = rt.AddSystem(new UiSystem(new NullUiDrawer()));
        rt.Scenes.CreateEmpty();
        rt.Scenes.Spawn("Canvas").AddComponent<Canvas>();
        return (rt, dev, ui);
    }

    [Fact]
    public void Mouse_clicks_and_the_submit_binding_press_buttons()
    {
        var (rt, dev, ui) = Setup();
        var canvas = ui.Canvases[0];
        var rt1 = UiFactory.Element(rt, "B", canvas.Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(100, 50));
        rt1.SceneObject.AddComponent<Image>();
        var b = rt1.SceneObject.AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        rt.Tick(1 / 60f);
        // The button covers x 100 to 200 and y 100 to 150, so this point lies inside it.
        dev.MousePosition = new Vector2(150, 120);
        dev.SetMouseButton(MouseButton.Left, true); rt.Tick(1 / 60f);
        dev.SetMouseButton(MouseButton.Left, false); rt.Tick(1 / 60f);
        Assert.Equal(1, clicks);
        Assert.Same(b, ui.Selected);
        // Enter carries no position. It reaches this button because the click above left it
        // selected.
        dev.SetKey(KeyCode.Enter, true); rt.Tick(1 / 60f);
        dev.SetKey(KeyCode.Enter, false); rt.Tick(1 / 60f);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_held_arrow_moves_once_then_repeats_after_a_delay()
    {
        var (rt, dev, ui) = Setup();
        var src = (InputSystemUiSource)ui.Input!;
        dev.SetKey(KeyCode.RightArrow, true);
        var seen = new List<MoveDirection>();
        // 36 ticks are 0.6 s. A third repeat would fall near frame 38, past the end of the loop,
        // so the count stays at 3.
        for (int i = 0; i < 36; i++) { rt.Tick(1 / 60f); seen.Add(src.NavigationPressed); }
        // Pressed on the first frame, repeats from 0.4 s on, every 0.12 s.
        Assert.Equal(MoveDirection.Right, seen[0]);
        Assert.Equal(3, seen.Count(d => d == MoveDirection.Right)); // frames 0, 24, 31
        // The arrow is released first, so only the stick can produce the next move. Up must also
        // appear on its first tick, without waiting for the repeat delay.
        dev.SetKey(KeyCode.RightArrow, false);
        dev.ConnectGamepad(0);
        dev.SetGamepadAxis(0, GamepadAxis.LeftY, 0.9f);
        rt.Tick(1 / 60f);
        Assert.Equal(MoveDirection.Up, src.NavigationPressed);
    }

    [Fact]
    public void Typing_reaches_a_focused_field_and_space_types_rather_than_submits()
    {
        var (rt, dev, ui) = Setup();
        var fieldRt = UiFactory.Element(rt, "F", ui.Canvases[0].Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0), new(400, 50));
        fieldRt.SceneObject.AddComponent<Image>();
        var field = fieldRt.SceneObject.AddComponent<InputField>();
        rt.Tick(1 / 60f);
        field.ActivateInputField();
        dev.Type("ab"); rt.Tick(1 / 60f);
        // Space arrives both as a key press and as a typed character. The text and the focus
        // checked below show that only the character took effect.
        dev.SetKey(KeyCode.Space, true); dev.Type(" "); rt.Tick(1 / 60f);
        dev.SetKey(KeyCode.Space, false);
        dev.Type("c"); rt.Tick(1 / 60f);
        Assert.Equal("ab c", field.text);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void A_tap_clicks_where_the_finger_was_and_then_hovers_nothing()
    {
        var (rt, dev, ui) = Setup();
        var r = UiFactory.Element(rt, "B", ui.Canvases[0].Transform).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 300), new(200, 100));
        r.SceneObject.AddComponent<Image>();
        var b = r.SceneObject.AddComponent<Button>();
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        rt.Tick(1 / 60f);
        dev.Touches.Add(new Touch(1, new Vector2(700, 350), TouchPhase.Began));
        rt.Tick(1 / 60f);
        // The finger disappears without an Ended phase, and the click must still count, exactly
        // once.
        dev.Touches.Clear();
        rt.Tick(1 / 60f);
        Assert.Equal(1, clicks);
        rt.Tick(1 / 60f);
        Assert.False(ui.IsPointerOverUi);
        Assert.NotEqual(SelectionState.Highlighted, b.State);
    }

    [Fact]
    public void Reading_the_devices_for_the_ui_allocates_nothing()
    {
        var (rt, dev, ui) = Setup();
        dev.ConnectGamepad(0);
        dev.SetKey(KeyCode.DownArrow, true);
        // Two ticks run first so that one-time allocations stay out of the measurement. The
        // counter covers this thread alone, and only BeginFrame runs inside the measured loop.
        rt.Tick(1 / 60f); rt.Tick(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) ui.BeginFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
