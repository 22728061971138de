using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI.Typography;

/// <summary>A glyph or inline sprite after layout, in the text element's own units (y down from its top-left).</summary>
public struct LaidGlyph
{
    public UiRect rect;
    public UiRect uv;
    public UiTexture? texture;
    public Color color;
    /// <summary>False for spaces and for glyphs the font has no picture of.</summary>
    public bool visible;
    public bool isSpace;
    public bool isSprite;
    public bool customColor;
    /// <summary>Index of the source character (or tag) it came from, for carets and hit tests.</summary>
    public int sourceIndex;
    internal float advance, ascent, descent, bearing;
}
