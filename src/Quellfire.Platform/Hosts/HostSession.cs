using Quellfire.Platform.Content;
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts;

/// <summary>
/// What both hosts share: builds the runtime for a run (log, content, systems), loads the first scene,
/// and does the per-frame chores around <see cref="Runtime.Tick"/> (scripted input, trace, stop after N frames).
/// </summary>
public sealed class HostSession : IDisposable
{
    private TraceRecorder? _trace;

    private HostSession(RunOptions options, Runtime runtime, JsonSceneSource content)
    {
        Options = options; Runtime = runtime; Content = content;
    }

    public RunOptions Options { get; }
    public Runtime Runtime { get; }
    public JsonSceneSource Content { get; }
    /// <summary>Called once the runtime exists and before the first scene loads; the game adds its systems here.</summary>
    public static event Action<Runtime, RunOptions>? Configuring;

    public static HostSession Create(RunOptions options, Log log, bool windowed)
    {
        var runtime = new Runtime(log);
        if (options.Seed is { } seed) runtime.Random.Reseed(seed);
        runtime.Prefs = new Prefs.FilePreferenceStore(options.PrefsDir ?? Prefs.PreferenceStore.DefaultFolder(), log);
        // The level choice the menu would make; stored as the menu stores it.
        if (options.Level is { } level) { runtime.Prefs.SetInt("_level", level); runtime.Prefs.SetInt("_freeMode", 0); }
        if (options.Free) runtime.Prefs.SetInt("_freeMode", 1);
        Action<string> warn = log.Warn;
        runtime.Input = new Input.InputSystem(Input.InputBindings.LoadFile(ContentPaths.Combine("input.json"), warn)) { Log = warn, TouchScreen = options.Touch };
        if (options.InputFile != null) runtime.InputScript = Input.InputScript.LoadFile(options.InputFile, warn);
        runtime.InputDevice = windowed && options.InputFile == null
            ? new Raylib.RaylibInputDevice()
            : new Input.ScriptedInputDevice { ScreenSize = new System.Numerics.Vector2(1280, 720) };
        var content = new JsonSceneSource(log);
        runtime.Scenes.Source = content;
        runtime.Content = content;
        var session = new HostSession(options, runtime, content);
        PlatformSetup.Install(runtime, options, windowed);
        Configuring?.Invoke(runtime, options);
        return session;
    }

    /// <summary>Loads the scene the command line asks for (build index 0 by default).</summary>
    public void LoadFirstScene()
    {
        Runtime.Scenes.LoadNow(Options.Scene ?? "0");
        if (Options.TraceFile != null) _trace = new TraceRecorder(Runtime, Options.TraceFile, Options.TraceFields);
    }

    /// <summary>Called by the host right after each tick.</summary>
    public void AfterFrame() => _trace?.WriteFrame();

    public bool ShouldStop(int framesDone) =>
        Runtime.QuitRequested || (Options.Frames is { } n && framesDone >= n);

    public void Dispose()
    {
        _trace?.Dispose();
        _trace = null;
    }
}
