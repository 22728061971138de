using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI;

/// <summary>
/// Any texture over the element's rectangle: a loaded or decoded picture (a gallery thumbnail) or a
/// camera's render target. <see cref="uvRect"/> picks the part shown; render targets are turned right
/// side up on the way.
/// Lifecycle: as <see cref="Graphic"/>; the texture is not owned (whoever made it releases it).
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;
    public UiRect uvRect = new(0, 0, 1, 1);

    private UiTexture? _wrapper;
    private Texture? _wrapped;

    protected internal override void Draw(IUiDrawer drawer)
    {
        var c = DrawColor;
        if (c.a <= 0) return;
        if (texture == null) { DrawLocalQuad(drawer, null, uvRect, Rect.rect, c); return; }
        if (_wrapped != texture || _wrapper == null)
        {
            _wrapped = texture;
            _wrapper = UiTexture.FromNative(texture.name, texture, texture.width, texture.height, flipY: texture is RenderTexture);
        }
        var uv = uvRect;
        if (_wrapper.FlipY) uv = new UiRect(uv.x, 1 - uv.y, uv.width, -uv.height);
        DrawLocalQuad(drawer, _wrapper, uv, Rect.rect, c);
    }
}
