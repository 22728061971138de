/*
 * Checks input scripts, which are JSON lines that each name a time, an action and a target. The
 * parsing tests cover the accepted forms and the reports for bad lines. The playback tests go
 * through Run, which applies the script to the scripted device and then lets the input system
 * sample it, once per frame at 60 frames a second. An event takes effect in the first frame whose
 * time has reached its own, so the expected lists follow from comparing event times with multiples
 * of 1/60 s.
 */
using Quellfire.Platform.Input;

namespace Quellfire.Tests.Platform.Input;

public class InputScriptTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the script frame by frame, as the headless host does, and records what <paramref name="read"/> sees.</summary>
    private static List<T> Run<T>(InputScript script, InputRig rig, int frames, Func<InputSystem, T> read)
    {
        var seen = new List<T>();
        for (int i = 0; i < frames; i++)
        {
            // The script must change the device before Frame samples it, or each event would show
            // one frame late. Multiplying by the index keeps rounding errors from adding up over
            // the frames.
            script.Apply(i * (double)Frame, rig.Device, rig.Input.Bindings);
            seen.Add(read(rig.Frame(Frame).Input));
        }
        return seen;
    }

    /// <summary>
    /// The prefix decides the kind of target, and a name without one is a bound input. Names come
    /// back in their full spelling, so "key:1" becomes "key:Digit1". Fields may stand in any order,
    /// and Value is 0 where the action takes none.
    /// </summary>
    [Theory]
    [InlineData("""{"at": 1.5, "press": "Jump"}""", InputScriptAction.Press, InputScriptTargetKind.InputName, "Jump", 0f)]
    [InlineData("""{"at": 1.5, "release": "key:R"}""", InputScriptAction.Release, InputScriptTargetKind.Key, "key:R", 0f)]
    [InlineData("""{"at": 1.5, "tap": "key:escape"}""", InputScriptAction.Tap, InputScriptTargetKind.Key, "key:Escape", 0f)]
    [InlineData("""{"at": 1.5, "tap": "key:1"}""", InputScriptAction.Tap, InputScriptTargetKind.Key, "key:Digit1", 0f)]
    [InlineData("""{"at": 1.5, "press": "mouse:Left"}""", InputScriptAction.Press, InputScriptTargetKind.MouseButton, "mouse:Left", 0f)]
    [InlineData("""{"at": 1.5, "press": "pad:South"}""", InputScriptAction.Press, InputScriptTargetKind.GamepadButton, "pad:South", 0f)]
    [InlineData("""{"value": -0.5, "at": 1.5, "axis": "Horizontal"}""", InputScriptAction.Axis, InputScriptTargetKind.InputName, "Horizontal", -0.5f)]
    [InlineData("""{"at": 1.5, "axis": "pad:LeftTrigger", "value": 1}""", InputScriptAction.Axis, InputScriptTargetKind.GamepadAxis, "pad:LeftTrigger", 1f)]
    public void Each_form_of_line_is_read(string line, InputScriptAction action, InputScriptTargetKind kind, string name, float value)
    {
        InputScriptEvent e = InputScript.Parse(line, "run.jsonl", _ => Assert.Fail("no report expected")).Events.Single();
        Assert.Equal((1, 1.5, action, kind, name, value), (e.Line, e.At, e.Action, e.Target.Kind, e.Target.Name, e.Value));
    }

    /// <summary>
    /// The rows break these rules: a time that is a number and not negative, exactly one known
    /// action, a target that is not empty, and a value for an axis and for nothing else. The target
    /// must suit the action too, so a key cannot be an axis and a stick axis cannot be tapped.
    /// </summary>
    [Theory]
    [InlineData("""{"press": "Jump"}""")]
    [InlineData("""{"at": -1, "press": "Jump"}""")]
    [InlineData("""{"at": "1", "press": "Jump"}""")]
    [InlineData("""{"at": 1, "press": "Jump", "tap": "Jump"}""")]
    [InlineData("""{"at": 1, "press": ""}""")]
    [InlineData("""{"at": 1, "press": "Jump", "value": 1}""")]
    [InlineData("""{"at": 1, "axis": "Horizontal"}""")]
    [InlineData("""{"at": 1, "axis": "key:A", "value": 1}""")]
    [InlineData("""{"at": 1, "tap": "key:Spcae"}""")]
    [InlineData("""{"at": 1, "tap": "pad:LeftX"}""")]
    [InlineData("""{"at": 1, "hold": "Jump"}""")]
    [InlineData("""[1, "Jump"]""")]
    [InlineData("""{"at": 1, "press": "Jump" """)]
    public void A_bad_line_is_reported_by_number_and_skipped(string bad)
    {
        var reports = new List<string>();
        string text = $$"""
            {"at": 0.5, "press": "Jump"}
            {{bad}}

            # a remark, not a line of input
            {"at": 2, "release": "Jump"}
            """;
        InputScript script = InputScript.Parse(text, "run.jsonl", reports.Add);
        Assert.Equal([1, 5], script.Events.Select(e => e.Line));
        Assert.StartsWith("run.jsonl:2: ", Assert.Single(reports));
    }

    [Theory]
    [InlineData("""{"at": 0.045, "tap": "Jump"}""")]
    [InlineData("""{"at": 0.045, "tap": "key:Space"}""")]
    public void A_tap_is_held_for_exactly_one_frame(string line)
    {
        var rig = new InputRig();
        InputScript script = InputScript.Parse(line, "run.jsonl", rig.Reports.Add);
        // Nothing in the script releases the tap, so the up edge in the fifth frame comes from
        // Apply itself.
        List<(bool, bool, bool)> seen = Run(script, rig, 6, i => (i.GetButton("Jump"), i.GetButtonDown("Jump"), i.GetButtonUp("Jump")));
        // 0.045 s falls due in the fourth frame (t = 3/60).
        Assert.Equal(
            [(false, false, false), (false, false, false), (false, false, false), (true, true, false), (false, false, true), (false, false, false)],
            seen);
        // True only now that the release has been played as well.
        Assert.True(script.IsFinished);
        Assert.Empty(rig.Reports);
    }

    [Fact]
    public void Named_buttons_press_their_first_bound_key_until_released()
    {
        var rig = new InputRig();
        // The lines are out of time order on purpose. Frames fall at 0, 0.017, 0.033 and 0.05 s,
        // so both presses land in the third frame and the release in the fourth. PhotoShot is
        // never released, so the left button stays down.
        InputScript script = InputScript.Parse("""
            {"at": 0.02, "press": "Crouch"}
            {"at": 0.04, "release": "Crouch"}
            {"at": 0.02, "press": "PhotoShot"}
            """, "run.jsonl", rig.Reports.Add);
        List<(bool, bool, bool)> seen = Run(script, rig, 4, i => (i.GetKey(KeyCode.C), i.GetButton("Crouch"), i.GetMouseButton(MouseButton.Left)));
        Assert.Equal([(false, false, false), (false, false, false), (true, true, true), (false, false, true)], seen);
    }

    [Fact]
    public void A_scripted_axis_holds_until_changed_whatever_keys_say()
    {
        var rig = new InputRig();
        // The held D key alone would read 1, so the -0.5 in the first two frames can come only
        // from the script.
        rig.Device.SetKey(KeyCode.D, true);
        InputScript script = InputScript.Parse("""
            {"at": 0.03, "axis": "Horizontal", "value": 1}
            {"at": 0, "axis": "Horizontal", "value": -0.5}
            """, "run.jsonl", rig.Reports.Add);
        List<float> seen = Run(script, rig, 4, i => i.GetAxisRaw("Horizontal"));
        Assert.Equal([-0.5f, -0.5f, 1f, 1f], seen);
    }

    [Fact]
    public void An_unbound_name_is_reported_with_its_line_when_it_falls_due()
    {
        var rig = new InputRig();
        // Parse is not given the bindings, so it cannot tell that "Jupm" is unbound. That comes
        // out in Apply, which receives them.
        InputScript script = InputScript.Parse("""
            {"at": 0, "press": "Jump"}
            {"at": 0.02, "press": "Jupm"}
            {"at": 0.02, "axis": "Sideways", "value": 1}
            """, "run.jsonl", rig.Reports.Add);
        script.Apply(0, rig.Device, rig.Input.Bindings);
        Assert.Empty(rig.Reports);
        // The jump to 0.05 s makes both bad events due in one call. They have the same time, so
        // they are reported in line order.
        script.Apply(0.05, rig.Device, rig.Input.Bindings);
        Assert.Equal(2, rig.Reports.Count);
        Assert.StartsWith("run.jsonl:2: ", rig.Reports[0]);
        Assert.StartsWith("run.jsonl:3: ", rig.Reports[1]);
    }
}
