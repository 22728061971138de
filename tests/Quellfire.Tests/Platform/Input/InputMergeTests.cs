/*
 * Checks how InputSystem merges a real device with on-screen controls of the same name. For an
 * axis the device answers unless its value counts as zero, and then the first registered on-screen
 * axis that is not zero does; for a button, any holder is enough. Tests set the device or the
 * controls, call Frame to have the system sample them, and read the Merged and Device methods side
 * by side. FloatEquality is tested here too, because it decides what counts as zero.
 */
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

public class InputMergeTests
{
    /// <summary>
    /// The smallest positive float, about 1.4e-45, and not a rounding tolerance.
    /// </summary>
    private const float Eps = float.Epsilon;

    /// <summary>
    /// Horizontal has only a stick and Jump only a key, so no other device source can affect a
    /// result.
    /// </summary>
    private static InputRig StickRig() => new(InputRig.Bind(
        new InputBinding("Horizontal") { GamepadAxes = [new(GamepadAxis.LeftX)] },
        new InputBinding("Jump") { Keys = [KeyCode.Space] }));

    [Theory]
    [InlineData(0f, 0.7f, 0.7f)]
    [InlineData(0.3f, 0.7f, 0.3f)]
    [InlineData(-0.3f, 0.7f, -0.3f)]
    [InlineData(0f, -0.7f, -0.7f)]
    [InlineData(0f, 0f, 0f)]
    public void Device_axis_wins_when_not_zero_else_the_touch_joystick(float stick, float touch, float expected)
    {
        var rig = StickRig();
        var joystick = new VirtualAxis("Horizontal") { Value = touch };
        rig.Input.OnScreenControls.Register(joystick);
        rig.Device.SetGamepadAxis(0, GamepadAxis.LeftX, stick);
        rig.Frame();
        // Neither a stick nor a touch joystick is smoothed, so both readings must agree after a
        // single frame.
        Assert.Equal((expected, expected), (rig.Input.MergedAxis("Horizontal", raw: true), rig.Input.MergedAxis("Horizontal", raw: false)));
        // The device reading must leave the joystick out: with stick 0 and touch 0.7 it stays 0.
        Assert.Equal(stick, rig.Input.DeviceAxis("Horizontal", raw: true));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(Eps, true)]
    [InlineData(7 * Eps, true)]
    [InlineData(-7 * Eps, true)]
    [InlineData(8 * Eps, false)]
    [InlineData(-8 * Eps, false)]
    [InlineData(1e-30f, false)]
    public void Only_magnitudes_below_eight_smallest_floats_count_as_zero(float device, bool readsTouch)
    {
        Assert.Equal(readsTouch, FloatEquality.IsZero(device));
        var rig = StickRig();
        rig.Input.OnScreenControls.Register(new VirtualAxis("Horizontal") { Value = 0.7f });
        // The override puts the tiny value straight on the named axis, so no stick processing can
        // change it before the zero test.
        rig.Device.SetAxisOverride("Horizontal", device);
        Assert.Equal(readsTouch ? 0.7f : device, rig.Frame().Input.MergedAxis("Horizontal", raw: true));
    }

    /// <summary>
    /// The allowed gap grows with the values: 0.0005 passes at 1000, yet 0.00001 fails at 1. Next
    /// to 0 there is no size to scale by, so even 1e-30 counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1000f, 1000.0005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_is_relative_away_from_zero(float a, float b, bool equal) =>
        Assert.Equal(equal, FloatEquality.Approximately(a, b));

    [Fact]
    public void On_screen_axes_answer_in_registration_order_skipping_zeros()
    {
        var rig = StickRig();
        // Left at 0, so it is skipped and the second answers with 0.5. The third's larger 0.9 does
        // not win, because order decides and not size.
        var first = new VirtualAxis("Horizontal");
        var second = new VirtualAxis("Horizontal") { Value = 0.5f };
        var third = new VirtualAxis("Horizontal") { Value = 0.9f };
        foreach (VirtualAxis a in new[] { first, second, third }) rig.Input.OnScreenControls.Register(a);
        rig.Frame();
        Assert.Equal(0.5f, rig.Input.MergedAxis("Horizontal", raw: false));
        // No Frame follows this change or the removals below: on-screen axes are read at the
        // moment of the call, unlike buttons, which are sampled per frame.
        first.Value = -0.2f;
        Assert.Equal(-0.2f, rig.Input.MergedAxis("Horizontal", raw: false));
        rig.Input.OnScreenControls.Unregister(first);
        rig.Input.OnScreenControls.Unregister(second);
        Assert.Equal(0.9f, rig.Input.MergedAxis("Horizontal", raw: false));
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(false, true, true, true)]
    [InlineData(true, false, false, true)]
    public void Either_of_two_on_screen_jump_buttons_or_the_device_holds_jump(bool key, bool first, bool second, bool held)
    {
        var rig = StickRig();
        var a = new VirtualButton("Jump");
        var b = new VirtualButton("Jump");
        rig.Input.OnScreenControls.Register(a);
        rig.Input.OnScreenControls.Register(b);
        rig.Device.SetKey(KeyCode.Space, key);
        a.Pressed = first;
        b.Pressed = second;
        rig.Frame();
        // This is the first frame, so whatever is held has also just gone down.
        Assert.Equal((held, held), (rig.Input.MergedButton("Jump"), rig.Input.MergedButtonDown("Jump")));
        Assert.Equal(key, rig.Input.DeviceButton("Jump"));
    }

    [Fact]
    public void A_tap_between_two_frames_is_held_one_frame_then_released()
    {
        var rig = StickRig();
        var jump = new VirtualButton("Jump");
        rig.Input.OnScreenControls.Register(jump);
        rig.Frame();
        jump.Pressed = true;
        // Press and release both happen before the next frame, so sampling the current state alone
        // would miss the tap. The press must be remembered for one frame, which pushes the release
        // into the frame after.
        jump.Pressed = false;
        rig.Frame();
        Assert.Equal((true, true, false), (rig.Input.MergedButton("Jump"), rig.Input.MergedButtonDown("Jump"), rig.Input.MergedButtonUp("Jump")));
        rig.Frame();
        Assert.Equal((false, false, true), (rig.Input.MergedButton("Jump"), rig.Input.MergedButtonDown("Jump"), rig.Input.MergedButtonUp("Jump")));
    }

    [Fact]
    public void An_unregistered_button_stops_holding_and_comes_back_fresh()
    {
        var rig = StickRig();
        var jump = new VirtualButton("Jump") { Pressed = true };
        rig.Input.OnScreenControls.Register(jump);
        rig.Frame();
        rig.Input.OnScreenControls.Unregister(jump);
        rig.Frame();
        Assert.False(rig.Input.MergedButton("Jump"));
        // Pressed is still true from before. Down is reported again only if removing the button
        // also dropped its earlier held state.
        rig.Input.OnScreenControls.Register(jump);
        rig.Frame();
        Assert.True(rig.Input.MergedButtonDown("Jump"));
    }
}
