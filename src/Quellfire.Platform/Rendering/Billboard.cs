namespace Quellfire.Platform.Rendering;

/// <summary>
/// A sprite that always faces the camera (distant trees, lamp glows, signs), drawn with its material's
/// texture and colour, <see cref="width"/> by <see cref="height"/> metres, centred on the object.
/// </summary>
public sealed class Billboard : Renderer
{
    public float width = 1f;
    public float height = 1f;
    public Color color = Color.white;
    /// <summary>Additive blending, for glows.</summary>
    public bool additive;

    public Billboard() { castShadows = false; }

    protected override Bounds LocalBounds
    {
        get { float s = MathF.Max(width, height); return new Bounds(default, new System.Numerics.Vector3(s, s, s)); }
    }
}
