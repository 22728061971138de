using Quellfire.Platform.Scene;

namespace Quellfire.Platform.Rendering;

/// <summary>
/// A light: the sun (directional, shining along the object's forward axis) or a lamp (point, with a range).
/// A directional light with an <see cref="ambient"/> colour (alpha above 0) also sets the scene's ambient light.
/// Lifecycle: registers with the <see cref="RenderWorld"/> while enabled.
/// </summary>
public sealed class Light : Component
{
    public LightType kind = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Sky light the sun brings with it; clear (alpha 0) leaves the scene's ambient alone.</summary>
    public Color ambient = Color.clear;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;
    public LightShadows shadows = LightShadows.Soft;
    /// <summary>How dark shadowed ground gets, 0 none to 1 full.</summary>
    public float shadowStrength = 0.8f;
    public float shadowBias = 0.05f;

    internal int WorldIndex = -1;

    public LightType type { get => kind; set => kind = value; }

    public override void OnEnable()
    {
        if (kind == LightType.Directional && ambient.a > 0) RenderSettings.ambientLight = ambient;
        RenderWorld.Of(Runtime)?.Add(this);
    }

    public override void OnDisable() => RenderWorld.Of(Runtime)?.Remove(this);
}
