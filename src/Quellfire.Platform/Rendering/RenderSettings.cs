namespace Quellfire.Platform.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>
/// The scene's atmosphere: fog, ambient light, the sky material and the sun. A scene sets them through its
/// <see cref="SceneLighting"/> component when it loads; game code may change them at any time.
/// </summary>
public static class RenderSettings
{
    public static bool fog { get; set; }
    public static FogMode fogMode { get; set; } = FogMode.Exponential;
    public static Color fogColor { get; set; } = new(0.62f, 0.70f, 0.76f);
    public static float fogDensity { get; set; } = 0.01f;
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = 300f;
    /// <summary>Light from the sky on every surface, before the sun.</summary>
    public static Color ambientLight { get; set; } = new(0.36f, 0.40f, 0.46f);
    /// <summary>Ambient from below (the ground bounce); surfaces blend between it and <see cref="ambientLight"/> by their normal.</summary>
    public static Color ambientGroundColor { get; set; } = new(0.24f, 0.23f, 0.21f);
    public static float ambientIntensity { get; set; } = 1f;
    public static Material? skybox { get; set; }
    /// <summary>The directional light that casts shadows; the first enabled directional light when unset.</summary>
    public static Light? sun { get; set; }

    public static void ResetToDefaults()
    {
        fog = false; fogMode = FogMode.Exponential; fogColor = new(0.62f, 0.70f, 0.76f); fogDensity = 0.01f;
        fogStartDistance = 0; fogEndDistance = 300; ambientLight = new(0.36f, 0.40f, 0.46f);
        ambientGroundColor = new(0.24f, 0.23f, 0.21f); ambientIntensity = 1; skybox = null; sun = null;
    }

    /// <summary>Fog factor at a distance: 1 clear, 0 all fog.</summary>
    public static float FogVisibility(float distance)
    {
        if (!fog) return 1f;
        return fogMode switch
        {
            FogMode.Linear => Math.Clamp((fogEndDistance - distance) / MathF.Max(1e-4f, fogEndDistance - fogStartDistance), 0f, 1f),
            FogMode.ExponentialSquared => MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
            _ => MathF.Exp(-fogDensity * distance),
        };
    }
}
