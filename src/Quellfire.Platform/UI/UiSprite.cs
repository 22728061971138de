namespace Quellfire.Platform.UI;

/// <summary>A rectangle of a texture (pixels, top-left origin), drawn by images and inline in text.</summary>
public sealed class UiSprite
{
    public UiSprite(string name, UiTexture texture, UiRect pixelRect, UiPadding9 border = default)
    {
        Name = name; Texture = texture; PixelRect = pixelRect; Border = border;
    }

    /// <summary>Pixels at each edge that a sliced image keeps unstretched (rounded corners, frames).</summary>
    public UiPadding9 Border { get; }

    public string Name { get; }
    public UiTexture Texture { get; }
    public UiRect PixelRect { get; }

    /// <summary>The same rectangle in 0..1 texture coordinates.</summary>
    public UiRect Uv => Texture.Width <= 0 || Texture.Height <= 0
        ? new UiRect(0, 0, 1, 1)
        : new UiRect(PixelRect.x / Texture.Width, PixelRect.y / Texture.Height, PixelRect.width / Texture.Width, PixelRect.height / Texture.Height);

    public float Aspect => PixelRect.height > 0 ? PixelRect.width / PixelRect.height : 1f;

    public static UiSprite Whole(UiTexture t) => new(t.Name, t, new UiRect(0, 0, t.Width, t.Height));
}
