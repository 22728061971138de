namespace Quellfire.Platform.UI.Typography;

public struct TextLayoutSettings
{
    public UiFont font;
    /// <summary>Screen pixels per text unit; glyphs are baked at size × this.</summary>
    public float pixelScale;
    public float width, height;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public TextAnchor alignment;
    public float lineSpacing;
    public ISpriteSheetSource? sprites;
}
