namespace Quellfire.Platform.Rendering;

/// <summary>
/// The drawing side that lives behind the rendering components: set by the window host when its renderer
/// is installed, null in headless runs (then renders and read-backs do nothing and say so by returning false).
/// </summary>
public static class RenderBackend
{
    public static IRenderBackend? Current { get; set; }
}

/// <summary>What a GL renderer does for components that need it right away.</summary>
public interface IRenderBackend
{
    /// <summary>Draws one camera now, into its target texture or the screen.</summary>
    void RenderCamera(Camera camera);
    /// <summary>Reads RGBA pixels (rows top first) of a block whose lower-left corner is (x, y).</summary>
    bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, byte[] rgba);
    bool Create(RenderTexture target);
    void Release(RenderTexture target);
    /// <summary>Changes the window (or full-screen mode) size.</summary>
    void SetResolution(int width, int height, bool fullScreen);
}
