using Quellfire.Platform.Scene;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Opens and presents each frame for the GL renderer, and saves a requested screenshot from the back buffer
/// after everything (3D and UI) has been drawn and before the buffers swap.
/// </summary>
public sealed class RaylibPresenter : IFramePresenter, IScreenshotTaker
{
    private readonly RaylibRenderer _renderer;
    private string? _pending;

    public RaylibPresenter(RaylibRenderer renderer) { _renderer = renderer; }

    public string? LastScreenshot { get; private set; }
    public void RequestScreenshot(string path) => _pending = path;

    public void BeginDraw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        _renderer.BeginPresentedFrame();
    }

    public void EndDraw()
    {
        if (_pending != null)
        {
            var path = _pending;
            _pending = null;
            try { RaylibScreenCapture.SaveBackBuffer(path); LastScreenshot = path; }
            catch (Exception e) { Console.Error.WriteLine($"Could not save the screenshot to {path}: {e.Message}"); }
        }
        RL.EndDrawing();
    }
}
