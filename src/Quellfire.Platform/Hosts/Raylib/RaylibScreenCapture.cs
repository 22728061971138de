using System.Runtime.InteropServices;
using Quellfire.Platform.Files;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quellfire.Platform.Hosts.Raylib;

/// <summary>Saves what has been drawn so far this frame; call it after drawing and before the buffers swap.</summary>
public static class RaylibScreenCapture
{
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
