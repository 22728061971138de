/*
 * Checks how the input system turns device state into per-frame readings: held states, press and
 * release edges, named buttons, mouse motion, pads, touches and typed text. Each test changes the
 * rig's Device, calls Frame and then reads Input, in that order. Hold and Read let one theory run
 * the same script over several sources, and Reports gathers complaints about unknown names.
 */
using System.Numerics;
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

public class InputSystemTests
{
    public enum Source { Key, MouseButton, GamepadButton, JoystickKeyCode, NameByKey, NameByPad }

    /// <summary>
    /// Sets or clears the one device input behind a source. Key and NameByKey share Space, and the
    /// three pad sources share South.
    /// </summary>
    private static void Hold(InputRig rig, Source source, bool down)
    {
        switch (source)
        {
            case Source.Key or Source.NameByKey: rig.Device.SetKey(KeyCode.Space, down); break;
            case Source.MouseButton: rig.Device.SetMouseButton(MouseButton.Right, down); break;
            // A pad in the second slot: the "Joystick" codes and the bindings hear every pad.
            default: rig.Device.SetGamepadButton(1, GamepadButton.South, down); break;
        }
    }

    /// <summary>
    /// Returns held, pressed this frame and released this frame, in the order the expected tuples
    /// use. The mouse arm mixes button number 1 with MouseButton.Right, so both must mean the same
    /// button. Both name sources end in the last arm, since Jump answers to Space and to South.
    /// </summary>
    private static (bool Held, bool Down, bool Up) Read(InputSystem input, Source source) => source switch
    {
        Source.Key => (input.GetKey(KeyCode.Space), input.GetKeyDown(KeyCode.Space), input.GetKeyUp(KeyCode.Space)),
        Source.MouseButton => (input.GetMouseButton(1), input.GetMouseButtonDown(MouseButton.Right), input.GetMouseButtonUp(1)),
        Source.GamepadButton => (input.GetGamepadButton(1, GamepadButton.South), input.GetGamepadButtonDown(1, GamepadButton.South), input.GetGamepadButtonUp(1, GamepadButton.South)),
        Source.JoystickKeyCode => (input.GetKey(KeyCode.JoystickSouth), input.GetKeyDown(KeyCode.JoystickSouth), input.GetKeyUp(KeyCode.JoystickSouth)),
        _ => (input.GetButton("Jump"), input.GetButtonDown("Jump"), input.GetButtonUp("Jump")),
    };

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.MouseButton)]
    [InlineData(Source.GamepadButton)]
    [InlineData(Source.JoystickKeyCode)]
    [InlineData(Source.NameByKey)]
    [InlineData(Source.NameByPad)]
    public void Press_and_release_edges_last_exactly_one_frame(Source source)
    {
        var rig = new InputRig().Frame();
        var seen = new List<(bool, bool, bool)>();
        foreach (bool down in new[] { true, true, true, false, false })
        {
            Hold(rig, source, down);
            seen.Add(Read(rig.Frame().Input, source));
        }
        // For down, down, down, up, up the press edge shows in frame 1 alone, held lasts through
        // frame 3, and the release edge shows in frame 4 alone.
        Assert.Equal(
            [(true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)],
            seen);
        Assert.Empty(rig.Reports);
    }

    [Theory]
    [InlineData(Source.Key)]
    [InlineData(Source.MouseButton)]
    [InlineData(Source.GamepadButton)]
    public void Any_key_down_covers_keyboard_mouse_and_pads_for_one_frame(Source source)
    {
        var rig = new InputRig().Frame();
        Assert.False(rig.Input.AnyKeyDown);
        Hold(rig, source, true);
        Assert.True(rig.Frame().Input.AnyKeyDown);
        Assert.True(rig.Input.AnyKey);
        // The input is still held, so the edge must drop while the AnyKey state stays true.
        Assert.False(rig.Frame().Input.AnyKeyDown);
        Assert.True(rig.Input.AnyKey);
    }

    [Fact]
    public void Unknown_names_read_as_nothing_and_are_reported_once_each()
    {
        var rig = new InputRig();
        rig.Device.SetKey(KeyCode.Space, true);
        // Over three frames "jump" is asked for twelve times and "Jupm" three times, yet one
        // report per name is expected.
        for (int i = 0; i < 3; i++)
        {
            rig.Frame();
            Assert.Equal(0f, rig.Input.GetAxis("jump"));
            Assert.Equal(0f, rig.Input.MergedAxis("jump", raw: true));
            Assert.False(rig.Input.GetButton("jump"));
            Assert.False(rig.Input.GetButtonDown("jump"));
            Assert.False(rig.Input.MergedButtonUp("Jupm"));
        }
        // Space was held all along, so the false readings above come from the lower-case j: names
        // are case-sensitive.
        Assert.True(rig.Input.GetButton("Jump"));
        Assert.Collection(rig.Reports,
            r => Assert.Contains("\"jump\"", r),
            r => Assert.Contains("\"Jupm\"", r));
    }

    [Fact]
    public void Mouse_delta_ignores_the_first_frame_and_the_jump_of_a_lock_change()
    {
        var rig = new InputRig();
        rig.Device.MousePosition = new Vector2(100, 100);
        Assert.Equal(Vector2.Zero, rig.Frame().Input.MouseDelta);

        rig.Device.MousePosition = new Vector2(130, 90);
        Assert.Equal(new Vector2(30, -10), rig.Frame().Input.MouseDelta);
        Assert.Equal(new Vector2(130, 720 - 90), rig.Input.MousePositionYUp);

        // The lock change and the pointer's jump fall in the same frame; counted as motion, the
        // jump would read (510, 270).
        rig.Input.CursorLockMode = CursorLockMode.Locked;
        rig.Input.CursorVisible = false;
        rig.Device.MousePosition = new Vector2(640, 360);
        Assert.Equal(Vector2.Zero, rig.Frame().Input.MouseDelta);
        Assert.Equal((false, CursorLockMode.Locked), (rig.Device.CursorVisible, rig.Device.CursorLockMode));

        rig.Device.MousePosition = new Vector2(645, 360);
        Assert.Equal(new Vector2(5, 0), rig.Frame().Input.MouseDelta);
    }

    [Fact]
    public void Gamepad_list_follows_pads_coming_and_going()
    {
        var rig = new InputRig();
        // Slot 2 connects before slot 0, so the expected lists prove an order by slot, not by
        // arrival.
        rig.Device.ConnectGamepad(2, "Pad C");
        rig.Device.ConnectGamepad(0, "Pad A");
        rig.Frame();
        Assert.Equal(["Pad A", "Pad C"], rig.Input.GetJoystickNames());
        Assert.Equal([new ConnectedGamepad(0, "Pad A"), new ConnectedGamepad(2, "Pad C")], rig.Input.Gamepads);

        // The button goes down and its pad leaves before the next frame, so the press must not
        // linger in the any-pad codes.
        rig.Device.SetGamepadButton(0, GamepadButton.Start, true);
        rig.Device.DisconnectGamepad(0);
        rig.Frame();
        Assert.Equal(["Pad C"], rig.Input.GetJoystickNames());
        Assert.False(rig.Input.GetKey(KeyCode.JoystickStart));
    }

    [Fact]
    public void Touch_delta_follows_each_finger_by_id()
    {
        var rig = new InputRig();
        rig.Device.Touches.Add(new Touch(7, new Vector2(10, 10), TouchPhase.Began));
        rig.Frame();
        rig.Device.Touches.Clear();
        // Finger 3 pushes finger 7 to second place. Matching by list position would give the first
        // touch a delta of (490, 490); matching by id gives the new finger zero and finger 7 (15 -
        // 10, 8 - 10) = (5, -2).
        rig.Device.Touches.Add(new Touch(3, new Vector2(500, 500), TouchPhase.Began));
        rig.Device.Touches.Add(new Touch(7, new Vector2(15, 8), TouchPhase.Moved));
        rig.Frame();
        Assert.Equal([Vector2.Zero, new Vector2(5, -2)], rig.Input.Touches.Select(t => t.Delta));
    }

    [Fact]
    public void Typed_text_is_there_for_the_frame_it_was_typed_in()
    {
        var rig = new InputRig();
        rig.Device.Type("ab é");
        Assert.Equal("ab é", rig.Frame().Input.TypedText.ToString());
        // Nothing was typed since the last frame, so its text must be gone.
        Assert.Equal("", rig.Frame().Input.TypedText.ToString());
    }
}
