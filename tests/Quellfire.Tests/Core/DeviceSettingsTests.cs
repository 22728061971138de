/*
 * Checks that the touch-screen flag is read from a JSON settings file, and that a bad file falls
 * back to false with one logged warning. The command-line switch is parsed separately by
 * RunOptions.
 */
using Quellfire.Core;

namespace Quellfire.Tests.Core;

public class DeviceSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own directory and
    /// Dispose removes it.
    /// </summary>
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("qf-device-").FullName, "settings.json");
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);

    [Theory]
    [InlineData("{\"device\": {\"touchScreen\": true}}", true, 0)]
    [InlineData("{\"device\": {\"touchScreen\": false}}", false, 0)]
    [InlineData("{\"connectivityProbe\": {}}", false, 0)]      // a desk build says nothing
    [InlineData("{\"device\": {\"touchScreen\": \"yes\"}}", false, 1)]
    [InlineData("{\"device\": ", false, 1)]
    public void The_device_block_says_whether_the_screen_is_touched(string json, bool touch, int warnings)
    {
        // A missing block is a valid answer and stays silent, while a value of the wrong type or
        // cut-off JSON costs one warning. Neither throws.
        File.WriteAllText(_file, json);
        var log = new Quellfire.Platform.OS.Log(console: null);
        var lines = new List<string>();
        log.Written += (_, l) => lines.Add(l);
        Assert.Equal(touch, DeviceSettings.Load(_file, log).TouchScreen);
        Assert.Equal(warnings, lines.Count);
    }

    [Fact]
    public void The_shipped_build_is_a_desk_build_and_the_switch_makes_a_touch_run()
    {
        Assert.False(DeviceSettings.Load().TouchScreen);
        var o = Quellfire.Platform.Hosts.RunOptions.Parse(new[] { "--touch" }, out _)!;
        Assert.True(o.Touch);
    }
}
