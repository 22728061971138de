/*
 * Checks how InputManager combines a scripted gamepad with on-screen controls, and that only one
 * instance stays alive. Make builds a runtime with an empty scene, a connected pad and a fresh
 * manager. Tests then change the pad or register virtual controls and tick the runtime, because
 * input is read once per frame.
 */
using Quellfire.Core;
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Core;

public class InputManagerTests
{
    private static (Runtime rt, ScriptedInputDevice pad, InputManager im) Make()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        var pad = new ScriptedInputDevice();
        pad.ConnectGamepad(0);
        rt.InputDevice = pad;
        // The instance is held statically and outlives a test. Without this the new manager would
        // count as a second one and remove its own object.
        InputManager.ForgetInstance();
        var im = rt.Scenes.Spawn("Input Manager").AddComponent<InputManager>();
        return (rt, pad, im);
    }

    [Theory]
    [InlineData(0f, 0.7f, 0.7f)]   // stick at rest: the touch joystick counts
    [InlineData(0.3f, 0.7f, 0.3f)] // both pushed: the device wins
    [InlineData(0f, 0f, 0f)]
    public void Device_value_wins_over_touch_when_both_are_non_zero(float stick, float touch, float expected)
    {
        var (rt, pad, im) = Make();
        var joystick = new VirtualAxis("Horizontal") { Value = touch };
        rt.Input.OnScreenControls.Register(joystick);
        pad.SetAxisOverride("Horizontal", stick); // the device's own value, past dead zones
        rt.Tick(0.02f);
        Assert.Equal(expected, rt.Input.MergedAxis("Horizontal", raw: true), 3);
        if (stick == 0f) Assert.Equal(expected, im.HorizontalVertical().X, 3); // touch values are not smoothed away
    }

    [Fact]
    public void Either_of_two_on_screen_jump_buttons_holds_jump()
    {
        var (rt, _, im) = Make();
        // Two buttons share one name and only the second is pressed, so the idle one must not
        // cancel it. Jump_Down holds for the frame of the press alone, while Jump lasts as long as
        // the button is held.
        var a = new VirtualButton("Jump"); var b = new VirtualButton("Jump");
        rt.Input.OnScreenControls.Register(a); rt.Input.OnScreenControls.Register(b);
        rt.Tick(0.02f);
        Assert.False(im.Jump());
        b.Pressed = true;
        rt.Tick(0.02f);
        Assert.True(im.Jump());
        Assert.True(im.Jump_Down());
        rt.Tick(0.02f);
        Assert.True(im.Jump());
        Assert.False(im.Jump_Down());
    }

    [Fact]
    public void A_second_instance_removes_its_own_object()
    {
        var (rt, _, first) = Make();
        var second = rt.Scenes.Spawn("Input Manager 2").AddComponent<InputManager>();
        // The check comes after a frame has run, by which time the whole scene object is gone, not
        // just the component.
        rt.Tick(0.02f);
        Assert.False(SceneObject.IsAlive(second.SceneObject));
        Assert.Same(first, InputManager.Instance);
        first.Rumble(1, 1); // no effect, no throw
    }
}
