namespace Quellfire.Platform.Rendering;

/// <summary>
/// Colour grading on a camera: exposure (stops), contrast and saturation around 1, gamma, vignette and
/// per-channel gains (R, G, B added to 1). All at their neutral values it still costs one full-screen pass,
/// so switch the component off rather than leaving it neutral.
/// </summary>
public sealed class ColorGrading : Scene.Component
{
    public float Exposure;
    public float Contrast = 1f;
    public float Saturation = 1f;
    public float Gamma = 1f;
    public float vignetteIntensity;
    public float R, G, B;
}
