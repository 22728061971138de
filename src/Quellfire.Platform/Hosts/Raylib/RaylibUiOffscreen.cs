using System.Numerics;
using Quellfire.Platform.Scene;
using Quellfire.Platform.UI;
using Raylib_cs;
using StbImageWriteSharp;
using RL = Raylib_cs.Raylib;
using QColor = Quellfire.Platform.Rendering.Color;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>
/// Renders a runtime's UI frames into an off-screen target of any size and reads the picture back:
/// screenshots of screens at resolutions the window does not have, and window tests that look at real
/// pixels. Opens a hidden 1280×720 window for the GL context when none is open (a presenter can draw
/// into its back buffer too).
/// Lifecycle: create, <see cref="Render"/> as often as needed, dispose (closes the window it opened).
/// </summary>
public sealed class RaylibUiOffscreen : IDisposable
{
    private readonly bool _ownsWindow;

    public RaylibUiOffscreen()
    {
        if (RL.IsWindowReady()) return;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(1280, 720, "Quellfire UI");
        _ownsWindow = true;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="runtime"/> drawing into a <paramref name="width"/>×<paramref name="height"/>
    /// target and returns the last one as RGBA rows, top first. <paramref name="beforeFrame"/> gets the frame number
    /// (scripts input, opens menus).
    /// </summary>
    public unsafe byte[] Render(Runtime runtime, int width, int height, int frames, Action<int>? beforeFrame = null, QColor? clear = null)
    {
        var ui = runtime.GetSystem<UiSystem>() ?? throw new InvalidOperationException("the runtime has no UI system");
        var drawer = ui.Drawer as RaylibUiDrawer ?? throw new InvalidOperationException("the UI system does not draw with raylib");
        var target = RL.LoadRenderTexture(width, height);
        var bg = clear ?? QColor.black;
        drawer.ScreenSizeOverride = new Vector2(width, height);
        try
        {
            for (int f = 0; f < frames; f++)
            {
                beforeFrame?.Invoke(f);
                RL.BeginDrawing();
                RL.BeginTextureMode(target);
                RL.ClearBackground(new Raylib_cs.Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
                runtime.Tick(1f / 60f);
                EndTarget();
                RL.EndDrawing();
            }
            var image = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(&image);
            RL.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            RL.UnloadImage(image);
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return pixels;
        }
        finally
        {
            drawer.ScreenSizeOverride = null;
            RL.UnloadRenderTexture(target);
        }
    }

    private static void EndTarget() => RL.EndTextureMode();

    public static void WritePng(string path, byte[] rgba, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }

    public void Dispose()
    {
        if (_ownsWindow && RL.IsWindowReady()) RL.CloseWindow();
    }
}
