namespace Quellfire.Platform.UI;

/// <summary>
/// Any texture over the element's rectangle: a loaded picture, a photo thumbnail, or a render target
/// of a camera. <see cref="uvRect"/> picks the part shown.
/// Lifecycle: as <see cref="Graphic"/>; the texture is not owned (whoever made it releases it).
/// </summary>
public sealed class RawImage : Graphic
{
    public UiTexture? texture;
    public UiRect uvRect = new(0, 0, 1, 1);

    protected internal override void Draw(IUiDrawer drawer)
    {
        var c = DrawColor;
        if (c.a <= 0) return;
        var uv = uvRect;
        if (texture is { FlipY: true }) uv = new UiRect(uv.x, uv.yMax, uv.width, -uv.height);
        DrawLocalQuad(drawer, texture, uv, Rect.rect, c);
    }
}
