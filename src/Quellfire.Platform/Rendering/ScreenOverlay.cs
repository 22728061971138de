namespace Quellfire.Platform.Rendering;

public enum OverlayBlend { Add, Multiply, AlphaBlend }

/// <summary>An image over the whole view (lens dirt, a cracked screen), added, multiplied or alpha blended.</summary>
public sealed class ScreenOverlay : Scene.Component
{
    public Texture? texture;
    public float intensity = 1f;
    public OverlayBlend blendMode = OverlayBlend.Add;
}
