/*
 * Drives the pause menu on a running level through key presses and direct calls, then reads back
 * the clock scale, audio pause, panel alphas, selected button and label texts. The menu is built
 * in two ways: Fixture wires its panels by hand, while the layout and button tests put the "pause"
 * layout on an inactive object and then activate it. A test lays out its run before Start, because
 * Start copies the runs into the selector. The clock and the audio belong to the runtime, so a
 * test that leaves the pause also checks that they were given back.
 */
using System.Numerics;
using Quellfire.Level;
using Quellfire.Platform.Audio;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;

namespace Quellfire.Tests.Level;

public class PauseControlTests
{
    private sealed class Fixture
    {
        public LevelYard Ly { get; } = new();
        public PauseControl P { get; }
        public Text Likes { get; }
        public Text Checkpoints { get; }
        /// <summary>
        /// Read through the totalScore delegate at each refresh, so a test can change it between
        /// two key presses.
        /// </summary>
        public int LikesNow = 42;

        public Fixture()
        {
            Ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10), new Vector3(0, 0, 20));
            // Start also ticks three frames, so the level manager and the runner are there before
            // the pause control is added.
            Ly.Start();
            var o = Ly.Rt.Scenes.Spawn("Pause");
            P = o.AddComponent<PauseControl>();
            CanvasGroup Layer(string n) => Ly.Rt.Scenes.Spawn(n, default, o.Transform).AddComponent<CanvasGroup>();
            P.allCanvas = Layer("All");
            P.pauseScreen = Layer("Pause Screen");
            // The menu and photo panels start at alpha 0, as in a game that is not paused, so a
            // later alpha near 1 proves that they faded in.
            P.pauseScreen.alpha = 0f;
            P.playerScreen = Layer("Player Screen");
            P.photoModeScreen = Layer("Photo Screen");
            P.photoModeScreen.alpha = 0f;
            P.minimapScreen = Layer("Minimap");
            P.pauseButton = Ly.Rt.Scenes.Spawn("Pause Button", default, o.Transform);
            Likes = Ly.Rt.Scenes.Spawn("Likes", default, o.Transform).AddComponent<Text>();
            Checkpoints = Ly.Rt.Scenes.Spawn("Checkpoints", default, o.Transform).AddComponent<Text>();
            P.likeText = Likes;
            P.checkpointsText = Checkpoints;
            P.totalScore = () => LikesNow;
            // Gives the control a frame with its references set, since they are assigned only
            // after AddComponent.
            Ly.Yard.Tick();
        }

        public void Escape() => Ly.Yard.Press(KeyCode.Escape, 1);
        public float Scale => Ly.Rt.Time.TimeScale;
        public bool AudioPaused => AudioSystem.Of(Ly.Rt).Paused;
    }

    [Fact]
    public void Escape_pauses_and_resumes_clock_audio_and_statistics()
    {
        var f = new Fixture();
        f.Escape();
        Assert.True(f.P.pause);
        Assert.Equal(0f, f.Scale);
        Assert.True(f.AudioPaused);
        Assert.Equal("Checkpoints " + f.Ly.Manager.RemainingCheckpoints(), f.Checkpoints.text);
        Assert.Equal("42 Likes", f.Likes.text);

        // Changed while paused: the label still holds 42 here and can only become 43 if the second
        // toggle refreshes it.
        f.LikesNow = 43;
        f.Escape();
        Assert.False(f.P.pause);
        Assert.Equal(1f, f.Scale);
        Assert.False(f.AudioPaused);
        Assert.Equal("43 Likes", f.Likes.text);   // refreshed on resuming too
    }

    /// <summary>
    /// dontPause and timeZero must also take the pause button away, while hideAllCanvas and water
    /// refuse the pause but leave the button object active.
    /// </summary>
    [Theory]
    [InlineData("dontPause", false)]
    [InlineData("timeZero", false)]
    [InlineData("hideAllCanvas", true)]
    [InlineData("water", true)]
    public void Guards_refuse_the_toggle_and_hide_the_button_for_the_clock_holders(string guard, bool buttonShown)
    {
        var f = new Fixture();
        f.Ly.Manager.windowsInputs = false;
        switch (guard)
        {
            case "dontPause": f.P.dontPause = true; break;
            case "timeZero": f.P.timeZero = true; break;
            case "hideAllCanvas": f.P.hideAllCanvas = true; break;
            // Unlike the other three guards, this one is not a flag on the control: it is read
            // from the runner's ground state.
            case "water": f.Ly.Yard.Ground.isInWater = true; break;
        }
        f.Escape();
        f.P.TogglePause();
        Assert.False(f.P.pause);
        Assert.Equal(1f, f.Scale);
        Assert.Equal(buttonShown, f.P.pauseButton!.ActiveSelf);
    }

    [Fact]
    public void Water_forces_a_pause_off()
    {
        var f = new Fixture();
        // Set directly, past the guards in the toggle, so the tick below tests that water clears a
        // pause that is already on.
        f.P.pause = true;
        f.Ly.Yard.Ground.isInWater = true;
        f.Ly.Yard.Tick();
        Assert.False(f.P.pause);
    }

    [Fact]
    public void Photo_mode_hides_the_menu_keeps_the_hud_hidden_and_resuming_clears_it()
    {
        var f = new Fixture();
        f.Escape();
        // The clock scale is 0 during this second, so a panel that reaches 0.99 must be fading on
        // unscaled time.
        f.Ly.Yard.Seconds(1f);
        Assert.True(f.P.pauseScreen!.interactable);
        Assert.False(f.P.playerScreen!.interactable);
        Assert.True(f.P.pauseScreen.alpha > 0.99f);

        f.Ly.Yard.Press(KeyCode.P, 1);
        Assert.True(f.P.photoMode);
        f.Ly.Yard.Seconds(1f);
        Assert.True(f.P.pauseScreen.alpha < 0.01f);
        // Hiding the menu for a photo must not bring the HUD back, though the menu's own alpha has
        // dropped to 0.
        Assert.True(f.P.playerScreen.alpha < 0.01f);
        Assert.True(f.P.photoModeScreen!.alpha > 0.99f && f.P.photoModeScreen.interactable);
        Assert.False(f.P.pauseScreen.interactable || f.P.minimapScreen!.interactable);

        // One Escape leaves photo mode and the pause together, whereas with the settings panel
        // open the first Escape closes only the panel.
        f.Escape();
        Assert.False(f.P.photoMode);
        Assert.False(f.P.pause);
    }

    [Fact]
    public void Photo_mode_cannot_open_while_running()
    {
        var f = new Fixture();
        // The same key opens photo mode after an Escape, so the refusal here comes from the game
        // not being paused.
        f.Ly.Yard.Press(KeyCode.P, 1);
        Assert.False(f.P.photoMode);
    }
}

