namespace Quellfire.Platform.Rendering;

/// <summary>
/// A render target: a camera draws into it instead of the screen, and materials or UI raw images can show it.
/// Lifecycle: construct with a size, <see cref="Create"/> (or let the first use create it), draw into it,
/// read it back with <see cref="Texture2D.ReadPixels"/> while it is <see cref="active"/>, then <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        _w = Math.Max(1, width); _h = Math.Max(1, height);
        this.depth = depth;
    }

    private readonly int _w, _h;
    public override int width => _w;
    public override int height => _h;
    /// <summary>Bits of depth: 0 for none, 16 or 24.</summary>
    public int depth { get; }
    public bool IsCreated { get; internal set; }

    /// <summary>The target <see cref="Texture2D.ReadPixels"/> reads from; null is the screen.</summary>
    public static RenderTexture? active { get; set; }

    public bool Create()
    {
        if (IsCreated) return true;
        IsCreated = RenderBackend.Current?.Create(this) ?? false;
        return IsCreated;
    }

    /// <summary>Frees the GPU copy; the object may be created again.</summary>
    public void Release()
    {
        if (active == this) active = null;
        RenderBackend.Current?.Release(this);
        IsCreated = false;
        Native = null;
    }
}
