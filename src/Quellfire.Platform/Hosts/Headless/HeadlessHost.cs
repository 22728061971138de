using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Hosts.Headless;

/// <summary>
/// Runs the game with no window: a fixed frame time of 1/fps, scripted input only, no sound and no
/// drawing. Stops after --frames (600 when not given) or when the game quits.
/// </summary>
public static class HeadlessHost
{
    public const int DefaultFrames = 600;

    public static int Run(RunOptions options, Log log)
    {
        using var session = HostSession.Create(options, log, windowed: false);
        try { session.LoadFirstScene(); }
        catch (SceneLoadException e) { log.Error(e.Message); return 1; }
        if (options.ScreenshotFile != null) log.Warn("A headless run draws nothing, so --screenshot is ignored; run with a window (xvfb-run on a machine without a display).");

        float dt = 1f / options.Fps;
        int frames = options.Frames ?? DefaultFrames;
        for (int i = 0; i < frames && !session.Runtime.QuitRequested; i++)
        {
            session.Runtime.Tick(dt);
            session.AfterFrame();
        }
        session.Runtime.Shutdown();
        return 0;
    }
}
