namespace Quellfire.Platform.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// Something a material can sample: a picture (<see cref="Texture2D"/>) or a render target
/// (<see cref="RenderTexture"/>). The backend uploads it on first use and keeps its GPU copy in <see cref="Native"/>.
/// </summary>
public abstract class Texture
{
    /// <summary>0 full size, 1 half, 2 quarter: pictures are shrunk this many times when uploaded.</summary>
    public static int globalMipmapLimit { get; set; }

    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;
    /// <summary>Bumped when the picture changes, so the GPU copy is refreshed.</summary>
    public int Version { get; protected set; }
    internal object? Native { get; set; }
}
