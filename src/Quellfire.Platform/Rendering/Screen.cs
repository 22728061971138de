namespace Quellfire.Platform.Rendering;

/// <summary>
/// The size of what the player sees, in pixels. The window host updates it every frame; headless runs keep
/// 1280 x 720 unless code sets a resolution. Screen points count from the bottom-left corner, y up.
/// </summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static bool fullScreen { get; set; }

    /// <summary>Asks for a new window size (or full-screen size); takes effect when the host applies it.</summary>
    public static void SetResolution(int w, int h, bool full)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        fullScreen = full;
        if (RenderBackend.Current is { } b) b.SetResolution(w, h, full);
        else SetSize(w, h);
    }

    /// <summary>The host reports the real size here.</summary>
    public static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
}
