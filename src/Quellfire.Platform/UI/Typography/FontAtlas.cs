namespace Quellfire.Platform.UI.Typography;

/// <summary>
/// A font's glyphs baked at one pixel size into one texture. Metrics are in pixels of that size.
/// Lifecycle: made by an <see cref="IFontBaker"/> the first time a text needs this size, then kept by its
/// <see cref="UiFont"/> for the rest of the run.
/// </summary>
public sealed class FontAtlas
{
    private readonly GlyphInfo[] _latin = new GlyphInfo[256];
    private readonly bool[] _hasLatin = new bool[256];
    private readonly Dictionary<int, GlyphInfo> _other = new();

    public FontAtlas(int pixelSize, float lineHeight, float ascent, UiTexture? texture)
    {
        PixelSize = pixelSize; LineHeight = lineHeight; Ascent = ascent; Texture = texture;
    }

    public int PixelSize { get; }
    /// <summary>Height of one line box (ascent plus descent) in pixels.</summary>
    public float LineHeight { get; }
    /// <summary>Distance from the top of the line box to the baseline in pixels.</summary>
    public float Ascent { get; set; }
    public UiTexture? Texture { get; }
    public int GlyphCount => _other.Count + _hasLatin.Count(static b => b);

    public void Add(GlyphInfo g)
    {
        if (g.codepoint is >= 0 and < 256) { _latin[g.codepoint] = g; _hasLatin[g.codepoint] = true; }
        else _other[g.codepoint] = g;
    }

    public bool TryGet(int codepoint, out GlyphInfo glyph)
    {
        if (codepoint is >= 0 and < 256)
        {
            glyph = _latin[codepoint];
            return _hasLatin[codepoint];
        }
        return _other.TryGetValue(codepoint, out glyph);
    }

    /// <summary>The glyph, or the replacement shown for characters the font lacks ('?').</summary>
    public GlyphInfo Get(int codepoint)
    {
        if (TryGet(codepoint, out var g)) return g;
        return TryGet('?', out g) ? g : default;
    }
}
