/*
 * Tests that the "hud" layout fills the level manager's widgets and that the right controls show
 * for a touch screen or a desk. The manager and its UiScreen are put on an inactive object and
 * switched on together, so the layout name is set before the screen loads. WithHud() does this and
 * adds one run, a runner and three ticks, after which tests press keys or touch buttons and read
 * the widgets. The input state, with its touch flag, cursor and on-screen controls, is shared
 * through the runtime.
 */
using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.UI.Content;

namespace Quellfire.Tests.Level;

public class HudLayoutTests
{
    [Fact]
    public void The_hud_layout_fills_the_managers_widgets_and_the_help_starts_hidden()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        var o = ly.Rt.Scenes.Spawn("Level Manager");
        // Kept inactive while it is put together, so that neither component wakes before the
        // layout name is set.
        o.SetActive(false);
        var lm = o.AddComponent<LevelManager>();
        o.AddComponent<UiScreen>().layout = "hud";
        o.SetActive(true);
        // A layout problem would be logged with the file's name, so a clean log comes before the
        // widget checks.
        Assert.DoesNotContain(ly.Yard.LogLines, l => l.Contains("hud.json"));
        Assert.NotNull(lm.TimerText);
        Assert.NotNull(lm.TimerObject);
        Assert.NotNull(lm.checkpointFill);
        Assert.NotNull(lm.checkpointText);
        Assert.NotNull(lm.healthFill);
        Assert.NotNull(lm.bloodOnScreen);
        Assert.NotNull(lm.arrow);
        Assert.NotNull(lm.arrow_OffScreen);
        Assert.NotNull(lm.AnimateArrowUI);
        Assert.NotNull(lm.pcInputHelper);
        Assert.NotNull(lm.FaderS);
        Assert.NotNull(lm.balanceCentre);
        Assert.NotNull(lm._joystick);

        var sel = ly.Rt.Scenes.Spawn("Runs").AddComponent<LevelCheckpoints>();
        ly.Yard.Spawn(new Vector3(0, 0, -20));
        ly.Yard.Tick(3);
        // fade is true when the help is hidden, so it reads the opposite way round to a "shown"
        // flag.
        Assert.True(lm.pcInputHelper!.fade);
        Assert.False(lm._joystick!.ActiveSelf);   // touch controls hide with the PC controls
        Assert.False(ly.Rt.Input.CursorVisible);

        // H shows the control help, and the cursor with it; H again hides both.
        ly.Yard.Press(Quellfire.Platform.Input.KeyCode.H, 1);
        Assert.False(lm.pcInputHelper.fade);
        Assert.True(ly.Rt.Input.CursorVisible);
        ly.Yard.Press(Quellfire.Platform.Input.KeyCode.H, 1);
        Assert.True(lm.pcInputHelper.fade);
        Assert.False(ly.Rt.Input.CursorVisible);
    }

    private static (LevelYard ly, LevelManager lm) WithHud(bool touch)
    {
        var ly = new LevelYard();
        var run = ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        // Set before the manager wakes, because it chooses between touch and desk controls from
        // this.
        ly.Rt.Input.TouchScreen = touch;
        var o = ly.Rt.Scenes.Spawn("Level Manager");
        o.SetActive(false);
        var lm = o.AddComponent<LevelManager>();
        o.AddComponent<UiScreen>().layout = "hud";
        o.SetActive(true);
        ly.Rt.Scenes.Spawn("Runs").AddComponent<LevelCheckpoints>().levels.Add(run);
        // Twenty metres behind the start and facing the markers from afar, so no marker is
        // collected during the setup ticks.
        ly.Yard.Spawn(new Vector3(0, 0, -20));
        ly.Yard.Tick(3);
        return (ly, lm);
    }

    [Fact]
    public void On_a_touch_screen_the_stick_and_buttons_show_and_drive_the_runners_inputs()
    {
        var (ly, lm) = WithHud(touch: true);
        Assert.True(lm.mobileInputs);
        Assert.False(lm.windowsInputs);
        foreach (var c in new[] { lm._joystick, lm._run, lm._jump, lm._crouch }) Assert.True(c!.ActiveInHierarchy);
        Assert.False(lm.pcInputs!.ActiveSelf);
        var controls = ly.Rt.Input.OnScreenControls;
        // The names are those of the runner's inputs; a control that is visible but not registered
        // under its name would steer nothing.
        foreach (var name in new[] { "Horizontal", "Vertical", "Run", "Jump", "Crouch" }) Assert.True(controls.IsRegistered(name), name);
        Assert.False(lm.cursorTexture!.Enabled);

        // The clock is explained once, the first time it counts; the wheel's doubt panel hides the hints.
        Assert.True(lm._timerWarning!.ActiveSelf);
        // After closing, the hint must stay away for 30 ticks although the clock goes on counting.
        lm.CloseHints();
        ly.Yard.Tick(30);
        Assert.False(lm._timerWarning.ActiveSelf);
        // Both panels are forced on, so that the next tick has to settle the clash: the clock hint
        // gives way.
        lm._timerWarning.SetActive(true);
        lm._doubtWarning!.SetActive(true);
        ly.Yard.Tick();
        Assert.False(lm._timerWarning.ActiveSelf);
    }

    [Fact]
    public void At_a_desk_the_touch_controls_stay_hidden_and_the_games_cursor_is_used()
    {
        var (ly, lm) = WithHud(touch: false);
        foreach (var c in new[] { lm._joystick, lm._run, lm._jump, lm._crouch }) Assert.False(c!.ActiveSelf);
        Assert.False(ly.Rt.Input.OnScreenControls.IsRegistered("Jump"));
        Assert.False(lm._timerWarning!.ActiveSelf);
        Assert.True(lm.cursorTexture!.Enabled);
    }

    [Fact]
    public void Hammering_the_jump_button_brings_up_the_hold_hint_once()
    {
        var (ly, lm) = WithHud(touch: true);
        lm.CloseHints();
        var jump = lm._jump!.GetComponent<Quellfire.Platform.UI.Widgets.TouchButton>()!.Button!;
        // A tap is one tick down and four up, about a twelfth of a second at 60 ticks a second, so
        // a few taps in a row count as hammering.
        void Tap() { jump.Pressed = true; ly.Yard.Tick(); jump.Pressed = false; ly.Yard.Tick(4); }

        Tap(); Tap();
        Assert.False(lm._multipleTapWarning!.ActiveSelf);
        ly.Yard.Seconds(1f);   // a pause starts the count again
        // Without the pause these would be taps three and four. The hint must stay hidden here and
        // come with the next tap, the third since the pause.
        Tap(); Tap();
        Assert.False(lm._multipleTapWarning.ActiveSelf);
        Tap();
        Assert.True(lm._multipleTapWarning.ActiveSelf);
        lm.CloseHints();
        // Three more quick taps would be enough for the hint, but it has been shown once already.
        Tap(); Tap(); Tap();
        Assert.False(lm._multipleTapWarning.ActiveSelf);
    }

    [Fact]
    public void Without_a_chosen_theme_the_hud_is_tinted_with_the_default_rather_than_clear()
    {
        var (ly, lm) = WithHud(touch: true);
        Assert.Equal(LevelManager.DefaultTheme, lm.currentColor);
        // The widgets blend towards the theme over time, so the timer gets 120 ticks before its
        // opacity is checked.
        ly.Yard.Tick(120);
        Assert.True(lm.TimerObject!.color.a > 0.9f);
        Assert.Equal(LevelManager.DefaultTheme, lm._jump!.GetComponent<Quellfire.Platform.UI.Widgets.TouchButton>()!.pressedTint);
    }
}
