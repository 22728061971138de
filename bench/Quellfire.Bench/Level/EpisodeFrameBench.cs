using BenchmarkDotNet.Attributes;
using Quellfire.Platform.Content;
using Quellfire.Platform.Hosts;
using Quellfire.Platform.Input;
using Quellfire.Platform.OS;

namespace Quellfire.Bench.Level;

/// <summary>
/// One whole headless frame of the story episode, built as the headless host builds it: the harbour map, run 0
/// with its markers, countdown, HUD, comment feed, hazards and time bonuses, the runner jogging to and fro at the
/// west end of the haul road. The clock and his health are topped up so the run never ends. Nothing is drawn;
/// the frame is everything else a level costs.
/// </summary>
[MemoryDiagnoser]
public class EpisodeFrameBench
{
    private HostSession _session = null!;
    private ScriptedInputDevice _device = null!;
    private string _prefs = "";
    private int _frame;
    private Quellfire.Level.LevelManager? _level;
    private Quellfire.Player.PlayerController? _runner;

    [GlobalSetup]
    public void Setup()
    {
        ComponentTypes.Register(typeof(Quellfire.Program).Assembly);
        Quellfire.GameSetup.Register();
        _prefs = Directory.CreateTempSubdirectory("qf-bench-").FullName;
        var options = RunOptions.Parse(new[] { "--headless", "--scene", "episode1", "--level", "0", "--prefs", _prefs }, out _)!;
        _session = HostSession.Create(options, new Log(console: null), windowed: false);
        _device = (ScriptedInputDevice)_session.Runtime.InputDevice!;
        _session.LoadFirstScene();
        _level = _session.Runtime.Scenes.FindObjectOfType<Quellfire.Level.LevelManager>();
        _runner = _session.Runtime.Scenes.FindObjectOfType<Quellfire.Player.PlayerController>();
        for (int i = 0; i < 180; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        Directory.Delete(_prefs, recursive: true);
    }

    private void Frame()
    {
        // Four seconds away from the camera, four back toward it: he turns and stays on the open road.
        _device.SetAxisOverride("Vertical", (_frame++ / 240) % 2 == 0 ? 1f : -1f);
        if (_level != null) _level.remainingTimer = 40f;
        if (_runner != null) _runner.health = 100;
        _session.Runtime.Tick(1f / 60f);
    }

    [Benchmark(Description = "episode 1, run 0: one headless frame")]
    public void EpisodeFrame() => Frame();
}
