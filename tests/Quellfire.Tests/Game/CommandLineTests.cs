/*
 * Runs the program's entry point inside the test process and checks its exit codes, its parsed
 * options and the files it leaves behind. Main returns 2 for bad options, 1 for a scene that does
 * not exist and 0 for a completed run. The runs that name a scene are headless, end after a set
 * number of frames and keep their preferences in a temporary directory.
 */
using System.Text.Json;
using Quellfire.Platform.Hosts;

namespace Quellfire.Tests.Game;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own directory, which
    /// Dispose deletes afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("qf-cli-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The field name time is accepted further down, where --trace is given as well, so its row
    /// here fails for lack of that option.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames")]
    [InlineData("--trace-fields", "time")]
    [InlineData("--seed", "x")]
    [InlineData("--level", "-1")]
    [InlineData("--at-time", "-1")]
    [InlineData("--at-time", "soon")]
    [InlineData("--at-log")]
    [InlineData("--at-frame", "3", "--at-log", "Dead")]
    public void Bad_options_print_usage_and_exit_2(params string[] args)
    {
        Assert.Null(RunOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Equal(2, Program.Main(args));
    }

    /// <summary>
    /// Fps is 60 even when no rate is given, so FixedFrameTime is what records that one was asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 60, false)]
    [InlineData(new[] { "--fps", "20" }, 20, true)]
    public void Only_an_asked_for_frame_rate_fixes_the_frame_time(string[] args, int fps, bool fixedTime)
    {
        var o = RunOptions.Parse(args, out _)!;
        Assert.Equal((fps, fixedTime), (o.Fps, o.FixedFrameTime));
    }

    [Fact]
    public void Level_and_free_mode_are_stored_as_the_menu_stores_them()
    {
        Assert.Equal(0, Program.Main(new[] { "--headless", "--scene", "sandbox", "--frames", "1", "--prefs", _dir, "--level", "3" }));
        var store = new Quellfire.Platform.Prefs.FilePreferenceStore(_dir);
        Assert.Equal((3, 0), (store.GetInt("_level"), store.GetInt("_freeMode")));
        // This run shares the directory with the previous one, so --free has to overwrite the 0
        // stored there.
        Assert.Equal(0, Program.Main(new[] { "--headless", "--scene", "sandbox", "--frames", "1", "--prefs", _dir, "--free" }));
        Assert.Equal(1, new Quellfire.Platform.Prefs.FilePreferenceStore(_dir).GetInt("_freeMode"));
    }

    [Fact]
    public void A_scene_that_does_not_exist_exits_1()
    {
        Assert.Equal(1, Program.Main(new[] { "--headless", "--scene", "no-such-scene", "--frames", "2", "--prefs", _dir }));
    }

    [Fact]
    public void Headless_run_writes_one_trace_line_per_frame()
    {
        var trace = Path.Combine(_dir, "t.jsonl");
        int code = Program.Main(new[] { "--headless", "--scene", "sandbox", "--frames", "300", "--prefs", _dir, "--seed", "7",
            "--trace", trace, "--trace-fields", "Spinner:position,#Spinner:Spinner.bobHeight,Spinner:active,time,frame,scene,Nobody:position" });
        Assert.Equal(0, code);
        var lines = File.ReadAllLines(trace);
        Assert.Equal(300, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        var root = last.RootElement;
        Assert.Equal(300, root.GetProperty("frame").GetInt32());
        // No --fps is passed, yet 300 frames come to 300 / 60 = 5 s of game time.
        Assert.Equal(5.0, root.GetProperty("time").GetDouble(), 3);
        Assert.Equal("sandbox", root.GetProperty("scene").GetString());
        Assert.Equal(0.3f, root.GetProperty("#Spinner:Spinner.bobHeight").GetSingle(), 3);
        Assert.True(root.GetProperty("Spinner:active").GetBoolean());
        Assert.Equal(3, root.GetProperty("Spinner:position").GetArrayLength());
        // An object that is not found still gets its key, with a JSON null as value; GetProperty
        // would throw if the key were left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("Nobody:position").ValueKind);
    }
}
