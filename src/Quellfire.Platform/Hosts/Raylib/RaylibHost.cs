/*
 * Drives a windowed run from opening the window to closing it and returns the exit code, 0 or 1.
 * The window comes first because the session sets up input and drawing that depend on it; the
 * session is disposed before the finally block closes the window. Each pass reports focus changes,
 * requests a due screenshot, ticks the runtime, then checks whether to stop.
 */
using Quellfire.Platform.OS;
using Quellfire.Platform.Scene;
using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Runs the game in a real window: real frame time, real devices, GL drawing. The window opens at
/// 1280x720, resizable, with vertical sync. The audio device is opened only where one exists.
/// </summary>
public static class RaylibHost
{
    public static int Run(RunOptions options, Log log)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags must be set before InitWindow, which reads them when it creates the window.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        RL.InitWindow(1280, 720, "Quellfire");
        if (!RL.IsWindowReady())
        {
            log.Error("Could not open a window. On a machine without a display, run the game under xvfb-run, or pass --headless.");
            return 1;
        }
        RL.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        RL.SetTargetFPS(60);
        try
        {
            using var session = HostSession.Create(options, log, windowed: true);
            try { session.LoadFirstScene(); }
            catch (SceneLoadException e) { log.Error(e.Message); return 1; }

            var shots = session.Runtime.Presenter as IScreenshotTaker;
            using var moment = new ScreenshotMoment(options, log);
            int frames = 0, shotAt = -1;
            // Starting from true, a window that opens unfocused reports false on the first pass.
            bool focused = true;
            while (!RL.WindowShouldClose())
            {
                bool nowFocused = RL.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    session.Runtime.SendApplicationFocus(focused);
                }
                if (options.ScreenshotFile != null && moment.Due(frames, session.Runtime.Time.UnscaledTime))
                {
                    shotAt = frames;
                    if (shots != null) shots.RequestScreenshot(options.ScreenshotFile);
                    else log.Warn("This build has no renderer that can take screenshots.");
                }
                float dt = options.FixedFrameTime ? 1f / options.Fps : RL.GetFrameTime();
                // The first tick is 1/60 s even with a fixed frame time, so loading time stays out
                // of it.
                session.Runtime.Tick(frames == 0 ? 1f / 60f : dt);
                session.AfterFrame();
                frames++;
                if (session.ShouldStop(frames)) break;
                // Runs one frame past the shot: requested at frame 0, the loop ends once frames
                // reaches 2. With a frame limit set, ShouldStop decides instead.
                if (options.ScreenshotFile != null && options.Frames == null && shotAt >= 0 && frames > shotAt + 1) break;
            }
            if (options.ScreenshotFile != null && !moment.Taken) log.Warn($"The run ended before the screenshot's moment came; {options.ScreenshotFile} was not written.");
            session.Runtime.Shutdown();
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }
}
