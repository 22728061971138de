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
        o.SetActive(false);
        var lm = o.AddComponent<LevelManager>();
        o.AddComponent<UiScreen>().layout = "hud";
        o.SetActive(true);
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
}
