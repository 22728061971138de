namespace Quellfire.Platform.UI.Typography;

/// <summary>Rasterises a font file's glyphs at one pixel size into an atlas (the window host's job).</summary>
public interface IFontBaker
{
    /// <summary>Null when the file cannot be read; the font then falls back to approximate metrics.</summary>
    FontAtlas? Bake(string fontFile, int pixelSize, ReadOnlySpan<int> codepoints);
}
