namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// One baked glyph at one pixel size: where its picture is in the atlas (pixels), where that picture sits
/// relative to the pen (x) and the top of the line (y), and how far the pen moves after it.
/// </summary>
public readonly record struct GlyphInfo(int codepoint, UiRect atlasRect, float offsetX, float offsetY, float advance, bool hasImage);
