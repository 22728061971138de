/*
 * Checks how a named axis is computed from keys, sticks and the mouse, in its raw form and its
 * smoothed form. Keys are smoothed by rise speed and gravity, sticks lose their dead zone, and the
 * mouse gives its movement since the last frame. Most tests bind the axis built by Move, set the
 * device, step the rig by 0.1 s and compare the pair returned by Read. Smoothing carries over
 * between frames, so the number of Frame calls is part of each expected value.
 */
using System.Numerics;
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

public class NamedAxisTests
{
    // Rises 2 units/s, falls back 4 units/s: with 0.1 s frames, steps of 0.2 up and 0.4 down.
    private static InputBinding Move(bool snap = false, float deadZone = 0f) => new("Move")
    {
        Keys = [KeyCode.D], NegativeKeys = [KeyCode.A],
        GamepadAxes = [new(GamepadAxis.LeftX)],
        RiseSpeed = 2f, Gravity = 4f, Snap = snap, DeadZone = deadZone,
    };

    // Rounded, so float steps such as 0.2 + 0.2 compare with the 0.4 written in a test.
    private static (float Raw, float Smoothed) Read(InputRig rig, string name = "Move") =>
        (Round(rig.Input.GetAxisRaw(name)), Round(rig.Input.GetAxis(name)));

    private static float Round(float v) => MathF.Round(v, 4);

    [Fact]
    public void Keys_read_raw_at_once_and_smoothed_by_rise_and_gravity()
    {
        var rig = new InputRig(InputRig.Bind(Move()));
        var seen = new List<(float, float)>();
        // Three frames of D, one with both keys and one with none. The smoothed value climbs to
        // 0.6 and drops by 0.4 to 0.2; the last step stops at 0 and does not overshoot to -0.2.
        foreach (KeyCode[] held in new[] { [KeyCode.D], [KeyCode.D], [KeyCode.D], [KeyCode.D, KeyCode.A], new KeyCode[0] })
        {
            rig.Device.SetKey(KeyCode.D, held.Contains(KeyCode.D));
            rig.Device.SetKey(KeyCode.A, held.Contains(KeyCode.A));
            seen.Add(Read(rig.Frame()));
        }
        // Both keys cancel out; gravity then takes the smoothed value home.
        Assert.Equal([(1f, 0.2f), (1f, 0.4f), (1f, 0.6f), (0f, 0.2f), (0f, 0f)], seen);
    }

    /// <summary>
    /// Two frames of D bring the smoothed value to 0.4. Without snap, the reversal takes one rise
    /// step of 0.2 off it, leaving 0.2; with snap it is set to 0 first and ends at -0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, -0.2f)]
    public void Reversing_with_snap_starts_from_zero(bool snap, float afterReversal)
    {
        var rig = new InputRig(InputRig.Bind(Move(snap)));
        rig.Device.SetKey(KeyCode.D, true);
        rig.Frame().Frame();
        rig.Device.SetKey(KeyCode.D, false);
        rig.Device.SetKey(KeyCode.A, true);
        Assert.Equal((-1f, afterReversal), Read(rig.Frame()));
    }

    /// <summary>
    /// What is left beyond the dead zone is scaled back to the full range: (0.6 - 0.2) / (1 - 0.2)
    /// = 0.5, with the sign kept. A stick exactly on the edge still reads 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-0.6f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Stick_loses_its_dead_zone_and_the_rest_is_stretched_and_not_smoothed(float stick, float expected)
    {
        var rig = new InputRig(InputRig.Bind(Move(deadZone: 0.2f)));
        rig.Device.SetGamepadAxis(0, GamepadAxis.LeftX, stick);
        Assert.Equal((expected, expected), Read(rig.Frame()));
    }

    [Fact]
    public void The_source_furthest_from_zero_wins()
    {
        var rig = new InputRig(InputRig.Bind(Move()));
        rig.Device.SetGamepadAxis(0, GamepadAxis.LeftX, 0.5f);
        // A second gamepad, in slot 3, competes with the one in slot 0. Size is compared without
        // the sign, so -0.7 beats 0.5.
        rig.Device.SetGamepadAxis(3, GamepadAxis.LeftX, -0.7f);
        rig.Device.SetKey(KeyCode.D, true);
        // The key's smoothed 0.2 is still below the sticks; its raw 1 is not.
        Assert.Equal((1f, -0.7f), Read(rig.Frame()));
    }

    [Theory]
    [InlineData("Mouse X", 2f)]
    [InlineData("Mouse Y", 1f)]
    [InlineData("Joy X", 0f)]
    public void Mouse_axes_read_pixels_times_sensitivity_with_up_positive(string name, float expected)
    {
        var rig = new InputRig();
        rig.Device.MousePosition = new Vector2(100, 100);
        // This frame only records where the mouse is, so that the next one measures a move from
        // (100, 100).
        rig.Frame();
        // 20 pixels right and 10 up, as y grows downwards. The expected 2 and 1 mean a sensitivity
        // of 0.1, and Joy X must ignore the mouse.
        rig.Device.MousePosition = new Vector2(120, 90);
        rig.Frame();
        Assert.Equal(expected, rig.Input.GetAxis(name), 5);
        Assert.Equal(expected, rig.Input.GetAxisRaw(name), 5);
    }

    [Fact]
    public void Inverted_sources_turn_round()
    {
        var rig = new InputRig(InputRig.Bind(
            new InputBinding("Look") { GamepadAxes = [new(GamepadAxis.RightY, Invert: true)] },
            new InputBinding("Pan") { MouseAxes = [new(MouseAxis.X, Invert: true)], Sensitivity = 0.5f }));
        rig.Device.SetGamepadAxis(0, GamepadAxis.RightY, 0.4f);
        rig.Frame();
        // The mouse moves 10 pixels, times 0.5 and turned round is -5. The stick keeps its 0.4
        // over both frames.
        rig.Device.MousePosition = new Vector2(10, 0);
        rig.Frame();
        Assert.Equal((-0.4f, -5f), (Read(rig, "Look").Raw, Read(rig, "Pan").Raw));
    }

    [Fact]
    public void A_scripted_override_stands_for_the_whole_name()
    {
        var rig = new InputRig(InputRig.Bind(Move()));
        rig.Device.SetKey(KeyCode.D, true);
        rig.Device.SetAxisOverride("Move", -0.5f);
        Assert.Equal((-0.5f, -0.5f), Read(rig.Frame()));
        rig.Device.ClearAxisOverride("Move");
        // The smoothed 0.4 is two rise steps, so the held key went on rising unseen while the
        // override was in force.
        Assert.Equal((1f, 0.4f), Read(rig.Frame()));
    }
}
