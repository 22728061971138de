namespace Quellfire.Platform.Rendering;

/// <summary>
/// Screen-space ambient occlusion: darkens creases and contact areas from the depth buffer, a cheap eight-tap
/// estimate rather than a full hemisphere. Off costs nothing.
/// </summary>
public sealed class AmbientOcclusion : Scene.Component
{
    public float intensity = 1f;
    /// <summary>Metres around a point that count as nearby geometry.</summary>
    public float radius = 0.6f;
}
