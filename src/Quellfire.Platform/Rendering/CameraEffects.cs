namespace Quellfire.Platform.Rendering;

/// <summary>The post effects found on a camera's object this frame (each may be missing or off).</summary>
public readonly struct CameraEffects
{
    public readonly ColorGrading? Grading;
    public readonly DepthOfField? DepthOfField;
    public readonly ScreenOverlay? Overlay;
    public readonly AmbientOcclusion? Occlusion;

    private CameraEffects(ColorGrading? g, DepthOfField? d, ScreenOverlay? o, AmbientOcclusion? a)
    {
        Grading = g is { IsActiveAndEnabled: true } ? g : null;
        DepthOfField = d is { IsActiveAndEnabled: true } && d.fNumber > 0 ? d : null;
        Overlay = o is { IsActiveAndEnabled: true } && o.texture != null && o.intensity > 0 ? o : null;
        Occlusion = a is { IsActiveAndEnabled: true } && a.intensity > 0 ? a : null;
    }

    public static CameraEffects Of(Camera cam)
    {
        var o = cam.SceneObject;
        return new CameraEffects(o.GetComponent<ColorGrading>(), o.GetComponent<DepthOfField>(), o.GetComponent<ScreenOverlay>(), o.GetComponent<AmbientOcclusion>());
    }

    /// <summary>True when any effect needs the view drawn off screen first.</summary>
    public bool AnyOn => Grading != null || DepthOfField != null || Overlay != null || Occlusion != null;
}
