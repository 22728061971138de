namespace Quellfire.Platform.Rendering;

/// <summary>
/// Player-facing picture settings, read by the renderer at the start of every frame (so a change shows on
/// the next frame). Raylib only takes a multisampling choice before the window opens, so the renderer
/// turns <see cref="antiAliasing"/> into supersampling of its own off-screen view (2 samples: 1.5 times the
/// pixels each way, 4 or 8: twice), filtered down to the window.
/// </summary>
public static class QualitySettings
{
    public static ShadowQuality shadows { get; set; } = ShadowQuality.All;
    public static ShadowResolution shadowResolution { get; set; } = ShadowResolution.Medium;
    /// <summary>Metres from the camera within which shadows are cast; 0 turns shadows off.</summary>
    public static float shadowDistance { get; set; } = 50f;
    /// <summary>0, 2, 4 or 8 samples (see the class notes for how they are made).</summary>
    public static int antiAliasing { get; set; }
    /// <summary>0 off, 1 every refresh.</summary>
    public static int vSyncCount { get; set; }
    /// <summary>Frames per second the host aims at; 0 or less for no limit.</summary>
    public static int targetFrameRate { get; set; } = 60;
    /// <summary>Percent of the window's pixels the 3D view is drawn at (10 to 100), then scaled up.</summary>
    public static int renderScale { get; set; } = 100;
    /// <summary>0 full, 1 half, 2 quarter texture size.</summary>
    public static int globalTextureMipmapLimit { get => Texture.globalMipmapLimit; set => Texture.globalMipmapLimit = Math.Clamp(value, 0, 3); }

    public static int ShadowMapSize => shadowResolution switch
    {
        ShadowResolution.Low => 512,
        ShadowResolution.Medium => 1024,
        ShadowResolution.High => 2048,
        _ => 4096,
    };

    public static void ResetToDefaults()
    {
        shadows = ShadowQuality.All; shadowResolution = ShadowResolution.Medium; shadowDistance = 50f;
        antiAliasing = 0; vSyncCount = 0; targetFrameRate = 60; renderScale = 100; globalTextureMipmapLimit = 0;
    }
}
