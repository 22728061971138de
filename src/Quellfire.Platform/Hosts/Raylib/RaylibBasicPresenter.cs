using System.Runtime.InteropServices;
using Quellfire.Platform.Files;
using Quellfire.Platform.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Opens and presents each frame of the window, and saves a requested screenshot from the back buffer
/// after everything has been drawn and before the buffers swap.
/// </summary>
public sealed class RaylibBasicPresenter : IFramePresenter, IScreenshotTaker
{
    private string? _pending;

    public Color Clear { get; set; } = new(18, 20, 24, 255);
    public string? LastScreenshot { get; private set; }

    public void RequestScreenshot(string path) => _pending = path;

    public void BeginDraw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Clear);
    }

    public void EndDraw()
    {
        if (_pending != null)
        {
            var path = _pending;
            _pending = null;
            try { SaveBackBuffer(path); LastScreenshot = path; }
            catch (Exception e) { Console.Error.WriteLine($"Could not save the screenshot to {path}: {e.Message}"); }
        }
        RL.EndDrawing();
    }

    /// <summary>Copies the current back buffer to a file.</summary>
    public static unsafe void SaveBackBuffer(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int size = image.Width * image.Height * 4;
            var pixels = new byte[size];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, size);
            ImageFiles.Save(path, pixels, image.Width, image.Height, 4);
        }
        finally { RL.UnloadImage(image); }
    }
}
