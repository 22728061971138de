namespace Quellfire.Platform.Rendering;

/// <summary>
/// Blurs what lies away from the focus distance, more the wider the aperture (smaller f-number).
/// An f-number of 0 turns it off.
/// </summary>
public sealed class DepthOfField : Scene.Component
{
    public float focusDistance = 6f;
    public float fNumber = 2f;
    /// <summary>Focal length in millimetres; with the f-number it sets the blur size.</summary>
    public float focalLength = 50f;
    public float maxBlur = 6f;
}