public class PauseScreenLayoutTests
{
    [Fact]
    public void The_pause_layout_binds_every_layer_and_its_buttons_resume_and_restart()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        var o = ly.Rt.Scenes.Spawn("Pause");
        // Kept inactive until the three components are added and the layout name is set. The
        // fields are checked right after activation with no tick between, so binding has to happen
        // during SetActive(true).
        o.SetActive(false);
        var p = o.AddComponent<PauseControl>();
        var water = o.AddComponent<WaterManager>();
        var fall = o.AddComponent<FallManager>();
        o.AddComponent<Quellfire.Platform.UI.Content.UiScreen>().layout = "pause";
        o.SetActive(true);
        Assert.DoesNotContain(ly.Yard.LogLines, l => l.Contains("pause.json"));
        Assert.NotNull(p.allCanvas);
        Assert.NotNull(p.pauseScreen);
        Assert.NotNull(p.photoModeScreen);
        Assert.NotNull(p.minimapScreen);
        Assert.NotNull(p.sideOption);
        Assert.NotNull(p.playButton);
        Assert.NotNull(p.likeText);
        Assert.NotNull(p.checkpointsText);
        Assert.NotNull(p.resumeButton);
        Assert.NotNull(water.blankFade);
        // Both recovery managers must get the very same fade layer, not two equal ones.
        Assert.Same(water.blankFade, fall.blankFade);
        ly.Yard.Tick();
        ly.Yard.Press(KeyCode.Escape, 1);
        Assert.True(p.pause);
        // No totalScore delegate is set in this test, so the text comes from the control's own
        // fallback.
        Assert.Equal("0 Likes", p.likeText!.text);
        p.resumeButton!.OnSubmit();
        Assert.False(p.pause);
        Assert.Equal(1f, ly.Rt.Time.TimeScale);
    }
}

