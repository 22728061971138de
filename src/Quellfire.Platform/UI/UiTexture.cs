using StbImageSharp;

namespace Quellfire.Platform.UI;

/// <summary>
/// A picture the UI can draw: CPU pixels (RGBA, top row first) that the drawer uploads on first use and
/// again whenever <see cref="PixelsVersion"/> moves, or a GPU object the drawer already knows (a render
/// target or a texture of the 3D renderer) held in <see cref="Native"/>. Headless runs only ever see the
/// size and the pixels.
/// Lifecycle: created by loaders, font baking or game code; lives as long as something refers to it;
/// <see cref="Release"/> lets the drawer free the GPU copy.
/// </summary>
public sealed class UiTexture
{
    public UiTexture(string name, int width, int height, byte[]? pixels = null)
    {
        Name = name; Width = width; Height = height; Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>RGBA8 pixels, Width × Height × 4, top row first; null for GPU-only textures.</summary>
    public byte[]? Pixels { get; private set; }
    public int PixelsVersion { get; private set; }
    /// <summary>The drawer's own handle (its uploaded copy, or a target given by the renderer).</summary>
    public object? Native { get; set; }
    /// <summary>Render targets come out bottom row first; the drawer flips them.</summary>
    public bool FlipY { get; set; }
    /// <summary>Set by whoever frees <see cref="Native"/>; the drawer uploads again after it.</summary>
    public Action<UiTexture>? Releaser { get; set; }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small");
        Width = width; Height = height; Pixels = rgba;
        PixelsVersion++;
    }

    /// <summary>Wraps a texture that already lives on the GPU (render targets, renderer textures).</summary>
    public static UiTexture FromNative(string name, object native, int width, int height, bool flipY = false) =>
        new(name, width, height) { Native = native, FlipY = flipY };

    /// <summary>Decodes a PNG or JPEG file; null (and a reason) when it cannot be read.</summary>
    public static UiTexture? FromFile(string path, out string? error)
    {
        error = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new UiTexture(Path.GetFileNameWithoutExtension(path), img.Width, img.Height, img.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Release()
    {
        Releaser?.Invoke(this);
        Releaser = null;
        Native = null;
    }
}
