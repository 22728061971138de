/*
 * Runs a parsed input script against a runtime ticked by hand, and notes the frames on which the
 * named button and the key read as down, so the script's clock can be checked frame by frame.
 */
using Quellfire.Platform.Input;
using Quellfire.Platform.Scene;

namespace Quellfire.Tests.Platform.Input;

public class ScriptedRunTests
{
    [Fact]
    public void A_script_drives_named_input_by_unscaled_time_even_while_paused()
    {
        var rt = new Runtime();
        rt.Scenes.CreateEmpty();
        rt.InputScript = InputScript.Parse("""
            {"at": 0.1, "press": "Jump"}
            {"at": 0.2, "release": "Jump"}
            {"at": 0.3, "tap": "key:R"}
            """, "test.jsonl");
        // With scaled time stopped, only the 0.02 s handed to each Tick can move the script on.
        rt.Time.TimeScale = 0f;
        var held = new List<int>(); var rDown = new List<int>();
        for (int frame = 1; frame <= 30; frame++)
        {
            rt.Tick(0.02f);
            if (rt.Input.GetButton("Jump")) held.Add(frame);
            if (rt.Input.GetKeyDown(KeyCode.R)) rDown.Add(frame);
        }
        Assert.Equal(5, held.First());    // 5 x 0.02 s = 0.1 s
        Assert.Equal(9, held.Last());     // released at frame 10
        Assert.Equal(new[] { 15 }, rDown); // a tap is down for exactly one frame
    }
}