public class PauseMenuButtonTests
{
    /// <summary>
    /// Returns with the game still running, so a test that needs the open menu presses Escape
    /// itself.
    /// </summary>
    private static (LevelYard Ly, PauseControl P) Menu()
    {
        var ly = new LevelYard();
        // Selected reads this system, so it must exist before the menu is activated; the check
        // avoids adding a second one.
        if (ly.Rt.GetSystem<UiSystem>() == null) ly.Rt.AddSystem(new UiSystem());
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        var o = ly.Rt.Scenes.Spawn("Pause");
        o.SetActive(false);
        var p = o.AddComponent<PauseControl>();
        o.AddComponent<Quellfire.Platform.UI.Content.UiScreen>().layout = "pause";
        o.SetActive(true);
        ly.Yard.Tick();
        return (ly, p);
    }

    private static object? Selected(LevelYard ly) => ly.Rt.GetSystem<UiSystem>()!.Selected;

    [Fact]
    public void Settings_opens_its_panel_over_the_menu_and_escape_backs_out_before_it_resumes()
    {
        var (ly, p) = Menu();
        p.OpenSettings();
        Assert.False(p.SettingsOpen);                        // nothing to open while running
        ly.Yard.Press(KeyCode.Escape, 1);
        // Pausing puts the selection on the resume button, so keys and gamepad have a starting
        // point.
        Assert.Same(p.resumeButton, Selected(ly));
        p.settingsButton!.OnSubmit();
        Assert.True(p.SettingsOpen);
        Assert.Same(p.settingsBack, Selected(ly));
        // Escape closes one level at a time here: the panel goes, the pause stays, and the
        // selection returns to the button that opened the panel.
        ly.Yard.Press(KeyCode.Escape, 1);
        Assert.False(p.SettingsOpen);
        Assert.True(p.pause);
        Assert.Same(p.settingsButton, Selected(ly));
        p.OpenSettings();
        p.settingsBack!.OnSubmit();
        Assert.False(p.SettingsOpen);
        p.OpenSettings();
        // Toggling directly with the panel open closes the panel and the pause in one call, and
        // clears the selection so that no menu button holds it during play.
        p.TogglePause();
        Assert.False(p.SettingsOpen || p.pause);
        Assert.Null(Selected(ly));
    }

    [Fact]
    public void Quit_gives_the_clock_back_and_goes_to_the_menu_scene_only_from_the_pause()
    {
        var (ly, p) = Menu();
        // Asked for while running, this must do nothing; the tick gives a wrongly requested scene
        // change the chance to show.
        p.QuitToMenu();
        ly.Yard.Tick();
        Assert.NotEqual(PauseControl.MenuScene, ly.Rt.Scenes.Active.BuildIndex);
        ly.Yard.Press(KeyCode.Escape, 1);
        p.QuitToMenu();
        ly.Yard.Tick();
        Assert.Equal(PauseControl.MenuScene, ly.Rt.Scenes.Active.BuildIndex);
        // A clock left at 0 or audio left paused would carry over into the menu scene.
        Assert.Equal(1f, ly.Rt.Time.TimeScale);
        Assert.False(Quellfire.Platform.Audio.AudioSystem.Of(ly.Rt).Paused);
    }

    [Fact]
    public void The_selected_button_is_lit_for_keys_and_the_gamepad()
    {
        var (ly, p) = Menu();
        ly.Yard.Press(KeyCode.Escape, 1);
        // Gives the tint time to settle while the game clock stands still.
        ly.Yard.Seconds(0.5f);
        var lit = p.resumeButton!.targetGraphic!.StateTint;
        var plain = p.settingsButton!.targetGraphic!.StateTint;
        // Compares the blue channel only: if the plain button has 0.4, the selected one must
        // exceed 0.6.
        Assert.True(lit.b > plain.b * 1.5f, $"selected {lit} against {plain}");
    }
}

public class PauseStatisticsTests
{
    [Fact]
    public void Without_an_override_the_likes_come_from_the_score_manager()
    {
        var ly = new LevelYard();
        ly.Run(new Vector3(0, 0, 0), 0, new Vector3(0, 0, 10));
        ly.Start();
        // totalScore and checkpointsText both stay unset, so the refresh must find the score
        // elsewhere and cope with a missing label.
        var p = ly.Rt.Scenes.Spawn("Pause").AddComponent<PauseControl>();
        p.likeText = ly.Rt.Scenes.Spawn("Likes").AddComponent<Text>();
        p.RefreshStatistics();
        Assert.Equal("0 Likes", p.likeText.text);
        // Spawned after the first refresh, so the control must not settle for having found no
        // manager earlier.
        var sm = ly.Rt.Scenes.Spawn("Score").AddComponent<Quellfire.Social.ScoreManager>();
        sm.totalScore = 1250;
        p.RefreshStatistics();
        Assert.Equal("1250 Likes", p.likeText.text);
    }
}
