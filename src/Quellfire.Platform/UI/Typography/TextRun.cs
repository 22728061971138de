using Quellfire.Platform.Rendering;

namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// A stretch of a source string with one style, as the rich-text parser leaves it. Text and sprite names
/// stay in the source string (start and length) so parsing allocates nothing.
/// </summary>
public struct TextRun
{
    public TextRunKind kind;
    public int start, length;
    public float size;
    public Color color;
    public bool bold;
    /// <summary>Set inside a colour tag: the run shows <see cref="color"/> instead of the label's colour.</summary>
    public bool customColor;
    /// <summary>For sprites: the sheet name's place in the source, and the index.</summary>
    public int sheetStart, sheetLength, spriteIndex;
}
